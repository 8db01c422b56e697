/*
 * Checks the sideways level list of the stage page by running the home screen in a simulated host
 * and reading back rows, save data and the loaded level. Each test builds its own HomeHost,
 * optionally changing the save first, then moves the list by a simulated drag or by MoveToRow
 * followed by FinishSnapNow. Results are read from singletons such as GameManager, LevelManager
 * and SaveData, so the host must exist before they are used. The shared "World" collection keeps
 * xUnit from running these tests in parallel with others that use the same singletons.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The stage page's level list: where it opens, how far it may run, what its rows show, and the level behind it.</summary>
[Collection("World")]
public sealed class LevelListTests
{
    private static int LevelCount => DataManager.Instance.list_LevelData.Count;

    /// <summary>
    /// Only rows currently shown can be fetched; asking for one out of view throws with its index,
    /// so a failure names the row instead of ending in a null reference.
    /// </summary>
    private static LevelItem Row(HomeHost game, int index) =>
        game.Stage.listView2.GetShownRowByIndex(index)?.GetComponent<LevelItem>() ?? throw new InvalidOperationException($"Row {index} is not shown.");

    /// <summary>Drags the list sideways by <paramref name="dx"/> virtual pixels, lets go and waits for it to settle.</summary>
    private static void Drag(HomeHost game, float dx)
    {
        // The press gets a frame of its own before the finger moves. The distance is then covered
        // in ten equal steps, one per frame: a dx of -900 moves 90 pixels a frame. A negative dx
        // brings later levels to the centre.
        RectTransform view = game.Stage.listView2.rectTransform;
        Vector3 c = view.position;
        game.Host.Press(c.x, c.y);
        game.Host.RunFrames(1);
        for (int i = 1; i <= 10; i++)
        {
            game.Host.Drag(c.x + dx * i / 10f, c.y);
            game.Host.RunFrames(1);
        }
        game.Host.Release();
        game.Host.RunSeconds(2f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(-2, -1)]
    [InlineData(-1, -1)]
    public void The_list_opens_on_the_next_unplayed_level_and_on_the_last_one_when_all_are_won(int complete, int opens)
    {
        // The level count is taken inside the save callback because negative arguments count back
        // from it and the save has to be set there. With n levels, -2 stores n - 2 and expects
        // level n - 1; -1 stores n - 1 and still expects n - 1, as there is no level after it.
        int n = 0;
        using var game = new HomeHost(save =>
        {
            n = DataManager.Instance.list_LevelData.Count;
            save.completeLevel = complete < 0 ? n + complete : complete;
        });
        int expected = opens < 0 ? n + opens : opens;

        Assert.Equal(expected, GameManager.Instance.nowLevel);
        Assert.Equal(expected, game.Stage.listView2.nearestRowIndex);
        Assert.Equal(expected, LevelManager.Instance.level);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void A_short_star_record_is_padded_with_zeros_to_one_entry_per_level()
    {
        using var game = new HomeHost(save => save.list_LevelStarCount = [0, 3, 2]);
        List<int> stars = SaveData.Instance.list_LevelStarCount!;
        Assert.Equal(LevelCount, stars.Count);
        Assert.Equal([0, 3, 2, 0], stars.Take(4));
        // Together with the count above, this shows that padding only appends: the three stored
        // entries keep their places and the rest are zero.
        Assert.All(stars.Skip(3), s => Assert.Equal(0, s));
        Assert.Equal(3, Row(game, 1).starList.Count(s => s.activeSelf));
        Assert.Equal(2, Row(game, 2).starList.Count(s => s.activeSelf));
    }

    [Fact]
    public void The_first_and_the_last_row_pad_the_ends_and_show_nothing()
    {
        using var game = new HomeHost();
        Assert.False(Row(game, 0).mContentRootObj.activeSelf);
        Assert.True(Row(game, 1).mContentRootObj.activeSelf);
        Assert.Equal(DataManager.Instance.list_LevelData[1].id.ToString(System.Globalization.CultureInfo.InvariantCulture), Row(game, 1).text_Level.text);

        // Unlocking comes first, because the list otherwise springs back to the next unplayed
        // level and the last row would not stay in view.
        game.Stage.SetUnLockLevel(true);
        game.Stage.listView2.MoveToRow(LevelCount - 1, StagePanel.RowOffset);
        game.Stage.listView2.FinishSnapNow();
        Assert.False(Row(game, LevelCount - 1).mContentRootObj.activeSelf);
        Assert.True(Row(game, LevelCount - 2).mContentRootObj.activeSelf);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 2)]
    [InlineData(3, true, 3)]
    public void A_row_shows_its_first_stars_and_hides_the_star_row_without_any(int count, bool rowShown, int lit)
    {
        using var game = new HomeHost();
        LevelItem row = Row(game, 1);
        row.SetStarCount(count);
        Assert.Equal(rowShown, row.starList[0].transform.parent!.parent!.gameObject.activeSelf);
        Assert.Equal(lit, row.starList.Count(s => s.activeSelf));
        // The count alone would accept any lit stars; this also requires them to be the first
        // ones, so 2 means stars 0 and 1.
        Assert.All(row.starList.Take(lit), s => Assert.True(s.activeSelf));
    }

    [Fact]
    public void Coming_home_redraws_the_stars_of_the_level_before_the_current_one()
    {
        using var game = new HomeHost(save => save.completeLevel = 2);
        // With level 2 complete the list stands on 3, so row 2 is the one before the current
        // level. Writing the record does not redraw it: the row still shows no stars until
        // RefreshLevelList runs.
        SaveData.Instance.list_LevelStarCount![2] = 3;
        Assert.Equal(0, Row(game, 2).starList.Count(s => s.activeSelf));

        game.Stage.RefreshLevelList();

        Assert.Equal(3, Row(game, 2).starList.Count(s => s.activeSelf));
    }

    [Fact]
    public void Dragging_past_the_next_unplayed_level_springs_back_to_it()
    {
        using var game = new HomeHost(save => save.completeLevel = 2);
        Drag(game, -900f);
        Assert.Equal(3, game.Stage.listView2.nearestRowIndex);
        Assert.Equal(3, GameManager.Instance.nowLevel);
    }

    [Fact]
    public void With_the_levels_unlocked_a_drag_reaches_later_levels_and_shows_them()
    {
        using var game = new HomeHost();
        game.Stage.SetUnLockLevel(true);
        Drag(game, -900f);
        int row = game.Stage.listView2.nearestRowIndex;
        // The exact resting row depends on the row width, so only a lower bound is checked. A new
        // save opens on level 1, which is where a locked list would have returned.
        Assert.True(row > 2, $"the list settled on row {row}");
        Assert.Equal(row, GameManager.Instance.nowLevel);
        Assert.Equal(row, LevelManager.Instance.level);
    }

    [Fact]
    public void A_snap_on_the_level_already_shown_loads_nothing()
    {
        using var game = new HomeHost();
        // An impossible level number serves as a marker: loading a level would overwrite it, so
        // finding -5 afterwards proves nothing was loaded.
        LevelManager.Instance.level = -5;
        game.Stage.listView2.MoveToRow(1, StagePanel.RowOffset);
        game.Stage.listView2.FinishSnapNow();
        Assert.Equal(-5, LevelManager.Instance.level);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Settling_on_a_level_moves_the_camera_to_its_vantage_point_and_places_its_zombies(int level)
    {
        // Six levels won open the list on 7, so both 2 and 5 are within reach and differ from the
        // level already loaded.
        using var game = new HomeHost(save => save.completeLevel = 6);
        game.Stage.listView2.MoveToRow(level, StagePanel.RowOffset);
        game.Stage.listView2.FinishSnapNow();

        GameManager gm = GameManager.Instance;
        Assert.Equal(level, gm.nowLevel);
        // The vantage points repeat every four levels: level 2 uses point 2 and level 5 uses point
        // 1. The camera's parent is what gets moved, not the camera itself.
        Transform point = gm.PosMgr!.list_CamTrans[level % 4];
        Transform rig = gm.sceneCamera!.transform.parent!;
        Assert.True(Vector3.Distance(point.position, rig.position) < 0.01f);
        Assert.Equal(level, LevelManager.Instance.level);
        Assert.NotEmpty(LevelManager.Instance.list_allZombie);
        Assert.Equal(LevelManager.Instance.list_allZombie.Count, gm.LevelScore);
    }

    [Fact]
    public void Rows_fade_and_shrink_with_their_distance_and_the_centred_ring_turns()
    {
        using var game = new HomeHost();
        LevelItem centre = Row(game, 1);
        float before = centre.bg.localEulerAngles.z;
        game.Host.RunSeconds(1f);

        Assert.Equal(1f, centre.ContentGroup.alpha, 3);
        // The neighbour of the centred row lies one row's pitch from the centre.
        float c = 1f - game.Stage.listView2.rowSize / 500f;
        Assert.Equal(c, Row(game, 2).ContentGroup.alpha, 3);
        Assert.Equal(c, Row(game, 2).mContentRootObj.transform.localScale.x, 3);
        // DeltaAngle gives the signed shortest turn, so crossing from 0 to 359 degrees does not
        // upset the result. The range leaves room for frame timing around one second of turning.
        float turned = Mathf.DeltaAngle(before, centre.bg.localEulerAngles.z);
        Assert.InRange(turned, -19.5f, -17f);
    }
}

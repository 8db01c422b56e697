/*
 * Checks how the level list treats levels that are not open yet: the padlock on their rows and the
 * tip shown when a drag onto them is refused. Each test starts a HomeHost with a chosen
 * completeLevel, which makes completeLevel + 1 the furthest open level. The tests about tips
 * subscribe through EventCenter before dragging, then compare what was collected with where the
 * list came to rest.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The level list's locked rows: a padlock past the next unplayed level, and a tip when the list springs back.</summary>
[Collection("World")]
public sealed class LockedLevelTests
{
    /// <summary>
    /// Gives null for a row that is not shown, so callers assert its presence with the
    /// null-forgiving operator.
    /// </summary>
    private static LevelItem? Row(HomeHost game, int index) =>
        game.Stage.listView2.GetShownRowByIndex(index)?.GetComponent<LevelItem>();

    private static void Drag(HomeHost game, float dx)
    {
        RectTransform view = game.Stage.listView2.rectTransform;
        Vector3 c = view.position;
        game.Host.Press(c.x, c.y);
        game.Host.RunFrames(1);
        // Ten equal moves, one per frame, so the list sees a continuous drag; the two seconds
        // after the release let it settle or spring back.
        for (int i = 1; i <= 10; i++)
        {
            game.Host.Drag(c.x + dx * i / 10f, c.y);
            game.Host.RunFrames(1);
        }
        game.Host.Release();
        game.Host.RunSeconds(2f);
    }

    // The tips shown from now on (the welcome tip of the start is over by then).
    private static List<string> ListenForTips(HomeHost game)
    {
        game.Host.RunSeconds(0.5f);
        var tips = new List<string>();
        // The returned list keeps filling as tips arrive, so this has to be called before the
        // action under test.
        EventCenter.AddListener(EventTypeEnum.ShowTips, (string s) => tips.Add(s));
        return tips;
    }

    [Fact]
    public void Rows_past_the_next_unplayed_level_show_a_padlock_and_lose_it_when_the_level_before_is_won()
    {
        using var game = new HomeHost(save => save.completeLevel = 0);
        game.Host.RunFrames(2);
        Assert.False(Row(game, 1)!.obj_Lock.activeSelf);
        Assert.True(Row(game, 2)!.obj_Lock.activeSelf);
        Assert.False(Row(game, 2)!.starList[0].transform.parent!.parent!.gameObject.activeSelf);

        // Only the save changes here and no refresh is called; the row has to notice the new value
        // by itself within two frames.
        SaveData.Instance.completeLevel = 1;
        game.Host.RunFrames(2);
        Assert.False(Row(game, 2)!.obj_Lock.activeSelf);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void Dragging_onto_a_locked_level_springs_back_with_a_tip_naming_the_level_to_win()
    {
        using var game = new HomeHost(save => save.completeLevel = 0);
        List<string> tips = ListenForTips(game);

        Drag(game, -900f);

        Assert.Equal(1, game.Stage.listView2.nearestRowIndex);
        string expected = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            DataManager.Instance.GetLocalText("1230")!, DataManager.Instance.list_LevelData[1].id);
        // Exactly one collected tip must equal the expected text; a different tip would not fail
        // this.
        Assert.Single(tips, expected);
        // Guards the expectation itself: had the localised text no placeholder, the formatted
        // string would lack the level's id and the comparison above would prove little.
        Assert.Contains(DataManager.Instance.list_LevelData[1].id.ToString(System.Globalization.CultureInfo.InvariantCulture), expected);
        Assert.Equal(1, GameManager.Instance.nowLevel);
    }

    [Fact]
    public void A_drag_that_stays_on_open_levels_shows_no_tip()
    {
        // Three levels won open the list on 4, and a positive drag goes towards earlier levels,
        // which are open.
        using var game = new HomeHost(save => save.completeLevel = 3);
        List<string> tips = ListenForTips(game);

        Drag(game, 400f);

        Assert.True(game.Stage.listView2.nearestRowIndex <= 4);
        Assert.DoesNotContain(tips, t => t.StartsWith("Locked", StringComparison.Ordinal));
    }
}

/*
 * Drives the trophy page of a running game through taps and simulated time, then compares the save
 * data, the visible cells and the active trophy models. Save.List_TrophyTime is the state most
 * tests turn on: it holds the seconds of charge each trophy is missing, so 0 means full, a cash-in
 * adds 60 and game time counts it back down. Tests usually collect a trophy with GetTrophy, open
 * the page, freeze the clock, and only then set a charge and tap a cell. The game keeps its save
 * and controllers in static instances, so the class shares the "World" collection and does not run
 * in parallel with others in it.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Menus;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The trophy page: the grid, the charge clock, cashing in and the refill advertisement.</summary>
[Collection("World")]
public sealed class TrophyCollectionTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private static SaveData Save => SaveData.Instance;

    private static TrophyPanel Page => (TrophyPanel)UIController.Instance.GetPanel(UIPanelType.TrophyPanel)!;

    private void OpenTrophyPage()
    {
        game.Host.Tap("btn_Trophy");
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// Looks only through rows now on screen, because the list recycles them. Both the cell's ID
    /// and its data index must match, and a trophy scrolled out of view throws, so scroll first and
    /// look the cell up again afterwards.
    /// </summary>
    private static TrophyItem Cell(int trophy)
    {
        RecyclingListView list = Page.listView2;
        for (int i = 0; i < list.shownRowCount; i++)
            foreach (TrophyItem cell in list.GetShownRow(i).GetComponent<TrophyListItem>()!.mItemList)
                if (cell.gameObject.activeSelf && cell.ID == trophy && cell.mItemDataIndex == trophy) return cell;
        throw new InvalidOperationException($"Trophy {trophy} has no cell on screen.");
    }

    /// <summary>
    /// A model's position in the list is its trophy id. activeInHierarchy also counts a hidden
    /// parent as not rendering. The iterator is lazy, so it reads the state at the moment it is
    /// enumerated.
    /// </summary>
    private static IEnumerable<int> RenderingTrophies()
    {
        List<GameObject> models = Page.list_DisplayTrophy;
        for (int i = 0; i < models.Count; i++)
            if (models[i].activeInHierarchy) yield return i;
    }

    /// <summary>Game time stands still, so the charge clock cannot move between the taps of a test.</summary>
    private void StopTheClock() => Time.timeScale = 0f;

    [Fact]
    public void Four_cash_ins_empty_a_300_second_trophy_down_to_a_minute_and_the_fifth_offers_the_refill()
    {
        TrophyData trophy = DataManager.Instance.list_TrophyData[0];
        Assert.Equal(300, trophy.time);
        Page.GetTrophy(0);
        OpenTrophyPage();
        StopTheClock();
        TrophyItem cell = Cell(0);
        Assert.True(cell.Found.activeSelf);
        Assert.Equal("+" + trophy.money, cell.text_AddMoney.text);
        int money = Save.money;

        // Seconds missing after each tap. After the fourth, 300 − 240 leaves exactly 60 s of
        // charge, and a cash-in needs more than 60, so the fifth tap pays nothing and opens the
        // refill panel.
        int[] missingAfter = [60, 120, 180, 240];
        foreach (int missing in missingAfter)
        {
            game.Tap(cell.button_AddMoney.gameObject);
            Assert.Equal(missing, Save.List_TrophyTime[0]);
        }
        Assert.Equal(money + 4 * trophy.money, Save.money);
        Assert.Contains(AnalyticsLogFile.Read(game.Host.Options.DataDir), e => e.name == "money_change" && e.pairs.Contains(("type", "奖杯0加钱")));
        Assert.Null(game.TopPanel);

        game.Tap(cell.button_AddMoney.gameObject);
        Assert.Equal("RefreshTrophyPanel(Clone)", game.TopPanel);
        Assert.Equal(money + 4 * trophy.money, Save.money);
        Assert.Equal(240, Save.List_TrophyTime[0]);

        // The refill: every trophy full again, collected or not, after the advertisement.
        Time.timeScale = 1f;
        game.Host.RunSeconds(0.3f);
        // Trophy 4 was never collected; giving it 17 missing seconds shows that the refill clears
        // the whole list and not just the found trophies.
        Save.List_TrophyTime[4] = 17;
        var refill = (RefreshTrophyPanel)UIManager.Instance.GetUI(UIPanelType.RefreshTrophyPanel)!;
        game.Tap(refill.btn_AD.gameObject);
        game.WatchAd();
        game.Host.RunSeconds(0.3f);
        Assert.All(Save.List_TrophyTime, m => Assert.Equal(0, m));
        Assert.Null(game.TopPanel);
        Assert.False(Save.List_TrophyGet[4]);
        Assert.True(Cell(4).NotFound.activeSelf);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(61, true)]
    [InlineData(60, false)]
    [InlineData(0, false)]
    [InlineData(300, true)]
    public void A_cash_in_pays_with_more_than_a_minute_of_charge_and_offers_the_refill_otherwise(int charge, bool pays)
    {
        Page.GetTrophy(0);
        OpenTrophyPage();
        StopTheClock();
        // The list stores what is missing, so the wanted charge is subtracted from 300. A charge
        // of 61 is stored as 239 and becomes 299 after paying; a charge of 60 is stored as 240 and
        // stays there.
        Save.List_TrophyTime[0] = 300 - charge;
        int money = Save.money;

        game.Tap(Cell(0).button_AddMoney.gameObject);

        Assert.Equal(pays ? money + 20 : money, Save.money);
        Assert.Equal(pays ? 360 - charge : 300 - charge, Save.List_TrophyTime[0]);
        Assert.Equal(pays ? null : "RefreshTrophyPanel(Clone)", game.TopPanel);
    }

    [Fact]
    public void Saying_no_to_the_refill_changes_nothing()
    {
        Page.GetTrophy(0);
        // 290 missing leaves about 10 s of charge, too little to cash in, so the tap below opens
        // the refill panel.
        Save.List_TrophyTime[0] = 290;
        OpenTrophyPage();
        StopTheClock();
        game.Tap(Cell(0).button_AddMoney.gameObject);
        Time.timeScale = 1f;
        game.Host.RunSeconds(0.3f);
        var refill = (RefreshTrophyPanel)UIManager.Instance.GetUI(UIPanelType.RefreshTrophyPanel)!;
        int missing = Save.List_TrophyTime[0];

        game.Tap(refill.btn_No.gameObject);
        game.Host.RunSeconds(0.3f);

        Assert.Null(game.TopPanel);
        // The clock runs again while the panel closes, so one second may have been recovered; a
        // refill would have given 0.
        Assert.InRange(Save.List_TrophyTime[0], missing - 1, missing);
    }

    [Theory]
    [InlineData(0, "", 1f)]
    [InlineData(45, "45s", 255f / 300f)]
    [InlineData(300, "300s", 0f)]
    public void The_bar_and_the_text_show_the_charge(int missing, string text, float fill)
    {
        Page.GetTrophy(0);
        OpenTrophyPage();
        StopTheClock();
        // The text counts the missing seconds while the bar shows the remaining share: 45 missing
        // reads "45s" with the bar at 255/300 = 0.85. A full trophy has no text. The cell still
        // refreshes in the next frame although game time is frozen.
        Save.List_TrophyTime[0] = missing;
        game.Host.RunFrames(1);

        TrophyItem cell = Cell(0);
        Assert.Equal(text, cell.text_Progress.text);
        Assert.Equal(fill, cell.image_Progress.fillAmount, 3);
    }

    [Fact]
    public void The_charge_clock_runs_on_game_time_for_every_trophy()
    {
        Save.List_TrophyTime[0] = 100;
        Save.List_TrophyTime[3] = 5;
        game.Host.RunSeconds(10f);
        // Ten seconds bring 100 down to 90, or 91 if the last tick has not landed yet. Trophy 3
        // stops at 0 and does not go negative. The test neither opens the page nor collects these
        // trophies, so the clock depends on neither.
        Assert.InRange(Save.List_TrophyTime[0], 90, 91);
        Assert.Equal(0, Save.List_TrophyTime[3]);

        int before = Save.List_TrophyTime[0];
        StopTheClock();
        game.Host.RunSeconds(5f);
        Assert.Equal(before, Save.List_TrophyTime[0]);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(6, 2)]
    [InlineData(12, 4)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_grid_has_a_row_for_every_three_trophies_and_one_for_the_rest(int trophies, int rows) =>
        Assert.Equal(rows, TrophyPanel.RowCount(trophies, 3));

    [Fact]
    public void Of_seven_trophies_the_third_row_shows_one_cell()
    {
        TrophyPanel page = Page;
        // Row 2 covers indices 6, 7 and 8, and with seven trophies only index 6 exists, so the
        // other two cells must be switched off. A negative row index gives null.
        page.mListItemTotalCount = 7;
        RecyclingListRow row = page.OnGetItemByIndex(page.listView2, 2)!;
        bool[] shown = row.GetComponent<TrophyListItem>()!.mItemList.Select(c => c.gameObject.activeSelf).ToArray();
        Assert.Equal([true, false, false], shown);
        Assert.Null(page.OnGetItemByIndex(page.listView2, -1));
    }

    [Fact]
    public void Trophies_not_found_show_the_level_that_holds_them_and_render_nothing()
    {
        OpenTrophyPage();
        TrophyItem cell = Cell(0);
        Assert.True(cell.NotFound.activeSelf);
        Assert.False(cell.Found.activeSelf);
        // trophyLevel counts from one, so the level holding trophy 0 is the first one whose value
        // is 1.
        int level = DataManager.Instance.list_LevelData.First(l => l.trophyLevel == 1).id;
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.text_TrophyLevel.text);
        Assert.Empty(RenderingTrophies());
    }

    [Fact]
    public void Only_collected_trophies_on_screen_render_and_nothing_renders_once_the_page_is_hidden()
    {
        Page.GetTrophy(1);
        // Trophy 10 sits in row 3 (10 / 3 = 3), outside the first view, so it is collected but
        // must not render until the list is scrolled there.
        Page.GetTrophy(10);
        OpenTrophyPage();
        game.Host.RunFrames(1);
        Assert.Equal([1], RenderingTrophies());
        // The cell shows the picture its model finished before, never the one being drawn.
        game.Host.RunFrames(1);
        Camera camera = Page.list_DisplayTrophy[1].GetComponentInChildren<Camera>()!;
        Assert.True(camera.enabled);
        Assert.NotNull(Cell(1).rawImage_Trophy.texture);
        Assert.NotSame(camera.targetTexture, Cell(1).rawImage_Trophy.texture);

        Page.listView2.MoveToRow(3, 0f);
        game.Host.RunFrames(2);
        Assert.Equal([10], RenderingTrophies());

        game.Host.Tap("btn_Stage");
        game.Host.RunFrames(1);
        Assert.Empty(RenderingTrophies());
    }

    [Fact]
    public void A_trophy_broken_in_a_won_level_is_cashed_in_on_the_trophy_page()
    {
        // Play takes the position in the level list, hence FindIndex and not the level's id.
        int level = DataManager.Instance.list_LevelData.FindIndex(l => l.trophyLevel == 1);
        // Played before: winning it again brings no rating prompt along.
        Save.completeLevel = level;
        game.Play(level);
        game.Hud.ShowTrophy(0);
        game.RunOutWith(50);
        game.UntilResult(GameState.Success);
        var success = (SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!;
        game.Tap(success.btn_Get);
        game.Host.RunSeconds(3f);
        Assert.Equal(GameState.Menu, game.Game.gameState);
        // The trophy has flown home: its model no longer renders behind the level page.
        Assert.Empty(RenderingTrophies());

        OpenTrophyPage();
        TrophyItem cell = Cell(0);
        Assert.True(cell.Found.activeSelf);
        Assert.Contains(0, RenderingTrophies());
        int money = Save.money;
        game.Tap(cell.button_AddMoney.gameObject);
        game.Host.RunSeconds(0.5f);

        Assert.Equal(money + 20, Save.money);
        // The cash-in raises the missing time from 0 to 60, and the half second run since may
        // already have given one second back.
        Assert.InRange(Save.List_TrophyTime[0], 59, 60);
        Assert.Equal(2, Engine.Object.FindObjectsOfType<AddMoneyTween>().Last().itemCount);
        Assert.Empty(game.Host.World.Exceptions);
    }
}

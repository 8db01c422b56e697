/*
 * Checks the rank board in two layers: the plain arithmetic of RankBoard, and the live panel
 * inside a running home screen. The live tests go through the nested Board helper, which starts a
 * HomeHost with an edited save, clicks the rank button and works out which row is at the top of
 * the view. Game time moves when a test runs frames or seconds, so an assertion sits at a chosen
 * moment of the count-up or the scroll. Save, tables, panels and sounds are reached through static
 * instances, so the tests share the "World" collection and dispose their Board before the next one
 * starts.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The rank board: its formula, the player's count-up and store, the scroll to his neighbourhood.</summary>
[Collection("World")]
public sealed class RankBoardTests
{
    /// <summary>
    /// The first group works out as 300 ÷ 100000 × 1000 = 3, and 299.997 for row 99999, which
    /// rounds to 300. Of the small cases, 2.5 to 2 is the one that tells half-to-even from half-up;
    /// 7.5 to 8 and 1.5 to 2 come out the same under both.
    /// </summary>
    [Theory]
    // S = 3 × N stars spread evenly over the board; the last place (row 0) has none.
    [InlineData(300, 100000, 0, 0)]
    [InlineData(300, 100000, 1000, 3)]
    [InlineData(300, 100000, 99999, 300)]
    // 10 ÷ 4 × 1 = 2.5 goes to the even 2, × 3 = 7.5 to the even 8.
    [InlineData(10, 4, 1, 2)]
    [InlineData(10, 4, 3, 8)]
    [InlineData(6, 4, 1, 2)]
    public void A_made_up_row_shows_its_share_of_the_stars_rounded_half_to_even(int capacity, int totalRank, int row, int stars) =>
        Assert.Equal(stars, RankBoard.RowStars(capacity, totalRank, row));

    /// <summary>
    /// The inverse of RowStars: stars become places climbed, taken off totalRank. 160005 ÷ 100 =
    /// 1600.05 climbs 1600, while 150050 ÷ 100 = 1500.5 sits on a half and climbs the even 1500. A
    /// capacity of zero gives back totalRank whatever the star count.
    /// </summary>
    [Theory]
    // With 100 levels (S = 300) three stars climb round(totalRank ÷ 100) places.
    [InlineData(0, 300, 160005, 160005)]
    [InlineData(3, 300, 160005, 160005 - 1600)]
    [InlineData(3, 300, 150050, 150050 - 1500)]
    [InlineData(300, 300, 160005, 0)]
    // 1 ÷ (4 ÷ 10) = 2.5 climbs 2 places (half to even), 3 ÷ 0.4 = 7.5 climbs 8.
    [InlineData(1, 4, 10, 8)]
    [InlineData(3, 4, 10, 2)]
    // No levels: no steps to climb, and no division by nothing.
    [InlineData(0, 0, 160005, 160005)]
    [InlineData(5, 0, 160005, 160005)]
    public void The_players_place_is_the_place_of_the_row_with_his_stars(int stars, int capacity, int totalRank, int rank) =>
        Assert.Equal(rank, RankBoard.RankOf(stars, capacity, totalRank));

    [Fact]
    public void The_board_texts_are_made_once_and_shared()
    {
        Assert.Equal("NO.123456", RankBoard.RankText(123456));
        // Assert.Same compares references, so formatting an equal string on each call would fail
        // here.
        Assert.Same(RankBoard.RankText(123456), RankBoard.RankText(123456));
        Assert.Equal("+17", RankBoard.GainText(17));
        Assert.Equal("12", RankBoard.NumberText(12));
    }

    [Fact]
    public void The_names_are_846_different_ones_in_alphabetical_order()
    {
        string[] names = RankNames.All;
        Assert.Equal(846, names.Length);
        // Distinctness is case-sensitive while the order below ignores case. OrderBy is stable, so
        // two names differing in case alone would pass in either order.
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(names.OrderBy(n => n, StringComparer.OrdinalIgnoreCase), names);
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    /// <summary>
    /// Owns one running home screen for a test; disposing the board shuts the host down with it.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public Board(Action<SaveData>? prepare = null) => Game = new HomeHost(prepare);

        public HomeHost Game { get; }

        /// <summary>
        /// Looked up again at each use. Before the panel has been made the result may be null, so
        /// call Open first.
        /// </summary>
        public RankPanel Panel => (RankPanel)UIManager.Instance.GetUI(UIPanelType.RankPanel)!;

        public void Open()
        {
            Game.Home.btn_RankClick();
            Game.Host.RunFrames(2);
        }

        /// <summary>
        /// Takes the smallest index among the shown rows, so the order in which the list hands them
        /// out does not matter. The anchored position is read as the row's centre measured from the
        /// top of the view: with a height of 100, y = 40 leaves 10 of the row visible and counts, y
        /// = 60 puts it wholly above and does not. With no rows shown the result is int.MaxValue.
        /// </summary>
        public int TopRow()
        {
            RecyclingListView list = Panel.rankListView;
            int top = int.MaxValue;
            for (int i = 0; i < list.shownRowCount; i++)
            {
                RecyclingListRow row = list.GetShownRow(i);
                var rt = (RectTransform)row.transform;
                // The first row whose lower edge is inside the view.
                if (-rt.anchoredPosition.y + RankPanelRowHalf(rt) > 0 && row.index < top) top = row.index;
            }
            return top;
        }

        private static float RankPanelRowHalf(RectTransform rt) => rt.sizeDelta.y * 0.5f;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Reads the level table of the running game, so a Board has to exist before this is used.
    /// </summary>
    private static int Capacity => RankBoard.Capacity(DataManager.Instance.list_LevelData.Count);

    /// <summary>
    /// Makes the save hold exactly the given total: old counts are zeroed, then levels from index 1
    /// get three stars each and the last one the remainder, so 11 becomes 3, 3, 3, 2. Index 0 stays
    /// at zero. Forty entries have room for 39 × 3 = 117 stars.
    /// </summary>
    private static void GiveStars(SaveData save, int total)
    {
        List<int> stars = save.list_LevelStarCount!;
        while (stars.Count < 40) stars.Add(0);
        for (int i = 0; i < stars.Count; i++) stars[i] = 0;
        for (int i = 1; total > 0; i++, total -= 3) stars[i] = Math.Min(3, total);
    }

    // Rank ticks started over the next seconds (a source that begins playing the tick).
    private static int TicksOver(Board board, float seconds)
    {
        var playing = new HashSet<AudioSource>();
        int started = 0;
        // Steps one frame at a time, counting sixty to the second: 0.75 s is 45 frames.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            board.Game.Host.RunFrames(1);
            var now = AudioManager.Instance.effects.Where(s => s.isPlaying && s.clip?.name == nameof(AudioType.名次)).ToHashSet();
            // A source counts in the first frame it is seen playing and not again while it goes
            // on. The set starts empty on each call, so a tick already sounding at that moment is
            // counted too.
            started += now.Count(s => !playing.Contains(s));
            playing = now;
        }
        return started;
    }

    [Fact]
    public void A_new_save_shows_its_stored_place_without_a_count_up_and_the_last_rows_in_view()
    {
        using var board = new Board();
        SaveData save = SaveData.Instance;
        int stored = save.nowRank;
        // Row r shows place totalRank − r, so a new player stands in row 5, close enough to the
        // end for the view to rest on row 0.
        Assert.Equal(stored + 5, save.totalRank);

        board.Open();

        RankItem mine = board.Panel.MyRank;
        Assert.Equal("NO." + stored, mine.text_Rank.text);
        Assert.Equal("0", mine.text_Star.text);
        Assert.Equal(save.playerName, mine.text_Name.text);
        Assert.False(mine.text_Up.gameObject.activeInHierarchy);
        Assert.False(mine.image_Rank.gameObject.activeInHierarchy);
        Assert.Equal(0, board.TopRow());
        RankItem first = board.Panel.rankListView.GetShownRowByIndex(0)!.GetComponent<RankItem>()!;
        Assert.Equal("NO." + save.totalRank, first.text_Rank.text);
        Assert.Equal("0", first.text_Star.text);
        Assert.Contains(first.text_Name.text, RankNames.All);

        // Longer than the count-up in the next test needs, so one that started wrongly would have
        // changed the stored place by now.
        board.Game.Host.RunSeconds(2f);
        Assert.Equal(stored, save.nowRank);
        Assert.Equal(0, save.lastTotalStar);
        Assert.Empty(board.Game.Host.World.Exceptions);
    }

    [Fact]
    public void Won_stars_count_the_place_up_store_it_and_scroll_fifty_rows_to_the_player()
    {
        // Fewer than twelve new stars: the board waits for the rank button.
        using var board = new Board(save => GiveStars(save, 9));
        SaveData save = SaveData.Instance;
        int before = save.nowRank;
        int expected = RankBoard.RankOf(9, Capacity, save.totalRank);
        // The player's own row is totalRank − expected; the view stops RowsAbove rows short of it
        // so that he has neighbours on both sides.
        int target = save.totalRank - expected - RankPanel.RowsAbove;

        board.Open();
        RankItem mine = board.Panel.MyRank;
        Assert.True(mine.text_Up.gameObject.activeInHierarchy);
        Assert.True(mine.image_Rank.gameObject.activeInHierarchy);
        // The scroll begins ScrollRows rows before its target. One row of tolerance covers the
        // frames Open has already run.
        Assert.InRange(board.TopRow(), target - RankPanel.ScrollRows - 1, target - RankPanel.ScrollRows + 1);

        int ticks = TicksOver(board, 0.75f);
        int halfway = int.Parse(mine.text_Rank.text["NO.".Length..]);
        // A better place is a smaller number, so midway the label lies strictly between the new
        // place and the old one. The save still holds the old place, as it is written when the
        // count ends.
        Assert.InRange(halfway, expected + 1, before - 1);
        Assert.Equal(before, save.nowRank);

        ticks += TicksOver(board, 1f);
        // The ticks follow the speed curve: slow at first, then every tenth of a second.
        Assert.InRange(ticks, 6, 16);
        Assert.Equal("NO." + expected, mine.text_Rank.text);
        Assert.Equal("+" + (before - expected), mine.text_Up.text);
        Assert.Equal(expected, save.nowRank);
        Assert.Equal(9, save.lastTotalStar);
        Assert.Equal("NO." + expected, board.Game.Home.text_Rank.text);

        // The scroll outlasts the count-up, so the final row is checked after a further wait.
        board.Game.Host.RunSeconds(4f);
        Assert.Equal(target, board.TopRow());
        RankItem at = board.Panel.rankListView.GetShownRowByIndex(target)!.GetComponent<RankItem>()!;
        Assert.Equal("NO." + (save.totalRank - target), at.text_Rank.text);
        Assert.Empty(board.Game.Host.World.Exceptions);
    }

    [Fact]
    public void A_second_visit_without_new_stars_shows_the_same_place_and_no_gain()
    {
        using var board = new Board(save => GiveStars(save, 9));
        board.Open();
        board.Game.Host.RunSeconds(2f);
        int rank = SaveData.Instance.nowRank;
        // The first visit stored nine as lastTotalStar, so the second finds no new stars to count.
        UIManager.Instance.PopPanel(board.Panel.gameObject.name);
        board.Game.Host.RunSeconds(0.5f);
        Assert.False(board.Panel.gameObject.activeSelf);

        board.Open();
        board.Game.Host.RunSeconds(2f);

        RankItem mine = board.Panel.MyRank;
        Assert.Equal("NO." + rank, mine.text_Rank.text);
        Assert.False(mine.text_Up.gameObject.activeInHierarchy);
        Assert.Equal(rank, SaveData.Instance.nowRank);
        Assert.Equal(SaveData.Instance.totalRank - rank - RankPanel.RowsAbove, board.TopRow());
    }

    [Fact]
    public void Closing_the_board_during_the_count_up_still_stores_the_new_place()
    {
        using var board = new Board(save => GiveStars(save, 6));
        int expected = RankBoard.RankOf(6, Capacity, SaveData.Instance.totalRank);
        board.Open();
        // Closes well inside the count-up, which in the nine-star test is still running after 0.75
        // s. The wait that follows accepts a store made at the close or some frames later.
        board.Game.Host.RunSeconds(0.3f);
        UIManager.Instance.PopPanel(board.Panel.gameObject.name);

        board.Game.Host.RunSeconds(2f);

        Assert.Equal(expected, SaveData.Instance.nowRank);
        Assert.Equal(6, SaveData.Instance.lastTotalStar);
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void The_real_board_opens_on_the_way_home_from_twelve_new_stars_and_then_not_again(int gained, bool opens)
    {
        using var board = new Board(save => GiveStars(save, gained));
        board.Game.Host.RunSeconds(0.5f);
        Assert.Equal(opens ? "RankPanel(Clone)" : null, UIManager.Instance.GetTopPanel());
        if (!opens) return;

        // Lets the count-up finish and store the star total; Enter then finds no new stars and
        // leaves the home screen without a panel.
        board.Game.Host.RunSeconds(2f);
        UIManager.Instance.PopPanel("RankPanel(Clone)");
        board.Game.Host.RunSeconds(0.5f);
        board.Game.Home.Enter();
        Assert.Null(UIManager.Instance.GetTopPanel());
    }

    [Fact]
    public void The_board_ends_at_its_last_place()
    {
        using var board = new Board();
        board.Open();
        RankPanel panel = board.Panel;
        int total = SaveData.Instance.totalRank;
        // Valid rows run from 0 to total − 1, and both neighbours of that range must give null.
        // The last valid row is place total − (total − 1) = 1.
        Assert.Null(panel.OnGetItemByIndex(panel.rankListView, total));
        Assert.Null(panel.OnGetItemByIndex(panel.rankListView, -1));
        Assert.NotNull(panel.OnGetItemByIndex(panel.rankListView, total - 1));
        RankItem top = panel.rankListView.NewRow(RankPanel.RowTemplate).GetComponent<RankItem>()!;
        top.SetItemData(total - 1);
        Assert.Equal("NO.1", top.text_Rank.text);
    }

    [Fact]
    public void The_longest_name_place_and_star_count_fit_a_made_up_row_at_their_size()
    {
        using var board = new Board();
        board.Open();
        board.Game.Host.RunSeconds(0.5f);
        RankItem row = board.Panel.rankListView.GetShownRow(0).GetComponent<RankItem>()!;
        // Letters differ in width, so the name with the most characters need not be the widest;
        // the twenty longest are measured.
        foreach (string name in RankNames.All.OrderByDescending(n => n.Length).Take(20))
        {
            row.text_Name.text = name;
            Assert.True(row.text_Name.preferredWidth <= row.text_Name.rectTransform.rect.width, name + " overflows its row.");
        }
        // The highest place a new save can draw: 199999 + 5.
        row.text_Rank.text = "NO.200004";
        Assert.True(row.text_Rank.preferredWidth <= row.text_Rank.rectTransform.rect.width);
        row.text_Star.text = "999";
        Assert.True(row.text_Star.preferredWidth <= row.text_Star.rectTransform.rect.width);
    }
}

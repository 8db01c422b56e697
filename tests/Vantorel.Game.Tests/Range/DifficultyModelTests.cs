/*
 * Checks how a level's budget is spread over its lines, and what a load then saves, logs and
 * builds from the result. Some tests set linemax, linemin or temp_coefficient on the shared
 * Manager and call the arithmetic directly; others write level rows with Levels and load them with
 * Open. A line's value runs from 1 to 4, with −1 for nothing, and levelDicValue stores it less
 * one, so its entries run from 0 to 3 and a line that got nothing has no entry.
 */
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Game.Tests.Range;

/// <summary>How a level's budget and line range become the lines' difficulties.</summary>
[Collection("World")]
public sealed class DifficultyModelTests : RangeTest
{
    /// <summary>With a budget no line can exhaust, every candidate line gets the top value.</summary>
    [Theory]
    [InlineData(5, 5, new[] { 4, 5 })]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(3, 6, new[] { 3, 4, 5, 6 })]
    [InlineData(8, 2, new[] { 2, 3, 4, 5, 6, 7, 8 })]
    public void The_line_range_is_normalised_before_the_candidates_are_taken(int linemax, int linemin, int[] candidates)
    {
        Manager.linemax = linemax;
        Manager.linemin = linemin;
        Manager.LevelCoefficientArithmetic(1_000_000);

        Assert.Equal(candidates, Manager.LevelInfo.levelDicValue.Keys.ToArray());
        Assert.All(Manager.LevelInfo.levelDicValue.Values, d => Assert.Equal(3, d));
        Assert.Equal(candidates.Max(), Manager.EndLine);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_budget_of_one_over_two_lines_gives_one_line_difficulty_zero_and_the_other_nothing(int seed)
    {
        // Which of the two lines gets the budget depends on the random state, so the test accepts
        // either one under each seed.
        Engine.Random.InitState(seed);
        Manager.linemax = 5;
        Manager.linemin = 5;
        Manager.LevelCoefficientArithmetic(1);

        (int line, int difficulty) = Assert.Single(Manager.LevelInfo.levelDicValue.Select(kv => (kv.Key, kv.Value)));
        Assert.Contains(line, new[] { 4, 5 });
        Assert.Equal(0, difficulty);
        Assert.Equal(line, Manager.EndLine);
    }

    [Fact]
    public void A_budget_worth_the_whole_list_gives_the_top_value_and_takes_the_line_out_of_the_measure()
    {
        var working = new List<int> { 5, 4 };
        Manager.temp_coefficient = 4 * 2 * 3;

        Assert.Equal(4, Manager.GetValue(5, true, working));
        Assert.Equal(new[] { 4 }, working);
        Assert.Equal(4, Manager.temp_coefficient);

        // Measured against the shorter list: 4 < 4 × 1 × 3, and 4 ≤ line 4 costs the rest.
        Assert.Equal(1, Manager.GetValue(4, false, working));
        Assert.Equal(0, Manager.temp_coefficient);
        Assert.Equal(-1, Manager.GetValue(3, false, working));
    }

    /// <summary>Lines 6..3 in the working list: the middle line is 4, so the whole-list measure is 48.</summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(20, 4)]
    [InlineData(46, 4)]
    public void The_top_line_takes_its_share_of_the_budget_without_being_charged(int budget, int expected)
    {
        var working = new List<int> { 6, 5, 4, 3 };
        Manager.temp_coefficient = budget;

        // The expected values fit budget / line, rounded down and capped at 4: 6 / 5 gives 1, 20 /
        // 5 gives 4, and 46 / 5 = 9 is cut to 4. All three budgets stay below 48, so the
        // whole-list case does not apply.
        Assert.Equal(expected, Manager.GetValue(5, true, working));
        Assert.Equal(budget, Manager.temp_coefficient);
        Assert.Equal(4, working.Count);
    }

    [Fact]
    public void The_load_logs_the_trophy_every_line_value_and_each_line_difficulty()
    {
        // A row is budget, highest line, lowest line, trophy.
        Levels((40, 6, 2, 3));
        Open(0, ECreateType.只有旋转吊挂支架);

        string[] log = Logged();
        Assert.Contains("TrophyID3", log);
        LevelInfo model = Manager.LevelInfo;
        string values = string.Concat(Enumerable.Range(1, 6).Select(l => (model.levelDicValue.TryGetValue(l, out int d) ? d + 1 : -1) + "_"));
        Assert.Contains("各层难度 ：" + values, log);
        Assert.All(model.levelDicValue, kv => Assert.Contains("第" + kv.Key + "行_难度系数" + kv.Value, log));
        Assert.Equal(model.levelDicValue.Keys.Max(), Manager.EndLine);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_budget_below_one_places_nothing(int budget)
    {
        Levels((budget, 4, 1, 0));
        Open(0, ECreateType.只有旋转支架);

        Assert.Empty(Manager.LevelInfo.levelDicValue);
        Assert.Empty(Stands());
        Assert.Equal(0, Manager.TargetAmount);
    }

    [Fact]
    public void A_replay_keeps_the_saved_lines_after_the_level_row_changed()
    {
        Levels((40, 5, 1, 0));
        Open(0, ECreateType.只有旋转支架);
        var before = Manager.LevelInfo.levelDicValue.ToArray();

        Levels((3, 9, 8, 0));
        Open(0, ECreateType.只有旋转支架);

        Assert.True(Manager.isSaved);
        Assert.Equal(before, Manager.LevelInfo.levelDicValue.ToArray());
        Assert.Equal(before.Select(kv => kv.Key), Stands().Select(s => s.Line).Order());
        Assert.Equal(before.Max(kv => kv.Key), Manager.EndLine);
    }

    [Fact]
    public void Mixed_layouts_choose_only_kinds_allowed_at_the_level_that_have_stands()
    {
        // Twenty-five equal rows make index 24 a valid level, the number the kinds' ranges are
        // checked against.
        Levels(Enumerable.Repeat((60, 8, 1, 0), 25).ToArray());
        Open(24, ECreateType.混合生成);

        List<ECreateType> mixed = Manager.LevelInfo.levelMixedList;
        Assert.Equal(8, mixed.Count);
        foreach ((int line, _) in Manager.LevelInfo.levelDicValue)
        {
            // The mixed list has an entry for every line from 1 to 8, difficulty or not, so line n
            // is found at n − 1.
            ECreateType type = mixed[line - 1];
            Assert.Contains(type, TargetManager.BuiltStandTypes);
            Assert.True(Manager.appearLevelDic[type].from <= 24);
        }
        Assert.Equal(Manager.LevelInfo.levelDicValue.Count, Stands().Count);
        Assert.Equal(32, Manager.appearLevelDic.Count);
    }

    [Fact]
    public void A_mixed_layout_above_every_range_gets_no_stands_and_says_so()
    {
        // OpenCurrentLevel refuses numbers outside the table, so the manager is set up by hand.
        // The lines still get difficulties; only the choice of kinds comes out as Null, with a
        // single error for the whole layout.
        Manager.Level = 20000;
        Manager.eCreateType = ECreateType.混合生成;
        Manager.ApperLevelDicInit();
        Manager.linemax = 3;
        Manager.linemin = 1;
        Manager.LevelCoefficientArithmetic(30);

        Assert.NotEmpty(Manager.LevelInfo.levelDicValue);
        Assert.All(Manager.LevelInfo.levelMixedList, t => Assert.Equal(ECreateType.Null, t));
        Assert.Single(Errors());
    }

    [Fact]
    public void Repeated_loads_start_from_a_fresh_model_and_a_fresh_trophy_map()
    {
        Levels((20, 3, 1, 0));
        Open(0, ECreateType.只有旋转支架);
        Open(0, ECreateType.只有旋转支架);

        Assert.Equal(new Dictionary<int, int> { [1] = 2 }, Manager.LevelTrophyDic);
        // The first entry stays: setting key 1 again leaves its 2 in place.
        Manager.SetTrophy(1, 5);
        Assert.Equal(2, Manager.LevelTrophyDic[1]);
        Assert.Equal(3, Manager.LevelInfo.level);
    }

    [Fact]
    public void A_level_number_outside_the_table_is_refused_with_an_error()
    {
        Levels((20, 3, 1, 0));
        Manager.OpenCurrentLevel(7, ECreateType.只有旋转支架);

        Assert.Single(Errors());
        Assert.Empty(Stands());
    }
}

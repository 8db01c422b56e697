/*
 * Drives the range manager through planning, building, replaying, remaking and clearing layouts,
 * and compares the stands in the scene with the saved records. Most tests write their own level
 * rows with Levels, call Open, which loads the layout and steps one frame, then read Stands, Saved
 * and the manager's counters. Tests that need a fixed set of lines fill the manager's fields by
 * hand and call LoadCurrentSceneDataInfo. The manager, the save data and the level table are
 * reached through static instances, so each test sets its rows before it loads.
 */
using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Range;

/// <summary>Creating, reopening, remaking and forgetting layouts.</summary>
[Collection("World")]
public sealed class LayoutCreationTests : RangeTest
{
    [Theory]
    [InlineData(ECreateType.只有单个摇摆支架, "单个摇摆支架")]
    [InlineData(ECreateType.只有原地旋转支架, "原地旋转支架")]
    [InlineData(ECreateType.只有双圆盘旋转支架, "双圆盘旋转支架")]
    public void A_kind_without_its_stand_yet_logs_its_model_and_leaves_its_lines_empty(ECreateType mode, string model)
    {
        Levels((20, 3, 1, 0));
        Open(0, mode);

        // Contains on an array wants one whole log entry equal to the model name, while the error
        // count below accepts the name inside a longer message.
        Assert.Contains(model, Logged());
        // The expected number comes from the plan, one error per planned line, because the row
        // only bounds the lines between 1 and 3.
        Assert.Equal(Manager.LevelInfo.levelDicValue.Count, Errors().Count(e => e.Contains(model)));
        Assert.Empty(Stands());
        Assert.Equal(0, Manager.TargetNowNum);
    }

    [Theory]
    [InlineData(ECreateType.Zombie02)]
    [InlineData(ECreateType.Null)]
    public void A_mode_that_creates_nothing_says_so_and_leaves_the_layout_empty(ECreateType mode)
    {
        Levels((20, 3, 1, 0));
        Open(0, mode);

        Assert.Contains("不进行生成", Errors());
        Assert.Empty(Stands());
        Assert.Equal((0, 0), (Manager.TargetAmount, Manager.TargetNowNum));
    }

    /// <summary>
    /// The kind decides the count as well as the budget: 200 over two lines gives 8 targets a line
    /// for the rotating stand but 4 for the moving and swinging ones. A budget of 1 over three
    /// lines still plans 2 a line.
    /// </summary>
    [Theory]
    [InlineData(20, 3, ECreateType.只有旋转支架, 3)]
    [InlineData(20, 3, ECreateType.只有悬挂支架, 3)]
    [InlineData(200, 2, ECreateType.只有旋转支架, 8)]
    [InlineData(200, 2, ECreateType.只有移动支架, 4)]
    [InlineData(200, 2, ECreateType.只有前后摇摆支架, 4)]
    [InlineData(1, 3, ECreateType.只有直立支架, 2)]
    public void Each_line_is_planned_a_count_from_the_budget_small_for_the_hanging_target_stands(int budget, int lines, ECreateType mode, int count)
    {
        Manager.Level = 0;
        Manager.levelCoefficient = budget;
        Manager.eCreateType = mode;
        Manager.Init();
        // The lines are entered after Init and before the load, which plans targets for the lines
        // it finds here. This fixes their number instead of leaving it to a level row.
        for (int line = 1; line <= lines; line++) Manager.LevelInfo.levelDicValue[line] = 0;

        Manager.LoadCurrentSceneDataInfo();

        for (int line = 1; line <= lines; line++)
        {
            Assert.Equal(count, Manager.LevelInfo.currentDataDic[line].Count);
            // Planned targets are keyed from 1 without gaps, so a count of 3 has the keys 1, 2, 3.
            Assert.Equal(Enumerable.Range(1, count), Manager.LevelInfo.currentDataDic[line].Keys);
            Assert.Equal(count, Saved[0][line].TargetNum);
        }
    }

    [Fact]
    public void In_a_mixed_layout_a_moving_stand_line_gets_the_small_count()
    {
        Manager.Level = 0;
        Manager.levelCoefficient = 200;
        Manager.eCreateType = ECreateType.混合生成;
        Manager.Init();
        Manager.LevelInfo.levelDicValue[1] = 0;
        Manager.LevelInfo.levelDicValue[2] = 0;
        Manager.LevelInfo.levelMixedList.AddRange([ECreateType.只有移动支架, ECreateType.只有旋转支架]);

        Manager.LoadCurrentSceneDataInfo();

        Assert.Equal(4, Manager.LevelInfo.currentDataDic[1].Count);
        Assert.Equal(8, Manager.LevelInfo.currentDataDic[2].Count);
    }

    /// <summary>What a layout looks like to the player: the stands by line, their difficulty, kind and codes.</summary>
    private static string Layout() => string.Join(" | ", Stands().OrderBy(s => s.Line).Select(s =>
    {
        // The record is looked up in the save data rather than on the stand, so the text ties the
        // scene to what is stored. A stand whose line has no record throws here.
        LevelSaveInfo record = Saved[Manager.Level][s.Line];
        // Only kinds active in the hierarchy are listed, so a hidden slot is missing here although
        // its code still stands in PoleActionList.
        string shown = string.Join(",", s.GetComponentsInChildren<TargetInfo>().Where(t => t.gameObject.activeInHierarchy).Select(t => (int)t.type));
        string boards = string.Join(",", s.GetComponentsInChildren<DamBoardInfo>().Where(b => b.gameObject.activeInHierarchy).Select(b => (int)b.type));
        return $"{s.Line}:{s.GetType().Name}:{record.difficulty}:{record.etype}:{(s.isA, s.isB, s.isC)}:{string.Join(",", record.PoleActionList)}:{shown}:{boards}";
    }));

    [Theory]
    [InlineData(ECreateType.只有旋转支架)]
    [InlineData(ECreateType.只有悬挂支架)]
    [InlineData(ECreateType.只有直立支架)]
    [InlineData(ECreateType.混合生成)]
    public void Reopening_a_level_rebuilds_the_same_layout_and_remaking_it_stores_a_new_one(ECreateType mode)
    {
        Levels((60, 4, 1, 0), (60, 4, 1, 0));
        Open(1, mode);
        string first = Layout();
        int amount = Manager.TargetAmount;
        int grade = Manager.GetLevelGrade();
        // Keeps the reference, not a copy, so that the check after the remake can tell a new
        // dictionary from a refilled one.
        Dictionary<int, LevelSaveInfo> saved = Saved[1];

        // A level of -1 means the current one, so this loads level 1 again and must replay its
        // record.
        Open(-1, mode);

        Assert.Equal(1, Manager.Level);
        Assert.True(Manager.isSaved);
        Assert.Equal(first, Layout());
        Assert.Equal(amount, Manager.TargetAmount);
        Assert.Equal(amount, Manager.TargetNowNum);
        Assert.Equal(grade, Manager.GetLevelGrade());

        Manager.RemakeCurrentLevel(-1, mode);
        // Open steps a frame itself, but RemakeCurrentLevel is called directly, and Stands is only
        // reliable once the previous layout has gone.
        world.Step(1f / 60f);

        Assert.False(Manager.isSaved);
        Assert.NotSame(saved, Saved[1]);
        // Stand and save data share one record object, so a change made through the stand is a
        // change to the saved layout.
        Assert.All(Stands(), s => Assert.Same(Saved[1][s.Line], s.levelInfo));
        // Only the right side is sorted, so the plan itself must also yield its lines in ascending
        // order.
        Assert.Equal(Manager.LevelInfo.levelDicValue.Keys, Saved[1].Keys.Order());
    }

    [Fact]
    public void A_create_nothing_load_stores_the_plan_and_the_next_load_types_it_at_difficulty_zero()
    {
        Levels((40, 3, 1, 0));
        Open(0, ECreateType.Zombie01);
        // Copied to an array because the second load works on the same plan, and the lines must be
        // compared with those of the first.
        int[] lines = Manager.LevelInfo.levelDicValue.Keys.ToArray();
        Assert.All(lines, l => Assert.Empty(Saved[0][l].PoleActionList));

        Open(0, ECreateType.只有旋转吊挂支架);

        Assert.Equal(lines, Stands().Select(s => s.Line).Order());
        Assert.All(Stands(), s =>
        {
            Assert.Equal(0, s.levelInfo.difficulty);
            Assert.Equal(4, s.levelInfo.PoleActionList.Count);
            Assert.Same(Saved[0][s.Line], s.levelInfo);
            Assert.False(s.isA);
        });
    }

    [Fact]
    public void Forgetting_every_layout_makes_the_next_load_draw_afresh()
    {
        Levels((40, 3, 1, 0));
        Open(0, ECreateType.只有旋转支架);
        Manager.ClearAllLevel();

        Assert.Empty(Saved);
        Open(0, ECreateType.只有旋转支架);
        // With no record left for the level there is nothing to replay, so the same call that
        // would have reopened the layout counts as a new one.
        Assert.False(Manager.isSaved);
    }

    [Fact]
    public void The_trophy_model_shows_only_the_current_trophy()
    {
        // Registers a model only if none exists under this path, so one already installed is used
        // as it is.
        if (!Resources.Exists(GameDefines.RANGE_TROPHY))
            Resources.Register(GameDefines.RANGE_TROPHY, static () =>
            {
                var root = new GameObject("奖杯");
                for (int i = 0; i < 4; i++) new GameObject("Trophy" + i).transform.SetParent(root.transform, false);
                return root;
            });

        Manager.TrophyID = 3;
        Transform shown = Manager.CreateTrophy().transform;
        Manager.TrophyID = 0;
        Transform none = Manager.CreateTrophy().transform;

        // Trophy numbers start at 1 and children at 0: trophy 3 shows child 2, and trophy 0 shows
        // none.
        for (int i = 0; i < shown.childCount; i++) Assert.Equal(i == 2, shown.GetChild(i).gameObject.activeSelf);
        for (int i = 0; i < none.childCount; i++) Assert.False(none.GetChild(i).gameObject.activeSelf);
    }

    [Fact]
    public void Lines_beyond_the_anchors_get_no_stand_and_an_error()
    {
        // The lines run from 11 to 14 but the anchors end at 12, so two stands appear and the two
        // lines past them log an error each.
        Levels((1000, 14, 11, 0));
        Open(0, ECreateType.只有旋转支架);

        Assert.Equal(new[] { 11, 12 }, Stands().Select(s => s.Line).Order());
        Assert.Equal(2, Errors().Count(e => e.Contains("no anchor")));
    }

    [Fact]
    public void Each_line_counts_its_slots_for_the_hit_code_and_a_broken_one_comes_off_after_half_a_second()
    {
        Levels((60, 3, 1, 0));
        Open(0, ECreateType.只有旋转支架);

        foreach (PoleControl s in Stands()) Assert.Equal(4, Manager.targetLineNum[s.Line - 1]);
        int line = Stands()[0].Line;
        // Both the counter array and this call take the line less one. The runs below sample the
        // counter at 0.4 s and 0.6 s, on either side of the half second.
        Manager.StartWaitToBroken(line - 1);
        Run(0.4f);
        Assert.Equal(4, Manager.targetLineNum[line - 1]);
        Run(0.2f);
        Assert.Equal(3, Manager.targetLineNum[line - 1]);
    }

    [Fact]
    public void A_saved_layout_comes_back_the_same_after_a_restart()
    {
        Levels((80, 5, 1, 2));
        Open(0, ECreateType.混合生成);
        string before = Layout();
        SaveManager.Save();
        // Waits for the save to finish, up to ten seconds; otherwise the second world could load
        // before the data is written.
        Assert.True(SaveManager.Flush(TimeSpan.FromSeconds(10)));

        // A new run on the same data directory.
        var next = new World { RethrowExceptions = true };
        next.MakeCurrent();
        try
        {
            GameContent.Install();
            SceneManager.LoadScene(GameDefines.RANGE_SCENE);
            next.Step(1f / 60f);
            Levels((80, 5, 1, 2));
            // Open would step the first world, so the load and the frame are driven on the new one
            // directly.
            Manager.OpenCurrentLevel(0, ECreateType.混合生成);
            next.Step(1f / 60f);

            Assert.True(Manager.isSaved);
            Assert.Equal(before, Layout());
        }
        finally
        {
            // Runs even when an assertion fails, so that the test's own world is current again for
            // whatever follows.
            next.Release();
            world.MakeCurrent();
        }
    }
}

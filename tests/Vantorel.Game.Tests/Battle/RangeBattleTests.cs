/*
 * Opens range battles by console command or start option and follows the switch from the town
 * scene to the range and back. UntilRangeBattle waits for the loaded battle, after which the tests
 * use the same HUD, result panels and rewards as in the town. Scene index, TargetManager.Current,
 * the town's managers and the count of active zombies show which of the two places is in force.
 * Further tests cover how a stand type is read or defaulted, refused starts, and the labels of the
 * debug view, which are gathered from the live layout.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.DevConsole;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;
using Vantorel.Game.Range;

namespace Vantorel.Game.Tests.Battle;

/// <summary>Range battles opened from the console: the range replaces the town, the battle plays as any other, and the town comes back.</summary>
[Collection("World")]
public sealed class RangeBattleTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fails the test when the command is refused. Tests that expect a refusal call Execute
    /// themselves and check for false.
    /// </summary>
    private void Console(string line) => Assert.True(DeveloperConsole.Execute(line), "'" + line + "' did not run");

    private void UntilRangeBattle()
    {
        // The battle state alone is not enough to go on: the rifle's bullets must be there too,
        // because tests compare them and run them out.
        game.Host.RunUntil(() => game.Game.gameState == GameState.Battle && game.Game.BulletNumber > 0, 3f, throwOnTimeout: true);
        game.Host.RunSeconds(1.5f);
    }

    private static int ActiveZombies() => Engine.Object.FindObjectsOfType<ZombieControl>().Count(z => z.gameObject.activeInHierarchy);

    [Fact]
    public void A_range_battle_opened_from_the_console_plays_on_the_range_and_ends_back_in_the_town()
    {
        // The level the town was showing. A lost range battle must give it back, although nowLevel
        // is 30 during the battle.
        int shown = game.Game.nowLevel;
        Assert.True(ActiveZombies() > 0);

        // A mode that lays out nothing: the flow does not depend on the stands.
        Console("range open 30 Zombie01");
        UntilRangeBattle();

        GameManager gm = game.Game;
        Assert.Equal(GameDefines.RANGE_SCENE, SceneManager.GetActiveScene().buildIndex);
        TargetManager layout = Assert.IsType<TargetManager>(TargetManager.Current);
        Assert.Equal(30, gm.nowLevel);
        Assert.Equal(layout.GetLevelGrade(), gm.LevelScore);
        // The usual budget rule applies on the range as well, with the bulletCount of level 30 and
        // not that of the town's level.
        Assert.Equal(gm.script_nowWeapon!.mData.bullet * DataManager.Instance.list_LevelData[30].bulletCount, gm.BulletNumber);
        Assert.Equal(BattlePanel.ObjectName, game.TopPanel);
        // The managers that lay out the town must be gone, or zombies could appear on the range.
        Assert.Null(Engine.Object.FindObjectOfType<PositionManager>());
        Assert.Null(Engine.Object.FindObjectOfType<LevelManager>());
        Assert.Equal(0, ActiveZombies());
        Assert.Equal(Content.Range.RangeScene.FiringPoint, gm.sceneCamera!.transform.parent!.position);

        Transform eye = gm.script_nowWeapon.gunCamera!.transform;
        game.ShootAt(eye.position + eye.forward * 50f);
        // A single shot straight ahead must not end the battle, even though there is nothing to
        // hit.
        Assert.Equal(GameState.Battle, gm.gameState);
        // A trophy broken in a lost battle is not settled, and no later battle may settle it.
        PoleTools.Instance.trophyBroken = true;
        game.RunOutWith(0);
        game.UntilResult(GameState.Fail);

        ((FailPanel)UIManager.Instance.GetUI(UIPanelType.FailPanel)!).btn_NoClick();
        game.Host.RunSeconds(1.5f);

        Assert.Equal(GameState.Menu, gm.gameState);
        Assert.Equal(GameDefines.TOWN_SCENE, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(Engine.Object.FindObjectOfType<PositionManager>());
        Assert.Null(TargetManager.Current);
        // Unlike a win, which moves on to the level after the range level, a loss returns to the
        // level shown before.
        Assert.Equal(shown, gm.nowLevel);
        Assert.True(ActiveZombies() > 0);
        Assert.False(EasterEggsManager.Instance.isLoadScene);
        Assert.False(PoleTools.Instance.trophyBroken);
        Assert.True(UIController.Instance.list_HomePanel[2].activeSelf);
        Assert.Empty(game.Host.World.Exceptions);

        // And the level page plays the town's level again.
        game.Play(level: shown);
        Assert.Equal(GameState.Battle, gm.gameState);
        Assert.Equal(GameDefines.TOWN_SCENE, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_won_range_battle_pays_at_the_result_and_the_level_page_moves_on_in_the_town()
    {
        Console("range open 3 Zombie01");
        UntilRangeBattle();
        GameManager gm = game.Game;
        // The layout made nothing to shoot; the test gives the level a score total and the points.
        gm.LevelScore = 10;
        EventCenter.Broadcast(EventTypeEnum.AddScore, 10);
        game.UntilResult(GameState.Success);
        Assert.Equal(3, SaveData.Instance.completeLevel);

        game.Host.RunSeconds(0.5f);
        // The town is already loaded again while the success panel still waits for an answer, so
        // the panel has to survive the scene change.
        Assert.Equal(GameDefines.TOWN_SCENE, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal("SuccessPanel(Clone)", game.TopPanel);
        // Read with the panel still open, so the rise checked below comes from collecting.
        int money = SaveData.Instance.money;
        ((SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!).btn_GetClick();
        game.Host.RunSeconds(3f);

        Assert.Equal(GameState.Menu, gm.gameState);
        Assert.True(SaveData.Instance.money > money);
        // Winning range level 3 sets the town's level page to 4, just as a win in the town would.
        Assert.Equal(4, gm.nowLevel);
        Assert.NotNull(Engine.Object.FindObjectOfType<PositionManager>());
        Assert.True(ActiveZombies() > 0);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void A_range_battle_opens_only_from_the_free_home_screen()
    {
        game.Play();
        // The same refusal takes two forms: the console reports false, while a direct call to Open
        // throws.
        Assert.False(DeveloperConsole.Execute("range open 3"));
        Assert.Equal(GameDefines.TOWN_SCENE, SceneManager.GetActiveScene().buildIndex);
        Assert.Throws<InvalidOperationException>(() => RangeBattle.Open(3));
    }

    /// <summary>
    /// Numbers and full names are both accepted, and zombie02 shows that letter case does not
    /// matter. 36 is the highest number taken.
    /// </summary>
    [Theory]
    [InlineData("0", ECreateType.只有悬挂支架)]
    [InlineData("14", ECreateType.只有单个摇摆支架)]
    [InlineData("36", ECreateType.混合生成)]
    [InlineData("混合生成", ECreateType.混合生成)]
    [InlineData("只有车支架", ECreateType.只有车支架)]
    [InlineData("zombie02", ECreateType.Zombie02)]
    public void A_stand_type_is_read_by_number_or_by_name(string text, ECreateType type) => Assert.Equal(type, RangeBattle.ParseType(text));

    /// <summary>
    /// Enum.Parse alone would accept 37, -1 and +3 as numbers, so the parser has to be stricter. A
    /// partial name is refused as well.
    /// </summary>
    [Theory]
    [InlineData("37")]
    [InlineData("-1")]
    [InlineData("Null")]
    [InlineData("悬挂")]
    [InlineData("+3")]
    [InlineData("")]
    public void Anything_else_is_no_stand_type(string text) => Assert.Throws<ArgumentException>(() => RangeBattle.ParseType(text));

    [Fact]
    public void A_level_opens_by_default_in_the_one_type_its_saved_layout_was_made_in_else_mixed()
    {
        // Level 7 has two entries of one type and opens in it. Level 8 mixes two types, level 9 is
        // saved but empty and level 10 has no entry, so these three fall back to the mixed type.
        Dictionary<int, Dictionary<int, LevelSaveInfo>> saved = SaveData.Instance.SaveLevelDic;
        saved[7] = new() { [1] = new LevelSaveInfo { etype = ECreateType.只有摇摆支架 }, [2] = new LevelSaveInfo { etype = ECreateType.只有摇摆支架 } };
        saved[8] = new() { [1] = new LevelSaveInfo { etype = ECreateType.只有摇摆支架 }, [3] = new LevelSaveInfo { etype = ECreateType.只有车支架 } };
        saved[9] = new();
        Assert.Equal(ECreateType.只有摇摆支架, RangeBattle.DefaultType(7));
        Assert.Equal(ECreateType.混合生成, RangeBattle.DefaultType(8));
        Assert.Equal(ECreateType.混合生成, RangeBattle.DefaultType(9));
        Assert.Equal(ECreateType.混合生成, RangeBattle.DefaultType(10));
    }

    [Fact]
    public void The_command_line_starts_the_range_battle_of_its_level_once_the_home_screen_is_up()
    {
        // The managers are reached through static instances, so the battle world is taken down
        // before the home world starts. The test class disposes it again at the end, which
        // BattleHost has to tolerate.
        game.Dispose();
        using var home = new HomeHost(configure: o => { o.RangeLevel = 5; o.RangeType = "zombie01"; });
        home.Host.RunUntil(() => GameManager.Instance.gameState == GameState.Battle && GameManager.Instance.BulletNumber > 0, 5f, throwOnTimeout: true);
        Assert.Equal(GameDefines.RANGE_SCENE, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(5, GameManager.Instance.nowLevel);
        Assert.Equal(ECreateType.Zombie01, RangeBattle.Existing!.createType);
        Assert.Empty(home.Host.World.Exceptions);
    }

    [Fact]
    public void A_command_line_level_beyond_the_levels_is_logged_and_the_game_stays_home()
    {
        game.Dispose();
        using var home = new HomeHost(configure: o => o.RangeLevel = 999);
        home.Host.RunSeconds(1f);
        Assert.Equal(GameState.Menu, GameManager.Instance.gameState);
        Assert.Equal(GameDefines.TOWN_SCENE, SceneManager.GetActiveScene().buildIndex);
        // The range battle object exists even though no battle was opened; its active flag tells
        // the two apart.
        Assert.False(RangeBattle.Existing!.active);
        // Errors reach the log file also while the game keeps its log quiet.
        string file = Debug.unityLogger.LogFilePath ?? throw new InvalidOperationException("The run writes no log file.");
        // The running game may still hold the log open for writing, so the file is opened with
        // shared read and write access.
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Contains("--range 999: there is no level 999", reader.ReadToEnd());
    }

    [Fact]
    public void The_debug_view_labels_every_line_anchor_and_every_stand_on_the_range_and_nothing_in_the_town()
    {
        var labels = new List<RangeDebugLabel>();
        // Collect returns the number of labels, which is zero in the town.
        Assert.Equal(0, RangeDebugView.Collect(labels));

        Console("range open 4 Zombie01");
        UntilRangeBattle();
        TargetManager layout = TargetManager.Current!;
        Transform anchor = layout.polePosList[2];
        var stand = new GameObject("Stand").AddComponent<Tests.Shooting.TestStand>();
        stand.transform.SetParent(anchor, false);
        stand.line = 3;
        stand.levelInfo.difficulty = 2;
        stand.levelInfo.etype = ECreateType.只有单个摇摆支架;

        RangeDebugView.Collect(labels);
        // Compares the order as well as the texts, so the anchor labels must follow polePosList.
        Assert.Equal(layout.polePosList.Select((_, i) => "Line " + (i + 1)), labels.Where(l => l.IsAnchor).Select(l => l.Text));
        Assert.Equal(anchor.position, labels.Single(l => l.Text == "Line 3").Position);
        RangeDebugLabel standLabel = labels.Single(l => !l.IsAnchor);
        // The number in brackets is the one ParseType accepts for this type, so it can be typed
        // back into the console command.
        Assert.Equal("line 3 · difficulty 2 · 只有单个摇摆支架 (14)", standLabel.Text);
        Assert.True(standLabel.Position.y > anchor.position.y);

        // The same values give the same text, made once.
        RangeDebugView.Collect(labels);
        // Checks for the same string object, not equal text, so building the label anew on every
        // call would fail here.
        Assert.Same(standLabel.Text, labels.Single(l => !l.IsAnchor).Text);
        // A changed value must show up in the next label, so a kept text may be reused only while
        // line, difficulty and type stay the same.
        stand.levelInfo.difficulty = 3;
        RangeDebugView.Collect(labels);
        Assert.Equal("line 3 · difficulty 3 · 只有单个摇摆支架 (14)", labels.Single(l => !l.IsAnchor).Text);
    }
}

/*
 * Types range commands into the developer console and compares the exact lines logged in reply, so
 * the wording of an answer or refusal is part of what is tested. Run executes a line and reads
 * back from the ConsoleLog what came after it. The BattleHost supplies the game those commands act
 * on. Both are instance fields and xunit builds a new instance for each test case, so a range
 * opened in one case is disposed of with its host before the next.
 */
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.DevConsole;
using Vantorel.Game.Range;

namespace Vantorel.Game.Tests.DevTools;

/// <summary>The console's range commands: what they answer at home and on the range, and how they refuse bad input.</summary>
[Collection("World")]
public sealed class RangeCommandsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the log exists before the host starts; Dispose
    /// goes the other way round.
    /// </summary>
    private readonly ConsoleLog log = new();
    private readonly BattleHost game = new();

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
    }

    private string[] Run(string line)
    {
        DeveloperConsole.Execute(line);
        return log.After(line);
    }

    [Theory]
    [InlineData("range open", "! 'range open N [TYPE]' needs N (the level) // ! usage: range open N [TYPE]")]
    [InlineData("range open 0", "! N (the level) must be a whole number from 1 to 208, got '0' // ! usage: range open N [TYPE]")]
    [InlineData("range open 209", "! N (the level) must be a whole number from 1 to 208, got '209' // ! usage: range open N [TYPE]")]
    [InlineData("range open 3 悬挂", "! '悬挂' is no stand type: give a number from 0 to 36 or a name such as 只有悬挂支架 or 混合生成 // ! usage: range open N [TYPE]")]
    [InlineData("range open 3 40", "! stand type 40 does not exist: the types are 0 to 36 // ! usage: range open N [TYPE]")]
    [InlineData("range open 3 1 2", "! 'open' takes 2 arguments, got 3: '3 1 2' // ! usage: range open N [TYPE]")]
    [InlineData("range remake", "! no range level has been opened yet: give N // ! usage: range remake [N] [TYPE]")]
    [InlineData("range remake 3 混合生成 x", "! 'remake' takes 2 arguments, got 3: '3 混合生成 x' // ! usage: range remake [N] [TYPE]")]
    [InlineData("range info", "! no range is loaded ('range open N' opens one) // ! usage: range info")]
    [InlineData("range clear now", "! 'clear' takes 0 arguments, got 1: 'now' // ! usage: range clear")]
    [InlineData("range shoot", "! 'range' has no sub-command 'shoot'; usage: range open|remake|clear|info|gallery")]
    public void Bad_range_commands_say_why_and_leave_the_town_as_it_is(string line, string expected)
    {
        // The expected text packs the logged lines into one string, split at " // ": 'range open'
        // must give two lines, a reason and a usage, while 'range shoot' has no separator and must
        // give exactly one.
        Assert.Equal(expected.Split(" // "), Run(line));
        Assert.Null(TargetManager.Current);
        Assert.Equal(GameState.Menu, game.Game.gameState);
    }

    [Fact]
    public void A_range_opens_only_from_the_free_home_screen()
    {
        // Level 3 is valid, so only the state reached by Play can cause the refusal.
        game.Play();
        Assert.Equal(["! a range battle opens from the home screen only (no battle, no panel open, the town loaded)", "! usage: range open N [TYPE]"], Run("range open 3"));
    }

    [Fact]
    public void Clear_forgets_every_saved_layout_also_away_from_the_range()
    {
        // The entries go straight into the save data and no range is opened, which shows that
        // clearing needs only the dictionary. Levels 4 and 9 make the "2 levels" of the reply.
        SaveData.Instance.SaveLevelDic[4] = new() { [1] = new LevelSaveInfo() };
        SaveData.Instance.SaveLevelDic[9] = new() { [2] = new LevelSaveInfo() };
        Assert.Equal(["cleared the saved range layouts (2 levels)"], Run("range clear"));
        Assert.Empty(SaveData.Instance.SaveLevelDic);
    }

    [Fact]
    public void On_the_range_info_describes_the_layout_and_remake_draws_it_again_in_place()
    {
        Assert.Equal(["range level 3 opening in Zombie01 (32)"], Run("range open 3 Zombie01"));
        // The command answers "opening" before the battle is ready, so the host runs on until
        // there is a battle with bullets to fire. More than 3 seconds throws here rather than
        // failing later on a missing layout.
        game.Host.RunUntil(() => game.Game.gameState == GameState.Battle && game.Game.BulletNumber > 0, 3f, throwOnTimeout: true);
        TargetManager layout = TargetManager.Current!;

        string[] info = Run("range info");
        Assert.Equal(RangeCommands.Describe(layout), info);
        Assert.StartsWith("range level ", info[0]);
        Assert.StartsWith("targets ", info[^1]);

        Assert.Equal(["! the range shows level 3; leave its battle to remake level 4", "! usage: range remake [N] [TYPE]"], Run("range remake 4"));
        // A first argument that is not a number is taken as the type, so the level stays 3; the
        // refused 'remake 4' must not have changed it.
        string[] remade = Run("range remake Zombie02");
        Assert.Single(remade);
        Assert.StartsWith("range level 3 remade in Zombie02 (33)", remade[0]);
        Assert.Equal(ECreateType.Zombie02, RangeBattle.Existing!.createType);
        Assert.Equal(GameState.Battle, game.Game.gameState);
    }
}

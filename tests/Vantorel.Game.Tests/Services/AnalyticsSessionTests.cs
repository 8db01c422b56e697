/*
 * Plays the game on a headless host and then reads the analytics log back from the host's data
 * directory, so the way from a tap to a written line is covered. One test wins two levels,
 * collecting the first reward through a rewarded advertisement and the second through the plain
 * button, which an interstitial follows. The other restarts the home host over one data directory
 * and counts the start-up events.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Platform;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The analytics events of whole play sessions, as the local analytics log keeps them.</summary>
[Collection("World")]
public sealed class AnalyticsSessionTests
{
    /// <summary>
    /// The time depends on the run, so T replaces it: id 3, time 41, result 3 reads
    /// stage_end(id=3,time=T,result=3).
    /// </summary>
    private static string Describe((string name, (string key, string value)[] pairs) e) =>
        e.name + "(" + string.Join(",", e.pairs.Select(static p => p.key + "=" + (p.key == "time" ? "T" : p.value))) + ")";

    [Fact]
    public void A_session_of_two_won_levels_logs_every_event_in_order_with_its_pairs()
    {
        using var game = new BattleHost(BattleHost.QuickAds(consent: ConsentDialogState.Applies));
        var success = () => (SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!;

        game.PlayFromStage();
        // Kept now, because the expected lines are built only after both levels have been played.
        int first = game.Game.nowLevel;
        game.ShootEveryZombie();
        game.UntilResult(GameState.Success);
        game.Tap(success().btn_Double);
        game.WatchAd();
        game.Host.RunSeconds(2f);

        game.PlayFromStage();
        int second = game.Game.nowLevel;
        game.RunOutWith(game.Game.LevelScore);
        game.UntilResult(GameState.Success);
        game.Game.PlayTimes = 1; // as after an earlier level collected without the advertisement
        game.Tap(success().btn_Get);
        // Waits up to 3 seconds for the advertisement's panel and fails here if none opens.
        game.Host.RunUntil(() => game.Sdk.ShowingPanel != null, 3f, throwOnTimeout: true);
        game.WatchAd();
        game.Host.RunSeconds(0.5f);

        List<(string name, (string key, string value)[] pairs)> events = AnalyticsLogFile.Read(game.Host.Options.DataDir);
        Assert.Equal(
            [
                "install()",
                "open()",
                $"stage_startd(id={first})",
                $"stage_end(id={first},time=T,result=3)",
                // The reward is paid inside the advertisement's reward notification, which then logs the view.
                $"money_change(id=money,value={LevelReward.Double(first)},type=结算双倍)",
                "RewardAD(id=关卡双倍,type=1)",
                $"stage_startd(id={second})",
                $"stage_end(id={second},time=T,result=3)",
                $"money_change(id=money,value={LevelReward.Single(second)},type=结算单倍)",
                "InsisteAd(id=插屏,type=0)",
            ],
            events.Select(Describe));
        // Describe hid the times, so they are checked here: pair 1 is the time and must be digits,
        // with no sign or fraction.
        Assert.All(events.Where(static e => e.name == "stage_end"), static e => Assert.Matches("^[0-9]+$", e.pairs[1].value));
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void The_install_event_is_sent_once_however_often_the_game_starts()
    {
        using var home = new HomeHost();
        home.Restart();

        string[] names = AnalyticsLogFile.Read(home.Host.Options.DataDir).Select(static e => e.name).ToArray();

        Assert.Equal(1, names.Count(static n => n == "install"));
        Assert.Equal(2, names.Count(static n => n == "open"));
        Assert.Equal(1, PlayerPrefs.GetInt(AppsFlyerManager.InstallKey));
    }
}

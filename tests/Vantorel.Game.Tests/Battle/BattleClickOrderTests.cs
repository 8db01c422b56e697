/*
 * Drives battles into awkward moments and checks that money, game state, top panel and time scale
 * come out right. A test starts a battle through the shared BattleHost, brings it to a result by
 * score and bullets, then presses buttons by pointer or by calling their handlers, and runs the
 * host on for a while. Time scale is checked often because a showing advertisement stops it, and a
 * path that failed to restore it would leave the game frozen. The host is built per test and
 * disposed after it.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Platform;

namespace Vantorel.Game.Tests.Battle;

/// <summary>A battle survives the orders of clicks that can go wrong: advertisements closed at any moment, taps while panels animate, offline requests.</summary>
[Collection("World")]
public sealed class BattleClickOrderTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private SuccessPanel Success => (SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!;

    private FailPanel Fail => (FailPanel)UIManager.Instance.GetUI(UIPanelType.FailPanel)!;

    /// <summary>
    /// Reads the first label under the tips panel, so it throws when no tip has been created yet.
    /// </summary>
    private string TipText() => GameObject.Find("TipsPanel(Clone)")!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// The cases bracket the moment an advertisement counts as watched: closing after 0.9 seconds
    /// does not revive, closing after 1.05 seconds does. Zero covers a close before any frame has
    /// run.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.9f, false)]
    [InlineData(1.05f, true)]
    [InlineData(3f, true)]
    public void A_revive_advertisement_closed_at_any_moment_resumes_the_game_and_revives_only_when_watched(float closeAfter, bool revived)
    {
        game.Play(levelScore: 50);
        // 5 of 50 points is a ratio of 0.1, too low for a star, so running out of bullets loses
        // the battle.
        game.RunOutWith(5);
        game.UntilResult(GameState.Fail);

        game.Tap(Fail.btn_Yes);
        Assert.NotNull(game.Sdk.ShowingPanel);
        game.Host.RunSeconds(closeAfter);
        game.CloseAd();
        game.Tap(Fail.btn_Yes.transform.parent!.gameObject); // a stray second tap lands on the panel again

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(revived ? GameState.Battle : GameState.Fail, game.Game.gameState);
        Assert.Equal(revived ? "BattlePanel(Clone)" : "FailPanel(Clone)", game.TopPanel);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void The_doubling_button_pressed_twice_opens_one_advertisement_that_pays_once()
    {
        game.Play(levelScore: 50);
        game.RunOutWith(50);
        game.UntilResult(GameState.Success);
        int before = SaveData.Instance.money;

        // Calling the handler directly makes both presses arrive with no frame in between, before
        // the advertisement could cover the button.
        Success.btn_AdGetClick();
        Success.btn_AdGetClick();
        game.WatchAd();
        game.Host.RunSeconds(0.5f);

        // The doubled reward of level 0 is 200, so a second payment would show up as a larger sum.
        Assert.Equal(before + 200, SaveData.Instance.money);
        Assert.Null(game.Sdk.ShowingPanel);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.Menu, game.Game.gameState);
    }

    [Fact]
    public void Collecting_while_the_panel_still_grows_and_the_score_label_still_slides_pays_and_goes_home_cleanly()
    {
        game.Play(levelScore: 50);
        // The points go in before the bullets reach zero, so the result is judged on 30 of 50.
        // That ratio of 0.6 is a win with two stars, checked below.
        EventCenter.Broadcast(EventTypeEnum.AddScore, 30);
        game.Game.BulletNumber = 0;
        // Stops as soon as the panel is on top, so that the collecting press lands while the
        // animations are still running.
        game.Host.RunUntil(() => game.TopPanel == "SuccessPanel(Clone)", 3f, throwOnTimeout: true);
        int before = SaveData.Instance.money;

        Success.btn_GetClick();
        game.Host.RunSeconds(2f);

        Assert.Equal(before + 100, SaveData.Instance.money);
        Assert.Equal(2, SaveData.Instance.list_LevelStarCount![0]);
        Assert.Equal(GameState.Menu, game.Game.gameState);
        Assert.Equal(Vector3.zero, game.Hud.transform.localScale);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void Every_second_collected_reward_shows_an_interstitial_on_the_way_home_and_game_time_runs_again_when_it_closes()
    {
        // The first collected reward brings PlayTimes to one without an advertisement. The second
        // one triggers the interstitial, and the counter is back at zero by the time it shows.
        for (int battle = 0; battle < 2; battle++)
        {
            game.Play(levelScore: 50);
            game.RunOutWith(50);
            game.UntilResult(GameState.Success);
            // On the second pass this also proves that the first collection left no advertisement
            // open.
            Assert.Null(game.Sdk.ShowingPanel);
            Success.btn_GetClick();
            game.Host.RunSeconds(2f);
        }

        Assert.Equal(AdKind.Interstitial, game.Sdk.ShowingPanel!.Kind);
        Assert.False(game.Sdk.ShowingPanel.obj_RewardHint!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, game.Game.PlayTimes);
        game.CloseAd();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.Menu, game.Game.gameState);
    }

    [Fact]
    public void The_back_button_leaves_a_running_battle_for_the_home_screen()
    {
        game.Play();
        game.Tap(game.Hud.btn_Back);
        game.Host.RunSeconds(1.2f);
        Assert.Equal(GameState.Menu, game.Game.gameState);
        Assert.Null(game.TopPanel);
        Assert.Null(game.Game.gunObj);
        // A late second press finds the battle and the rifle already gone and must pass without an
        // exception.
        game.Hud.btn_BackClick();
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(false, "1043")]
    [InlineData(true, "1044")]
    public void A_revive_asked_for_offline_or_before_an_advertisement_is_ready_shows_its_tip_and_keeps_the_panel(bool online, string tipKey)
    {
        game.Play(levelScore: 50);
        game.RunOutWith(5);
        game.UntilResult(GameState.Fail);
        if (online)
        {
            // The one loaded advertisement goes, and the next one takes long to load.
            game.Sdk.settings = BattleHost.QuickAds(loadSeconds: 5f);
            game.Sdk.ShowRewardedAd("spend");
            game.CloseAd();
        }
        else
        {
            game.Host.World.Input.TapKey(KeyCode.F9);
            // The key press needs a frame to be handled. The assertion after it makes sure the
            // game really is offline before the revive is asked for.
            game.Host.RunFrames(1);
            Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        }

        game.Tap(Fail.btn_Yes);
        game.Host.RunSeconds(0.3f);

        Assert.Null(game.Sdk.ShowingPanel);
        Assert.Equal(DataManager.Instance.GetLocalText(tipKey), TipText());
        // A refused revive shows no advertisement, so it must not leave time stopped either.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("FailPanel(Clone)", game.TopPanel);
    }
}

/*
 * Plays battles from the stage page through to the home screen and compares the save record with
 * values taken beforehand. Shots either hit the zombies or go into the sky, which decides between
 * the success and fail panels, and the panel's buttons then lead home, with or without an
 * advertisement. The tests end in AssertSettled, which checks that the battle left nothing running
 * and that the record survives a trip through the disk. Expected money comes from LevelReward, so
 * these tests check that the reward is paid, not its amount.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Battle;

/// <summary>
/// Whole battles played with the pointer from the level page: every zombie aimed at and shot with a real
/// bullet, the result panel answered, the home screen reached, and the save record checked afterwards.
/// </summary>
[Collection("World")]
public sealed class FullBattleTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private SaveData Save => SaveData.Instance;

    private SuccessPanel Success => (SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!;

    private FailPanel Fail => (FailPanel)UIManager.Instance.GetUI(UIPanelType.FailPanel)!;

    /// <summary>
    /// A level with no entry reads as zero stars, whether the list is null or too short. With one
    /// entry in the list, level 3 gives 0.
    /// </summary>
    private int Stars(int level) => Save.list_LevelStarCount is { } s && s.Count > level ? s[level] : 0;

    [Fact]
    public void Shooting_every_zombie_wins_three_stars_and_collecting_pays_and_moves_the_list_on()
    {
        int money = Save.money;
        game.PlayFromStage();
        // Kept from before the result, because collecting moves nowLevel on to the next level
        // while the stars and reward still belong to this one.
        int level = game.Game.nowLevel;

        game.ShootEveryZombie();
        Assert.Equal(game.Game.LevelScore, game.Game.NowScore);
        game.UntilResult(GameState.Success);
        // The top bar is fully transparent while the result panel is up and must be back within
        // 0.3 seconds of collecting, ahead of the rest of the way home.
        CanvasGroup topBar = UIController.Instance.tr_UpPanel!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, topBar.alpha);
        game.Tap(Success.btn_Get);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(1f, topBar.alpha);
        game.Host.RunSeconds(1.7f);

        Assert.Equal(GameState.Menu, game.Game.gameState);
        Assert.Null(game.TopPanel);
        Assert.Equal(3, Stars(level));
        Assert.Equal(level, Save.completeLevel);
        Assert.Equal(money + LevelReward.Single(level), Save.money);
        Assert.Equal(level + 1, game.Game.nowLevel);
        var stage = (StagePanel)UIController.Instance.GetPanel(UIPanelType.StagePanel)!;
        // Rows are indexed by level, so this is the row of the level just won. Its lit stars must
        // agree with the saved count.
        LevelItem won = stage.listView2.GetShownRowByIndex(level)!.GetComponent<LevelItem>()!;
        Assert.Equal(3, won.starList.Count(s => s.activeInHierarchy));
        AssertSettled();
    }

    [Fact]
    public void A_battle_lost_revived_through_the_advertisement_and_won_pays_double()
    {
        int money = Save.money;
        game.PlayFromStage();
        int level = game.Game.nowLevel;

        game.ShootAllIntoTheSky();
        game.UntilResult(GameState.Fail);
        // Sky shots score nothing, so the points that win after the revive come from the second
        // round of shooting alone.
        Assert.Equal(0, game.Game.NowScore);
        game.Tap(Fail.btn_Yes);
        game.WatchAd();
        Assert.Equal(GameState.Battle, game.Game.gameState);
        Assert.True(game.Game.BulletNumber > 0);

        // A revive starts the reload animation, so the rifle gets time to finish it before aiming
        // begins.
        game.Host.RunSeconds(1.5f);
        game.ShootEveryZombie();
        game.UntilResult(GameState.Success);
        game.Tap(Success.btn_Double);
        game.WatchAd();
        game.Host.RunSeconds(2f);

        Assert.Equal(GameState.Menu, game.Game.gameState);
        Assert.Equal(3, Stars(level));
        Assert.Equal(level, Save.completeLevel);
        // The doubled amount replaces the single reward instead of being added to it.
        Assert.Equal(money + LevelReward.Double(level), Save.money);
        AssertSettled();
    }

    [Fact]
    public void A_battle_lost_and_given_up_leaves_the_record_as_it_was()
    {
        int money = Save.money, complete = Save.completeLevel;
        game.PlayFromStage();
        int level = game.Game.nowLevel;

        game.ShootAllIntoTheSky();
        game.UntilResult(GameState.Fail);
        game.Tap(Fail.btn_No);
        game.Host.RunSeconds(1f);

        Assert.Equal(GameState.Menu, game.Game.gameState);
        Assert.Equal(0, Stars(level));
        Assert.Equal(complete, Save.completeLevel);
        Assert.Equal(money, Save.money);
        // A lost level stays the current one, so the stage page offers it again.
        Assert.Equal(level, game.Game.nowLevel);
        AssertSettled();
    }

    [Fact]
    public void Leaving_while_the_bullet_camera_rides_lets_time_run_again_and_brings_the_home_view_back()
    {
        game.PlayFromStage();
        ZombieControl zombie = LevelManager.Instance.list_allZombie[0];
        AimCommand.Aim(AimCommand.AimPoint(zombie.gameObject), "the first zombie");
        // Presses the middle of the 1080 by 1920 screen and holds for 1.5 seconds before letting
        // go, which fires at the zombie aimed at above.
        game.Host.Press(540f, 960f);
        game.Host.RunSeconds(1.5f);
        game.Host.Release();
        // Slowed time is the sign that the bullet camera has taken over. Leaving earlier would
        // miss the state this test is about.
        game.Host.RunUntil(() => Time.timeScale < 1f, 2f, throwOnTimeout: true);

        game.Hud.btn_BackClick();
        game.Host.RunSeconds(3f);

        Assert.Equal(GameState.Menu, game.Game.gameState);
        Assert.True(game.Game.sceneCamera!.enabled);
        Assert.False(game.Game.isPause);
        AssertSettled();
    }

    /// <summary>Back home with nothing left over: full-speed time, no rifle, no exception, and the record written to disk reads back the same.</summary>
    private void AssertSettled()
    {
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(game.Game.gunObj);
        Assert.Empty(game.Host.World.Exceptions);
        // Flush follows Save so that the write is finished before the file is read back.
        SaveManager.Save();
        SaveManager.Flush();
        var onDisk = (SaveData)IOHelper.GetData(GameDefines.SAVEDATA_FILENAME, typeof(SaveData))!;
        Assert.Equal(Save.money, onDisk.money);
        Assert.Equal(Save.completeLevel, onDisk.completeLevel);
        Assert.Equal(Save.list_LevelStarCount, onDisk.list_LevelStarCount);
    }
}

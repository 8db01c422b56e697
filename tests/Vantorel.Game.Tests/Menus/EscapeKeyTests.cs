/*
 * Checks that one press of Escape acts on the topmost thing only, as its own close or back button
 * would. The main test brings up one situation by name, presses the key and then checks the
 * outcome for the same name, so a new situation needs a data row, a setup case where the plain
 * home screen is not enough, and a case with its assertions. The other two tests cover holding and
 * releasing around a lowered scope, and the developer console lying over a panel.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.DevConsole;
using Vantorel.Game.Menus;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The Escape key as the back or close button of whatever is on top.</summary>
[Collection("World")]
public sealed class EscapeKeyTests
{
    private static void Escape(HeadlessHost host)
    {
        host.World.Input.TapKey(KeyCode.Escape);
        host.RunFrames(2);
    }

    /// <summary>
    /// The home pages are stored by the numeric value of their panel type, so this works only for
    /// types that are pages and not for stacked panels.
    /// </summary>
    private static GameObject Page(UIPanelType type) => UIController.Instance.list_HomePanel[(int)type];

    [Theory]
    [InlineData("rank board")]
    [InlineData("trial rifle offer")]
    [InlineData("lucky wheel")]
    [InlineData("failed battle")]
    [InlineData("won battle")]
    [InlineData("battle")]
    [InlineData("raised scope")]
    [InlineData("shop page")]
    [InlineData("level page")]
    public void Escape_does_what_the_close_or_back_button_of_the_top_thing_does(string top)
    {
        using var game = new BattleHost();
        // Read before the setup, so that whatever a battle pays shows up as a difference from this
        // sum.
        int money = SaveData.Instance.money;
        // The level page has no case here because it is what the home screen shows when nothing
        // else was opened.
        switch (top)
        {
            case "rank board": UIManager.Instance.PushPanel(UIPanelType.RankPanel); break;
            case "trial rifle offer": UIManager.Instance.PushPanel(UIPanelType.TryWeaponPanel); break;
            case "lucky wheel": LuckyWheel.Open(); break;
            // The level asks for 50 points: running out with 0 loses the battle, and running out
            // with 50, as in the next case, wins it.
            case "failed battle": game.Play(levelScore: 50); game.RunOutWith(0); game.UntilResult(GameState.Fail); break;
            case "won battle": game.Play(levelScore: 50); game.RunOutWith(50); game.UntilResult(GameState.Success); break;
            case "battle": game.PlayFromStage(); break;
            case "raised scope": game.PlayFromStage(); break;
            case "shop page": UIController.Instance.btn_ShopClick(); break;
        }
        game.Host.RunSeconds(0.6f);
        if (top == "raised scope")
        {
            // The press is held and not released before Escape, so the key meets a scope that a
            // finger is still keeping up.
            game.Host.Press(540, 960);
            game.Host.RunSeconds(1.5f);
            Assert.True(game.Game.script_nowWeapon!.isAiming);
        }
        // Taken while aiming, so that a shot fired by Escape or by the later release would show as
        // a missing bullet.
        int bullets = game.Game.BulletNumber;

        Escape(game.Host);
        game.Host.RunSeconds(0.5f);

        switch (top)
        {
            case "rank board":
            case "trial rifle offer":
                Assert.Null(game.TopPanel);
                break;
            case "lucky wheel":
                Assert.False(LuckyWheel.IsShowing);
                break;
            case "failed battle":
                // Gave up: home, nothing paid, no advertisement.
                Assert.Equal(GameState.Menu, game.Game.gameState);
                Assert.Equal(money, SaveData.Instance.money);
                break;
            case "won battle":
                // The single reward, not the advertisement for the double one.
                Assert.Equal(money + Vantorel.Game.Battle.LevelReward.Single(0), SaveData.Instance.money);
                break;
            case "battle":
                Assert.Equal(GameState.Menu, game.Game.gameState);
                Assert.Null(game.TopPanel);
                break;
            case "raised scope":
                WeaponScript rifle = game.Game.script_nowWeapon!;
                Assert.False(rifle.isAiming);
                Assert.True(game.Hud.btn_Back.activeSelf);
                // Letting go is what could fire the rifle, so the hold ends only after the scope
                // was seen to be down, and the bullets are counted a second later.
                game.Host.Release();
                game.Host.RunSeconds(1f);
                // Lowered without firing, and the battle goes on.
                Assert.Equal(bullets, game.Game.BulletNumber);
                Assert.Equal(GameState.Battle, game.Game.gameState);
                Assert.False(rifle.animator!.GetCurrentAnimatorStateInfo(0).IsName(WeaponScript.AimShootState));
                break;
            case "shop page":
                Assert.True(Page(UIPanelType.StagePanel).activeSelf);
                Assert.False(Page(UIPanelType.ShopPanel).activeSelf);
                break;
            case "level page":
                // Nothing on top at home: the key does nothing, and the game keeps running.
                Assert.True(Page(UIPanelType.StagePanel).activeSelf);
                Assert.Null(game.TopPanel);
                Assert.Equal(GameState.Menu, game.Game.gameState);
                Assert.False(game.Host.QuitRequested);
                break;
        }
        // Holds for all the situations: none of them may end with an advertisement on the screen.
        Assert.Null(game.Sdk.ShowingPanel);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void After_the_scope_came_down_a_new_hold_raises_it_and_fires()
    {
        using var game = new BattleHost();
        game.PlayFromStage();
        game.Host.Press(540, 960);
        game.Host.RunSeconds(1.5f);
        Escape(game.Host);
        game.Host.RunSeconds(0.5f);
        // Still held: the scope stays down.
        Assert.False(game.Game.script_nowWeapon!.isAiming);
        game.Host.Release();
        game.Host.RunFrames(2);
        // Counted after the old hold has ended, so the difference below belongs to the new shot
        // alone.
        int bullets = game.Game.BulletNumber;

        Transform eye = game.Game.script_nowWeapon!.gunCamera!.transform;
        // The target lies 100 m above the eye and only 20 m ahead, far over the level, so the shot
        // costs a bullet whatever stands in front of the rifle.
        game.ShootAt(eye.position + Vector3.up * 100f + eye.forward * 20f);
        Assert.Equal(bullets - 1, game.Game.BulletNumber);
    }

    [Fact]
    public void The_open_developer_console_takes_Escape_before_the_panel_under_it()
    {
        // The console is asked for with the dev switch, and the test needs it because it reads the
        // overlay without a null check.
        using var game = new HomeHost(dev: true);
        UIManager.Instance.PushPanel(UIPanelType.RankPanel);
        game.Host.RunSeconds(0.5f);
        game.Host.World.Input.TapKey(KeyCode.BackQuote);
        game.Host.RunFrames(2);
        Assert.True(DeveloperConsole.Overlay!.IsOpen);

        // Each press may close one layer: this one takes the console and must leave the rank board
        // open, and the next one takes the rank board.
        Escape(game.Host);
        Assert.False(DeveloperConsole.Overlay!.IsOpen);
        Assert.Equal("RankPanel(Clone)", UIManager.Instance.GetTopPanel());

        Escape(game.Host);
        game.Host.RunSeconds(0.5f);
        Assert.Null(UIManager.Instance.GetTopPanel());
    }
}

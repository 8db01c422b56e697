/*
 * Presses play on the stage page and checks the handover from menu to battle and back. Each test
 * starts from a fresh HomeHost, lets the battle's opening run for a moment, then reads
 * GameManager, the panel stack and the home screen's bars. The steps in time matter, because the
 * bars move and fade over several frames.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Menus;

/// <summary>Play on the stage page: the home screen steps aside and one battle starts, however often it is pressed.</summary>
[Collection("World")]
public sealed class PlayTests : IDisposable
{
    private readonly HomeHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Play_hides_the_home_screen_and_starts_the_battle_on_the_level_shown()
    {
        GameManager gm = GameManager.Instance;
        game.Host.Tap("btn_Play");
        game.Host.RunSeconds(0.3f);

        Assert.Equal(GameState.Battle, gm.gameState);
        Assert.False(game.Home.list_HomePanel[2].activeSelf);
        // The bottom bar is moved 130 units down from its resting place at zero, not switched off;
        // the return to the menu brings it back to zero.
        Assert.Equal(new Vector2(0f, -130f), game.Home.tr_DownPanel.anchoredPosition);
        Assert.Equal("BattlePanel(Clone)", UIManager.Instance.GetTopPanel());
        Assert.NotNull(gm.gunObj);
        Assert.Equal(SaveData.Instance.nowSelectWeapon, gm.script_nowWeapon!.id);
        Assert.Equal(1, gm.nowLevel);
    }

    [Fact]
    public void A_second_press_while_the_battle_starts_changes_nothing()
    {
        GameManager gm = GameManager.Instance;
        game.Host.Tap("btn_Play");
        // The weapon already exists right after the tap, so a second start would show up as a
        // different object.
        GameObject? rifle = gm.gunObj;

        // Calling the handler directly delivers the second press even though the button's page may
        // already be hidden.
        game.Stage.btn_PlayClick();
        game.Host.RunSeconds(1.5f);

        Assert.Same(rifle, gm.gunObj);
        Assert.Single(UIManager.Instance.panelStack);
        // The check on gunObj shows the weapon was not replaced; this one shows no extra weapon
        // was left in the scene.
        Assert.Single(Engine.Object.FindObjectsOfType<WeaponScript>());
        Assert.Equal(GameState.Battle, gm.gameState);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void The_top_bar_steps_aside_for_the_battle_and_returns_with_the_menu()
    {
        CanvasGroup bar = game.Home.tr_UpPanel!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, bar.alpha);

        game.Host.Tap("btn_Play");
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, bar.alpha);
        // An invisible group can still catch touches, so the bar also has to stop blocking
        // raycasts during the battle.
        Assert.False(bar.blocksRaycasts);

        GameManager.Instance.BackToMain(false);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, bar.alpha);
        Assert.True(game.Home.list_HomePanel[2].activeSelf);
        Assert.Equal(Vector2.zero, game.Home.tr_DownPanel.anchoredPosition);
    }
}

/*
 * Checks the pair that GameFrameLabels.Collect returns for a world: the top panel's name and a
 * label for the screen in view. The label is worked out from the game state and, in battle, from
 * the time scale and whether the weapon is aiming. Collecting must only look, and create no
 * manager.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Core;

[Collection("World")]
public sealed class GameFrameLabelsTests : WorldTest
{
    [Fact]
    public void Without_managers_a_frame_is_the_menu_with_no_panel_and_none_is_created()
    {
        Assert.Equal((null, GameFrameLabels.Menu), GameFrameLabels.Collect(world));
        // Looked up with FindObjectOfType because reading Instance would create the very manager
        // whose absence is checked.
        Assert.Null(Engine.Object.FindObjectOfType<GameManager>());
        Assert.Null(Engine.Object.FindObjectOfType<UIManager>());
    }

    /// <summary>
    /// In battle the bullet time scale outranks aiming, while a scale of 0 does not count as bullet
    /// time and still gives Scope. Outside battle the time scale is ignored, as the Success case
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(GameState.Menu, 1f, false, GameFrameLabels.Menu)]
    [InlineData(GameState.Battle, 1f, false, GameFrameLabels.Battle)]
    [InlineData(GameState.Battle, 1f, true, GameFrameLabels.Scope)]
    [InlineData(GameState.Battle, BulletScript.BulletTimeScale, true, GameFrameLabels.BulletCamera)]
    [InlineData(GameState.Battle, 0f, true, GameFrameLabels.Scope)]
    [InlineData(GameState.Success, BulletScript.BulletTimeScale, false, GameFrameLabels.Success)]
    [InlineData(GameState.Fail, 1f, false, GameFrameLabels.Fail)]
    public void The_state_names_the_screen_the_player_is_looking_at(GameState state, float timeScale, bool aiming, string expected)
    {
        GameManager gm = GameManager.Instance;
        gm.gameState = state;
        gm.script_nowWeapon = new GameObject("Rifle").AddComponent<WeaponScript>();
        gm.script_nowWeapon.isAiming = aiming;
        Time.timeScale = timeScale;
        try
        {
            Assert.Equal(expected, GameFrameLabels.Collect(world).State);
        }
        finally
        {
            // Restored even when the assert throws, so the slowed or stopped time does not outlast
            // the case.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void The_top_panel_is_the_name_of_the_panel_on_top_of_the_stack()
    {
        UIManager ui = UIManager.Instance;
        // The label is the name of the panel's object, not of its component type, which here is
        // ProbeBase.
        ui.panelStack.Push(new GameObject("SuccessPanel(Clone)").AddComponent<ProbeBase>());
        Assert.Equal("SuccessPanel(Clone)", GameFrameLabels.Collect(world).TopPanel);
    }

    public sealed class ProbeBase : UIBase { }
}

/*
 * Checks when the first-battle hint shows and what dismisses it. The hint hangs on a PlayerPrefs
 * flag that the first shot sets to 1; leaving a battle without firing keeps it at 0. Tests enter
 * battles from the stage page, read the hint's visibility in the HUD, and enter a second battle to
 * see whether the flag carried over.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The mouse hint of the first battle: shown until the player's first shot, then never again.</summary>
[Collection("World")]
public sealed class FirstShotHintTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private bool HintShown => game.Hud.hint_FirstShot.gameObject.activeInHierarchy;

    /// <summary>
    /// Fires at a point 100 units up and 20 ahead, steep enough to pass over the zombies. It needs
    /// a running battle, because the aim starts from the current rifle's camera.
    /// </summary>
    private void SkyShot()
    {
        Transform eye = game.Game.script_nowWeapon!.gunCamera!.transform;
        game.ShootAt(eye.position + Vector3.up * 100f + eye.forward * 20f);
    }

    [Fact]
    public void The_first_shot_dismisses_the_hint_and_the_next_battle_starts_without_it()
    {
        game.PlayFromStage();
        Assert.True(HintShown);

        SkyShot();
        game.Host.RunSeconds(0.5f);
        Assert.False(HintShown);
        Assert.Equal(1, PlayerPrefs.GetInt(FirstShotHint.ShotFiredKey));
        // Looks into the file itself, since a flag held only in memory would be lost when the game
        // closes.
        Assert.Contains(FirstShotHint.ShotFiredKey, File.ReadAllText(Path.Combine(game.Host.Options.DataDir, "prefs.json")));

        game.Hud.btn_BackClick();
        game.Host.RunSeconds(0.5f);
        game.PlayFromStage();
        Assert.False(HintShown);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void A_battle_left_without_a_shot_keeps_the_hint_for_the_next_battle()
    {
        game.PlayFromStage();
        Assert.True(HintShown);

        game.Hud.btn_BackClick();
        game.Host.RunSeconds(0.5f);
        game.PlayFromStage();
        Assert.True(HintShown);
        Assert.Equal(0, PlayerPrefs.GetInt(FirstShotHint.ShotFiredKey));
    }

    [Fact]
    public void A_player_who_has_fired_before_sees_no_hint()
    {
        PlayerPrefs.SetInt(FirstShotHint.ShotFiredKey, 1);
        game.PlayFromStage();
        Assert.False(HintShown);
    }
}

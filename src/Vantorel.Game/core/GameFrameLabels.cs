using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Core;

/// <summary>
/// The game's names for a frame in the hosts' frame statistics: the top panel and what the player is
/// looking at (menu, battle, the scope, the bullet camera, a result). Runs every frame, so it only
/// reads managers that already exist and returns strings that already exist.
/// </summary>
public static class GameFrameLabels
{
    public const string Menu = "Menu";
    public const string Battle = "Battle";
    public const string Scope = "Battle/scope";
    public const string BulletCamera = "Battle/bullet-camera";
    public const string Success = "Success";
    public const string Fail = "Fail";

    public static (string? TopPanel, string? State) Collect(World world)
    {
        GameManager? gm = GameManager.Existing;
        string? top = UIManager.Existing?.GetTopPanel();
        return (top, StateOf(gm));
    }

    private static string StateOf(GameManager? gm)
    {
        if (gm is null) return Menu;
        switch (gm.gameState)
        {
            case GameState.Battle:
                // The bullet camera is the only thing that slows the game to bullet time.
                if (Time.timeScale == BulletScript.BulletTimeScale) return BulletCamera;
                return gm.script_nowWeapon is { isAiming: true } ? Scope : Battle;
            case GameState.Success: return Success;
            case GameState.Fail: return Fail;
            default: return Menu;
        }
    }
}

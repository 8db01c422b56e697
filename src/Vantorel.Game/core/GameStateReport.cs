using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Core;

/// <summary>
/// The game's part of the state report a host writes at exit (<c>--state-out</c>): what a test or a bug
/// report needs to know about the battle and the player's record. It looks managers up without creating
/// them, so reporting never changes the game.
/// </summary>
public static class GameStateReport
{
    public static object Collect(World world)
    {
        GameManager? gm = Engine.Object.FindObjectOfType<GameManager>();
        UIManager? ui = Engine.Object.FindObjectOfType<UIManager>();
        UIController? home = Engine.Object.FindObjectOfType<UIController>();
        SaveData save = SaveData.Instance;
        return new
        {
            gameState = (gm?.gameState ?? GameState.Menu).ToString(),
            level = gm?.nowLevel ?? 0,
            score = gm?.NowScore ?? 0,
            levelScore = gm?.LevelScore ?? 0,
            bullets = gm?.BulletNumber ?? 0,
            topPanel = ui?.GetTopPanel(),
            homePage = home?.LastOpen?.name,
            money = save.money,
            completeLevel = save.completeLevel,
            stars = save.list_LevelStarCount?.ToArray() ?? [],
            ownedRifles = save.List_WeaponGot.ToArray(),
        };
    }
}

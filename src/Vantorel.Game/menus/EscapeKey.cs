using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Services;

namespace Vantorel.Game.Menus;

/// <summary>
/// The desktop's Escape key: it acts as the back or close button of whatever is on top. The lucky wheel
/// (off the panel stack) closes; a stacked panel presses its own <see cref="UIBase.BackButton"/> (in a
/// battle the scope comes down first); a home page other than the level page goes back to the level page.
/// An advertisement on screen keeps the key from the panels under it, and with nothing on top at home it
/// does nothing. The developer console, when open, takes the key before the game sees it.
/// </summary>
public static class EscapeKey
{
    private const int StagePage = (int)UIPanelType.StagePanel;

    /// <summary>Handles one press of the key; true when something answered it.</summary>
    public static bool Press()
    {
        if (MaxAdManager.instance is { IsShowingAd: true }) return false;
        if (LuckyWheel.IsShowing && LuckyWheel.Existing is { } wheel) return wheel.OnBackKey();
        UIBase? top = UIManager.Existing?.GetTopObj();
        if (top != null) return top.OnBackKey();
        return BackToLevelPage();
    }

    // Another home page is shown over an empty stack: its tab gives way to the level page.
    private static bool BackToLevelPage()
    {
        if (GameManager.Instance.gameState != GameState.Menu) return false;
        UIController home = UIController.Instance;
        if (home.list_HomePanel.Count <= StagePage) return false;
        GameObject stage = home.list_HomePanel[StagePage];
        if (home.LastOpen == null || home.LastOpen == stage || !home.LastOpen.activeInHierarchy) return false;
        home.btn_StageClick();
        return true;
    }
}

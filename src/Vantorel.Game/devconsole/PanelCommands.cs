using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Menus;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// The console commands that open panels: any panel by its type's name (the five home pages switch the
/// bottom bar, as their buttons do), the two rifle offers and the lucky wheel, which no menu opens.
/// </summary>
public static class PanelCommands
{
    private static readonly string PanelNames = string.Join(", ", Enum.GetNames<UIPanelType>());

    /// <summary><c>panel NAME</c>.</summary>
    public static void Panel(ConsoleCall call)
    {
        string name = call.Word(0, "a panel name (" + PanelNames + ")");
        call.ExpectCount(1);
        // Enum parsing also takes numbers and comma lists; a panel is named.
        if (!char.IsLetter(name[0]) || !name.All(char.IsLetterOrDigit)
            || !Enum.TryParse(name, ignoreCase: true, out UIPanelType type) || !Enum.IsDefined(type))
            throw new ConsoleUsageException($"'{name}' is not a panel; the panels are {PanelNames}");
        Open(call, type);
    }

    /// <summary><c>offer try</c>: the trial rifle for an advertisement.</summary>
    public static void OfferTry(ConsoleCall call)
    {
        call.ExpectCount(0);
        Open(call, UIPanelType.TryWeaponPanel);
    }

    /// <summary><c>offer super</c>: the super rifle for an advertisement.</summary>
    public static void OfferSuper(ConsoleCall call)
    {
        call.ExpectCount(0);
        Open(call, UIPanelType.SuperWeaponPanel);
    }

    /// <summary><c>wheel</c>: the lucky wheel.</summary>
    public static void Wheel(ConsoleCall call)
    {
        call.ExpectCount(0);
        if (LuckyWheel.IsShowing)
        {
            call.Fail("the lucky wheel is open already");
            return;
        }
        LuckyWheel.Open();
        call.Print("opened the lucky wheel");
    }

    /// <summary>Shows the panel of <paramref name="type"/> the way the game would.</summary>
    public static void Open(ConsoleCall call, UIPanelType type)
    {
        if (type <= UIPanelType.SettingPanel)
        {
            OpenHomePage(call, type);
            return;
        }
        string path = GameDefines.Panel(type);
        // Checked first: a push without a template would pause the top panel and then fail.
        if (!Resources.Exists(path))
        {
            call.Fail($"there is no {type} in this version (nothing is registered at {path})");
            return;
        }
        UIManager ui = UIManager.Instance;
        if (type == UIPanelType.TipsPanel)
        {
            // Tips are shown over the stack, never on it.
            ui.PushTips(type, false);
            call.Print($"showed {type}");
            return;
        }
        if (ui.GetTopObj() is { } top && ui.GetUI(type) == top)
        {
            call.Fail($"{type} is open already");
            return;
        }
        ui.PushPanel(type);
        call.Print($"opened {type}");
    }

    private static void OpenHomePage(ConsoleCall call, UIPanelType type)
    {
        if (GameManager.Instance.gameState != GameState.Menu)
        {
            call.Fail($"the home pages open on the home screen; the game is in {GameManager.Instance.gameState}");
            return;
        }
        UIController home = UIController.Instance;
        switch (type)
        {
            case UIPanelType.ShopPanel: home.btn_ShopClick(); break;
            case UIPanelType.TrophyPanel: home.btn_TrophyClick(); break;
            case UIPanelType.StagePanel: home.btn_StageClick(); break;
            case UIPanelType.WeaponPanel: home.btn_WeaponClick(); break;
            default: home.btn_SettingClick(); break;
        }
        call.Print($"switched the home screen to {type}");
    }
}

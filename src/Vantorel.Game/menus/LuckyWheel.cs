using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data;

namespace Vantorel.Game.Menus;

/// <summary>
/// Where the lucky wheel is offered from. The wheel has no panel type and never joins the panel stack:
/// <see cref="Open"/> makes it from its template on first use (under the panel parent, once per run),
/// brings it to the front and plays its entry; the wheel closes itself.
/// </summary>
public static class LuckyWheel
{
    private static LuckyWheelPanel? panel;
    private static bool open;

    static LuckyWheel() => World.RegisterReset(static () =>
    {
        panel = null;
        open = false;
    });

    /// <summary>The wheel of this run, if it was made already.</summary>
    public static LuckyWheelPanel? Existing => panel != null ? panel : null;

    /// <summary>Whether the wheel is on screen.</summary>
    public static bool IsShowing => open && panel != null;

    /// <summary>Shows the wheel, which fills its sectors and spins.</summary>
    public static LuckyWheelPanel Open()
    {
        if (panel == null)
        {
            GameObject template = AssetManager.LoadAssetsFormResource<GameObject>(GameDefines.LUCKY_WHEEL_PANEL)
                ?? throw new InvalidOperationException("There is no lucky wheel template \"" + GameDefines.LUCKY_WHEEL_PANEL + "\".");
            GameObject copy = Engine.Object.Instantiate(template, UIManager.Instance.CanvasTransform, false);
            panel = copy.GetComponent<LuckyWheelPanel>()
                ?? throw new InvalidOperationException("The lucky wheel template \"" + GameDefines.LUCKY_WHEEL_PANEL + "\" has no " + nameof(LuckyWheelPanel) + " on its root.");
        }
        LuckyWheelPanel wheel = panel;
        wheel.gameObject.SetActive(true);
        wheel.transform.SetAsLastSibling();
        open = true;
        wheel.OnEnter();
        return wheel;
    }

    internal static bool IsOpen(LuckyWheelPanel wheel) => open && ReferenceEquals(wheel, panel);

    internal static void MarkClosed(LuckyWheelPanel wheel)
    {
        if (ReferenceEquals(wheel, panel)) open = false;
    }
}

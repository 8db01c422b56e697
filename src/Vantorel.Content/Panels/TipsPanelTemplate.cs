using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/UI/TipsPanel": an opaque slate banner with bold white text, rising from below the middle of the
/// screen; it stays readable over a result panel's dimmed background as well as over the bright town.
/// </summary>
internal static class TipsPanelTemplate
{
    public static GameObject Build()
    {
        RectTransform root = UiFactory.Rect(nameof(UIPanelType.TipsPanel), null, new Place { Size = new(940, 132) });
        root.gameObject.SetActive(false);
        RectTransform bg = UiFactory.Stretch("bg", root);
        UiFactory.Panel(bg, Color.FromHex("#24324A"));
        RectTransform label = UiFactory.Stretch("tipsText", bg);
        label.offsetMin = new Vector2(36, 12);
        label.offsetMax = new Vector2(-36, -12);
        Text text = UiFactory.Text(label, "", 46, Color.white, TextAnchor.MiddleCenter, bold: true);
        UiFactory.BestFit(text, 28, 46, wrap: true);
        TipsPanel panel = root.gameObject.AddComponent<TipsPanel>();
        panel.tipsText = text;
        panel.background = bg;
        panel.window = label;
        return root.gameObject;
    }
}

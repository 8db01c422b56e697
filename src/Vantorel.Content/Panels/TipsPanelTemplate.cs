using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Panels;

/// <summary>"Prefabs/UI/TipsPanel": a dark banner with one line of text, rising from below the middle of the screen.</summary>
internal static class TipsPanelTemplate
{
    public static GameObject Build()
    {
        RectTransform root = UiFactory.Rect(nameof(UIPanelType.TipsPanel), null, new Place { Size = new(940, 132) });
        root.gameObject.SetActive(false);
        RectTransform bg = UiFactory.Stretch("bg", root);
        UiFactory.Panel(bg, new Color(0.06f, 0.07f, 0.09f, 0.88f));
        RectTransform label = UiFactory.Stretch("tipsText", bg);
        label.offsetMin = new Vector2(36, 12);
        label.offsetMax = new Vector2(-36, -12);
        Text text = UiFactory.Text(label, "", 44, Color.white, TextAnchor.MiddleCenter);
        UiFactory.BestFit(text, 26, 44);
        TipsPanel panel = root.gameObject.AddComponent<TipsPanel>();
        panel.tipsText = text;
        panel.background = bg;
        panel.window = label;
        return root.gameObject;
    }
}

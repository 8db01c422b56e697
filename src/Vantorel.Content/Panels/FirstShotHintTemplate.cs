using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;

namespace Vantorel.Content.Panels;

/// <summary>
/// The battle HUD's first-shot hint: a framed strip near the bottom of the screen with three painted mouse
/// steps (hold, drag, release) and a label under each. It catches no touches, so the rifle gets them all.
/// </summary>
internal static class FirstShotHintTemplate
{
    private const float Width = 940f;
    private const float Height = 300f;
    private const float Column = Width / 3f;

    public static FirstShotHint Build(RectTransform window)
    {
        RectTransform root = UiFactory.Rect("hint_FirstShot", window, new Place { Anchor = Anchors.BottomCenter, At = new(0, 260), Size = new(Width, Height), Pivot = Anchors.BottomCenter });
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        PanelKit.Frame(root, MenuKit.Gold);

        // Read in order: from the left, or from the right in Arabic.
        RightToLeftMirror mirror = root.gameObject.AddComponent<RightToLeftMirror>();
        mirror.label = Step(root, 0, MenuSprites.MouseHold.Value, TextKeys.HintHold, mirror.items);
        Step(root, 1, MenuSprites.MouseDrag.Value, TextKeys.HintDrag, mirror.items);
        Step(root, 2, MenuSprites.MouseRelease.Value, TextKeys.HintRelease, mirror.items);

        FirstShotHint hint = root.gameObject.AddComponent<FirstShotHint>();
        hint.group = group;
        root.gameObject.SetActive(false);
        return hint;
    }

    private static Text Step(RectTransform root, int index, Sprite icon, string key, List<RectTransform> parts)
    {
        float x = (index - 1) * Column;
        RectTransform iconRt = UiFactory.Rect("Icon" + index, root, new Place { At = new(x, 56), Size = new(120, 120) });
        UiFactory.Image(iconRt, Color.white, icon);
        RectTransform labelRt = UiFactory.Rect("Label" + index, root, new Place { At = new(x, -78), Size = new(Column - 28, 112) });
        Text text = MenuKit.Label(labelRt, key, 38, Color.white);
        UiFactory.BestFit(text, 24, 38, wrap: true);
        parts.Add(iconRt);
        parts.Add(labelRt);
        return text;
    }
}

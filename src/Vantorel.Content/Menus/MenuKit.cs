using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data.Localization;

namespace Vantorel.Content.Menus;

/// <summary>The home screen's shared building blocks: localized labels, pressable buttons, colours.</summary>
internal static class MenuKit
{
    public static readonly Color Gold = Color.FromHex("#FFC928");
    public static readonly Color LabelGrey = Color.FromHex("#9AA4B2");
    public static readonly Color PanelDark = new(0.06f, 0.08f, 0.11f, 0.94f);
    public static readonly Color DiscDark = new(0.05f, 0.07f, 0.1f, 0.72f);

    /// <summary>
    /// A label whose text comes from the language table under <paramref name="key"/> (and follows a language
    /// switch), on one line that shrinks to fit its rect when a language's word is long.
    /// </summary>
    public static Text Label(RectTransform rt, string key, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, bool outline = true)
    {
        Text text = UiFactory.Text(rt, "", size, color, alignment, bold);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiFactory.BestFit(text, Math.Min(size, 16), size);
        if (outline) UiFactory.Outline(text);
        rt.gameObject.AddComponent<mTextAdd>().m_key = key;
        return text;
    }

    /// <summary>A button on <paramref name="rt"/> whose own image is the press target; a light tint shows the press.</summary>
    public static Button Button(RectTransform rt, Sprite? sprite, Color color)
    {
        Image face = UiFactory.Image(rt, color, sprite, raycast: true);
        Button button = rt.gameObject.AddComponent<Button>();
        PressTint(button, face);
        return button;
    }

    /// <summary>Tints <paramref name="target"/> to <paramref name="pressed"/> grey while the control is pressed, and leaves it as it is otherwise.</summary>
    public static void PressTint(Selectable control, Graphic target, float pressed = 0.78f)
    {
        control.targetGraphic = target;
        control.transition = Selectable.Transition.ColorTint;
        ColorBlock colors = control.colors;
        colors.pressedColor = new Color(pressed, pressed, pressed, 1f);
        colors.highlightedColor = Color.white;
        colors.selectedColor = Color.white;
        control.colors = colors;
    }

    /// <summary>A round button: a dark disc with a coloured icon and a label under it.</summary>
    public static Button RoundButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, Sprite icon, string labelKey)
    {
        RectTransform rt = UiFactory.Rect(name, parent, anchor, anchor, position, new Vector2(150, 176), new Vector2(0.5f, 0.5f));
        Button button = Button(rt, null, Color.clear);
        RectTransform disc = UiFactory.Rect("Disc", rt, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(124, 124), new Vector2(0.5f, 1f));
        UiFactory.Image(disc, DiscDark, Sprites.UiSprites.Circle);
        RectTransform ring = UiFactory.Rect("Ring", disc, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(124, 124));
        UiFactory.Image(ring, new Color(1f, 0.79f, 0.16f, 0.55f), MenuSprites.LevelRing.Value);
        RectTransform iconRt = UiFactory.Rect("Icon", disc, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84, 84));
        UiFactory.Image(iconRt, Color.white, icon);
        RectTransform label = UiFactory.Rect("Text", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 20), new Vector2(46, 40), new Vector2(0.5f, 0.5f));
        Label(label, labelKey, 28, Color.white);
        return button;
    }
}

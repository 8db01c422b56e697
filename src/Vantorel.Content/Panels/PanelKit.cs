using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;

namespace Vantorel.Content.Panels;

/// <summary>
/// The shared pieces of the battle and result panels: the panel layout (root with the panel component,
/// full-screen background, the window that scales), the gold-rimmed window, the title ribbon, big
/// buttons with localized labels, star slots and spark bursts.
/// </summary>
internal static class PanelKit
{
    public static readonly Color Green = Color.FromHex("#43A047");
    public static readonly Color Orange = Color.FromHex("#FB8C00");
    public static readonly Color Slate = Color.FromHex("#546E7A");
    public static readonly Color Red = Color.FromHex("#E53935");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.68f);

    /// <summary>The three layers every panel template has; the root is inactive until the panel is pushed.</summary>
    public static (RectTransform root, RectTransform bg, RectTransform window) Layout(string name, Color background, Vector2 windowSize)
    {
        RectTransform root = UiFactory.Stretch(name, null);
        root.gameObject.SetActive(false);
        RectTransform bg = UiFactory.Stretch("bg", root);
        // A clear background lets the game be seen and touched through it (the HUD); any other one blocks.
        if (background.a > 0f) UiFactory.Image(bg, background, raycast: true);
        RectTransform window = UiFactory.Rect("window", bg, new Place { Size = windowSize });
        return (root, bg, window);
    }

    /// <summary>The three layers with the panel component on the root, handed its background and window.</summary>
    public static (T panel, RectTransform root, RectTransform window) Layout<T>(string name, Color background, Vector2 windowSize) where T : UIBase
    {
        (RectTransform root, RectTransform bg, RectTransform window) = Layout(name, background, windowSize);
        T panel = root.gameObject.AddComponent<T>();
        panel.background = bg;
        panel.window = window;
        return (panel, root, window);
    }

    /// <summary>A dark translucent rounded window with a rim of <paramref name="rim"/>.</summary>
    public static void Frame(RectTransform window, Color rim)
    {
        UiFactory.Panel(window, rim);
        RectTransform fill = UiFactory.Stretch("Fill", window);
        fill.offsetMin = new Vector2(8, 8);
        fill.offsetMax = new Vector2(-8, -8);
        UiFactory.Panel(fill, MenuKit.PanelDark);
    }

    /// <summary>A ribbon across the window's top edge carrying a localized title.</summary>
    public static void Title(RectTransform window, string key, Color ribbon)
    {
        RectTransform band = UiFactory.Rect("Ribbon", window, new Place { Anchor = Anchors.TopCenter, At = new(0, 10), Size = new(760, 150) });
        UiFactory.Image(band, ribbon, BattleSprites.Ribbon.Value);
        RectTransform label = UiFactory.Stretch("Title", band);
        label.offsetMin = new Vector2(70, 26);
        label.offsetMax = new Vector2(-70, -10);
        Text text = MenuKit.Label(label, key, 64, Color.white, outline: false);
        UiFactory.BestFit(text, 34, 64, wrap: true);
        UiFactory.Outline(text, 3f, 0.7f);
    }

    /// <summary>A big capsule button with a localized label and, for advertisement buttons, the video mark.</summary>
    public static GameObject Button(string name, RectTransform parent, Vector2 position, Vector2 size, Color color, string labelKey, bool video = false)
    {
        RectTransform rt = UiFactory.Rect(name, parent, new Place { At = position, Size = size });
        MenuKit.Button(rt, MenuSprites.ButtonFace.Value, color);
        float textLeft = 40f;
        if (video)
        {
            float h = size.y * 0.46f;
            RectTransform icon = UiFactory.Rect("Video", rt, new Place { Anchor = Anchors.MiddleLeft, At = new(44, 4), Size = new(h * 4f / 3f, h), Pivot = Anchors.MiddleLeft });
            UiFactory.Image(icon, Color.white, BattleSprites.Video.Value);
            textLeft = 60f + h * 4f / 3f;
        }
        RectTransform label = UiFactory.Stretch("Text", rt);
        label.offsetMin = new Vector2(textLeft, 12);
        label.offsetMax = new Vector2(-40, -6);
        Text text = MenuKit.Label(label, labelKey, (int)(size.y * 0.36f), Color.white, outline: false);
        UiFactory.BestFit(text, 24, (int)(size.y * 0.36f), wrap: true);
        UiFactory.Outline(text, 2.5f, 0.55f);
        return rt.gameObject;
    }

    /// <summary>A dark pill with a coin on its left and a big gold amount ("text_Money") beside it.</summary>
    public static Text MoneyPlate(string name, RectTransform parent, Vector2 position, string amount)
    {
        RectTransform plate = UiFactory.Rect(name, parent, new Place { At = position, Size = new(460, 120) });
        UiFactory.Image(plate, new Color(0f, 0f, 0f, 0.45f), UiSprites.Pill);
        RectTransform coin = UiFactory.Rect("Coin", plate, new Place { Anchor = Anchors.MiddleLeft, At = new(22, 0), Size = new(96, 96), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        RectTransform money = UiFactory.Rect("text_Money", plate, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight, At = new(50, 0), Size = new(-140, 0) });
        Text text = UiFactory.Text(money, amount, 80, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(text, 3f, 0.7f);
        return text;
    }

    /// <summary>The green advertisement button that doubles a reward, with its red "x2" badge.</summary>
    public static GameObject DoubleButton(string name, RectTransform parent, Vector2 position)
    {
        GameObject button = Button(name, parent, position, new Vector2(640, 156), Green, TextKeys.Double, video: true);
        RectTransform badge = UiFactory.Rect("Badge", (RectTransform)button.transform, new Place { Anchor = Anchors.TopRight, At = new(-10, -4), Size = new(112, 64) });
        UiFactory.Image(badge, Red, UiSprites.Pill);
        RectTransform times = UiFactory.Stretch("Text", badge);
        UiFactory.Outline(UiFactory.Text(times, "x2", 40, Color.white, TextAnchor.MiddleCenter, bold: true));
        return button;
    }

    /// <summary>A paragraph of localized text.</summary>
    public static Text Paragraph(RectTransform parent, string key, Vector2 position, Vector2 size, int fontSize)
    {
        RectTransform rt = UiFactory.Rect("Hint", parent, new Place { At = position, Size = size });
        Text text = MenuKit.Label(rt, key, fontSize, new Color(0.9f, 0.92f, 0.95f, 1f), TextAnchor.MiddleCenter, bold: false);
        UiFactory.BestFit(text, 26, fontSize, wrap: true);
        return text;
    }

    /// <summary>A burst of gold and white sparks, hidden until played.</summary>
    public static UIParticle Burst(string name, RectTransform parent, Vector2 position, float distance, float sparkSize, int sparks = 10)
    {
        RectTransform rt = UiFactory.Rect(name, parent, new Place { At = position });
        for (int i = 0; i < sparks; i++)
        {
            RectTransform spark = UiFactory.Rect("Spark", rt, new Place { Size = Vector2.one * (sparkSize * (i % 3 == 0 ? 1.3f : 0.9f)) });
            UiFactory.Image(spark, i % 2 == 0 ? MenuKit.Gold : new Color(1f, 1f, 0.9f, 1f), BattleSprites.Sparkle.Value);
        }
        UIParticle burst = rt.gameObject.AddComponent<UIParticle>();
        burst.burst = true;
        burst.duration = 0.7f;
        burst.distance = distance;
        rt.gameObject.SetActive(false);
        return burst;
    }

    /// <summary>The turning light behind stars and trophies; it runs while active, or for <paramref name="duration"/> seconds.</summary>
    public static UIParticle Glow(string name, RectTransform parent, Vector2 position, float size, float duration, bool playOnEnable)
    {
        RectTransform rt = UiFactory.Rect(name, parent, new Place { At = position, Size = Vector2.one * size });
        RectTransform outer = UiFactory.Rect("Rays", rt, new Place { Size = Vector2.one * size });
        UiFactory.Image(outer, new Color(1f, 0.85f, 0.4f, 0.85f), MenuSprites.Glow.Value);
        RectTransform inner = UiFactory.Rect("Core", rt, new Place { Size = Vector2.one * (size * 0.62f) });
        UiFactory.Image(inner, new Color(1f, 1f, 0.85f, 0.7f), MenuSprites.Glow.Value);
        UIParticle glow = rt.gameObject.AddComponent<UIParticle>();
        glow.burst = false;
        glow.duration = duration;
        glow.spin = 24f;
        glow.playOnEnable = playOnEnable;
        rt.gameObject.SetActive(false);
        return glow;
    }

    /// <summary>A star slot (the dark star) with the earned gold star on top, hidden; returns the gold star.</summary>
    public static GameObject StarSlot(string name, RectTransform parent, Vector2 position, float size)
    {
        RectTransform slot = UiFactory.Rect(name, parent, new Place { At = position, Size = Vector2.one * size });
        UiFactory.Image(slot, Color.white, MenuSprites.StarEmpty.Value);
        RectTransform star = UiFactory.Rect("Star", slot, new Place { Size = Vector2.one * size });
        UiFactory.Image(star, Color.white, MenuSprites.StarFull.Value);
        star.gameObject.SetActive(false);
        return star.gameObject;
    }

    /// <summary>A round dark button with a white icon.</summary>
    public static GameObject RoundButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, float size, Sprite icon)
    {
        RectTransform rt = UiFactory.Rect(name, parent, new Place { Anchor = anchor, At = position, Size = Vector2.one * size });
        MenuKit.Button(rt, UiSprites.Circle, MenuKit.DiscDark);
        RectTransform ring = UiFactory.Rect("Ring", rt, new Place { Size = Vector2.one * size });
        UiFactory.Image(ring, new Color(1f, 0.79f, 0.16f, 0.55f), BattleSprites.CountdownRing.Value);
        RectTransform glyph = UiFactory.Rect("Icon", rt, new Place { Size = Vector2.one * (size * 0.5f) });
        UiFactory.Image(glyph, Color.white, icon);
        return rt.gameObject;
    }
}

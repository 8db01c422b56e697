/*
 * Builds the advertisement panel's object tree in code and stores the parts that change at run
 * time in the fields of a SimulatedAdPanel on the root. Build lays out background and key visual,
 * lets TopBar and Card add their parts to the same window, and then copies the creatives from
 * AdArtwork into the panel's lists. BattlePanelResources registers Build as the factory for the
 * panel's resource name. The panel comes back switched off, with no creative chosen yet: image
 * sprites, title and slogan are still empty.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Platform;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/Ads/AdPanel": the full-screen advertisement of our stand-in SDK, on a canvas of its own above
/// every other. The key visual of a fictional game fills the top; a card below carries its icon, title,
/// rating, slogan and install button; the close button sits top left, the countdown top right, and the
/// reward hint between them on rewarded advertisements.
/// </summary>
internal static class AdPanelTemplate
{
    /// <summary>Above the game's interface, the tips included.</summary>
    public const int SortingOrder = 500;

    private static readonly Color CardColor = Color.FromHex("#F5F7FA");
    private static readonly Color Ink = Color.FromHex("#1C1F25");

    /// <summary>
    /// Call this on the main thread, because fetching the artwork creates textures. It also waits
    /// there for any picture whose painting has not finished.
    /// </summary>
    public static GameObject Build()
    {
        Canvas canvas = UiFactory.Canvas("AdPanel", SortingOrder);
        GameObject root = canvas.gameObject;
        // Switched off before the component is added, and left off on return, so the panel is not
        // active while its references are still unset.
        root.SetActive(false);
        SimulatedAdPanel panel = root.AddComponent<SimulatedAdPanel>();

        RectTransform bg = UiFactory.Stretch("bg", root.transform);
        // The background fills the screen and takes touches itself. Its colour is only a starting
        // value; all the themes go into list_Theme below.
        panel.image_Background = UiFactory.Image(bg, AdArtwork.Themes[0], raycast: true);
        RectTransform window = UiFactory.Stretch("window", bg);
        panel.window = window;

        // Three times the 360 by 270 the key visuals are painted at, so they scale evenly. White
        // leaves the sprite's own colours unchanged.
        RectTransform art = UiFactory.Rect("image_Art", window, new Place { Anchor = Anchors.TopCenter, At = new(0, -190), Size = new(1080, 810), Pivot = Anchors.TopCenter });
        panel.image_Art = UiFactory.Image(art, Color.white);
        // The anchors span the art's full width, so a width of 0 adds nothing to it and only the
        // height of 220 is a real size.
        RectTransform artShade = UiFactory.Rect("Shade", art, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.BottomRight, Size = new(0, 220), Pivot = Anchors.BottomCenter });
        UiFactory.Image(artShade, new Color(1f, 1f, 1f, 0.55f), MenuSprites.BottomShade.Value);

        // Added after the art so that the bar and the card are drawn over it.
        TopBar(window, panel);
        Card(window, panel);

        // The five lists are read side by side: entry i of each describes the same game. The
        // artwork calls return new sprites, which belong to this panel.
        panel.list_Art.AddRange(AdArtwork.Art());
        panel.list_Icon.AddRange(AdArtwork.Icons());
        panel.list_Title.AddRange(AdArtwork.Titles);
        panel.list_Tagline.AddRange(AdArtwork.Taglines);
        panel.list_Theme.AddRange(AdArtwork.Themes);
        return root;
    }

    private static void TopBar(RectTransform window, SimulatedAdPanel panel)
    {
        panel.btn_Close = PanelKit.RoundButton("btn_Close", window, new Vector2(0, 1), new Vector2(90, -95), 112, BattleSprites.Cross.Value);
        RectTransform ad = UiFactory.Rect("AdBadge", window, new Place { Anchor = Anchors.TopLeft, At = new(176, -95), Size = new(96, 56), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(ad, new Color(0f, 0f, 0f, 0.55f), UiSprites.Pill);
        UiFactory.Text(UiFactory.Stretch("Text", ad), "AD", 34, Color.white, TextAnchor.MiddleCenter, bold: true);

        RectTransform countdown = UiFactory.Rect("obj_Countdown", window, new Place { Anchor = Anchors.TopRight, At = new(-90, -95), Size = new(124, 124) });
        UiFactory.Image(countdown, MenuKit.DiscDark, UiSprites.Circle);
        RectTransform ring = UiFactory.Stretch("Ring", countdown);
        // The ring is a radial fill that starts at the top, so the panel can show a part of it
        // through fillAmount. The fill settings count only while the type is Filled.
        Image fill = UiFactory.Image(ring, MenuKit.Gold, BattleSprites.CountdownRing.Value);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillClockwise = false;
        panel.image_CountdownRing = fill;
        panel.text_Countdown = UiFactory.Text(UiFactory.Stretch("Text", countdown), "5", 56, Color.white, TextAnchor.MiddleCenter, bold: true);
        panel.obj_Countdown = countdown.gameObject;

        // Has the same place and size as the countdown and is drawn over it, so the two are meant
        // to be shown in turn; this one starts hidden.
        RectTransform done = UiFactory.Rect("obj_Done", window, new Place { Anchor = Anchors.TopRight, At = new(-90, -95), Size = new(124, 124) });
        UiFactory.Image(done, PanelKit.Green, UiSprites.Circle);
        RectTransform check = UiFactory.Rect("Check", done, new Place { Size = new(76, 76) });
        UiFactory.Image(check, Color.white, BattleSprites.Check.Value);
        done.gameObject.SetActive(false);
        panel.obj_Done = done.gameObject;

        RectTransform hint = UiFactory.Rect("obj_RewardHint", window, new Place { Anchor = Anchors.TopCenter, At = new(40, -95), Size = new(380, 92) });
        UiFactory.Image(hint, new Color(0f, 0f, 0f, 0.55f), UiSprites.Pill);
        RectTransform coin = UiFactory.Rect("Coin", hint, new Place { Anchor = Anchors.MiddleLeft, At = new(14, 0), Size = new(70, 70), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        // Stretched over the hint, then narrowed by 110 and moved right by 40. About a centred
        // pivot that leaves 95 free on the left, enough to clear the coin, which ends at 84, and
        // 15 on the right.
        RectTransform label = UiFactory.Rect("Text", hint, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight, At = new(40, 0), Size = new(-110, 0) });
        MenuKit.Label(label, TextKeys.Reward, 42, MenuKit.Gold);
        panel.obj_RewardHint = hint.gameObject;
    }

    /// <summary>
    /// Fills the lower card. The icon, title, slogan and install button are kept in the panel's
    /// fields; the rating is fixed decoration that nothing refers to later.
    /// </summary>
    private static void Card(RectTransform window, SimulatedAdPanel panel)
    {
        RectTransform card = UiFactory.Rect("Card", window, new Place { Anchor = Anchors.BottomCenter, At = new(0, 90), Size = new(960, 780), Pivot = Anchors.BottomCenter });
        UiFactory.Panel(card, CardColor);

        RectTransform icon = UiFactory.Rect("image_Icon", card, new Place { Anchor = Anchors.TopCenter, At = new(-300, -170), Size = new(230, 230) });
        panel.image_Icon = UiFactory.Image(icon, Color.white);

        RectTransform title = UiFactory.Rect("text_Title", card, new Place { Anchor = Anchors.TopCenter, At = new(120, -120), Size = new(580, 96) });
        panel.text_Title = UiFactory.Text(title, "", 62, Ink, TextAnchor.MiddleLeft, bold: true);
        // Lets a long title shrink from 62 down to 36 to stay inside its 580 wide box.
        UiFactory.BestFit(panel.text_Title, 36, 62);

        for (int i = 0; i < 5; i++)
        {
            // The star centres run from -150 to 82 in steps of 58, which leaves 4 between stars 54
            // wide and ends the row before the rating value.
            RectTransform star = UiFactory.Rect("Rating" + (i + 1), card, new Place { Anchor = Anchors.TopCenter, At = new(-150 + i * 58, -215), Size = new(54, 54) });
            UiFactory.Image(star, Color.white, MenuSprites.StarFull.Value);
        }
        RectTransform score = UiFactory.Rect("RatingValue", card, new Place { Anchor = Anchors.TopCenter, At = new(250, -215), Size = new(140, 54) });
        UiFactory.Text(score, "4.8", 40, Color.FromHex("#607D8B"), TextAnchor.MiddleLeft, bold: true);

        RectTransform tagline = UiFactory.Rect("text_Tagline", card, new Place { At = new(0, 10), Size = new(860, 130) });
        panel.text_Tagline = UiFactory.Text(tagline, "", 46, Color.FromHex("#37474F"), TextAnchor.MiddleCenter);
        // Slogans differ in length, so a long one breaks into lines within the 860 wide box
        // instead of running past it.
        panel.text_Tagline.horizontalOverflow = HorizontalWrapMode.Wrap;

        panel.btn_Install = PanelKit.Button("btn_Install", card, new Vector2(0, -230), new Vector2(760, 172), PanelKit.Green, TextKeys.Free);
    }
}

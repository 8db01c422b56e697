/*
 * Builds the three rifle offers from one layout. BuildRookie, BuildTry and BuildSuper only choose
 * the panel type, object name, texts and ribbon colour, and the generic Build does the rest. It
 * leaves the rifle's picture and name empty but puts them in the panel's fields, along with the
 * two stats and both buttons, so they can be filled in later. A change in Build therefore shows in
 * all three offers.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/UI/RookiePanel", "TryWeaponPanel" and "SuperWeaponPanel": the rifle offers. One layout with
/// its own title, hint and button words: a gold-rimmed window, the offered rifle turning in a warm
/// light with its name, its power and bullets, the green advertisement button and "no thanks" under it.
/// </summary>
internal static class WeaponOfferTemplate
{
    /// <summary>
    /// The type argument and the name are given separately and the compiler doesn't compare them,
    /// so they must be kept in step by hand, here and in the two methods below.
    /// </summary>
    public static GameObject BuildRookie() => Build<RookiePanel>(nameof(UIPanelType.RookiePanel), TextKeys.FreeRifle, TextKeys.FreeRifleHint, TextKeys.GetIt, PanelKit.Orange);

    public static GameObject BuildTry() => Build<TryWeaponPanel>(nameof(UIPanelType.TryWeaponPanel), TextKeys.TryRifle, TextKeys.TryRifleHint, TextKeys.TryIt, Color.FromHex("#1E88E5"));

    public static GameObject BuildSuper() => Build<SuperWeaponPanel>(nameof(UIPanelType.SuperWeaponPanel), TextKeys.SuperRifle, TextKeys.SuperRifleHint, TextKeys.GetIt, PanelKit.Red);

    /// <summary>
    /// The constraint is what lets one method fill the fields: they are reached through
    /// WeaponOfferPanel, while Layout still adds the exact type T.
    /// </summary>
    private static GameObject Build<T>(string name, string titleKey, string hintKey, string buttonKey, Color ribbon) where T : WeaponOfferPanel
    {
        (T panel, RectTransform root, RectTransform window) = PanelKit.Layout<T>(name, PanelKit.Dim, new Vector2(900, 1120));
        PanelKit.Frame(window, MenuKit.Gold);
        PanelKit.Title(window, titleKey, ribbon);

        RectTransform glow = UiFactory.Rect("Glow", window, new Place { At = new(0, 190), Size = new(820, 480) });
        UiFactory.Image(glow, new Color(1f, 0.85f, 0.5f, 0.4f), MenuSprites.Glow.Value);
        // A flat dark ellipse under the rifle, made before it so that the rifle is drawn over it.
        RectTransform spot = UiFactory.Rect("Spot", window, new Place { At = new(0, 56), Size = new(560, 60) });
        UiFactory.Image(spot, new Color(0f, 0f, 0f, 0.45f), UiSprites.Circle);
        RectTransform rifle = UiFactory.Rect("rawImage_Weapon", window, new Place { At = new(0, 200), Size = new(800, 350) });
        panel.rawImage_Weapon = rifle.gameObject.AddComponent<RawImage>();
        // The picture is 800 wide and only for show, so it is kept from catching touches.
        panel.rawImage_Weapon.raycastTarget = false;

        // The tag reaches up to 42 and the rifle's rectangle down to 25, so they overlap a little;
        // being made later, the tag stays on top.
        RectTransform tag = UiFactory.Rect("text_Name", window, new Place { At = new(0, 12), Size = new(220, 60) });
        UiFactory.Image(tag, new Color(0f, 0f, 0f, 0.6f), UiSprites.Pill);
        panel.text_Name = UiFactory.Text(UiFactory.Stretch("Text", tag), "", 38, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);

        RectTransform stats = UiFactory.Rect("Stats", window, new Place { At = new(0, -84), Size = new(560, 90) });
        UiFactory.Image(stats, new Color(1f, 1f, 1f, 0.06f), UiSprites.Pill);
        // Both stats are placed within the plate, 260 apart, so moving the plate takes them along.
        panel.text_Power = PageFrame.Stat("Power", stats, new Vector2(40, 0), CollectionSprites.Power.Value, TextKeys.Power, 230);
        panel.text_Bullet = PageFrame.Stat("Bullet", stats, new Vector2(300, 0), CollectionSprites.Bullet.Value, TextKeys.Bullets, 230);

        PanelKit.Paragraph(window, hintKey, new Vector2(0, -200), new Vector2(760, 100), 38);
        panel.btn_AdFree = PanelKit.Button("btn_AdFree", window, new Vector2(0, -340), new Vector2(620, 150), PanelKit.Green, buttonKey, video: true).GetComponent<Button>()!;
        panel.btn_No = PanelKit.Button("btn_No", window, new Vector2(0, -480), new Vector2(400, 100), PanelKit.Slate, TextKeys.NoThanks).GetComponent<Button>()!;
        return root.gameObject;
    }
}

/*
 * Builds the menu's bottom bar once under the home rect and hands its parts to the UIController.
 * Build lays out the panel and a horizontal row, calls MenuButton once for each button, then
 * parents the highlight plate to the stage button and colours labels and icons to match. Code that
 * colours an icon finds it by child index, so the order in which MenuButton adds children and the
 * moment the plate is inserted both matter. Widths come from each button's LayoutElement, and the
 * tween components are attached last to the finished row.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// The bottom menu bar: five buttons (shop, trophy, stage, weapon, setting) in a row whose chosen button
/// is wider and carries the highlight plate. Each button's children are its label, its icon and, on shop
/// and trophy, the "RedPoint" badge; the highlight plate moves in front of them as the first child.
/// </summary>
internal static class BottomBar
{
    public const float BarHeight = 122f;

    /// <summary>How fast a button eases to its new width.</summary>
    private const float ResizeSpeed = 12f;

    private static readonly Color BarColor = new(0.05f, 0.065f, 0.09f, 0.96f);

    public static void Build(RectTransform home, UIController controller)
    {
        // Anchored to the bottom edge at full width. The panel is 130 high, 8 more than the 122 of
        // the button row, which leaves room above the buttons for the 4-high line at its top.
        RectTransform down = UiFactory.Rect("DownPanel", home, new Vector2(0, 0), new Vector2(1, 0), Vector2.zero, new Vector2(0, BarHeight + 8), new Vector2(0.5f, 0));
        controller.tr_DownPanel = down;
        UiFactory.Image(down, BarColor, raycast: true);
        RectTransform line = UiFactory.Rect("Line", down, new Vector2(0, 1), new Vector2(1, 1), Vector2.zero, new Vector2(0, 4), new Vector2(0.5f, 1));
        UiFactory.Image(line, new Color(1f, 0.79f, 0.16f, 0.55f));

        RectTransform bar = UiFactory.Rect("MenuBar", down, new Vector2(0, 0), new Vector2(1, 0), Vector2.zero, new Vector2(0, BarHeight), new Vector2(0.5f, 0));
        HorizontalLayoutGroup row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The row takes sizes from each button's LayoutElement. With forced expansion off, spare
        // width isn't shared out, so the buttons keep their preferred widths and stay centred as a
        // group.
        row.childControlWidth = true;
        row.childControlHeight = true;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        row.childAlignment = TextAnchor.LowerCenter;

        controller.btn_Shop = MenuButton(bar, "btn_Shop", TextKeys.Shop, MenuSprites.ShopBag.Value, badge: true);
        controller.btn_Trophy = MenuButton(bar, "btn_Trophy", TextKeys.Trophy, MenuSprites.TrophyCup.Value, badge: true);
        controller.btn_Stage = MenuButton(bar, "btn_Stage", TextKeys.Stage, MenuSprites.Crosshair.Value, badge: false);
        controller.btn_Weapon = MenuButton(bar, "btn_Weapon", TextKeys.Weapon, MenuSprites.Rifle.Value, badge: false);
        controller.btn_Setting = MenuButton(bar, "btn_Setting", TextKeys.Settings, MenuSprites.Gear.Value, badge: false);

        // Set before the colouring below, which reads both colours back from the controller.
        controller.color_downbtnClick = MenuKit.Gold;
        controller.color_downTextNormal = MenuKit.LabelGrey;

        // The stage page shows at launch, so the highlight starts on the stage button, already coloured.
        RectTransform select = UiFactory.Rect("tr_Select", controller.btn_Stage.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        // Zero offsets with anchors at 0 and 1 make the plate fill its button and follow it as the
        // width changes.
        select.offsetMin = Vector2.zero;
        select.offsetMax = Vector2.zero;
        UiFactory.Image(select, Color.white, MenuSprites.SelectPlate.Value);
        // Drawn first, so behind the label and icon. This shifts the stage button's children by
        // one: plate 0, label 1, icon 2.
        select.SetAsFirstSibling();
        controller.tr_Select = select;
        foreach (Button b in new[] { controller.btn_Shop, controller.btn_Trophy, controller.btn_Weapon, controller.btn_Setting })
        {
            b.GetComponentInChildren<Text>(true)!.color = controller.color_downTextNormal;
            // These buttons have no plate, so the icon is still child 1, after the label.
            b.transform.GetChild(1).GetComponent<Image>()!.color = Color.white;
        }
        controller.btn_Stage.GetComponentInChildren<Text>(true)!.color = controller.color_downbtnClick;
        // Index 2 holds only after the plate has become the first child; before that the stage
        // icon is child 1.
        controller.btn_Stage.transform.GetChild(2).GetComponent<Image>()!.color = controller.color_downbtnClick;

        MainButtonTween widths = bar.gameObject.AddComponent<MainButtonTween>();
        widths.speed = ResizeSpeed;
        widths.items = new List<GameObject>
        {
            controller.btn_Shop.gameObject, controller.btn_Trophy.gameObject, controller.btn_Stage.gameObject,
            controller.btn_Weapon.gameObject, controller.btn_Setting.gameObject,
        };
    }

    /// <summary>
    /// Adds the label first, the icon second and the optional badge last, so the icon's index is
    /// the same with or without a badge. Five buttons at the starting width of 216 take 1080 in
    /// all.
    /// </summary>
    private static Button MenuButton(RectTransform bar, string name, string labelKey, Sprite icon, bool badge)
    {
        RectTransform rt = UiFactory.Rect(name, bar, Vector2.zero, Vector2.zero, new Vector2(216, BarHeight));
        Button button = MenuKit.Button(rt, null, Color.clear);
        LayoutElement element = rt.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = 216f;
        element.preferredHeight = BarHeight;
        rt.gameObject.AddComponent<LayoutElementTween>();

        // Centred 24 above the bottom and 36 high, the label spans 6 to 42; the icon hangs 10
        // below the top and spans 46 to 112, so they don't overlap.
        RectTransform label = UiFactory.Rect("Text", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 24), new Vector2(-16, 36), new Vector2(0.5f, 0.5f));
        MenuKit.Label(label, labelKey, 27, MenuKit.LabelGrey, outline: false);
        RectTransform iconRt = UiFactory.Rect("Icon", rt, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(66, 66), new Vector2(0.5f, 1f));
        UiFactory.Image(iconRt, Color.white, icon);
        if (badge)
        {
            // Centred 34 right of the middle, just past the icon's right edge at 33, so the badge
            // covers the icon's upper right corner.
            RectTransform dot = UiFactory.Rect("RedPoint", rt, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(34, -16), new Vector2(36, 36), new Vector2(0.5f, 0.5f));
            UiFactory.Image(dot, Color.white, MenuSprites.RedPoint.Value);
        }
        return button;
    }
}

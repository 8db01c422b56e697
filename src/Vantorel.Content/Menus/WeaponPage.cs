using Vantorel.Content.Datas;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// The weapon page: in the framed window, a list of every rifle, one plate per rifle — gold-rimmed when
/// owned, slate when for sale — with the rifle's turning model on the left, its name, power and bullets on
/// the right, and under them the owned mark or the price and the buy button. The rifles' display rig
/// hangs far below the town, out of every level camera's sight.
/// </summary>
internal static class WeaponPage
{
    public const float RowHeight = 272f;
    public const float RowSpacing = 14f;

    /// <summary>Where the rifles' display rig hangs: below the town, away from the trophies' rig.</summary>
    public static readonly Vector3 DisplayPlace = new(0f, -2300f, 0f);

    private static readonly Color Accent = Color.FromHex("#37474F");

    /// <summary>Builds the page under <paramref name="pages"/>; returns the page object that the bottom bar switches.</summary>
    public static GameObject Build(RectTransform pages)
    {
        (WeaponPanel panel, RectTransform page, RectTransform content) = PageFrame.Build<WeaponPanel>(pages, "Weapon", TextKeys.Weapon, MenuSprites.Rifle.Value, Accent);
        panel.WeaponContent = PlaceDisplays(pages.root);
        WeaponDisplays.CollectTextures(panel.list_RenderWeapon);

        RecyclingListView list = PageFrame.List(content, RowHeight, RowSpacing);
        list.rowTemplates = new List<GameObject> { Row((RectTransform)list.transform) };
        panel.listView2 = list;
        return page.gameObject;
    }

    private static Transform PlaceDisplays(Transform parent)
    {
        GameObject template = Resources.Load<GameObject>(GameDefines.WEAPON_DISPLAY)
            ?? throw new InvalidOperationException("No rifle display rig at " + GameDefines.WEAPON_DISPLAY);
        GameObject rig = Engine.Object.Instantiate(template, parent);
        rig.name = template.name;
        rig.transform.position = DisplayPlace;
        rig.transform.rotation = Quaternion.identity;
        return rig.transform;
    }

    /// <summary>The row template "item_WeaponPanel".</summary>
    private static GameObject Row(RectTransform view)
    {
        RectTransform row = UiFactory.Rect("item_WeaponPanel", view, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, Size = new(0, RowHeight), Pivot = Anchors.TopCenter });
        WeaponItem item = row.gameObject.AddComponent<WeaponItem>();
        item.sprite_Got = CollectionSprites.RowGot.Value;
        item.sprite_NotGot = CollectionSprites.RowNotGot.Value;
        // The plate catches drags for the list.
        item.image_Bg = UiFactory.Image(row, Color.white, item.sprite_NotGot, raycast: true);

        RectTransform light = UiFactory.Rect("Light", row, new Place { Anchor = Anchors.MiddleLeft, At = new(250, 4), Size = new(470, 230) });
        UiFactory.Image(light, new Color(1f, 0.85f, 0.55f, 0.16f), MenuSprites.Glow.Value);
        RectTransform gun = UiFactory.Rect("rawImage_Gun", row, new Place { Anchor = Anchors.MiddleLeft, At = new(250, 0), Size = new(480, 210) });
        item.rawImage_Gun = gun.gameObject.AddComponent<RawImage>();
        item.rawImage_Gun.raycastTarget = false;

        RectTransform name = UiFactory.Rect("text_Name", row, new Place { Anchor = Anchors.TopLeft, At = new(26, -16), Size = new(150, 44), Pivot = Anchors.TopLeft });
        UiFactory.Image(name, new Color(0f, 0f, 0f, 0.55f), UiSprites.Pill);
        item.text_Name = UiFactory.Text(UiFactory.Stretch("Text", name), "", 28, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);

        RectTransform column = UiFactory.Stretch("Stats", row);
        column.offsetMin = new Vector2(512, 14);
        column.offsetMax = new Vector2(-22, -14);
        item.text_Power = PageFrame.Stat("Power", column, new Vector2(0, 78), CollectionSprites.Power.Value, TextKeys.Power, 190);
        item.text_Bullet = PageFrame.Stat("Bullet", column, new Vector2(200, 78), CollectionSprites.Bullet.Value, TextKeys.Bullets, 190);

        // For sale: the price on a dark plate with its coin, and the buy button.
        RectTransform price = UiFactory.Rect("Price", column, new Place { Anchor = Anchors.BottomLeft, At = new(0, 8), Size = new(190, 74), Pivot = Anchors.BottomLeft });
        UiFactory.Image(price, new Color(0f, 0f, 0f, 0.5f), UiSprites.Pill);
        RectTransform coin = UiFactory.Rect("Coin", price, new Place { Anchor = Anchors.MiddleLeft, At = new(8, 0), Size = new(58, 58), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        RectTransform money = UiFactory.Rect("text_Money", price, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight, At = new(32, 0), Size = new(-80, 0) });
        item.text_Money = UiFactory.Text(money, "0", 36, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.BestFit(item.text_Money, 22, 36);
        UiFactory.Outline(item.text_Money, 2f, 0.6f);
        item.obj_Price = price.gameObject;

        RectTransform buy = UiFactory.Rect("btn_Buy", column, new Place { Anchor = Anchors.BottomRight, At = new(0, 4), Size = new(190, 82), Pivot = Anchors.BottomRight });
        item.btn_Buy = MenuKit.Button(buy, MenuSprites.ButtonFace.Value, Color.FromHex("#FB8C00"));
        RectTransform tag = UiFactory.Rect("Icon", buy, new Place { Anchor = Anchors.MiddleLeft, At = new(18, 4), Size = new(44, 44), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(tag, Color.white, CollectionSprites.Tag.Value);
        RectTransform buyLabel = UiFactory.Stretch("Text", buy);
        buyLabel.offsetMin = new Vector2(64, 8);
        buyLabel.offsetMax = new Vector2(-14, 0);
        MenuKit.Label(buyLabel, TextKeys.Buy, 34, Color.white);

        // Owned: a tick and the word.
        RectTransform got = UiFactory.Rect("obj_Got", column, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.BottomRight, At = new(0, 8), Size = new(0, 80), Pivot = Anchors.BottomCenter });
        UiFactory.Image(got, new Color(0.26f, 0.63f, 0.28f, 0.25f), UiSprites.Pill);
        RectTransform check = UiFactory.Rect("Icon", got, new Place { Anchor = Anchors.MiddleLeft, At = new(10, 0), Size = new(64, 64), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(check, Color.white, CollectionSprites.Check.Value);
        RectTransform gotLabel = UiFactory.Stretch("Text", got);
        gotLabel.offsetMin = new Vector2(84, 0);
        gotLabel.offsetMax = new Vector2(-16, 0);
        MenuKit.Label(gotLabel, TextKeys.Owned, 38, Color.FromHex("#C8F7C5"));
        item.obj_Got = got.gameObject;
        got.gameObject.SetActive(false);

        row.gameObject.SetActive(false);
        return row.gameObject;
    }
}

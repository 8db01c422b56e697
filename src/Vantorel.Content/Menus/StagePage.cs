using Vantorel.Content.Datas;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// The stage page: the pop-up buttons under the top bar, and over a shade rising from the bottom the
/// level list, the rifle carousel and Play. The level list's window is exactly one row plus
/// <see cref="StagePanel.RowOffset"/> on each side wide, so a row moved to that offset sits in the
/// centre; rows beyond the window stay visible, fading out.
/// </summary>
internal static class StagePage
{
    public const float RowWidth = 200f;
    public const float RowHeight = 236f;

    private static readonly Color PlayColor = Color.FromHex("#FF9A1F");

    /// <summary>Builds the page under <paramref name="pages"/>; returns the page object that the bottom bar switches.</summary>
    public static GameObject Build(RectTransform pages, UIController controller)
    {
        RectTransform root = UiFactory.Stretch(nameof(UIPanelType.StagePanel), pages);
        StagePanel panel = root.gameObject.AddComponent<StagePanel>();
        RectTransform page = UiFactory.Stretch("Stage", root);
        // A home page does not grow in: the page is its own background and window.
        panel.background = page;
        panel.window = page;

        RectTransform black = UiFactory.Stretch("image_BlackScreen", page);
        panel.image_BlackScreen = UiFactory.Image(black, new Color(0f, 0f, 0f, 0f));

        PopupButtons(page, controller);

        RectTransform shade = UiFactory.Rect("image_BlackBg", page, new Vector2(0, 0), new Vector2(1, 0), Vector2.zero, new Vector2(0, 900), new Vector2(0.5f, 0));
        panel.image_BlackBg = UiFactory.Image(shade, Color.white, MenuSprites.BottomShade.Value);

        LevelList(shade, panel);
        Carousel(shade, panel);

        RectTransform play = UiFactory.Rect("btn_Play", shade, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 252), new Vector2(560, 144), new Vector2(0.5f, 0.5f));
        panel.btn_Play = MenuKit.Button(play, MenuSprites.ButtonFace.Value, PlayColor);
        RectTransform playLabel = UiFactory.Stretch("Text", play);
        playLabel.offsetMin = new Vector2(0, 8);
        MenuKit.Label(playLabel, TextKeys.Play, 64, Color.white);
        return page.gameObject;
    }

    private static void PopupButtons(RectTransform page, UIController controller)
    {
        controller.btn_Rank = MenuKit.RoundButton("btn_Rank", page, new Vector2(0, 1), new Vector2(110, -335), MenuSprites.Podium.Value, TextKeys.Rank);
        controller.btn_OnlineRevenue = MenuKit.RoundButton("btn_OnlineRevenue", page, new Vector2(1, 1), new Vector2(-118, -335), MenuSprites.Clock.Value, TextKeys.OnlineRevenue);

        // The airdrop drifts between its own place on the left and tr_AirdropPos on the right.
        Button airdrop = MenuKit.RoundButton("btn_Airdrop", page, new Vector2(0.5f, 1), new Vector2(-330, -560), MenuSprites.Airdrop.Value, TextKeys.Airdrop);
        airdrop.transform.Find("Disc/Ring")!.gameObject.SetActive(false);
        airdrop.gameObject.SetActive(false);
        controller.btn_Airdrop = airdrop;
        controller.tr_AirdropPos = UiFactory.Rect("tr_AirdropPos", page, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(330, -560), new Vector2(10, 10), new Vector2(0.5f, 0.5f));
    }

    private static void LevelList(RectTransform shade, StagePanel panel)
    {
        float window = RowWidth + 2f * StagePanel.RowOffset;
        RectTransform view = UiFactory.Rect("listView2", shade, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 680), new Vector2(window, RowHeight), new Vector2(0.5f, 0.5f));
        // Transparent, but it catches the drags between the rows.
        UiFactory.Image(view, Color.clear, raycast: true);
        RecyclingListView list = view.gameObject.AddComponent<RecyclingListView>();
        list.direction = RecyclingListView.Direction.LeftToRight;
        list.rowSize = RowWidth;
        // Room before the first row and after the last, so that either end can come to the centre.
        list.paddingStart = StagePanel.RowOffset;
        list.paddingEnd = StagePanel.RowOffset;
        list.recycleMargin = 340f;
        list.snapEnabled = true;
        list.movementType = ScrollRect.MovementType.Elastic;
        list.rowTemplates = new List<GameObject> { LevelRow(view) };
        panel.listView2 = list;
    }

    /// <summary>The row template "level": a spinning ring around the level's number disc, and three stars under it.</summary>
    private static GameObject LevelRow(RectTransform view)
    {
        RectTransform row = UiFactory.Rect("level", view, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.zero, new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 0.5f));
        LevelItem item = row.gameObject.AddComponent<LevelItem>();

        RectTransform content = UiFactory.Stretch("Content", row);
        content.gameObject.AddComponent<CanvasGroup>();
        item.mContentRootObj = content.gameObject;

        RectTransform ring = UiFactory.Rect("bg", content, new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(192, 192));
        UiFactory.Image(ring, MenuKit.Gold, MenuSprites.LevelRing.Value);
        item.bg = ring;
        RectTransform disc = UiFactory.Rect("Disc", content, new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(150, 150));
        // The disc catches drags for the list, also where the row stands outside the list's window.
        UiFactory.Image(disc, Color.white, MenuSprites.LevelDisc.Value, raycast: true);
        RectTransform caption = UiFactory.Rect("Caption", disc, new Vector2(0.5f, 0.5f), new Vector2(0, 38), new Vector2(140, 30));
        MenuKit.Label(caption, TextKeys.Level, 22, new Color(1f, 1f, 1f, 0.7f), outline: false);
        RectTransform number = UiFactory.Rect("text_Level", disc, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(140, 76));
        item.text_Level = UiFactory.Text(number, "1", 64, Color.white, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(item.text_Level);

        // The star row is the grandparent of every star: row → slot → star.
        RectTransform stars = UiFactory.Rect("Stars", content, new Vector2(0.5f, 0.5f), new Vector2(0, -84), new Vector2(180, 60));
        float[] x = [-54f, 0f, 54f];
        float[] y = [0f, 8f, 0f];
        float[] size = [48f, 58f, 48f];
        for (int i = 0; i < 3; i++)
        {
            RectTransform slot = UiFactory.Rect("Slot" + i, stars, new Vector2(0.5f, 0.5f), new Vector2(x[i], y[i]), new Vector2(size[i], size[i]));
            UiFactory.Image(slot, Color.white, MenuSprites.StarEmpty.Value);
            RectTransform star = UiFactory.Stretch("Star", slot);
            UiFactory.Image(star, Color.white, MenuSprites.StarFull.Value);
            item.starList.Add(star.gameObject);
        }

        // A level not playable yet: its disc shaded and a padlock where its stars would be.
        RectTransform locked = UiFactory.Stretch("Lock", content);
        RectTransform shadeDisc = UiFactory.Rect("Shade", locked, new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(150, 150));
        UiFactory.Image(shadeDisc, new Color(0f, 0f, 0f, 0.5f), UiSprites.Circle);
        RectTransform padlock = UiFactory.Rect("Padlock", locked, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(76, 76));
        UiFactory.Image(padlock, Color.white, MenuSprites.LevelPadlock.Value);
        locked.gameObject.SetActive(false);
        item.obj_Lock = locked.gameObject;
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    private static void Carousel(RectTransform shade, StagePanel panel)
    {
        const float y = 450f;
        // A soft stage light behind the rifle and its shadow on the ground.
        RectTransform light = UiFactory.Rect("Light", shade, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(820, 330), new Vector2(0.5f, 0.5f));
        UiFactory.Image(light, new Color(1f, 0.8f, 0.45f, 0.22f), MenuSprites.Glow.Value);
        RectTransform spot = UiFactory.Rect("Spot", shade, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, y - 84), new Vector2(620, 70), new Vector2(0.5f, 0.5f));
        UiFactory.Image(spot, new Color(0f, 0f, 0f, 0.35f), UiSprites.Circle);

        RectTransform models = UiFactory.Rect("modelContent", shade, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(620, 194), new Vector2(0.5f, 0.5f));
        panel.modelContent = models;
        IReadOnlyList<Sprite> rifles = RifleSprites.Rifles;
        for (int i = 0; i < rifles.Count; i++)
        {
            RectTransform model = UiFactory.Stretch("Weapon" + i, models);
            Image image = UiFactory.Image(model, Color.white, rifles[i]);
            image.preserveAspect = true;
            RectTransform tag = UiFactory.Rect("Name", model, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, 6), new Vector2(130, 46), new Vector2(0, 1));
            UiFactory.Image(tag, new Color(0f, 0f, 0f, 0.6f), UiSprites.Pill);
            RectTransform tagText = UiFactory.Stretch("Text", tag);
            UiFactory.Text(tagText, RifleSprites.NameOf(i), 30, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
            model.gameObject.SetActive(i == 0);
        }

        panel.btn_Left = Arrow("btn_Left", shade, new Vector2(-425, y), MenuSprites.ArrowLeft.Value);
        panel.btn_Right = Arrow("btn_Right", shade, new Vector2(425, y), MenuSprites.ArrowRight.Value);

        RectTransform count = UiFactory.Rect("text_WeaponCount", shade, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, y + 128), new Vector2(600, 56), new Vector2(0.5f, 0.5f));
        // The count flashes up when an arrow is pressed and fades away again.
        panel.text_WeaponCount = UiFactory.Text(count, "", 42, MenuKit.Gold.WithAlpha(0f), TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(panel.text_WeaponCount, 3f, 0.8f);
    }

    private static Button Arrow(string name, RectTransform shade, Vector2 position, Sprite icon)
    {
        RectTransform rt = UiFactory.Rect(name, shade, new Vector2(0.5f, 0), new Vector2(0.5f, 0), position, new Vector2(124, 124), new Vector2(0.5f, 0.5f));
        Button button = MenuKit.Button(rt, UiSprites.Circle, MenuKit.DiscDark);
        RectTransform iconRt = UiFactory.Rect("Icon", rt, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(70, 70));
        UiFactory.Image(iconRt, Color.white, icon);
        return button;
    }
}

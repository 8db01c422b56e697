/*
 * Builds the shop page as two cards, one above the other, and stores the buttons and changing
 * parts in the ShopPanel that comes with the page frame. Card makes the bordered background;
 * DailyGift and AdCoins then fill it in the same order, with Art on the left and a Column on the
 * right for title, amount and button. Parts that belong to a later state, the received group and
 * the rising amount, are built complete but switched off. Paying out and changing state are not
 * done here.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Panels;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// The shop page: a framed window like the other home pages, with two offers. The daily gift (a present,
/// 300 coins, the free button, or once taken the green mark and a word about tomorrow) and the free coins
/// for a video (a heap of coins, 100 to 1000, the video button, and the "+n" that rises when it pays).
/// </summary>
internal static class ShopPage
{
    private static readonly Color Accent = Color.FromHex("#2E7D32");

    /// <summary>Builds the page under <paramref name="pages"/>; returns the page object that the bottom bar switches.</summary>
    public static GameObject Build(RectTransform pages)
    {
        (ShopPanel panel, RectTransform page, RectTransform content) =
            PageFrame.Build<ShopPanel>(pages, "Shop", TextKeys.Shop, MenuSprites.ShopBag.Value, Accent);
        content.offsetMin = new Vector2(36, 36);
        content.offsetMax = new Vector2(-36, -156);
        // The last two numbers are the card's lower and upper bounds as fractions of the content's
        // height, so the gift takes the top half and the video offer the bottom half, whichever is
        // built first.
        DailyGift(Card("DailyGift", content, 0.5f, 1f), panel);
        AdCoins(Card("FreeCoins", content, 0f, 0.5f), panel);
        return page.gameObject;
    }

    /// <summary>
    /// Each card is inset by 14 units above and below, which leaves 28 between the two.
    /// </summary>
    private static RectTransform Card(string name, RectTransform content, float from, float to)
    {
        RectTransform card = UiFactory.Rect(name, content, new Place { AnchorMin = new(0f, from), AnchorMax = new(1f, to) });
        card.offsetMin = new Vector2(6, 14);
        card.offsetMax = new Vector2(-6, -14);
        // The gold panel shows only as a border 4 units wide, because the opaque fill covers the
        // rest. The fill must come before the card's other children, or it would hide them.
        UiFactory.Panel(card, MenuKit.Gold.WithAlpha(0.55f));
        RectTransform fill = UiFactory.Stretch("Fill", card);
        fill.offsetMin = new Vector2(4, 4);
        fill.offsetMax = new Vector2(-4, -4);
        UiFactory.Panel(fill, new Color(0.1f, 0.13f, 0.18f, 1f));
        return card;
    }

    // The card's art sits in a soft light on the left; its title, amount and button on the right.
    private static void Art(RectTransform card, Sprite sprite, Vector2 size)
    {
        // Anchored at a quarter of the width, the centre of the left half that Column leaves free.
        // The light is created before the art so that it is drawn behind it.
        RectTransform light = UiFactory.Rect("Light", card, new Place { AnchorMin = new(0.25f, 0.5f), AnchorMax = new(0.25f, 0.5f), At = new(0, 10), Size = new(400, 400) });
        UiFactory.Image(light, new Color(1f, 0.85f, 0.4f, 0.3f), MenuSprites.Glow.Value);
        RectTransform art = UiFactory.Rect("Art", card, new Place { AnchorMin = new(0.25f, 0.5f), AnchorMax = new(0.25f, 0.5f), At = new(0, 10), Size = size });
        // The size is a limit, not a shape: the sprite keeps its own proportions within it.
        UiFactory.Image(art, Color.white, sprite).preserveAspect = true;
    }

    private static RectTransform Column(RectTransform card) =>
        UiFactory.Rect("Column", card, new Place { AnchorMin = new(0.5f, 0f), AnchorMax = new(1f, 1f) });

    private static void Title(RectTransform column, string key)
    {
        // The shift of -10 recurs in the amount, hints and buttons, so the column's contents share
        // one axis slightly left of its centre.
        RectTransform rt = UiFactory.Rect("Title", column, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, At = new(-10, -40), Size = new(-40, 70), Pivot = Anchors.TopCenter });
        MenuKit.Label(rt, key, 52, Color.white);
    }

    /// <summary>
    /// Takes finished text rather than a number, because one offer shows a single sum and the other
    /// a range.
    /// </summary>
    private static void Amount(RectTransform column, string amount)
    {
        RectTransform plate = UiFactory.Rect("Amount", column, new Place { Anchor = Anchors.Center, At = new(-10, 40), Size = new(380, 100) });
        UiFactory.Image(plate, new Color(0f, 0f, 0f, 0.45f), UiSprites.Pill);
        RectTransform coin = UiFactory.Rect("Coin", plate, new Place { Anchor = Anchors.MiddleLeft, At = new(14, 0), Size = new(80, 80), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        // The text is 380 - 116 = 264 wide. With a centred pivot and the shift of 44 it runs from
        // 102 to 366 on the plate, clear of the coin that ends at 94.
        RectTransform text = UiFactory.Rect("Text", plate, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight, At = new(44, 0), Size = new(-116, 0) });
        Text t = UiFactory.Text(text, amount, 60, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.BestFit(t, 30, 60);
        UiFactory.Outline(t, 3f, 0.7f);
    }

    private static void DailyGift(RectTransform card, ShopPanel panel)
    {
        Art(card, RewardSprites.GiftBox.Value, new Vector2(330, 330));
        RectTransform column = Column(card);
        Title(column, TextKeys.DailyGift);
        // Reads the panel's own constant, so the card follows a change to it. The invariant
        // culture keeps the text independent of the device's regional settings.
        Amount(column, ShopPanel.DailyGiftMoney.ToString(System.Globalization.CultureInfo.InvariantCulture));
        panel.btn_Free = PanelKit.Button("btn_Free", column, new Vector2(-10, -150), new Vector2(380, 130), PanelKit.Green, TextKeys.Free);

        // Has the same offset as the free button, since the two stand for the same offer before
        // and after it is taken.
        RectTransform received = UiFactory.Rect("obj_Received", column, new Place { At = new(-10, -150), Size = new(420, 170) });
        RectTransform mark = UiFactory.Rect("Mark", received, new Place { Anchor = Anchors.TopLeft, At = new(10, -6), Size = new(84, 84), Pivot = Anchors.TopLeft });
        UiFactory.Image(mark, Color.white, RewardSprites.ReceivedMark.Value);
        RectTransform label = UiFactory.Rect("Label", received, new Place { AnchorMin = new(0f, 0.5f), AnchorMax = Anchors.TopRight });
        // Starts 10 units past the mark, which ends at 10 + 84 = 94.
        label.offsetMin = new Vector2(104, 0);
        MenuKit.Label(label, TextKeys.Received, 46, Color.FromHex("#7CD67F"));
        // The hint gets the lower 42 percent, about 71 of the 170 units, and the label the upper
        // half, so they stay apart. Wrapping and a font size down to 18 make room for longer
        // translations.
        RectTransform hint = UiFactory.Rect("Hint", received, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = new(1f, 0.42f) });
        Text hintText = MenuKit.Label(hint, TextKeys.DailyGiftHint, 28, MenuKit.LabelGrey, outline: false);
        UiFactory.BestFit(hintText, 18, 28, wrap: true);
        panel.obj_Received = received.gameObject;
        // Hidden at first, so the page starts with the offer open; the panel holds the reference
        // needed to show the group.
        received.gameObject.SetActive(false);
    }

    private static void AdCoins(RectTransform card, ShopPanel panel)
    {
        Art(card, RewardSprites.CoinHeap.Value, new Vector2(340, 266));
        RectTransform column = Column(card);
        Title(column, TextKeys.FreeCoins);
        Amount(column, "100 - 1000");
        // At 70 high, this fits between the amount, whose lower edge is 10 below the column's
        // centre, and the button.
        RectTransform hint = UiFactory.Rect("Hint", column, new Place { At = new(-10, -50), Size = new(400, 70) });
        Text hintText = MenuKit.Label(hint, TextKeys.AdCoinsHint, 28, MenuKit.LabelGrey, outline: false);
        UiFactory.BestFit(hintText, 18, 28, wrap: true);
        panel.btn_AdFree = PanelKit.Button("btn_AdFree", column, new Vector2(-10, -160), new Vector2(400, 130), PanelKit.Green, TextKeys.WatchAd, video: true);

        // A child of the card, not of the column, and created last: it stands over the art, 50
        // units above its centre, and is drawn on top of it.
        RectTransform label = UiFactory.Rect("obj_MoneyTween", card, new Place { AnchorMin = new(0.25f, 0.5f), AnchorMax = new(0.25f, 0.5f), At = new(0, 60), Size = new(420, 110) });
        panel.obj_MoneyTween = UiFactory.Text(label, "+0", 92, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(panel.obj_MoneyTween, 4f, 0.85f);
        // The text stays reachable through the panel while its object is off, so it can be filled
        // in before it is shown.
        label.gameObject.SetActive(false);
    }
}

/*
 * Builds the trophy page's UI tree in code and hands references to its parts to the components
 * that use them. Build gets the frame from PageFrame, adds the hint and the list, and gives the
 * list one row template made by Row, which calls Cell once per column. Cell lays out two
 * overlapping halves, found and not found, and stores both on a TrophyItem together with the
 * texts, image, button and picture that change per trophy. Nothing here reads trophy data, so
 * texts and fill hold only starting values.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// The trophy page: in the framed window a hint line and a grid of three cells a row. A collected trophy's
/// cell shows its turning model on a warm light, its charge bar with the seconds still missing, and the
/// cash-in button with its payout; a trophy not found yet shows a dark cup under a padlock and the level
/// that holds it. The trophies' display rig is the one the home scene places for the battle display too.
/// </summary>
internal static class TrophyPage
{
    /// <summary>
    /// The list's row height and the template's own height both come from this value, so rows fill
    /// exactly the space reserved for them.
    /// </summary>
    public const float RowHeight = 404f;
    public const float RowSpacing = 12f;
    /// <summary>
    /// Sets both the number of cells built into the template and the count given to the panel; the
    /// two must agree, or the panel would count on cells that the row lacks.
    /// </summary>
    public const int CellsPerRow = 3;

    private static readonly Color Accent = Color.FromHex("#B26A00");

    /// <summary>Builds the page under <paramref name="pages"/>; returns the page object that the bottom bar switches.</summary>
    public static GameObject Build(RectTransform pages)
    {
        (TrophyPanel panel, RectTransform page, RectTransform content) = PageFrame.Build<TrophyPanel>(pages, "Trophy", TextKeys.Trophy, MenuSprites.TrophyCup.Value, Accent);

        RectTransform hint = UiFactory.Rect("Hint", content, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, Size = new(-20, 54), Pivot = Anchors.TopCenter });
        Text hintText = MenuKit.Label(hint, TextKeys.TrophyHint, 32, MenuKit.LabelGrey, bold: false, outline: false);
        // A longer hint shrinks from 32 down to 18 to stay within its 54-unit strip.
        UiFactory.BestFit(hintText, 18, 32);

        RectTransform area = UiFactory.Stretch("Grid", content);
        // Keeps the list below the hint: 54 units of hint and a gap of 10.
        area.offsetMax = new Vector2(0, -64);
        RecyclingListView list = PageFrame.List(area, RowHeight, RowSpacing);
        list.rowTemplates = new List<GameObject> { Row((RectTransform)list.transform) };
        panel.listView2 = list;
        panel.mItemCountPerRow = CellsPerRow;
        return page.gameObject;
    }

    /// <summary>The row template "item_TrophyRow": three cells side by side.</summary>
    private static GameObject Row(RectTransform view)
    {
        RectTransform row = UiFactory.Rect("item_TrophyRow", view, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, Size = new(0, RowHeight), Pivot = Anchors.TopCenter });
        TrophyListItem item = row.gameObject.AddComponent<TrophyListItem>();
        for (int c = 0; c < CellsPerRow; c++)
        {
            // The cast keeps the division fractional: cell 1 spans 1/3 to 2/3 of the row's width,
            // where whole-number division would give 0 to 0.
            RectTransform cell = UiFactory.Rect("Cell" + c, row, new Place { AnchorMin = new(c / (float)CellsPerRow, 0), AnchorMax = new((c + 1) / (float)CellsPerRow, 1) });
            // Seven units off both sides leave 14 between neighbouring cells and 7 at the row's
            // outer edges.
            cell.offsetMin = new Vector2(7, 0);
            cell.offsetMax = new Vector2(-7, 0);
            item.mItemList.Add(Cell(cell));
        }
        // Only a pattern for the list's rows, so it stays hidden itself.
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>
    /// Builds one cell with both of its states and returns the TrophyItem holding the parts that
    /// change; decoration such as the pedestal and bolt is not kept.
    /// </summary>
    private static TrophyItem Cell(RectTransform cell)
    {
        TrophyItem item = cell.gameObject.AddComponent<TrophyItem>();
        // The plate catches drags for the list.
        UiFactory.Image(cell, Color.white, CollectionSprites.Cell.Value, raycast: true);

        RectTransform found = UiFactory.Stretch("Found", cell);
        item.Found = found.gameObject;
        RectTransform pedestal = UiFactory.Rect("Pedestal", found, new Place { Anchor = Anchors.TopCenter, At = new(0, -250), Size = new(230, 70) });
        UiFactory.Image(pedestal, new Color(1f, 1f, 1f, 0.55f), CollectionSprites.Pedestal.Value);
        RectTransform trophy = UiFactory.Rect("rawImage_Trophy", found, new Place { Anchor = Anchors.TopCenter, At = new(0, -138), Size = new(236, 236) });
        item.rawImage_Trophy = trophy.gameObject.AddComponent<RawImage>();
        // The picture lets touches through to the plate, so a drag begun on the trophy still
        // scrolls the list.
        item.rawImage_Trophy.raycastTarget = false;

        RectTransform bar = UiFactory.Rect("Charge", found, new Place { Anchor = Anchors.BottomCenter, At = new(10, 118), Size = new(220, 34) });
        UiFactory.Image(bar, Color.white, CollectionSprites.BarTrack.Value);
        RectTransform fill = UiFactory.Stretch("image_Progress", bar);
        fill.offsetMin = new Vector2(3, 3);
        fill.offsetMax = new Vector2(-3, -3);
        Image progress = UiFactory.Image(fill, Color.white, CollectionSprites.BarFill.Value);
        // The fill amount takes effect only on an image of the Filled type; at 0.5 the left or
        // right half of the bar would show.
        progress.type = Image.Type.Filled;
        progress.fillMethod = Image.FillMethod.Horizontal;
        progress.fillAmount = 1f;
        item.image_Progress = progress;
        RectTransform bolt = UiFactory.Rect("Icon", bar, new Place { Anchor = Anchors.MiddleLeft, At = new(-14, 2), Size = new(50, 50) });
        UiFactory.Image(bolt, Color.white, CollectionSprites.Charge.Value);
        RectTransform seconds = UiFactory.Stretch("text_Progress", bar);
        // Moves the centre of the seconds 10 units right, away from the bolt at the bar's left
        // end.
        seconds.offsetMin = new Vector2(20, 0);
        item.text_Progress = UiFactory.Text(seconds, "", 30, Color.white, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(item.text_Progress, 2f, 0.8f);

        RectTransform button = UiFactory.Rect("button_AddMoney", found, new Place { Anchor = Anchors.BottomCenter, At = new(0, 56), Size = new(236, 84) });
        item.button_AddMoney = MenuKit.Button(button, MenuSprites.ButtonFace.Value, Color.FromHex("#43A047"));
        RectTransform coin = UiFactory.Rect("Coin", button, new Place { Anchor = Anchors.MiddleLeft, At = new(18, 4), Size = new(58, 58), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        RectTransform payout = UiFactory.Stretch("text_AddMoney", button);
        // Starts the payout where the coin ends, 18 + 58 = 76; the 8 units at the bottom raise its
        // centre by 4, level with the coin.
        payout.offsetMin = new Vector2(76, 8);
        payout.offsetMax = new Vector2(-16, 0);
        item.text_AddMoney = UiFactory.Text(payout, "+0", 40, Color.white, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(item.text_AddMoney, 2.5f, 0.6f);

        RectTransform notFound = UiFactory.Stretch("NotFound", cell);
        item.NotFound = notFound.gameObject;
        RectTransform shadow = UiFactory.Rect("Shadow", notFound, new Place { Anchor = Anchors.TopCenter, At = new(0, -140), Size = new(190, 190) });
        UiFactory.Image(shadow, new Color(1f, 1f, 1f, 0.07f), CollectionSprites.CupShadow.Value);
        RectTransform padlock = UiFactory.Rect("Padlock", notFound, new Place { Anchor = Anchors.TopCenter, At = new(0, -150), Size = new(96, 96) });
        UiFactory.Image(padlock, Color.white, CollectionSprites.Padlock.Value);
        RectTransform caption = UiFactory.Rect("Caption", notFound, new Place { Anchor = Anchors.BottomCenter, At = new(0, 150), Size = new(270, 44) });
        MenuKit.Label(caption, TextKeys.TrophyNotFound, 30, MenuKit.LabelGrey, bold: false, outline: false);
        RectTransform level = UiFactory.Rect("Level", notFound, new Place { Anchor = Anchors.BottomCenter, At = new(0, 60), Size = new(236, 84) });
        UiFactory.Image(level, new Color(0f, 0f, 0f, 0.5f), UiSprites.Pill);
        // Splits the 236-unit pill into about 146 for the word and 90 for the number; the outer
        // insets of 16 leave roughly 130 and 74.
        RectTransform levelCaption = UiFactory.Rect("Caption", level, new Place { AnchorMin = new(0, 0), AnchorMax = new(0.62f, 1) });
        levelCaption.offsetMin = new Vector2(16, 0);
        levelCaption.offsetMax = Vector2.zero;
        MenuKit.Label(levelCaption, TextKeys.Level, 30, MenuKit.LabelGrey, outline: false);
        RectTransform levelNumber = UiFactory.Rect("text_TrophyLevel", level, new Place { AnchorMin = new(0.62f, 0), AnchorMax = new(1, 1) });
        levelNumber.offsetMin = Vector2.zero;
        levelNumber.offsetMax = new Vector2(-16, 0);
        item.text_TrophyLevel = UiFactory.Text(levelNumber, "", 40, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(item.text_TrophyLevel, 2f, 0.6f);
        // Both halves fill the same cell, so only one may be active at a time; a new cell starts
        // as found.
        notFound.gameObject.SetActive(false);
        return item;
    }
}

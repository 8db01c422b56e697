/*
 * Builds the leaderboard's object tree and wires it to a RankPanel. Row makes both kinds of row:
 * the switched-off template that goes to the RecyclingListView, and the player's own row, which
 * Build then moves to the bottom of the window. Siblings made later are drawn over earlier ones,
 * so the order in Build matters: list, bands, then title, heads and the player's row. The column
 * borders at 0.27 and 0.78 of the width are written out in both the Head calls and Row and must
 * change together.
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
/// "Prefabs/UI/RankPanel": the leaderboard. A gold-rimmed window with its ribbon, column heads, the board
/// (rows made from "item_Rank") and, apart at the bottom, the player's own row with its gain badge.
/// </summary>
internal static class RankPanelTemplate
{
    /// <summary>
    /// Used for the template's height and for the list's rowSize; the two must agree or the rows
    /// would overlap or drift apart. With RowGap a row takes 126 of the scroll length.
    /// </summary>
    public const float RowHeight = 118f;
    private const float RowGap = 8f;

    private static readonly Color RowColor = new(1f, 1f, 1f, 0.07f);
    private static readonly Color MyRowColor = Color.FromHex("#2A3550");

    /// <summary>How the board's scroll speeds up, runs and slows down again before it arrives.</summary>
    public static AnimationCurve SpeedCurve() => new(
        new Keyframe(0f, 0.2f), new Keyframe(0.45f, 1f), new Keyframe(1.7f, 1f), new Keyframe(2.6f, 0.3f));

    public static GameObject Build()
    {
        (RankPanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<RankPanel>(nameof(UIPanelType.RankPanel), PanelKit.Dim, new Vector2(980, 1560));
        // On the root, so that a change of its alpha reaches the whole panel at once.
        panel.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        panel.AutoPop = true;
        // The curve is made anew on each call, so panels don't share one. Its last key is 0.3 and
        // not 0, so the speed hasn't died away at the end of the curve.
        panel.curve = SpeedCurve();
        PanelKit.Frame(window, MenuKit.Gold);

        // The insets leave a view of 900 by 1048 in the 980 by 1560 window. After the first gap of
        // 8, eight rows end at 8 + 8 * 126 = 1016, and a part of the ninth shows below them.
        RectTransform view = UiFactory.Rect("RankList", window, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight });
        view.offsetMin = new Vector2(40, 300);
        view.offsetMax = new Vector2(-40, -212);
        UiFactory.Image(view, new Color(0f, 0f, 0f, 0.25f));
        RectTransform content = UiFactory.Stretch("RankContent", view);
        panel.RankContent = content;
        RecyclingListView list = view.gameObject.AddComponent<RecyclingListView>();
        list.content = content;
        list.direction = RecyclingListView.Direction.TopToBottom;
        list.rowSize = RowHeight;
        list.spacing = RowGap;
        list.paddingStart = RowGap;
        list.paddingEnd = RowGap;
        list.recycleMargin = 0f;
        list.movementType = ScrollRect.MovementType.Clamped;
        // The board moves only when the panel moves it; a target row comes to the top of the view.
        list.snapEnabled = false;
        list.snapViewportPoint = 0f;
        list.snapRowPoint = 0f;
        // The name comes from RankPanel.RowTemplate, so the panel and the list share one spelling.
        // Row leaves its object active, hence the switch-off on the next line, without which the
        // template would show as a row with made-up texts.
        list.rowTemplates = new List<GameObject> { Row(RankPanel.RowTemplate, content, mine: false).gameObject };
        list.rowTemplates[0].SetActive(false);
        panel.rankListView = list;

        // Rows half out of the view hide under two bands of the window's own colours (cheaper than a clip
        // every frame); the title, the heads and the player's row are drawn over them.
        Band("TopBand", window, Anchors.TopLeft, Anchors.TopRight, new Vector2(0, -40), 172f, Anchors.TopCenter);
        // Each band ends where the view begins: the top one covers 40 to 212 from the window's
        // top, this one 40 to 300 from its bottom. If the view's insets change, the bands must
        // follow. Both are taller than a row, so a row sticking out is covered in full.
        Band("BottomBand", window, Anchors.BottomLeft, Anchors.BottomRight, new Vector2(0, 40), 260f, Anchors.BottomCenter);

        PanelKit.Title(window, TextKeys.Leaderboard, PanelKit.Orange);
        panel.btn_Close = PanelKit.RoundButton("btn_Close", window, Anchors.TopRight, new Vector2(-30, -40), 96, BattleSprites.Cross.Value).GetComponent<Button>();

        // 80 narrower than the window, which is the view's 900, so the same fractions give the
        // same column borders as in the board's rows. The heads end 204 below the top, just above
        // the view at 212.
        RectTransform heads = UiFactory.Rect("Heads", window, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, At = new(0, -150), Size = new(-80, 54), Pivot = Anchors.TopCenter });
        Head(heads, TextKeys.Rank, 0f, 0.27f);
        Head(heads, TextKeys.Player, 0.27f, 0.78f);
        Head(heads, TextKeys.Stars, 0.78f, 1f);

        RectTransform caption = UiFactory.Rect("MyRankCaption", window, new Place { Anchor = Anchors.BottomCenter, At = new(0, 252), Size = new(600, 46) });
        MenuKit.Label(caption, TextKeys.MyRank, 36, MenuKit.Gold);
        RankItem mine = Row("MyRank", window, mine: true);
        // Row anchors to the top of its parent, as the board needs, so the player's row is
        // anchored anew to the bottom edge. It reaches from 48 to 218, inside the bottom band that
        // ends at 300. Its parts are placed by fractions of the row, so they follow the new height
        // of 170.
        var mineRt = (RectTransform)mine.transform;
        mineRt.anchorMin = Anchors.BottomLeft;
        mineRt.anchorMax = Anchors.BottomRight;
        mineRt.pivot = Anchors.BottomCenter;
        mineRt.sizeDelta = new Vector2(-60, 170);
        mineRt.anchoredPosition = new Vector2(0, 48);
        panel.MyRank = mine;
        return root.gameObject;
    }

    /// <summary>
    /// The anchors span the window's width, so the size's x of -16 is a difference: the band is 16
    /// narrower than the window. The pivot must lie on the anchored edge for the height to grow
    /// inwards from it.
    /// </summary>
    private static void Band(string name, RectTransform window, Vector2 anchorMin, Vector2 anchorMax, Vector2 at, float height, Vector2 pivot)
    {
        RectTransform band = UiFactory.Rect(name, window, new Place { AnchorMin = anchorMin, AnchorMax = anchorMax, At = at, Size = new(-16, height), Pivot = pivot });
        UiFactory.Image(band, MenuKit.Gold);
        RectTransform fill = UiFactory.Stretch("Fill", band);
        UiFactory.Image(fill, MenuKit.PanelDark);
    }

    /// <summary>
    /// from and to are fractions of the heads' width, from 0 to 1, and the label fills the full
    /// height between them.
    /// </summary>
    private static void Head(RectTransform heads, string key, float from, float to)
    {
        RectTransform rt = UiFactory.Rect("Head", heads, new Place { AnchorMin = new(from, 0), AnchorMax = new(to, 1) });
        MenuKit.Label(rt, key, 34, MenuKit.LabelGrey);
    }

    /// <summary>A board row: place, flag, name and stars; the player's row also carries the gain badge.</summary>
    private static RankItem Row(string name, RectTransform parent, bool mine)
    {
        // The width of 0 is added to the stretched anchors, so the row is as wide as its parent.
        RectTransform row = UiFactory.Rect(name, parent, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, Size = new(0, RowHeight), Pivot = Anchors.Center });
        RankItem item = row.gameObject.AddComponent<RankItem>();
        // The player's row gets its rim from two layers: a gold panel with a darker one laid 5
        // inside it.
        if (mine)
        {
            UiFactory.Panel(row, MenuKit.Gold);
            RectTransform fill = UiFactory.Stretch("Fill", row);
            fill.offsetMin = new Vector2(5, 5);
            fill.offsetMax = new Vector2(-5, -5);
            UiFactory.Panel(fill, MyRowColor);
        }
        else UiFactory.Panel(row, RowColor);

        int big = mine ? 46 : 40;
        RectTransform rank = UiFactory.Rect("text_Rank", row, new Place { AnchorMin = new(0f, 0f), AnchorMax = new(0.27f, 1f) });
        rank.offsetMin = new Vector2(14, 0);
        item.text_Rank = UiFactory.Text(rank, "NO.1", big, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        item.text_Rank.horizontalOverflow = HorizontalWrapMode.Overflow;
        // On the player's row the place and the star count can shrink as well as the name; board
        // rows keep fixed sizes throughout.
        if (mine) UiFactory.BestFit(item.text_Rank, 22, big);
        UiFactory.Outline(item.text_Rank);

        RectTransform frame = UiFactory.Rect("Flag", row, new Place { AnchorMin = new(0.27f, 0.5f), AnchorMax = new(0.27f, 0.5f), At = new(10, 0), Size = new(100, 70), Pivot = Anchors.MiddleLeft });
        UiFactory.Panel(frame, new Color(1f, 1f, 1f, 0.9f));
        RectTransform flag = UiFactory.Rect("image_Country", frame, new Place { Size = new(90, 60) });
        item.image_Country = UiFactory.Image(flag, Color.white, FlagSprites.Flags[0]);

        // The left inset of 126 clears the flag frame, which starts 10 into this column and is 100
        // wide, with 16 to spare. On a 900 wide board row that leaves 459 - 126 - 8 = 325 for the
        // name.
        RectTransform nameRt = UiFactory.Rect("text_Name", row, new Place { AnchorMin = new(0.27f, 0f), AnchorMax = new(0.78f, 1f) });
        nameRt.offsetMin = new Vector2(126, 0);
        nameRt.offsetMax = new Vector2(-8, 0);
        item.text_Name = UiFactory.Text(nameRt, "", mine ? 42 : 38, Color.white, TextAnchor.MiddleLeft, bold: mine);
        item.text_Name.horizontalOverflow = HorizontalWrapMode.Overflow;
        // A made-up row's texts fit at their size (the longest name and place are measured in the tests);
        // only the player's own name, which he chooses, shrinks to fit.
        if (mine) UiFactory.BestFit(item.text_Name, 20, 42);

        // The gain hangs as a tag over the top edge of the place column.
        RectTransform badge = UiFactory.Rect("image_Rank", row, new Place { AnchorMin = new(0.135f, 1f), AnchorMax = new(0.135f, 1f), At = new(0, 4), Size = new(190, 62) });
        item.image_Rank = UiFactory.Image(badge, Color.white, RewardSprites.RankBadge.Value);
        RectTransform up = UiFactory.Rect("text_Up", badge, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight });
        up.offsetMin = new Vector2(62, 4);
        up.offsetMax = new Vector2(-16, 0);
        item.text_Up = UiFactory.Text(up, "+0", 40, Color.white, TextAnchor.MiddleCenter, bold: true);
        item.text_Up.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiFactory.BestFit(item.text_Up, 18, 40);
        UiFactory.Outline(item.text_Up, 2f, 0.5f);
        // Board rows get the badge too, so image_Rank and text_Up are set on either kind of row.
        // It starts hidden and has to be switched on to show a gain.
        badge.gameObject.SetActive(false);

        RectTransform star = UiFactory.Rect("Star", row, new Place { AnchorMin = new(0.78f, 0.5f), AnchorMax = new(0.78f, 0.5f), At = new(34, 2), Size = new(56, 56) });
        UiFactory.Image(star, Color.white, MenuSprites.StarFull.Value);
        RectTransform stars = UiFactory.Rect("text_Star", row, new Place { AnchorMin = new(0.78f, 0f), AnchorMax = new(1f, 1f) });
        // The inset keeps the count to the right of the star icon, which sits at the start of the
        // same column.
        stars.offsetMin = new Vector2(66, 0);
        stars.offsetMax = new Vector2(-12, 0);
        item.text_Star = UiFactory.Text(stars, "0", big, Color.white, TextAnchor.MiddleCenter, bold: true);
        item.text_Star.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (mine) UiFactory.BestFit(item.text_Star, 20, big);
        UiFactory.Outline(item.text_Star);
        return item;
    }
}

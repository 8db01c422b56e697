using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;

namespace Vantorel.Content.Menus;

/// <summary>
/// The framed window the collection pages stand in: the page root with its panel, a dim over the level
/// behind, the window between the top and the bottom bar with its coloured header (icon and title), and
/// the content rect under the header. The page object starts hidden; the bottom bar shows it.
/// </summary>
internal static class PageFrame
{
    private static readonly Color WindowColor = new(0.07f, 0.09f, 0.12f, 1f);

    public static (T panel, RectTransform page, RectTransform content) Build<T>(RectTransform pages, string pageName, string titleKey, Sprite icon, Color accent) where T : UIBase
    {
        RectTransform root = UiFactory.Stretch(typeof(T).Name, pages);
        T panel = root.gameObject.AddComponent<T>();
        RectTransform page = UiFactory.Stretch(pageName, root);
        // A home page does not grow in: the page is its own background and window.
        panel.background = page;
        panel.window = page;
        UiFactory.Image(page, new Color(0f, 0f, 0f, 0.55f), raycast: true);

        RectTransform window = UiFactory.Stretch("Window", page);
        window.offsetMin = new Vector2(36, BottomBar.BarHeight + 48);
        window.offsetMax = new Vector2(-36, -300);
        UiFactory.Panel(window, WindowColor);

        RectTransform header = UiFactory.Rect("Header", window, new Vector2(0, 1), new Vector2(1, 1), Vector2.zero, new Vector2(0, 120), new Vector2(0.5f, 1));
        UiFactory.Panel(header, accent);
        RectTransform headerShade = UiFactory.Rect("Shade", header, new Vector2(0, 0), new Vector2(1, 0), Vector2.zero, new Vector2(0, 10), new Vector2(0.5f, 0));
        UiFactory.Image(headerShade, new Color(0f, 0f, 0f, 0.25f));
        RectTransform iconRt = UiFactory.Rect("Icon", header, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 4), new Vector2(76, 76), new Vector2(0, 0.5f));
        UiFactory.Image(iconRt, Color.white, icon);
        RectTransform title = UiFactory.Rect("Title", header, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 4), Vector2.zero);
        title.offsetMin = new Vector2(130, 4);
        title.offsetMax = new Vector2(-130, 4);
        MenuKit.Label(title, titleKey, 58, Color.white);

        RectTransform content = UiFactory.Stretch("Content", window);
        content.offsetMin = new Vector2(24, 24);
        content.offsetMax = new Vector2(-24, -136);
        page.gameObject.SetActive(false);
        return (panel, page, content);
    }

    /// <summary>A vertical list filling <paramref name="area"/>, clipped to it, that keeps only the rows in view.</summary>
    public static RecyclingListView List(RectTransform area, float rowSize, float spacing)
    {
        RectTransform view = UiFactory.Stretch("listView2", area);
        // Transparent, but it catches the drags between the rows.
        UiFactory.Image(view, Color.clear, raycast: true);
        view.gameObject.AddComponent<RectMask2D>();
        RecyclingListView list = view.gameObject.AddComponent<RecyclingListView>();
        list.direction = RecyclingListView.Direction.TopToBottom;
        list.rowSize = rowSize;
        list.spacing = spacing;
        list.paddingStart = 6f;
        list.paddingEnd = 6f;
        // Only rows that can be seen exist: every shown row renders a display model.
        list.recycleMargin = 0f;
        list.snapEnabled = false;
        list.movementType = ScrollRect.MovementType.Elastic;
        return list;
    }

    /// <summary>A small icon and a value beside it, with a grey caption over the value.</summary>
    public static Text Stat(string name, RectTransform parent, Vector2 position, Sprite icon, string captionKey, float width)
    {
        RectTransform rt = UiFactory.Rect(name, parent, new Place { Anchor = Anchors.MiddleLeft, At = position, Size = new(width, 72), Pivot = Anchors.MiddleLeft });
        RectTransform iconRt = UiFactory.Rect("Icon", rt, new Place { Anchor = Anchors.MiddleLeft, Size = new(62, 62), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(iconRt, Color.white, icon);
        RectTransform caption = UiFactory.Rect("Caption", rt, new Place { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 1), Size = new(-76, 0), At = new(38, 0) });
        MenuKit.Label(caption, captionKey, 26, MenuKit.LabelGrey, TextAnchor.MiddleLeft, bold: false, outline: false);
        RectTransform value = UiFactory.Rect("Value", rt, new Place { AnchorMin = new(0, 0), AnchorMax = new(1, 0.5f), Size = new(-76, 8), At = new(38, 0) });
        Text text = UiFactory.Text(value, "0", 38, Color.white, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Outline(text, 2f, 0.5f);
        return text;
    }
}

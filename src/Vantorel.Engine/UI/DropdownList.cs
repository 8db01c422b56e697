/*
 * Build measures the control in the root's local space, picks a side, then creates the masked
 * list, its scrolling content and one row per option through AddItem. The rows are a snapshot:
 * options added while the list is open appear only after it is reopened. A row reports its index
 * to Dropdown.Pick, which closes the list before setting the value. The caller owns the returned
 * object and must destroy it.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Builds the option list a <see cref="Dropdown"/> opens: a canvas of its own above everything, placed
/// under (or above) the control, as wide as it, holding one button per option named "Item i: text"
/// (so scripts can tap an option by name), scrolling when the options outgrow the visible rows.
/// </summary>
internal static class DropdownList
{
    private const float Inset = 16f;

    public static GameObject Build(Dropdown owner, Transform root)
    {
        var rootRect = (RectTransform)root;
        Rect area = rootRect.rect;
        var corners = new Vector3[4];
        owner.rectTransform.GetWorldCorners(corners);
        Matrix4x4 toRoot = root.worldToLocalMatrix;
        // Takes the bounding box of all four corners, so a rotated or flipped control still gives
        // ordered edges.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = toRoot.MultiplyPoint3x4(corners[i]);
            left = MathF.Min(left, p.x); right = MathF.Max(right, p.x);
            bottom = MathF.Min(bottom, p.y); top = MathF.Max(top, p.y);
        }

        List<Dropdown.OptionData> options = owner.options;
        int count = options.Count;
        float item = owner.itemHeight;
        // An empty dropdown still gets a list one row high.
        float height = Math.Clamp(count, 1, owner.maxVisibleItems) * item;
        // Opens upward only if the list does not fit below and does fit above; when neither side
        // has room it opens downward.
        bool above = bottom - height < area.yMin && top + height <= area.yMax;

        var list = new GameObject("Dropdown List", typeof(RectTransform));
        var rt = (RectTransform)list.transform;
        rt.SetParent(root, false);
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        // The pivot lies on the edge that touches the control, so the list grows away from it.
        rt.pivot = above ? Vector2.zero : new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(right - left, height);
        // Anchored positions count from the root's lower-left corner: with area.xMin at -540, a
        // left edge of -200 becomes 340.
        rt.anchoredPosition = new Vector2(left - area.xMin, (above ? top : bottom) - area.yMin);
        var canvas = list.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = Dropdown.ListSortingOrder;
        list.AddComponent<Image>().color = owner.listColor;
        list.AddComponent<RectMask2D>();

        var contentGo = new GameObject("Content", typeof(RectTransform));
        var content = (RectTransform)contentGo.transform;
        content.SetParent(rt, false);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.one;
        content.pivot = new Vector2(0.5f, 1f);
        // Zero width means as wide as the list, since the anchors stretch; the height covers every
        // row, including those scrolled out of view.
        content.sizeDelta = new Vector2(0f, count * item);
        content.anchoredPosition = Vector2.zero;

        var scroll = list.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        for (int i = 0; i < count; i++) AddItem(owner, content, i, options[i], item);

        // Open with the chosen option in view.
        int visibleRows = Math.Max(1, (int)(height / item));
        // Scrolls just far enough to make the chosen row the last visible one: for value 9 of 12
        // with 6 rows of 80, min(4 * 80, 960 - 480) = 320.
        if (owner.value >= visibleRows)
            content.anchoredPosition = new Vector2(0f, MathF.Min((owner.value - visibleRows + 1) * item, count * item - height));
        return list;
    }

    private static void AddItem(Dropdown owner, RectTransform content, int index, Dropdown.OptionData option, float height)
    {
        var go = new GameObject($"Item {index}: {option.text}", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(content, false);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.one;
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, height);
        // Rows are placed by hand from the top down: with height 80, index 3 sits at -240.
        rt.anchoredPosition = new Vector2(0f, -index * height);
        go.AddComponent<Image>().color = index == owner.value ? owner.selectedItemColor : owner.itemColor;
        // index is a parameter, so each listener keeps its own row's number.
        go.AddComponent<Button>().onClick.AddListener(() => owner.Pick(index));

        float textLeft = Inset + 8f;
        if (option.image is not null)
        {
            // Keeps the icon at least 1 wide when the row is no taller than the inset.
            float side = Math.Max(1f, height - Inset);
            var icon = new GameObject("Item Image", typeof(RectTransform));
            var irt = (RectTransform)icon.transform;
            irt.SetParent(rt, false);
            irt.anchorMin = irt.anchorMax = new Vector2(0f, 0.5f);
            irt.pivot = new Vector2(0f, 0.5f);
            irt.sizeDelta = new Vector2(side, side);
            irt.anchoredPosition = new Vector2(Inset, 0f);
            Image img = icon.AddComponent<Image>();
            img.sprite = option.image;
            img.preserveAspect = true;
            // Keeps the icon from taking presses meant for the row's button; the label does the
            // same.
            img.raycastTarget = false;
            // In a row of 80 the icon is 64 wide and the text starts at 96, against 24 without an
            // icon.
            textLeft = Inset + side + Inset;
        }

        var label = new GameObject("Item Label", typeof(RectTransform));
        var lrt = (RectTransform)label.transform;
        lrt.SetParent(rt, false);
        lrt.anchorMin = Vector2.zero;
        lrt.anchorMax = Vector2.one;
        lrt.sizeDelta = Vector2.zero;
        lrt.anchoredPosition = Vector2.zero;
        // The offsets are measured from the stretched anchors, so they are set after them; the
        // negative x pulls the right edge inwards.
        lrt.offsetMin = new Vector2(textLeft, 0f);
        lrt.offsetMax = new Vector2(-Inset, 0f);
        Text text = label.AddComponent<Text>();
        text.text = option.text;
        text.fontSize = owner.itemFontSize;
        text.color = owner.itemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        text.raycastTarget = false;
        // Uses the caption's font if it has one; otherwise the label keeps the font it was created
        // with.
        if (owner.captionText?.font is { } font) text.font = font;
    }
}

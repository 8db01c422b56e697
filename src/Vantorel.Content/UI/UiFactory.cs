using Vantorel.Content.Sprites;
using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Content.UI;

/// <summary>
/// Builds UI objects the way a designer lays them out in an editor: a rect with anchors, a size and a
/// position, then the graphic on it. Positions are virtual pixels relative to the anchor, y up.
/// </summary>
public static class UiFactory
{
    public static readonly Font RegularFont = new("Regular");
    public static readonly Font BoldFont = new("Bold", bold: true);

    /// <summary>A bare rect under <paramref name="parent"/> anchored at one point (or stretched between two).</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        if (parent != null) rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A bare rect under <paramref name="parent"/> at <paramref name="place"/>.</summary>
    public static RectTransform Rect(string name, Transform? parent, Place place) =>
        Rect(name, parent, place.AnchorMin, place.AnchorMax, place.At, place.Size, place.Pivot);

    /// <summary>A rect anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, position, size);

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform? parent)
    {
        RectTransform rt = Rect(name, parent, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        rt.offsetMin = Vector2.zero;
        rt.offsetMax = Vector2.zero;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool raycast = false)
    {
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycast;
        if (sprite != null && (sprite.border.x > 0f || sprite.border.y > 0f || sprite.border.z > 0f || sprite.border.w > 0f)) image.type = Engine.UI.Image.Type.Sliced;
        return image;
    }

    /// <summary>A rounded panel of <paramref name="color"/>.</summary>
    public static Image Panel(RectTransform rt, Color color, bool raycast = false) => Image(rt, color, UiSprites.RoundedPanel, raycast);

    public static Text Text(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        Text t = rt.gameObject.AddComponent<Text>();
        t.font = bold ? BoldFont : RegularFont;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A dark outline that keeps light text readable over the 3D scene.</summary>
    /// <summary>Lets <paramref name="text"/> shrink from <paramref name="max"/> down to <paramref name="min"/> to fit its rect, wrapping lines when asked.</summary>
    public static Text BestFit(Text text, int min, int max, bool wrap = false)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = min;
        text.resizeTextMaxSize = max;
        if (wrap) text.horizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    public static Outline Outline(Graphic graphic, float distance = 2f, float alpha = 0.6f)
    {
        Outline o = graphic.gameObject.AddComponent<Outline>();
        o.effectColor = new Color(0f, 0f, 0f, alpha);
        o.effectDistance = new Vector2(distance, -distance);
        return o;
    }

    /// <summary>A full-screen canvas root.</summary>
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}

using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>A fresh world with helpers to build canvases and rects the way content code does.</summary>
public abstract class UIFixture : WorldFixture
{
    /// <summary>A root canvas that receives pointer events.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, bool raycaster = true)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        if (raycaster) go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rect under <paramref name="parent"/> with centre anchors, the given size and anchored position.</summary>
    protected static RectTransform MakeRect(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>An image (a hit target) of the given size at the given anchored position.</summary>
    protected static Image MakeImage(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
        => MakeRect(name, parent, size, anchoredPosition).gameObject.AddComponent<Image>();

    /// <summary>Screen centre of the virtual screen, where centred rects sit.</summary>
    protected static readonly Vector2 ScreenCentre = new(540f, 960f);

    /// <summary>Screen corners: lower left, upper left, upper right, lower right.</summary>
    protected static Vector2[] Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return [c[0], c[1], c[2], c[3]];
    }

    protected static Vector2 ScreenPos(Transform t) => t.position;
}

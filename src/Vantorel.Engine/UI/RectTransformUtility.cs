namespace Vantorel.Engine.UI;

/// <summary>Conversions between screen points (virtual pixels, y up) and UI rects; cameras are ignored for overlays.</summary>
public static class RectTransformUtility
{
    /// <summary>The point in the rect's local space (origin at its pivot) under a screen point.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        rect.EnsureRect();
        Vector3 p = rect.worldToLocalMatrix.MultiplyPoint3x4(new Vector3(screenPoint.x, screenPoint.y, 0f));
        localPoint = new Vector2(p.x, p.y);
        return !float.IsNaN(p.x) && !float.IsNaN(p.y);
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint.x, screenPoint.y, rect.position.z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => RectangleContainsScreenPoint(rect, screenPoint, null);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out Vector2 local) && rect.rect.Contains(local);

    /// <summary>Screen position of a world point: for overlay UI the world is the screen.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.x, worldPoint.y);
        Vector3 s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }
}

using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Clips everything below it to its rect (the axis-aligned bounds on screen), both when drawing and when
/// the pointer is hit-tested; nested masks intersect. Its own graphic is not clipped by itself.
/// </summary>
public class RectMask2D : UIBehaviour
{
    private Vector4 paddingField;

    /// <summary>Insets of the clip rect from the object's rect: left, bottom, right, top.</summary>
    public Vector4 padding
    {
        get => paddingField;
        set => paddingField = value;
    }

    /// <summary>Whether the graphic on the same object is drawn (always, except for a <see cref="Mask"/> that hides it).</summary>
    internal virtual bool DrawsOwnGraphic => true;

    /// <summary>The clip rect on screen in virtual pixels (y up).</summary>
    public Rect canvasRect
    {
        get
        {
            RectTransform rt = rectTransform;
            Rect r = rt.rect;
            r = new Rect(r.x + paddingField.x, r.y + paddingField.y, r.width - paddingField.x - paddingField.z, r.height - paddingField.y - paddingField.w);
            Matrix4x4 m = rt.localToWorldMatrix;
            Vector3 a = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f));
            Vector3 b = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f));
            Vector3 c = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0f));
            Vector3 d = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f));
            float xMin = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), xMax = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
            float yMin = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), yMax = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
            return Rect.MinMaxRect(xMin, yMin, xMax, MathF.Max(yMin, yMax));
        }
    }
}

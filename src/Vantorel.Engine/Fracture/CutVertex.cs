namespace Vantorel.Engine;

/// <summary>A corner of a triangle being cut: place, normal, texture coordinate and colour, interpolated along cut edges.</summary>
internal struct CutVertex
{
    public Vector3 position;
    public Vector3 normal;
    public Vector2 uv;
    public Color color;

    public static CutVertex Lerp(in CutVertex a, in CutVertex b, float t) => new()
    {
        position = Vector3.LerpUnclamped(a.position, b.position, t),
        normal = Vector3.LerpUnclamped(a.normal, b.normal, t).normalized,
        uv = new Vector2(a.uv.x + (b.uv.x - a.uv.x) * t, a.uv.y + (b.uv.y - a.uv.y) * t),
        color = new Color(a.color.r + (b.color.r - a.color.r) * t, a.color.g + (b.color.g - a.color.g) * t,
            a.color.b + (b.color.b - a.color.b) * t, a.color.a + (b.color.a - a.color.a) * t),
    };
}

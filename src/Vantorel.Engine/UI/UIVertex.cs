namespace Vantorel.Engine.UI;

/// <summary>One vertex of a UI triangle: position in virtual pixels (y up) and texture coordinate (v up).</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;

    public UIVertex(Vector2 position, Vector2 uv) { this.position = position; this.uv = uv; }
}

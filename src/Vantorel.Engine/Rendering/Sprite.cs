namespace Vantorel.Engine;

/// <summary>A rectangle of a texture drawn by UI images; <see cref="border"/> (left, bottom, right, top) drives nine-slicing.</summary>
public sealed class Sprite : Object
{
    public Texture2D texture { get; private set; } = Texture2D.whiteTexture;
    public Rect rect { get; private set; }
    public Vector2 pivot { get; private set; }
    public Vector4 border { get; private set; }
    public float pixelsPerUnit { get; private set; } = 100f;

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        => new() { texture = texture, rect = rect, pivot = pivot, pixelsPerUnit = pixelsPerUnit, border = border, name = texture.name };

    public static Sprite Create(Texture2D texture, Vector4 border = default)
        => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border);
}

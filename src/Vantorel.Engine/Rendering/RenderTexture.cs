namespace Vantorel.Engine;

/// <summary>A texture that a camera draws into (the trophy display models, the scope view).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture() : this(256, 256, 16) { }

    public RenderTexture(int width, int height, int depth)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render texture size must be positive.");
        this.width = width;
        this.height = height;
        this.depth = depth;
    }

    public int depth { get; }

    public bool IsCreated() => true;

    public void Release() { }
}

using Vantorel.Engine;

namespace Vantorel.Content.Painting;

/// <summary>
/// Paints small anti-aliased shapes into textures: the flags, icons and panel frames of the UI are drawn
/// here once at start-up instead of being shipped as image files. The painter works on a pixel buffer of
/// its own and makes the texture only in <see cref="ToTexture"/>, so the painting itself may run on a
/// worker thread and only the texture is made on the main thread.
/// </summary>
internal sealed class SpritePainter
{
    private readonly string name;
    private readonly Color32[] pixels;

    public SpritePainter(int width, int height, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        this.name = name;
        pixels = new Color32[width * height];
    }

    /// <summary>A painter over pixels painted before (read from the asset cache).</summary>
    public SpritePainter(int width, int height, string name, Color32[] painted) : this(width, height, name)
    {
        if (painted.Length != pixels.Length) throw new ArgumentException("Pixel count does not match the size.", nameof(painted));
        pixels = painted;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The painted pixels, row 0 at the bottom.</summary>
    public Color32[] Pixels => pixels;

    /// <summary>
    /// Fills the pixels the shape covers, blending by coverage. Only the pixels inside the shape's bounds
    /// are visited, in a loop compiled for the shape.
    /// </summary>
    public SpritePainter Paint<TShape>(Color color, TShape shape) where TShape : struct, ICoverage
    {
        CoverageBounds b = shape.Bounds;
        // One pixel of slack on every side: the bounds are exact, the rounding to pixels need not be.
        int x0 = Math.Max(0, (int)MathF.Floor(b.MinX) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(b.MaxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(b.MinY) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b.MaxY) + 1);
        // A pixel fully covered by an opaque colour simply takes it: blending would give the same colour.
        bool opaque = color.a >= 1f;
        Color32 solid = color;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                float a = shape.At(x + 0.5f, y + 0.5f);
                if (a <= 0f) continue;
                if (opaque && a >= 1f) pixels[row + x] = solid;
                else Blend(ref pixels[row + x], color, Mathf.Clamp01(a) * color.a);
            }
        }
        return this;
    }

    /// <summary>Fills the pixels whose centre (in texture pixels, y up) lies where <paramref name="coverage"/> says, blending by coverage.</summary>
    public SpritePainter Paint(Color color, Func<float, float, float> coverage)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float a = coverage(x + 0.5f, y + 0.5f);
                if (a <= 0f) continue;
                Blend(ref pixels[y * Width + x], color, Mathf.Clamp01(a) * color.a);
            }
        }
        return this;
    }

    public SpritePainter Fill(Color color) => Paint(color, static (_, _) => 1f);

    /// <summary>A band between two heights given as fractions of the height, 0 at the bottom.</summary>
    public SpritePainter HorizontalBand(Color color, float from, float to) =>
        Paint(color, (_, y) => y >= from * Height && y < to * Height ? 1f : 0f);

    /// <summary>A band between two widths given as fractions of the width, 0 at the left.</summary>
    public SpritePainter VerticalBand(Color color, float from, float to) =>
        Paint(color, (x, _) => x >= from * Width && x < to * Width ? 1f : 0f);

    public SpritePainter Disc(Color color, float cx, float cy, float radius) =>
        Paint(color, (x, y) => radius - Distance(x, y, cx, cy) + 0.5f);

    public SpritePainter Ring(Color color, float cx, float cy, float radius, float thickness) =>
        Paint(color, (x, y) => thickness * 0.5f - MathF.Abs(Distance(x, y, cx, cy) - radius) + 0.5f);

    /// <summary>A rectangle with rounded corners, in pixels from the bottom left.</summary>
    public SpritePainter RoundedRect(Color color, float x0, float y0, float x1, float y1, float radius) =>
        Paint(color, (x, y) =>
        {
            float qx = MathF.Max(MathF.Max(x0 + radius - x, x - (x1 - radius)), 0f);
            float qy = MathF.Max(MathF.Max(y0 + radius - y, y - (y1 - radius)), 0f);
            float outside = MathF.Sqrt(qx * qx + qy * qy) - radius;
            bool inBox = x >= x0 && x <= x1 && y >= y0 && y <= y1;
            return inBox ? 0.5f - outside : 0f;
        });

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/> multiplied into what is already painted.</summary>
    public SpritePainter Shade(Color bottom, Color top)
    {
        for (int y = 0; y < Height; y++)
        {
            Color tint = Color.Lerp(bottom, top, (y + 0.5f) / Height);
            for (int x = 0; x < Width; x++)
            {
                ref Color32 p = ref pixels[y * Width + x];
                p = new Color32((byte)(p.r * tint.r), (byte)(p.g * tint.g), (byte)(p.b * tint.b), p.a);
            }
        }
        return this;
    }

    /// <summary>A texture of the painted pixels (main thread: textures are engine objects).</summary>
    public Texture2D ToTexture()
    {
        var texture = new Texture2D(Width, Height, pixels) { name = name };
        texture.Apply();
        return texture;
    }

    public Sprite ToSprite(Vector4 border = default) => Sprite.Create(ToTexture(), border);

    private static float Distance(float x, float y, float cx, float cy)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // Source-over blending of straight-alpha colours.
    private static void Blend(ref Color32 dst, Color src, float alpha)
    {
        float da = dst.a / 255f;
        float oa = alpha + da * (1f - alpha);
        if (oa <= 0f) return;
        float r = (src.r * alpha + dst.r / 255f * da * (1f - alpha)) / oa;
        float g = (src.g * alpha + dst.g / 255f * da * (1f - alpha)) / oa;
        float b = (src.b * alpha + dst.b / 255f * da * (1f - alpha)) / oa;
        dst = new Color(r, g, b, oa);
    }
}

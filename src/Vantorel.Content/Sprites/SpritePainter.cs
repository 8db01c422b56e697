using Vantorel.Engine;

namespace Vantorel.Content.Sprites;

/// <summary>
/// Paints small anti-aliased shapes into textures: the flags, icons and panel frames of the UI are drawn
/// here once at start-up instead of being shipped as image files.
/// </summary>
internal sealed class SpritePainter
{
    private readonly Texture2D texture;
    private readonly Color32[] pixels;

    public SpritePainter(int width, int height, string name)
    {
        texture = new Texture2D(width, height) { name = name };
        pixels = texture.GetPixels32();
    }

    public int Width => texture.width;
    public int Height => texture.height;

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

    public Texture2D ToTexture()
    {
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

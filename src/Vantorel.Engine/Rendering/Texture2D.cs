/*
 * Keeps an image as one array of colours, row after row, with pixel (x, y) at y * width + x. Edits
 * change only the array; Apply must follow to raise the version that tells backends to upload
 * again.
 */
namespace Vantorel.Engine;

/// <summary>A texture whose pixels live in memory (row 0 at the bottom, like the virtual screen).</summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;

    public Texture2D() : this(1, 1) { }

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    /// <summary>A texture over <paramref name="colors"/> (width × height of them), which it keeps rather than copies.</summary>
    public Texture2D(int width, int height, Color32[] colors)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        if (colors.Length != width * height) throw new ArgumentException("Pixel count does not match the texture size.", nameof(colors));
        this.width = width;
        this.height = height;
        pixels = colors;
    }

    /// <summary>
    /// Returns the live array, so writing to it changes the texture.
    /// </summary>
    public Color32[] GetPixels32() => pixels;

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException("Pixel count does not match the texture size.");
        // Keeps the caller's array instead of copying it.
        pixels = colors;
    }

    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = c;

    /// <summary>
    /// Coordinates outside the image read the nearest edge pixel: x = -3 reads column 0.
    /// </summary>
    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void Fill(Color c)
    {
        Color32 c32 = c;
        Array.Fill(pixels, c32);
    }

    /// <summary>Publishes pixel changes to the backend.</summary>
    public void Apply() => version++;

    /// <summary>
    /// One instance shared by all users, including sprites by default, so painting on it would show
    /// everywhere.
    /// </summary>
    public static Texture2D whiteTexture { get; } = CreateSolid(Color.white);

    public static Texture2D CreateSolid(Color c)
    {
        var t = new Texture2D(1, 1) { name = "Solid" };
        t.Fill(c);
        t.Apply();
        return t;
    }
}

using Raylib_cs;
using Vantorel.Engine.Fonts;

namespace Vantorel.Desktop.Text;

/// <summary>
/// The glyph atlas of one font file, holding only the code points text has asked for so far:
/// a CJK font has tens of thousands of glyphs and the UI needs a few hundred. New code points
/// are collected and the atlas is rebuilt in one go by the renderer at the next frame start,
/// never while the current frame may still have quads from the old texture queued.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private readonly string? _path;
    private readonly float _ascentRatio;
    private readonly Action<string> _warn;
    /// <summary>Clear texels around each glyph, so bilinear sampling never picks up a neighbour.</summary>
    private const int Padding = 4;

    private readonly HashSet<int> _wanted = [];
    private Dictionary<int, AtlasGlyph> _glyphs = [];
    private byte[]? _fileData;
    private Texture2D _texture;
    private bool _owned;
    private bool _broken;

    /// <param name="ascentRatio">Baseline below the top of the pixel height, as raylib places glyph images.</param>
    public FontAtlas(string path, int baseSize, float ascentRatio, Action<string> warn)
    {
        _path = path;
        BaseSize = baseSize;
        _ascentRatio = ascentRatio;
        _warn = warn;
    }

    private unsafe FontAtlas(Font builtIn, float ascentRatio)
    {
        _texture = builtIn.Texture;
        BaseSize = builtIn.BaseSize;
        _ascentRatio = ascentRatio;
        _warn = static _ => { };
        float pad = builtIn.GlyphPadding;
        float baselineFromTop = ascentRatio * builtIn.BaseSize;
        for (int i = 0; i < builtIn.GlyphCount; i++)
        {
            GlyphInfo info = builtIn.Glyphs[i];
            Rectangle rec = builtIn.Recs[i];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            _glyphs[info.Value] = new AtlasGlyph(source, info.OffsetX - pad, info.OffsetY - pad - baselineFromTop);
        }
    }

    /// <summary>Pixel size the atlas is rasterised at; drawing scales from it.</summary>
    public int BaseSize { get; }

    public Texture2D Texture => _texture;

    /// <summary>A copy of the texture's gray-alpha texels (two bytes each, rows top first as uploaded); null for raylib's built-in font.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Changes whenever the texture is rebuilt, so that copies of it know to follow.</summary>
    public int Version { get; private set; }

    /// <summary>True when code points were requested since the last build.</summary>
    public bool NeedsRebuild { get; private set; }

    /// <summary>Wraps raylib's built-in font (borrowed: never rebuilt or unloaded).</summary>
    public static FontAtlas ForBuiltIn(Font font, float ascentRatio) => new(font, ascentRatio);

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    public void Request(int codepoint)
    {
        if (_path is not null && !_broken && _wanted.Add(codepoint))
            NeedsRebuild = true;
    }

    /// <summary>Rasterises every requested code point into a fresh atlas texture.</summary>
    public void Rebuild()
    {
        NeedsRebuild = false;
        if (_path is null || _broken || _wanted.Count == 0)
            return;
        try
        {
            _fileData ??= SfntReader.ReadFace0(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Fail($"cannot read {_path}: {e.Message}");
            return;
        }
        int[] codepoints = [.. _wanted];
        Array.Sort(codepoints);
        if (!Pack(_fileData, codepoints))
            Fail($"raylib could not rasterise {_path}");
    }

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadTexture(_texture);
        _owned = false;
        _glyphs.Clear();
    }

    private void Fail(string message)
    {
        _broken = true;
        _warn("Text fonts: " + message + "; its characters will not draw.");
    }

    /// <summary>
    /// Rasterises the code points and packs them into one texture with shelves of our own:
    /// raylib's own atlas sizing assumes glyphs no taller than the font size and drops glyphs
    /// from small sets of tall (Hangul, CJK) glyphs.
    /// </summary>
    private unsafe bool Pack(byte[] fileData, int[] codepoints)
    {
        GlyphInfo* infos;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, fileData.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos == null)
            return false;
        try
        {
            int count = codepoints.Length;
            // Tallest first, so each shelf wastes little height.
            var order = new int[count];
            for (int i = 0; i < count; i++)
                order[i] = i;
            Array.Sort(order, (a, b) => infos[b].Image.Height.CompareTo(infos[a].Image.Height));
            long area = 0;
            for (int i = 0; i < count; i++)
                area += (long)(infos[i].Image.Width + 2 * Padding) * (infos[i].Image.Height + 2 * Padding);
            int width = 64;
            while ((long)width * width < area * 5 / 4)
                width *= 2;

            var places = new (int X, int Y)[count];
            int x = 0, y = 0, shelf = 0;
            foreach (int i in order)
            {
                int w = infos[i].Image.Width + 2 * Padding;
                int h = infos[i].Image.Height + 2 * Padding;
                if (x + w > width)
                {
                    x = 0;
                    y += shelf;
                    shelf = 0;
                }
                places[i] = (x, y);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            int height = Math.Max(4, (y + shelf + 3) & ~3);

            // Gray-alpha texels: white, with the glyph coverage as alpha, so the tint colours the text.
            var image = new Image
            {
                Data = Raylib.MemAlloc((uint)(width * height * 2)),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            byte* pixels = (byte*)image.Data;
            for (int p = 0; p < width * height; p++)
                pixels[2 * p] = 255; // MemAlloc zeroes, so alpha starts clear
            var glyphs = new Dictionary<int, AtlasGlyph>(count);
            for (int i = 0; i < count; i++)
            {
                GlyphInfo info = infos[i];
                Image glyph = info.Image;
                var (px, py) = places[i];
                if (glyph.Data != null && glyph.Format == PixelFormat.UncompressedGrayscale)
                {
                    byte* src = (byte*)glyph.Data;
                    for (int row = 0; row < glyph.Height; row++)
                    {
                        byte* dst = pixels + (((py + Padding + row) * width) + px + Padding) * 2;
                        for (int col = 0; col < glyph.Width; col++)
                            dst[2 * col + 1] = src[row * glyph.Width + col];
                    }
                }
                // raylib puts each image at (offsetX, offsetY) below the top of the pixel height, the
                // ascent there being truncated to whole pixels as its stb_truetype loader does.
                var source = new Rectangle(px, py, glyph.Width + 2 * Padding, glyph.Height + 2 * Padding);
                if (glyph.Data == null || glyph.Width == 0)
                    source = default;
                glyphs[info.Value] = new AtlasGlyph(source, info.OffsetX - Padding, info.OffsetY - Padding - (int)(_ascentRatio * BaseSize));
            }
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            var copy = new byte[width * height * 2];
            new ReadOnlySpan<byte>(pixels, copy.Length).CopyTo(copy);
            Raylib.UnloadImage(image);
            if (texture.Id == 0)
                return false;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            if (_owned)
                Raylib.UnloadTexture(_texture);
            _texture = texture;
            _owned = true;
            Pixels = copy;
            Version++;
            _glyphs = glyphs;
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Vantorel.Engine.Fonts;

namespace Vantorel.Desktop.Text;

/// <summary>
/// Draws UI text in every language the game ships through per-character font chains (regular
/// and bold), with Arabic shaped and laid out right to left. Layouts are cached per
/// (text, size, width, wrap, bold), so drawing the same strings every frame allocates nothing.
/// Call <see cref="BeginFrame"/> once per frame before drawing: atlases that met new code points
/// during the previous frame are rebuilt there. Needs the raylib window to exist.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at (times the face's em scale); drawing scales from it.</summary>
    public const int AtlasBaseSize = 64;

    private const float BuiltInAscent = 0.8f;

    private static readonly GlyphAdvanceTable NoGlyphs = new(new Dictionary<int, float>(), BuiltInAscent);

    private readonly Action<string> _warn;
    private readonly ChainAtlases _regular;
    private readonly ChainAtlases _bold;
    private readonly List<FontAtlas> _owned = [];
    private readonly TextLayoutCache _cache = new();
    private bool _disposed;

    /// <param name="warn">Receives problems with the fonts (one message when no font file is usable at all).</param>
    /// <param name="regularFonts">Font files in chain order; null finds the default chain on the system.</param>
    /// <param name="boldFonts">Bold chain; null finds the default bold chain. A bold chain with no usable file falls back to the regular one.</param>
    public TextRenderer(Action<string> warn, IReadOnlyList<string>? regularFonts = null, IReadOnlyList<string>? boldFonts = null)
    {
        _warn = warn;
        var regularChain = new FontChain(regularFonts ?? FontDiscovery.DefaultRegularFonts(), warn);
        var boldChain = new FontChain(boldFonts ?? FontDiscovery.DefaultBoldFonts(), static _ => { });
        var byPath = new Dictionary<string, FontAtlas>(StringComparer.Ordinal);
        _regular = CreateAtlases(regularChain, byPath);
        _bold = boldChain.UsesBuiltInFont ? _regular : CreateAtlases(boldChain, byPath);
        Preload(_regular);
        if (!ReferenceEquals(_bold, _regular))
            Preload(_bold);
        if (Raylib.IsWindowReady())
            BeginFrame();
    }

    /// <summary>Where glyphs are drawn from instead of their font atlases when it holds a copy (the UI atlas); null draws from the atlases.</summary>
    internal IGlyphPages? Pages { get; set; }

    /// <summary>The texture the last <see cref="Draw"/> drew its last glyph from; 0 when it drew none.</summary>
    public uint LastTextureId { get; private set; }

    /// <summary>Rebuilds the atlases that text asked new code points of; call at the start of each frame.</summary>
    public void BeginFrame()
    {
        if (_disposed || !Raylib.IsWindowReady())
            return;
        foreach (FontAtlas atlas in _owned)
        {
            if (atlas.NeedsRebuild)
                atlas.Rebuild();
        }
    }

    /// <summary>
    /// Draws text into a box (window pixels). Glyphs whose atlas is still waiting for its rebuild
    /// are skipped for this one frame.
    /// </summary>
    public void Draw(string text, System.Drawing.RectangleF box, float fontSize, Color color,
        HorizontalAlign h, VerticalAlign v, bool wrap, bool bold)
    {
        LastTextureId = 0;
        if (_disposed || string.IsNullOrEmpty(text) || !(fontSize > 0f))
            return;
        ChainAtlases chain = bold ? _bold : _regular;
        LaidOutText layout = GetLayout(text, fontSize, box.Width, wrap, chain, bold);
        float top = layout.BlockTop(box.Y, box.Height, v);
        ReadOnlySpan<LaidOutLine> lines = layout.Lines;
        // The texture and offset of the face last drawn from, looked up again only when the face changes.
        FontAtlas? placed = null;
        Texture2D source = default;
        Vector2 offset = Vector2.Zero;
        foreach (ref readonly LaidOutGlyph g in layout.Glyphs)
        {
            if (TextCodepoints.IsBreakingSpace(g.Codepoint))
                continue;
            FontAtlas atlas = chain.Atlases[g.Face];
            if (!atlas.TryGet(g.Codepoint, out AtlasGlyph glyph))
            {
                atlas.Request(g.Codepoint);
                continue;
            }
            if (glyph.Source.Width <= 0f)
                continue;
            float k = fontSize * chain.SizeScales[g.Face] / atlas.BaseSize;
            float x = layout.LineLeft(g.Line, box.X, box.Width, h) + g.X;
            // Whole-pixel baselines keep every glyph of a line equally sharp.
            float baseline = MathF.Round(top + lines[g.Line].Baseline);
            var dest = new Rectangle(x + glyph.OffsetX * k, baseline + glyph.OffsetY * k, glyph.Source.Width * k, glyph.Source.Height * k);
            if (!ReferenceEquals(atlas, placed))
            {
                placed = atlas;
                if (Pages is null || !Pages.TryPlace(atlas, out source, out offset))
                {
                    source = atlas.Texture;
                    offset = Vector2.Zero;
                }
            }
            var from = new Rectangle(glyph.Source.X + offset.X, glyph.Source.Y + offset.Y, glyph.Source.Width, glyph.Source.Height);
            Raylib.DrawTexturePro(source, from, dest, Vector2.Zero, 0f, color);
            LastTextureId = source.Id;
        }
    }

    /// <summary>Preferred size of the text in window pixels; <paramref name="maxWidth"/> matters only when wrapping.</summary>
    public Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap, bool bold)
    {
        if (_disposed || string.IsNullOrEmpty(text) || !(fontSize > 0f))
            return Vector2.Zero;
        ChainAtlases chain = bold ? _bold : _regular;
        return GetLayout(text, fontSize, maxWidth, wrap, chain, bold).PreferredSize;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (FontAtlas atlas in _owned)
            atlas.Dispose();
        _owned.Clear();
        _cache.Clear();
    }

    private LaidOutText GetLayout(string text, float fontSize, float maxWidth, bool wrap, ChainAtlases chain, bool bold)
    {
        var key = TextLayoutKey.Of(text, fontSize, maxWidth, wrap, bold);
        if (_cache.TryGet(key, out LaidOutText layout))
            return layout;
        IGlyphMetrics? metrics = chain.Metrics ?? LoadBuiltIn(chain);
        if (metrics is null)
        {
            // Only raylib's built-in font and no window yet: nothing can be measured, and nothing is cached.
            return TextLayout.Layout(text, fontSize, key.MaxWidth, key.Wrap, NoGlyphs);
        }
        layout = TextLayout.Layout(text, fontSize, key.MaxWidth, key.Wrap, metrics);
        // Ask for the glyphs now, so that measuring ahead of drawing already gets them into the next rebuild.
        foreach (ref readonly LaidOutGlyph g in layout.Glyphs)
            chain.Atlases[g.Face].Request(g.Codepoint);
        _cache.Add(key, layout);
        return layout;
    }

    private ChainAtlases CreateAtlases(FontChain chain, Dictionary<string, FontAtlas> byPath)
    {
        if (chain.UsesBuiltInFont)
            return new ChainAtlases(chain, [], [1f]);
        var atlases = new FontAtlas[chain.Faces.Count];
        var scales = new float[chain.Faces.Count];
        for (int i = 0; i < atlases.Length; i++)
        {
            FontFace face = chain.Faces[i];
            scales[i] = chain.SizeScale(i);
            if (!byPath.TryGetValue(face.Path, out FontAtlas? atlas))
            {
                // Each atlas holds its em at the same resolution whatever the face's line metrics.
                int baseSize = Math.Clamp((int)MathF.Round(AtlasBaseSize * scales[i]), 16, 160);
                atlas = new FontAtlas(face.Path, baseSize, face.AscentRatio, _warn);
                byPath[face.Path] = atlas;
                _owned.Add(atlas);
            }
            atlases[i] = atlas;
        }
        return new ChainAtlases(chain, atlases, scales) { Metrics = chain };
    }

    /// <summary>Latin, Cyrillic, Arabic forms and common punctuation are there from the first frame.</summary>
    private static void Preload(ChainAtlases chain)
    {
        if (chain.Chain.UsesBuiltInFont)
            return;
        ReadOnlySpan<(int First, int Last)> ranges =
        [
            (0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x45F), (0x2010, 0x2026), (0x20AC, 0x20AC), (0xFFFD, 0xFFFD),
            (0x060C, 0x060C), (0x061B, 0x061F), (0x064B, 0x0652), (0x0660, 0x0669), (0xFE70, 0xFEFC),
        ];
        foreach (var (first, last) in ranges)
        {
            for (int cp = first; cp <= last; cp++)
            {
                int face = chain.Chain.FaceFor(cp);
                if (face >= 0)
                    chain.Atlases[face].Request(cp);
            }
        }
    }

    /// <summary>raylib's built-in font exists only once the window does, so its table is made on first use.</summary>
    private static unsafe GlyphAdvanceTable? LoadBuiltIn(ChainAtlases chain)
    {
        if (!Raylib.IsWindowReady())
            return null;
        Font font = Raylib.GetFontDefault();
        var advances = new Dictionary<int, float>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            // DrawText spaces the built-in font one pixel in ten, and its glyphs carry no advance of their own.
            float width = info.AdvanceX == 0 ? font.Recs[i].Width : info.AdvanceX;
            advances[info.Value] = (width + 1f) / font.BaseSize;
        }
        var metrics = new GlyphAdvanceTable(advances, BuiltInAscent);
        chain.Metrics = metrics;
        chain.Atlases = [FontAtlas.ForBuiltIn(font, BuiltInAscent)];
        return metrics;
    }

    /// <summary>A chain with its atlases, one per face (shared between chains by file).</summary>
    private sealed class ChainAtlases(FontChain chain, FontAtlas[] atlases, float[] sizeScales)
    {
        public FontChain Chain { get; } = chain;

        public FontAtlas[] Atlases { get; set; } = atlases;

        public float[] SizeScales { get; } = sizeScales;

        public IGlyphMetrics? Metrics { get; set; }
    }
}

namespace Vantorel.Engine.Fonts;

/// <summary>One font file of a chain: what it covers and how wide its glyphs are.</summary>
public sealed class FontFace
{
    public FontFace(string path, TrueTypeCoverage coverage, TrueTypeMetrics metrics)
    {
        Path = path;
        Coverage = coverage;
        Metrics = metrics;
    }

    public string Path { get; }

    public TrueTypeCoverage Coverage { get; }

    public TrueTypeMetrics Metrics { get; }

    /// <summary>Em size as a fraction of the pixel height raylib scales the font to.</summary>
    public float EmRatio => Metrics.UnitsPerEm / (float)Metrics.PixelHeightUnits;

    /// <summary>Baseline below the top of the pixel height, as a fraction of that height.</summary>
    public float AscentRatio => Metrics.Ascender / (float)Metrics.PixelHeightUnits;

    /// <summary>Reads the face's tables in one pass over the file; null when it is absent or not a font.</summary>
    public static FontFace? TryLoad(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            byte[]?[] t = SfntReader.ReadTables(path, "cmap", "head", "hhea", "hmtx");
            if (t[0] is null || t[1] is null || t[2] is null || t[3] is null)
                return null;
            return new FontFace(path, TrueTypeCoverage.Parse(t[0]), TrueTypeMetrics.Parse(t[1], t[2], t[3]));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException
                                      or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Advance of a code point's glyph in font units (0 when the face lacks it).</summary>
    public int AdvanceUnits(int codepoint)
    {
        int glyph = Coverage.GlyphIndex(codepoint);
        return glyph == 0 ? 0 : Metrics.AdvanceUnits(glyph);
    }
}

using System.Buffers.Binary;

namespace Vantorel.Engine.Fonts;

/// <summary>
/// The horizontal metrics of a font (<c>head</c>, <c>hhea</c>, <c>hmtx</c>), in font units.
/// Layout measures with these rather than with a loaded atlas, so text can be measured and
/// wrapped before (or without) any glyph has been rasterised.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly ushort[] _advances;

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
    }

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>hhea descender (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>
    /// Ascender minus descender: raylib (stb_truetype) scales a font so that this height equals
    /// the requested pixel size.
    /// </summary>
    public int PixelHeightUnits => Math.Max(1, Ascender - Descender);

    public static TrueTypeMetrics Load(string path)
    {
        byte[]?[] tables = SfntReader.ReadTables(path, "head", "hhea", "hmtx");
        if (tables[0] is null || tables[1] is null || tables[2] is null)
            throw new InvalidDataException($"{path}: missing head/hhea/hmtx");
        return Parse(tables[0], tables[1], tables[2]);
    }

    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> head, ReadOnlySpan<byte> hhea, ReadOnlySpan<byte> hmtx)
    {
        if (head.Length < 54 || hhea.Length < 36)
            throw new InvalidDataException("head or hhea table too short");
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int count = Math.Min(BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]), hmtx.Length / 4);
        var advances = new ushort[Math.Max(count, 1)];
        for (int i = 0; i < count; i++)
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        return new TrueTypeMetrics(Math.Max(unitsPerEm, 1), ascender, descender, lineGap, advances);
    }

    /// <summary>Advance width of a glyph in font units; glyphs past the metrics table share the last advance.</summary>
    public int AdvanceUnits(int glyphIndex) =>
        _advances[Math.Clamp(glyphIndex, 0, _advances.Length - 1)];
}

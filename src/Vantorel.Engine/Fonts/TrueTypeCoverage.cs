using System.Buffers.Binary;

namespace Vantorel.Engine.Fonts;

/// <summary>
/// Which Unicode code points a font has, read from its <c>cmap</c> table (formats 4 and 12).
/// Both formats are flattened into one sorted list of runs of consecutive code points that map
/// to consecutive glyphs, so a lookup is one binary search whatever the source format was.
/// </summary>
public sealed class TrueTypeCoverage
{
    private readonly int[] _starts;
    private readonly int[] _ends;
    private readonly int[] _firstGlyphs;

    private TrueTypeCoverage(int[] starts, int[] ends, int[] firstGlyphs)
    {
        _starts = starts;
        _ends = ends;
        _firstGlyphs = firstGlyphs;
        long count = 0;
        for (int i = 0; i < starts.Length; i++)
            count += ends[i] - starts[i] + 1;
        CodepointCount = (int)count;
    }

    /// <summary>Number of code points the font maps to a real glyph.</summary>
    public int CodepointCount { get; }

    /// <summary>Reads the character map of a .ttf/.otf file, or of face 0 of a .ttc.</summary>
    public static TrueTypeCoverage Load(string path)
    {
        byte[]? cmap = SfntReader.ReadTables(path, "cmap")[0];
        return cmap is null ? throw new InvalidDataException($"{path}: no cmap table") : Parse(cmap);
    }

    /// <summary>Builds the coverage from the raw bytes of a <c>cmap</c> table.</summary>
    public static TrueTypeCoverage Parse(ReadOnlySpan<byte> cmap)
    {
        int numTables = U16(cmap, 2);
        int bestOffset = -1;
        int bestScore = 0;
        for (int i = 0; i < numTables; i++)
        {
            int record = 4 + i * 8;
            int platform = U16(cmap, record);
            int encoding = U16(cmap, record + 2);
            int offset = (int)U32(cmap, record + 4);
            if (offset + 2 > cmap.Length)
                continue;
            int format = U16(cmap, offset);
            // Full-repertoire (format 12) Unicode maps beat BMP-only ones; Windows Unicode beats
            // the Unicode platform only as a tie-break, since both mean the same code points.
            int score = (format, platform, encoding) switch
            {
                (12, 3, 10) => 6,
                (12, 0, _) => 5,
                (4, 3, 1) => 4,
                (4, 0, _) => 3,
                (4, 3, 0) => 1, // symbol fonts: better than nothing
                _ => 0,
            };
            if (score > bestScore)
            {
                bestScore = score;
                bestOffset = offset;
            }
        }

        var runs = new RunBuilder();
        if (bestOffset >= 0)
        {
            if (U16(cmap, bestOffset) == 12)
                ReadFormat12(cmap[bestOffset..], ref runs);
            else
                ReadFormat4(cmap[bestOffset..], ref runs);
        }
        return runs.Build();
    }

    /// <summary>True when the font has a glyph for the code point.</summary>
    public bool Contains(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The font's glyph index for the code point, 0 (the missing glyph) when it has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        int lo = 0;
        int hi = _starts.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (codepoint < _starts[mid])
                hi = mid - 1;
            else if (codepoint > _ends[mid])
                lo = mid + 1;
            else
                return _firstGlyphs[mid] + (codepoint - _starts[mid]);
        }
        return 0;
    }

    /// <summary>How many code points of the inclusive range the font covers.</summary>
    public int CountInRange(int first, int last)
    {
        int count = 0;
        for (int i = 0; i < _starts.Length; i++)
        {
            int s = Math.Max(first, _starts[i]);
            int e = Math.Min(last, _ends[i]);
            if (e >= s)
                count += e - s + 1;
        }
        return count;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, ref RunBuilder runs)
    {
        long groups = U32(sub, 12);
        for (long g = 0; g < groups; g++)
        {
            int at = (int)(16 + g * 12);
            if (at + 12 > sub.Length)
                break;
            int start = (int)U32(sub, at);
            int end = (int)U32(sub, at + 4);
            int glyph = (int)U32(sub, at + 8);
            if (glyph == 0)
            {
                // A run starting at the missing glyph still maps its later code points.
                start++;
                glyph++;
            }
            if (end >= start && start >= 0)
                runs.Add(start, end, glyph);
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, ref RunBuilder runs)
    {
        int segCount = U16(sub, 6) / 2;
        int endsAt = 14;
        int startsAt = endsAt + segCount * 2 + 2;
        int deltasAt = startsAt + segCount * 2;
        int rangeOffsetsAt = deltasAt + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(sub, endsAt + s * 2);
            int start = U16(sub, startsAt + s * 2);
            int delta = (short)U16(sub, deltasAt + s * 2);
            int rangeOffsetPos = rangeOffsetsAt + s * 2;
            int rangeOffset = U16(sub, rangeOffsetPos);
            // Walked code point by code point: glyph-array segments may hold holes (glyph 0).
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    int at = rangeOffsetPos + rangeOffset + (c - start) * 2;
                    if (at + 2 > sub.Length)
                        break;
                    glyph = U16(sub, at);
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    runs.Add(c, c, glyph);
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> b, int at) =>
        at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : 0;

    private static uint U32(ReadOnlySpan<byte> b, int at) =>
        at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : 0;

    /// <summary>Merges code points arriving in ascending order into runs of consecutive glyphs.</summary>
    private struct RunBuilder
    {
        private List<(int Start, int End, int Glyph)>? _runs;

        public void Add(int start, int end, int glyph)
        {
            _runs ??= [];
            if (_runs.Count > 0)
            {
                var last = _runs[^1];
                if (start == last.End + 1 && glyph == last.Glyph + (start - last.Start))
                {
                    _runs[^1] = (last.Start, end, last.Glyph);
                    return;
                }
            }
            _runs.Add((start, end, glyph));
        }

        public readonly TrueTypeCoverage Build()
        {
            if (_runs is null)
                return new TrueTypeCoverage([], [], []);
            // Fonts are meant to list segments in order; sorting keeps the binary search sound if one does not.
            _runs.Sort((a, b) => a.Start.CompareTo(b.Start));
            var starts = new int[_runs.Count];
            var ends = new int[_runs.Count];
            var glyphs = new int[_runs.Count];
            for (int i = 0; i < _runs.Count; i++)
                (starts[i], ends[i], glyphs[i]) = _runs[i];
            return new TrueTypeCoverage(starts, ends, glyphs);
        }
    }
}

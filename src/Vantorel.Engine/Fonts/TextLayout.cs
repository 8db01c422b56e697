
namespace Vantorel.Engine.Fonts;

/// <summary>
/// Lays text out for a box: each paragraph (split at '\n') is shaped (Arabic joining), wrapped
/// in logical order at spaces (and between CJK characters), then each line is put into visual
/// order. Pure code: the metrics come from <see cref="IGlyphMetrics"/>, so tests need no window.
/// </summary>
public static class TextLayout
{
    /// <summary>Distance between baselines, per pixel of font size.</summary>
    public const float LineSpacing = 1.15f;

    private const int Replacement = 0xFFFD;

    /// <summary>Preferred width and height of the text; <paramref name="maxWidth"/> matters only when wrapping.</summary>
    public static System.Numerics.Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap, IGlyphMetrics metrics) =>
        Layout(text, fontSize, maxWidth, wrap, metrics).PreferredSize;

    /// <summary>
    /// Lays the text out. With <paramref name="wrap"/> off (or a width of zero or less) lines end
    /// only at '\n'; otherwise a line also ends before a word (or CJK character) that would
    /// cross <paramref name="maxWidth"/>, and a word wider than the whole width is cut where it must.
    /// </summary>
    public static LaidOutText Layout(string text, float fontSize, float maxWidth, bool wrap, IGlyphMetrics metrics)
    {
        float limit = wrap && maxWidth > 0f ? maxWidth : float.PositiveInfinity;
        float lineHeight = fontSize * LineSpacing;
        int[] cps = TextCodepoints.Decode(text);
        var glyphs = new List<LaidOutGlyph>(cps.Length);
        var lines = new List<LaidOutLine>();
        if (cps.Length > 0)
        {
            var scratch = new ParagraphScratch(cps.Length);
            int start = 0;
            for (int i = 0; i <= cps.Length; i++)
            {
                if (i == cps.Length || cps[i] == '\n')
                {
                    LayoutParagraph(cps.AsSpan(start, i - start), fontSize, limit, lineHeight, metrics, scratch, glyphs, lines);
                    start = i + 1;
                }
            }
        }

        LaidOutGlyph[] ordered = [.. glyphs];
        // Stable grouping by face keeps one atlas texture per run of draws.
        var keys = new long[ordered.Length];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = (long)ordered[i].Face * ordered.Length + i;
        Array.Sort(keys, ordered);
        return new LaidOutText(ordered, [.. lines], fontSize, lineHeight);
    }

    private static void LayoutParagraph(ReadOnlySpan<int> paragraph, float size, float limit, float lineHeight,
        IGlyphMetrics metrics, ParagraphScratch s, List<LaidOutGlyph> glyphs, List<LaidOutLine> lines)
    {
        for (int i = 0; i < paragraph.Length; i++)
            s.Logical[i] = paragraph[i] == '\t' ? ' ' : paragraph[i];
        int n = ArabicShaper.Shape(s.Logical.AsSpan(0, paragraph.Length), s.Shaped);
        Span<int> shaped = s.Shaped.AsSpan(0, n);

        for (int i = 0; i < n; i++)
        {
            int cp = shaped[i];
            int face = TextCodepoints.IsInvisible(cp) ? -1 : metrics.FaceFor(cp);
            if (face < 0 && !TextCodepoints.IsInvisible(cp))
            {
                // Nothing draws it: show the replacement character rather than silently dropping text.
                cp = metrics.FaceFor(Replacement) >= 0 ? Replacement : '?';
                face = metrics.FaceFor(cp);
                shaped[i] = cp;
            }
            s.Faces[i] = face;
            s.Advances[i] = face < 0 ? 0f : metrics.Advance(face, cp) * size;
        }

        bool rtl = BidiReorder.IsRightToLeft(shaped);
        int lineStart = 0;
        do
        {
            int end = BreakLine(shaped, s.Advances, lineStart, limit);
            int drawnEnd = end;
            if (end < n)
            {
                // Spaces at a soft break hang past the line end and neither draw nor count.
                while (drawnEnd > lineStart && TextCodepoints.IsBreakingSpace(shaped[drawnEnd - 1]))
                    drawnEnd--;
            }
            int count = drawnEnd - lineStart;
            BidiReorder.Reorder(shaped.Slice(lineStart, count), rtl, s.Order, s.Visual);
            int lineIndex = lines.Count;
            float x = 0f;
            for (int v = 0; v < count; v++)
            {
                int logical = lineStart + s.Order[v];
                int face = s.Faces[logical];
                if (face < 0)
                    continue;
                float advance = s.Advances[logical];
                glyphs.Add(new LaidOutGlyph(s.Visual[v], face, lineIndex, x, advance));
                x += advance;
            }
            float baseline = lineIndex * lineHeight + (lineHeight - size) * 0.5f + metrics.Ascent * size;
            lines.Add(new LaidOutLine(x, baseline, rtl));
            lineStart = end;
        }
        while (lineStart < n);
    }

    /// <summary>Greedy line break: returns where the line starting at <paramref name="start"/> ends (exclusive).</summary>
    private static int BreakLine(ReadOnlySpan<int> cps, ReadOnlySpan<float> advances, int start, float limit)
    {
        // A hair of slack so that text measured at width W fits a box of width W.
        float max = limit + 1e-3f;
        float width = 0f;
        int breakAt = -1;
        for (int j = start; j < cps.Length; j++)
        {
            int cp = cps[j];
            if (TextCodepoints.IsBreakingSpace(cp))
            {
                width += advances[j];
                breakAt = j + 1;
                continue;
            }
            if (j > start && breakAt != j && TextCodepoints.CanBreakBetween(cps[j - 1], cp))
                breakAt = j;
            if (j > start && width + advances[j] > max)
                return breakAt > start ? breakAt : j;
            width += advances[j];
        }
        return cps.Length;
    }

    /// <summary>Working buffers for one layout, sized for its longest paragraph.</summary>
    private sealed class ParagraphScratch(int capacity)
    {
        public readonly int[] Logical = new int[capacity];
        public readonly int[] Shaped = new int[capacity];
        public readonly int[] Faces = new int[capacity];
        public readonly float[] Advances = new float[capacity];
        public readonly int[] Order = new int[capacity];
        public readonly int[] Visual = new int[capacity];
    }
}

/*
 * Estimates text size in one pass over the characters, adding up widths and remembering the last
 * place where the line may break. Finish closes each line, keeping the widest width and the line
 * count, from which Measure derives the height. The shared instance holds no state between calls.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Deterministic stand-in measurer for headless runs: 0.55 em per Latin-like character (0.6 em bold),
/// 1 em per CJK, kana, Hangul or full-width character, 0.3 em per space, lines of 1.2 em.
/// It allocates nothing.
/// </summary>
public sealed class DefaultTextMeasurer : ITextMeasurer
{
    public const float LineHeightEm = 1.2f;

    public static DefaultTextMeasurer Instance { get; } = new();

    public float LineHeight(float fontSize, bool bold) => fontSize * LineHeightEm;

    public Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return Vector2.zero;
        // Without a positive width there is nothing to wrap to, so only newlines break lines.
        if (maxWidth <= 0f) wrap = false;
        int lines = 0;
        // breakW is the line's width up to its last break point, or -1 when it has none;
        // afterBreak is the width added since then and moves to the next line on a wrap.
        float widest = 0f, lineW = 0f, breakW = -1f, afterBreak = 0f;
        foreach (char c in text)
        {
            if (c == '\r') continue;
            if (c == '\n')
            {
                Finish(lineW, ref widest, ref lines);
                lineW = 0f; breakW = -1f; afterBreak = 0f;
                continue;
            }
            bool wide = IsWide(c);
            float w = CharWidth(c, wide, bold) * fontSize;
            if (c == ' ')
            {
                if (wrap && lineW > 0f && lineW + w > maxWidth)
                {
                    // The space that would overflow becomes the line break.
                    Finish(lineW, ref widest, ref lines);
                    lineW = 0f; breakW = -1f; afterBreak = 0f;
                    continue;
                }
                lineW += w;
                breakW = lineW;
                afterBreak = 0f;
                continue;
            }
            // A wide character may start a new line without a space before it.
            if (wide && lineW > 0f) { breakW = lineW; afterBreak = 0f; }
            // Requiring lineW > 0 keeps a character wider than maxWidth on a line of its own
            // instead of adding empty lines.
            if (wrap && lineW > 0f && lineW + w > maxWidth)
            {
                // At size 10 and maxWidth 30, "aaa bbb" breaks at 19.5 (the space counts) when the
                // second b would reach 30.5; the first b's 5.5 is carried over, giving (19.5, 24).
                if (breakW > 0f && afterBreak < lineW)
                {
                    Finish(breakW, ref widest, ref lines);
                    lineW = afterBreak;
                }
                else
                {
                    // A word with no break point is split before the character that overflows.
                    Finish(lineW, ref widest, ref lines);
                    lineW = 0f;
                }
                breakW = -1f;
                afterBreak = lineW;
            }
            lineW += w;
            afterBreak += w;
            if (wide) { breakW = lineW; afterBreak = 0f; }
        }
        // The last line counts even when empty, so "a\n" measures two lines.
        Finish(lineW, ref widest, ref lines);
        return new Vector2(widest, lines * fontSize * LineHeightEm);
    }

    private static void Finish(float lineW, ref float widest, ref int lines)
    {
        if (lineW > widest) widest = lineW;
        lines++;
    }

    private static float CharWidth(char c, bool wide, bool bold)
    {
        if (wide) return 1f;
        if (c == ' ') return 0.3f;
        return bold ? 0.6f : 0.55f;
    }

    /// <summary>CJK ideographs, kana, Hangul and full-width forms take a whole em.</summary>
    internal static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F'
          or >= '\u2E80' and <= '\u9FFF'
          or >= '\uAC00' and <= '\uD7A3'
          or >= '\uF900' and <= '\uFAFF'
          or >= '\uFE30' and <= '\uFE4F'
          or >= '\uFF00' and <= '\uFF60'
          or >= '\uFFE0' and <= '\uFFE6';
}

using System.Text;

namespace Vantorel.Engine.Fonts;

/// <summary>UTF-16 to code points and back, and the character classes line breaking needs.</summary>
public static class TextCodepoints
{
    /// <summary>Decodes a string into code points; unpaired surrogates become U+FFFD.</summary>
    public static int[] Decode(string text)
    {
        var result = new int[text.Length];
        int n = Decode(text, result);
        return n == result.Length ? result : result[..n];
    }

    /// <summary>Decodes into a caller buffer at least as long as the text; returns the count written.</summary>
    public static int Decode(ReadOnlySpan<char> text, Span<int> output)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                output[n++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                output[n++] = char.IsSurrogate(c) ? 0xFFFD : c;
            }
        }
        return n;
    }

    public static string Encode(ReadOnlySpan<int> codepoints)
    {
        var sb = new StringBuilder(codepoints.Length);
        foreach (int cp in codepoints)
            sb.Append(char.ConvertFromUtf32(cp is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? cp : 0xFFFD));
        return sb.ToString();
    }

    /// <summary>Spaces that a line may break after and that hang at the end of a line.</summary>
    public static bool IsBreakingSpace(int cp) =>
        cp is ' ' or '\t' or 0x1680 or (>= 0x2000 and <= 0x2006) or (>= 0x2008 and <= 0x200A) or 0x205F or 0x3000;

    /// <summary>Characters that take no room and draw nothing (joiners, direction marks, BOM, soft hyphen, controls).</summary>
    public static bool IsInvisible(int cp) =>
        cp < 0x20 || cp is (>= 0x7F and <= 0x9F) or 0x00AD or 0x061C or 0x180E or (>= 0x200B and <= 0x200F)
            or (>= 0x202A and <= 0x202E) or (>= 0x2060 and <= 0x2069) or 0xFEFF;

    /// <summary>
    /// Scripts written without spaces between words, where a line may break between any two
    /// characters: Han, kana and CJK punctuation. Korean separates words with spaces, so Hangul is not here.
    /// </summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x2FDF) or (>= 0x3000 and <= 0x303F) or (>= 0x3040 and <= 0x30FF)
            or (>= 0x31F0 and <= 0x31FF) or (>= 0x3200 and <= 0x33FF) or (>= 0x3400 and <= 0x4DBF)
            or (>= 0x4E00 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>May a line break between <paramref name="before"/> and <paramref name="after"/> (no space between)?</summary>
    public static bool CanBreakBetween(int before, int after) =>
        (IsCjk(before) || IsCjk(after)) && !NoBreakBefore(after) && !NoBreakAfter(before);

    // Closing punctuation, small kana and the prolonged sound mark never start a line (kinsoku);
    // Latin closing punctuation is here too because it may follow CJK text directly.
    private static bool NoBreakBefore(int cp) =>
        cp is '!' or ')' or ',' or '.' or ':' or ';' or '?' or ']' or '}' or '%'
            or 0x3001 or 0x3002 or 0x3005 or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0x3015 or 0x3017 or 0x3019
            or 0x301F or 0x309D or 0x309E or 0x30FB or 0x30FC or 0x30FD or 0x30FE
            or 0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E
            or 0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE
            or 0x30F5 or 0x30F6 or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D
            or 0xFF5D or 0x2026 or 0x2025;

    // Opening brackets never end a line.
    private static bool NoBreakAfter(int cp) =>
        cp is '(' or '[' or '{' or 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3016 or 0x3018
            or 0x301D or 0xFF08 or 0xFF3B or 0xFF5B;
}

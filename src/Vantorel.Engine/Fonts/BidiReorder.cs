using System.Buffers;
using System.Globalization;

namespace Vantorel.Engine.Fonts;

/// <summary>
/// Visual reordering of one line, enough for UI strings (a subset of the Unicode bidi algorithm
/// without explicit embeddings): the paragraph direction is that of its first strong letter;
/// Latin words and numbers inside right-to-left text stay left to right; spaces and punctuation
/// take the direction of the text around them; brackets in right-to-left runs are mirrored.
/// Lines are wrapped in logical order first, then each is reordered on its own.
/// </summary>
public static class BidiReorder
{
    private enum BidiClass : byte
    {
        L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON,
    }

    private const int StackLimit = 256;

    /// <summary>True when the first strong letter of the text is right-to-left (Arabic, Hebrew…).</summary>
    public static bool IsRightToLeft(ReadOnlySpan<int> text)
    {
        foreach (int cp in text)
        {
            BidiClass c = Classify(cp);
            if (c == BidiClass.L)
                return false;
            if (c is BidiClass.R or BidiClass.AL)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Orders a line for display from left to right. <paramref name="visualToLogical"/> receives,
    /// for each visual position, the index of the logical code point shown there;
    /// <paramref name="visual"/> receives those code points, brackets mirrored where they run right to left.
    /// Both spans must be at least as long as the line.
    /// </summary>
    public static void Reorder(ReadOnlySpan<int> line, bool rightToLeft, Span<int> visualToLogical, Span<int> visual)
    {
        int n = line.Length;
        byte[]? rented = null;
        Span<byte> scratch = n <= StackLimit ? stackalloc byte[2 * StackLimit] : (rented = ArrayPool<byte>.Shared.Rent(2 * n));
        Span<byte> classes = scratch[..n];
        Span<byte> levels = scratch.Slice(n, n);
        try
        {
            for (int i = 0; i < n; i++)
                classes[i] = (byte)Classify(line[i]);
            ResolveWeak(classes, rightToLeft);
            ResolveNeutral(classes, rightToLeft);
            byte baseLevel = (byte)(rightToLeft ? 1 : 0);
            for (int i = 0; i < n; i++)
            {
                var c = (BidiClass)classes[i];
                levels[i] = baseLevel == 0
                    ? (byte)(c == BidiClass.L ? 0 : c == BidiClass.R ? 1 : 2)
                    : (byte)(c == BidiClass.R ? 1 : 2);
            }
            // Whitespace at the end of a line sits at paragraph level, away from the last word.
            for (int i = n - 1; i >= 0 && Classify(line[i]) == BidiClass.WS; i--)
                levels[i] = baseLevel;

            for (int i = 0; i < n; i++)
                visualToLogical[i] = i;
            ReverseRuns(levels, visualToLogical[..n]);
            KeepMarksAfterBase(line, levels, visualToLogical[..n]);
            for (int i = 0; i < n; i++)
            {
                int logical = visualToLogical[i];
                visual[i] = (levels[logical] & 1) == 1 ? Mirror(line[logical]) : line[logical];
            }
        }
        finally
        {
            if (rented is not null)
                ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Reorders a single-line string for display; allocates, for tools and tests.</summary>
    public static string ReorderLine(string line)
    {
        int[] cps = TextCodepoints.Decode(line);
        var order = new int[cps.Length];
        var visual = new int[cps.Length];
        Reorder(cps, IsRightToLeft(cps), order, visual);
        return TextCodepoints.Encode(visual);
    }

    /// <summary>The mirrored bracket for a right-to-left run, or the code point itself.</summary>
    public static int Mirror(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        0x00AB => 0x00BB, 0x00BB => 0x00AB, 0x2039 => 0x203A, 0x203A => 0x2039,
        0x2264 => 0x2265, 0x2265 => 0x2264,
        0x3008 => 0x3009, 0x3009 => 0x3008, 0x300A => 0x300B, 0x300B => 0x300A,
        0x300C => 0x300D, 0x300D => 0x300C, 0x300E => 0x300F, 0x300F => 0x300E,
        0x3010 => 0x3011, 0x3011 => 0x3010,
        0xFF08 => 0xFF09, 0xFF09 => 0xFF08, 0xFF3B => 0xFF3D, 0xFF3D => 0xFF3B, 0xFF5B => 0xFF5D, 0xFF5D => 0xFF5B,
        _ => cp,
    };

    private static void ResolveWeak(Span<byte> cls, bool rtl)
    {
        int n = cls.Length;
        var sos = rtl ? BidiClass.R : BidiClass.L;
        // A mark takes the class of what it sits on.
        var prev = sos;
        for (int i = 0; i < n; i++)
        {
            if ((BidiClass)cls[i] == BidiClass.NSM)
                cls[i] = (byte)prev;
            prev = (BidiClass)cls[i];
        }
        // European digits after Arabic letters are Arabic numbers; Arabic letters are then plain R.
        var strong = sos;
        for (int i = 0; i < n; i++)
        {
            var c = (BidiClass)cls[i];
            if (c is BidiClass.L or BidiClass.R or BidiClass.AL)
                strong = c;
            else if (c == BidiClass.EN && strong == BidiClass.AL)
                cls[i] = (byte)BidiClass.AN;
        }
        for (int i = 0; i < n; i++)
        {
            if ((BidiClass)cls[i] == BidiClass.AL)
                cls[i] = (byte)BidiClass.R;
        }
        // "1+2", "3.5", "1,000" stay one number.
        for (int i = 1; i + 1 < n; i++)
        {
            var c = (BidiClass)cls[i];
            var before = (BidiClass)cls[i - 1];
            var after = (BidiClass)cls[i + 1];
            if (c == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN)
                cls[i] = (byte)BidiClass.EN;
            else if (c == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN)
                cls[i] = (byte)before;
        }
        // "50%", "$20" keep their signs with the number.
        for (int i = 0; i < n;)
        {
            if ((BidiClass)cls[i] != BidiClass.ET)
            {
                i++;
                continue;
            }
            int j = i;
            while (j < n && (BidiClass)cls[j] == BidiClass.ET)
                j++;
            if ((i > 0 && (BidiClass)cls[i - 1] == BidiClass.EN) || (j < n && (BidiClass)cls[j] == BidiClass.EN))
                cls[i..j].Fill((byte)BidiClass.EN);
            i = j;
        }
        for (int i = 0; i < n; i++)
        {
            if ((BidiClass)cls[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
                cls[i] = (byte)BidiClass.ON;
        }
        // European numbers in left-to-right context are just left-to-right text.
        strong = sos;
        for (int i = 0; i < n; i++)
        {
            var c = (BidiClass)cls[i];
            if (c is BidiClass.L or BidiClass.R)
                strong = c;
            else if (c == BidiClass.EN && strong == BidiClass.L)
                cls[i] = (byte)BidiClass.L;
        }
    }

    private static void ResolveNeutral(Span<byte> cls, bool rtl)
    {
        int n = cls.Length;
        var edge = rtl ? BidiClass.R : BidiClass.L;
        for (int i = 0; i < n;)
        {
            if ((BidiClass)cls[i] is not (BidiClass.WS or BidiClass.ON))
            {
                i++;
                continue;
            }
            int j = i;
            while (j < n && (BidiClass)cls[j] is BidiClass.WS or BidiClass.ON)
                j++;
            // Numbers count as right-to-left when deciding what surrounds a neutral.
            var before = i == 0 ? edge : StrongDirection((BidiClass)cls[i - 1]);
            var after = j == n ? edge : StrongDirection((BidiClass)cls[j]);
            cls[i..j].Fill((byte)(before == after ? before : edge));
            i = j;
        }
    }

    private static BidiClass StrongDirection(BidiClass c) => c == BidiClass.L ? BidiClass.L : BidiClass.R;

    private static void ReverseRuns(ReadOnlySpan<byte> levels, Span<int> order)
    {
        int max = 0;
        int min = int.MaxValue;
        foreach (byte l in levels)
        {
            max = Math.Max(max, l);
            min = Math.Min(min, l);
        }
        // From the highest level down to the lowest odd one; a run at level 2 with no odd level
        // around it is reversed twice, i.e. kept in order, as it should be.
        int minOdd = (min & 1) == 1 ? min : min + 1;
        for (int level = max; level >= minOdd; level--)
        {
            for (int i = 0; i < order.Length;)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }
                int j = i;
                while (j < order.Length && levels[order[j]] >= level)
                    j++;
                order[i..j].Reverse();
                i = j;
            }
        }
    }

    /// <summary>
    /// After reversing, a right-to-left base and its marks read mark-first; put the base first
    /// again so a zero-width mark is drawn over the base it belongs to.
    /// </summary>
    private static void KeepMarksAfterBase(ReadOnlySpan<int> line, ReadOnlySpan<byte> levels, Span<int> order)
    {
        for (int i = 0; i < order.Length; i++)
        {
            if ((levels[order[i]] & 1) == 0 || !IsMark(line[order[i]]))
                continue;
            int j = i;
            while (j < order.Length && (levels[order[j]] & 1) == 1 && IsMark(line[order[j]]))
                j++;
            if (j < order.Length && (levels[order[j]] & 1) == 1)
                order[i..(j + 1)].Reverse();
            i = j;
        }
    }

    private static bool IsMark(int cp) =>
        cp >= 0x0300 && CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static BidiClass Classify(int cp)
    {
        if (cp < 0x80)
        {
            return cp switch
            {
                >= 'A' and <= 'Z' or >= 'a' and <= 'z' => BidiClass.L,
                >= '0' and <= '9' => BidiClass.EN,
                '+' or '-' => BidiClass.ES,
                '#' or '$' or '%' => BidiClass.ET,
                ',' or '.' or ':' or '/' => BidiClass.CS,
                ' ' or '\t' => BidiClass.WS,
                _ => BidiClass.ON,
            };
        }
        switch (cp)
        {
            case 0x200E: return BidiClass.L;
            case 0x200F: return BidiClass.R;
            case 0x061C: return BidiClass.AL;
            case 0x00A0 or 0x060C: return BidiClass.CS;
            case 0x00B0 or 0x00B1 or 0x066A or (>= 0x2030 and <= 0x2034): return BidiClass.ET;
            case 0x00B2 or 0x00B3 or 0x00B9 or 0x2070 or (>= 0x2074 and <= 0x2079) or (>= 0x2080 and <= 0x2089)
                or (>= 0x06F0 and <= 0x06F9) or (>= 0xFF10 and <= 0xFF19):
                return BidiClass.EN;
            case (>= 0x0660 and <= 0x0669) or 0x066B or 0x066C or (>= 0x0600 and <= 0x0605):
                return BidiClass.AN;
        }
        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            return BidiClass.NSM;
        if (cp is (>= 0x0590 and <= 0x05FF) or (>= 0x07C0 and <= 0x085F) or (>= 0xFB1D and <= 0xFB4F)
            or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EDFF))
            return BidiClass.R;
        if (cp is (>= 0x0600 and <= 0x07BF) or (>= 0x0860 and <= 0x08FF) or (>= 0xFB50 and <= 0xFDFF)
            or (>= 0xFE70 and <= 0xFEFE) or (>= 0x1EE00 and <= 0x1EEFF))
            return BidiClass.AL;
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.LetterNumber or UnicodeCategory.DecimalDigitNumber => BidiClass.L,
            UnicodeCategory.CurrencySymbol => BidiClass.ET,
            UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator => BidiClass.WS,
            _ => BidiClass.ON,
        };
    }
}

using System.Globalization;

namespace Vantorel.Engine.Fonts;

/// <summary>
/// Turns Arabic letters (logical order) into their contextual presentation forms, so a font's
/// plain cmap draws joined script without an OpenType shaping engine: isolated, final, initial
/// and medial forms (U+FE70–U+FEFF, plus the common Persian letters of U+FB50–U+FBFF), the four
/// lam-alef ligatures, and harakat that the joining looks through.
/// </summary>
public static class ArabicShaper
{
    private enum Joining : byte
    {
        None,        // joins neither side (hamza, Latin, spaces, digits…)
        Right,       // joins only the letter before it (alef, dal, reh, waw…)
        Dual,        // joins both sides
        Causing,     // tatweel and ZWJ: joins both sides but has no forms of its own
        Transparent, // harakat: looked through
    }

    private const int Lam = 0x0644;

    /// <summary>Isolated presentation form for U+0621…U+064A (0: none) and its joining type.</summary>
    private static readonly (ushort Isolated, Joining Type)[] Basic =
    [
        (0xFE80, Joining.None), (0xFE81, Joining.Right), (0xFE83, Joining.Right), (0xFE85, Joining.Right), // ء آ أ ؤ
        (0xFE87, Joining.Right), (0xFE89, Joining.Dual), (0xFE8D, Joining.Right), (0xFE8F, Joining.Dual),  // إ ئ ا ب
        (0xFE93, Joining.Right), (0xFE95, Joining.Dual), (0xFE99, Joining.Dual), (0xFE9D, Joining.Dual),   // ة ت ث ج
        (0xFEA1, Joining.Dual), (0xFEA5, Joining.Dual), (0xFEA9, Joining.Right), (0xFEAB, Joining.Right),  // ح خ د ذ
        (0xFEAD, Joining.Right), (0xFEAF, Joining.Right), (0xFEB1, Joining.Dual), (0xFEB5, Joining.Dual),  // ر ز س ش
        (0xFEB9, Joining.Dual), (0xFEBD, Joining.Dual), (0xFEC1, Joining.Dual), (0xFEC5, Joining.Dual),    // ص ض ط ظ
        (0xFEC9, Joining.Dual), (0xFECD, Joining.Dual),                                                    // ع غ
        (0, Joining.None), (0, Joining.None), (0, Joining.None), (0, Joining.None), (0, Joining.None),     // U+063B–063F: no forms to join with
        (0, Joining.Causing),                                                                              // ـ tatweel
        (0xFED1, Joining.Dual), (0xFED5, Joining.Dual), (0xFED9, Joining.Dual), (0xFEDD, Joining.Dual),    // ف ق ك ل
        (0xFEE1, Joining.Dual), (0xFEE5, Joining.Dual), (0xFEE9, Joining.Dual), (0xFEED, Joining.Right),   // م ن ه و
        (0xFEEF, Joining.Right), (0xFEF1, Joining.Dual),                                                   // ى ي
    ];

    /// <summary>
    /// Writes the shaped text into <paramref name="output"/> (at least as long as the input, not
    /// overlapping it) and returns how many code points were written: one less per lam-alef.
    /// Code points that are not Arabic letters pass through unchanged.
    /// </summary>
    public static int Shape(ReadOnlySpan<int> input, Span<int> output)
    {
        if (output.Length < input.Length)
            throw new ArgumentException("output shorter than input", nameof(output));
        int written = 0;
        for (int i = 0; i < input.Length; i++)
        {
            int cp = input[i];
            (int isolated, Joining type) = Lookup(cp);
            if (isolated == 0)
            {
                output[written++] = cp;
                continue;
            }

            bool joinsBefore = type is Joining.Right or Joining.Dual && PreviousJoinsForward(input, i);
            if (cp == Lam)
            {
                int alefAt = NextSolid(input, i);
                int ligature = alefAt < 0 ? 0 : LamAlef(input[alefAt]);
                if (ligature != 0)
                {
                    // The ligature ends the join (alef never joins forward); harakat between lam and
                    // alef follow the ligature so they stay on the cluster.
                    output[written++] = ligature + (joinsBefore ? 1 : 0);
                    for (int m = i + 1; m < alefAt; m++)
                        output[written++] = input[m];
                    i = alefAt;
                    continue;
                }
            }

            bool joinsAfter = type == Joining.Dual && NextJoinsBack(input, i);
            int form = (joinsBefore, joinsAfter) switch
            {
                (false, false) => isolated,
                (true, false) => isolated + 1,  // final
                (false, true) => isolated + 2,  // initial
                (true, true) => isolated + 3,   // medial
            };
            output[written++] = form;
        }
        return written;
    }

    /// <summary>Shapes a whole string; allocates, for tools and tests.</summary>
    public static string Shape(string text)
    {
        int[] cps = TextCodepoints.Decode(text);
        var shaped = new int[cps.Length];
        int n = Shape(cps, shaped);
        return TextCodepoints.Encode(shaped.AsSpan(0, n));
    }

    /// <summary>True for harakat and other marks that the joining looks through.</summary>
    public static bool IsTransparent(int codepoint) => TypeOf(codepoint) == Joining.Transparent;

    private static (int Isolated, Joining Type) Lookup(int cp)
    {
        if (cp >= 0x0621 && cp <= 0x064A)
            return Basic[cp - 0x0621];
        return cp switch
        {
            0x0671 => (0xFB50, Joining.Right), // ٱ alef wasla
            0x067E => (0xFB56, Joining.Dual),  // پ
            0x0686 => (0xFB7A, Joining.Dual),  // چ
            0x0698 => (0xFB8A, Joining.Right), // ژ
            0x06A9 => (0xFB8E, Joining.Dual),  // ک
            0x06AF => (0xFB92, Joining.Dual),  // گ
            0x06CC => (0xFBFC, Joining.Dual),  // ی
            _ => (0, Joining.None),
        };
    }

    private static Joining TypeOf(int cp)
    {
        (int isolated, Joining type) = Lookup(cp);
        if (isolated != 0 || type != Joining.None)
            return type;
        if (cp == 0x200D)
            return Joining.Causing;
        if (cp < 0x0300)
            return Joining.None;
        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
               && cp != 0x200C // ZWNJ exists to break the join
            ? Joining.Transparent
            : Joining.None;
    }

    private static bool PreviousJoinsForward(ReadOnlySpan<int> s, int i)
    {
        for (int k = i - 1; k >= 0; k--)
        {
            Joining t = TypeOf(s[k]);
            if (t != Joining.Transparent)
            {
                // An alef closing a lam-alef is Right-joining too, so the ligature needs no special case here.
                return t is Joining.Dual or Joining.Causing;
            }
        }
        return false;
    }

    private static bool NextJoinsBack(ReadOnlySpan<int> s, int i)
    {
        int k = NextSolid(s, i);
        return k >= 0 && TypeOf(s[k]) is Joining.Right or Joining.Dual or Joining.Causing;
    }

    private static int NextSolid(ReadOnlySpan<int> s, int i)
    {
        for (int k = i + 1; k < s.Length; k++)
        {
            if (TypeOf(s[k]) != Joining.Transparent)
                return k;
        }
        return -1;
    }

    /// <summary>Isolated lam-alef ligature for the alef that follows a lam (final form is one above), or 0.</summary>
    private static int LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };
}

namespace Vantorel.Engine.Fonts;

/// <summary>
/// An ordered list of font files that together draw the UI languages. The first font in the
/// chain that covers a code point draws it, with one refinement per script family: a font that
/// has less than half as much of the family as a later font is passed over for that family.
/// Without it a plain coverage walk mixes fonts inside one word: DejaVu Sans also carries Arabic
/// presentation forms (so Arabic would never reach Noto Sans Arabic), Droid Sans Fallback has a
/// handful of Hangul syllables such as 가 (so Korean would mix Droid and Nanum glyphs), and Nanum
/// Gothic has Hanja.
/// </summary>
public sealed class FontChain : IGlyphMetrics
{
    /// <summary>Script families as inclusive code point ranges, judged as wholes.</summary>
    private static readonly (int First, int Last)[][] Families =
    [
        [(0x0000, 0x024F), (0x1E00, 0x1EFF), (0x2000, 0x206F), (0x20A0, 0x20CF)], // Latin and punctuation
        [(0x0370, 0x03FF)], // Greek
        [(0x0400, 0x052F)], // Cyrillic
        [(0x0590, 0x05FF), (0xFB1D, 0xFB4F)], // Hebrew
        [(0x0600, 0x06FF), (0x0750, 0x077F), (0x08A0, 0x08FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)], // Arabic
        [(0x1100, 0x11FF), (0x3130, 0x318F), (0xA960, 0xA97F), (0xAC00, 0xD7FF)], // Hangul
        [
            (0x2E80, 0x2FDF), (0x3000, 0x303F), (0x3040, 0x30FF), (0x31F0, 0x31FF), (0x3200, 0x33FF),
            (0x3400, 0x4DBF), (0x4E00, 0x9FFF), (0xF900, 0xFAFF), (0xFE30, 0xFE4F), (0xFF00, 0xFFEF),
        ], // Han, kana, CJK punctuation and full-width forms
    ];

    private readonly FontFace[] _faces;
    private readonly float[] _sizeScale;
    private readonly float[] _advanceScale;
    private readonly int[][] _familyOrder;
    private readonly int[] _chainOrder;

    /// <summary>
    /// Loads the fonts that exist among <paramref name="fontFiles"/>, in order; missing or broken
    /// files are skipped. When none loads, <see cref="UsesBuiltInFont"/> is true and one warning goes to <paramref name="warn"/>.
    /// </summary>
    public FontChain(IReadOnlyList<string> fontFiles, Action<string> warn)
    {
        var faces = new List<FontFace>();
        foreach (string path in fontFiles)
        {
            if (faces.Exists(f => f.Path == path))
                continue;
            FontFace? face = FontFace.TryLoad(path);
            if (face is not null)
                faces.Add(face);
        }
        _faces = [.. faces];
        if (_faces.Length == 0)
        {
            string looked = fontFiles.Count == 0 ? "no font files found" : "none of " + string.Join(", ", fontFiles) + " could be read";
            warn($"Text fonts: {looked}; drawing with raylib's built-in font, which lacks Cyrillic, Arabic, CJK and Hangul.");
        }

        // Every face draws the same em size as the first, so a Noto Arabic word (tall line
        // metrics, hence a small em at a given pixel height) does not shrink beside Latin.
        _sizeScale = new float[_faces.Length];
        _advanceScale = new float[_faces.Length];
        for (int i = 0; i < _faces.Length; i++)
        {
            _sizeScale[i] = _faces[0].EmRatio / _faces[i].EmRatio;
            _advanceScale[i] = _sizeScale[i] / _faces[i].Metrics.PixelHeightUnits;
        }
        Ascent = _faces.Length > 0 ? _faces[0].AscentRatio : 0.8f;
        _chainOrder = [.. Enumerable.Range(0, _faces.Length)];
        _familyOrder = new int[Families.Length][];
        for (int f = 0; f < Families.Length; f++)
            _familyOrder[f] = OrderFor(Families[f]);
    }

    /// <summary>The default regular or bold chain found on this machine.</summary>
    public static FontChain CreateDefault(bool bold, Action<string> warn) =>
        new(bold ? FontDiscovery.DefaultBoldFonts() : FontDiscovery.DefaultRegularFonts(), warn);

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>True when no font file loaded and raylib's built-in font must be used instead.</summary>
    public bool UsesBuiltInFont => _faces.Length == 0;

    public float Ascent { get; }

    /// <summary>Pixel size to load or draw a face at, per pixel of requested font size.</summary>
    public float SizeScale(int face) => _sizeScale[face];

    public int FaceFor(int codepoint)
    {
        int family = FamilyOf(codepoint);
        int[] order = family >= 0 ? _familyOrder[family] : _chainOrder;
        foreach (int face in order)
        {
            if (_faces[face].Coverage.Contains(codepoint))
                return face;
        }
        return -1;
    }

    public float Advance(int face, int codepoint) =>
        _faces[face].AdvanceUnits(codepoint) * _advanceScale[face];

    private int[] OrderFor((int First, int Last)[] ranges)
    {
        var counts = new int[_faces.Length];
        for (int i = 0; i < _faces.Length; i++)
        {
            foreach (var (first, last) in ranges)
                counts[i] += _faces[i].Coverage.CountInRange(first, last);
        }
        var kept = new List<int>();
        var passedOver = new List<int>();
        for (int i = 0; i < _faces.Length; i++)
        {
            bool weak = false;
            for (int later = i + 1; later < _faces.Length && !weak; later++)
                weak = counts[later] > 2 * counts[i];
            (weak ? passedOver : kept).Add(i);
        }
        kept.AddRange(passedOver);
        return [.. kept];
    }

    private static int FamilyOf(int codepoint)
    {
        for (int f = 0; f < Families.Length; f++)
        {
            foreach (var (first, last) in Families[f])
            {
                if (codepoint >= first && codepoint <= last)
                    return f;
            }
        }
        return -1;
    }
}

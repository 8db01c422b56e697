namespace Vantorel.Engine.Fonts;

/// <summary>
/// Metrics of a single face given as a table of advances: raylib's built-in font (whose widths
/// the renderer copies out of it) and fixed-width stand-ins in tests.
/// </summary>
public sealed class GlyphAdvanceTable : IGlyphMetrics
{
    private readonly Dictionary<int, float> _advances;
    private readonly float _defaultAdvance;

    /// <param name="advances">Advance per pixel of font size for each covered code point.</param>
    /// <param name="ascent">Baseline below the top of a one-pixel cell.</param>
    /// <param name="defaultAdvance">When set, every code point is covered and those not listed get this advance.</param>
    public GlyphAdvanceTable(IReadOnlyDictionary<int, float> advances, float ascent, float? defaultAdvance = null)
    {
        _advances = new Dictionary<int, float>(advances);
        Ascent = ascent;
        _defaultAdvance = defaultAdvance ?? -1f;
    }

    public float Ascent { get; }

    public int FaceFor(int codepoint) =>
        _defaultAdvance >= 0f || _advances.ContainsKey(codepoint) ? 0 : -1;

    public float Advance(int face, int codepoint) =>
        _advances.TryGetValue(codepoint, out float a) ? a : Math.Max(_defaultAdvance, 0f);
}

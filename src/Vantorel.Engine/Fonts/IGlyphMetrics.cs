namespace Vantorel.Engine.Fonts;

/// <summary>
/// What layout needs to know about the fonts: which face draws a code point and how far the pen
/// moves after it. All lengths are fractions of the font size, so one answer serves every size.
/// </summary>
public interface IGlyphMetrics
{
    /// <summary>Index of the face that draws the code point, or -1 when no face has it.</summary>
    int FaceFor(int codepoint);

    /// <summary>Pen advance after the code point drawn by the face, per pixel of font size.</summary>
    float Advance(int face, int codepoint);

    /// <summary>Distance from the top of a one-pixel text cell down to the baseline.</summary>
    float Ascent { get; }
}

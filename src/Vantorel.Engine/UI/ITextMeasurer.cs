namespace Vantorel.Engine.UI;

/// <summary>
/// Measures text for layout and best fit. Each world has one (<c>world.UI.TextMeasurer</c>); the headless
/// default approximates glyph widths so that layout works without fonts, and the desktop backend plugs in
/// the measurer of the fonts it actually draws with, so that layout and drawing agree.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Size in virtual pixels of <paramref name="text"/> at <paramref name="fontSize"/>: the widest line and
    /// the height of all lines at line spacing 1. With <paramref name="wrap"/>, lines break to stay within
    /// <paramref name="maxWidth"/> (at spaces, or anywhere between CJK characters); explicit newlines always break.
    /// </summary>
    Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap, bool bold);

    /// <summary>Height of one line at this size; extra line spacing multiplies it.</summary>
    float LineHeight(float fontSize, bool bold) => fontSize * DefaultTextMeasurer.LineHeightEm;
}

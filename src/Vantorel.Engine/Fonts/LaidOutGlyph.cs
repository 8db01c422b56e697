namespace Vantorel.Engine.Fonts;

/// <summary>
/// One glyph placed on a line: <see cref="X"/> is the pen position from the line's left end,
/// in pixels, already in visual (left-to-right) order.
/// </summary>
public readonly record struct LaidOutGlyph(int Codepoint, int Face, int Line, float X, float Advance);

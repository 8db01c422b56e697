
namespace Vantorel.Engine.Fonts;

/// <summary>
/// A text shaped, wrapped, reordered and measured for one font size and width. Glyphs are grouped
/// by face so that drawing them switches atlas textures as seldom as possible; each glyph knows
/// its line, so the order does not change where it lands.
/// </summary>
public sealed class LaidOutText
{
    private readonly LaidOutGlyph[] _glyphs;
    private readonly LaidOutLine[] _lines;

    public LaidOutText(LaidOutGlyph[] glyphs, LaidOutLine[] lines, float fontSize, float lineHeight)
    {
        _glyphs = glyphs;
        _lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        float width = 0f;
        foreach (LaidOutLine line in lines)
            width = Math.Max(width, line.Width);
        Width = width;
        Height = lines.Length * lineHeight;
    }

    public ReadOnlySpan<LaidOutGlyph> Glyphs => _glyphs;

    public ReadOnlySpan<LaidOutLine> Lines => _lines;

    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>Widest line.</summary>
    public float Width { get; }

    /// <summary>Line count times line height.</summary>
    public float Height { get; }

    /// <summary>The size a layout group should give this text.</summary>
    public System.Numerics.Vector2 PreferredSize => new(Width, Height);

    /// <summary>Left end of a line placed in a box.</summary>
    public float LineLeft(int line, float boxX, float boxWidth, HorizontalAlign align) => align switch
    {
        HorizontalAlign.Center => boxX + (boxWidth - _lines[line].Width) * 0.5f,
        HorizontalAlign.Right => boxX + boxWidth - _lines[line].Width,
        _ => boxX,
    };

    /// <summary>Top of the whole text block placed in a box.</summary>
    public float BlockTop(float boxY, float boxHeight, VerticalAlign align) => align switch
    {
        VerticalAlign.Middle => boxY + (boxHeight - Height) * 0.5f,
        VerticalAlign.Bottom => boxY + boxHeight - Height,
        _ => boxY,
    };
}

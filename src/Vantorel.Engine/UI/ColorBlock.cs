/*
 * Holds a selectable's state colours with their multiplier and fade time as a plain value,
 * compared field by field. Being a struct it is copied on assignment, so a changed copy must be
 * assigned back to its owner.
 */
namespace Vantorel.Engine.UI;

/// <summary>The tints of a selectable's states; the tint multiplies the target graphic's colour.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    /// <summary>
    /// Builds a fresh value on each read. Start from this rather than default(ColorBlock), whose
    /// colorMultiplier and fadeDuration are 0.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = Color.FromBytes(245, 245, 245),
        pressedColor = Color.FromBytes(200, 200, 200),
        selectedColor = Color.FromBytes(245, 245, 245),
        disabledColor = Color.FromBytes(200, 200, 200, 128),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public readonly bool Equals(ColorBlock o) => normalColor == o.normalColor && highlightedColor == o.highlightedColor && pressedColor == o.pressedColor
        && selectedColor == o.selectedColor && disabledColor == o.disabledColor && colorMultiplier == o.colorMultiplier && fadeDuration == o.fadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock c && Equals(c);

    /// <summary>
    /// Hashes the same fields that Equals compares, and a new field belongs in both.
    /// HashCode.Combine takes at most eight arguments.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, selectedColor, disabledColor, colorMultiplier, fadeDuration);

    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);

    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}

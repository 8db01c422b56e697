namespace Vantorel.Engine.Fonts;

/// <summary>What a laid-out text depends on; alignment is not part of it since it only shifts lines.</summary>
public readonly record struct TextLayoutKey(string Text, float FontSize, float MaxWidth, bool Wrap, bool Bold)
{
    /// <summary>The key with the width dropped when it cannot matter, so unwrapped text hits one entry for any box.</summary>
    public static TextLayoutKey Of(string text, float fontSize, float maxWidth, bool wrap, bool bold) =>
        new(text, fontSize, wrap && maxWidth > 0f ? maxWidth : 0f, wrap && maxWidth > 0f, bold);
}

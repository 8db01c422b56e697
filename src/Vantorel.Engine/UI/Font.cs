namespace Vantorel.Engine.UI;

/// <summary>
/// A font as texts name it. Glyphs come from the desktop backend's fallback chain of system fonts, so a
/// font here is only a name and a face; the renderer and the measurer decide how it looks.
/// </summary>
public sealed class Font : Object
{
    public Font() : this("Default") { }

    public Font(string name, bool bold = false)
    {
        this.name = name;
        this.bold = bold;
    }

    /// <summary>Whether this font is a bold face (texts draw bold with it even at <see cref="FontStyle.Normal"/>).</summary>
    public bool bold { get; set; }

    public static Font Default { get; } = new("Default");

    public static Font CreateDynamicFontFromOSFont(string fontname, int size) => new(fontname);
}

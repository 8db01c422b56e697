namespace Vantorel.Engine;

/// <summary>A text resource (a data table, a settings file), or raw bytes kept as they were read (a bundle's binary file).</summary>
public sealed class TextAsset : Object
{
    private string? textValue;
    private readonly byte[]? raw;

    public TextAsset() { textValue = ""; }

    public TextAsset(string text) { textValue = text; }

    /// <summary>An asset over <paramref name="bytes"/>, which it keeps rather than copies; its text is their UTF-8 reading.</summary>
    public TextAsset(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        raw = bytes;
    }

    public string text => textValue ??= System.Text.Encoding.UTF8.GetString(raw!);

    /// <summary>The bytes the asset was made from, or the UTF-8 form of its text.</summary>
    public byte[] bytes => raw ?? System.Text.Encoding.UTF8.GetBytes(textValue!);
}

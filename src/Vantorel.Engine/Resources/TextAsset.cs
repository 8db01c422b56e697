namespace Vantorel.Engine;

/// <summary>A text resource (a data table, a settings file).</summary>
public sealed class TextAsset : Object
{
    public TextAsset() { }

    public TextAsset(string text) { this.text = text; }

    public string text { get; private set; } = "";

    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}

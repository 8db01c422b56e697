namespace Vantorel.Engine;

/// <summary>
/// What a bundle's asset is, as its manifest names it, and what it loads as: <c>text</c> a
/// <see cref="TextAsset"/> of UTF-8 text, <c>bytes</c> a <see cref="TextAsset"/> keeping the raw bytes,
/// <c>audio</c> an <see cref="AudioClip"/> from a WAV file, <c>texture</c> a <see cref="Texture2D"/> from a PNG
/// file, <c>manifest</c> an <see cref="AssetBundleManifest"/>.
/// </summary>
public static class AssetBundleKind
{
    public const string Text = "text";
    public const string Bytes = "bytes";
    public const string Audio = "audio";
    public const string Texture = "texture";
    public const string Manifest = "manifest";

    public static bool IsKnown(string kind) => kind is Text or Bytes or Audio or Texture or Manifest;

    private static readonly HashSet<string> TextExtensions = new(StringComparer.OrdinalIgnoreCase)
    {
        ".txt", ".json", ".csv", ".xml", ".md", ".yaml", ".yml", ".html", ".css", ".js", ".ini",
    };

    /// <summary>The kind the pack tool gives a file by its extension: text files, WAV audio, PNG textures, bytes for the rest.</summary>
    public static string ForFile(string fileName)
    {
        string ext = Path.GetExtension(fileName);
        if (ext.Equals(".wav", StringComparison.OrdinalIgnoreCase)) return Audio;
        if (ext.Equals(".png", StringComparison.OrdinalIgnoreCase)) return Texture;
        return TextExtensions.Contains(ext) ? Text : Bytes;
    }

    /// <summary>Makes the asset of <paramref name="kind"/> named <paramref name="name"/> from its file's bytes.</summary>
    internal static Object Decode(string kind, string name, byte[] data) => kind switch
    {
        Text => new TextAsset(System.Text.Encoding.UTF8.GetString(data)) { name = name },
        Bytes => new TextAsset(data) { name = name },
        Audio => WavDecoder.Decode(name, data),
        Texture => PngDecoder.Decode(name, data),
        Manifest => AssetBundleManifest.Parse(System.Text.Encoding.UTF8.GetString(data), name),
        _ => throw new InvalidDataException($"unknown asset kind '{kind}'"),
    };
}

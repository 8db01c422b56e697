/*
 * Turns a bundle's manifest into JSON text and back, holding no state between calls. The pack tool
 * fills a Manifest and passes it to Write; Read takes the text apart again, stopping at the first
 * fault it meets. Both sides spell the member names out themselves, so a renamed member must
 * change in both. Read leans on Text for required strings and on ReadNames for dependency lists,
 * which AssetBundleManifest.Parse uses too.
 */
using Newtonsoft.Json.Linq;

namespace Vantorel.Engine;

/// <summary>
/// The bundle format: a zip archive holding <c>manifest.json</c> and the asset files. The manifest reads
/// <c>{"name":"weapons","format":1,"dependencies":["common"],"assets":[{"name":"intro","kind":"text","file":"assets/intro.txt"}]}</c>.
/// </summary>
public static class AssetBundleFormat
{
    /// <summary>
    /// Write stamps this number and Read accepts no other, so raising it makes bundles packed
    /// earlier unreadable until they are packed again.
    /// </summary>
    public const int Version = 1;
    public const string ManifestEntry = "manifest.json";

    /// <summary>One asset of a bundle's manifest.</summary>
    public readonly record struct AssetEntry(string Name, string Kind, string File);

    /// <summary>A bundle's manifest as read.</summary>
    public sealed record Manifest(string Name, IReadOnlyList<string> Dependencies, IReadOnlyList<AssetEntry> Assets);

    /// <summary>
    /// Checks nothing itself: an empty name or unknown kind is written as given and only refused
    /// when Read meets it.
    /// </summary>
    public static string Write(Manifest manifest)
    {
        var assets = new JArray();
        foreach (AssetEntry a in manifest.Assets) assets.Add(new JObject { ["name"] = a.Name, ["kind"] = a.Kind, ["file"] = a.File });
        return new JObject
        {
            ["name"] = manifest.Name,
            ["format"] = Version,
            ["dependencies"] = new JArray(manifest.Dependencies.ToArray()),
            ["assets"] = assets,
        }.ToString();
    }

    /// <summary>Reads and checks a manifest; a fault throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static Manifest Read(string json)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new InvalidDataException("manifest.json is not JSON: " + e.Message, e);
        }
        string name = Text(root, "name", "manifest.json");
        // The token must be a JSON integer: "1" in quotes or 1.0 is reported as no version at all.
        if (root["format"] is not JValue { Type: JTokenType.Integer } format)
            throw new InvalidDataException("manifest.json has no format version");
        if ((long)format != Version)
            throw new InvalidDataException($"manifest.json has format version {(long)format}; this game reads version {Version}");
        IReadOnlyList<string> deps = ReadNames(root["dependencies"], "the dependencies");
        if (deps.Contains(name, StringComparer.Ordinal)) throw new InvalidDataException($"bundle '{name}' names itself as a dependency");
        if (root["assets"] is not JArray list) throw new InvalidDataException("manifest.json has no 'assets' list");
        var assets = new List<AssetEntry>(list.Count);
        // Ignores case, as the pack tool's own check does: "ui/Title" after "ui/title" is a
        // duplicate. Bundle names, by contrast, are compared with case.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (JToken item in list)
        {
            if (item is not JObject o) throw new InvalidDataException("an asset of manifest.json is not an object");
            string asset = Text(o, "name", "an asset");
            string kind = Text(o, "kind", $"asset '{asset}'");
            string file = Text(o, "file", $"asset '{asset}'");
            if (!AssetBundleKind.IsKnown(kind)) throw new InvalidDataException($"asset '{asset}' has the unknown kind '{kind}'");
            if (!names.Add(asset)) throw new InvalidDataException($"asset name '{asset}' is used twice");
            assets.Add(new AssetEntry(asset, kind, file));
        }
        return new Manifest(name, deps, assets);
    }

    /// <summary>A list of bundle names (absent: none); <paramref name="what"/> names it in the message of a fault.</summary>
    internal static IReadOnlyList<string> ReadNames(JToken? token, string what)
    {
        // An absent member and an explicit null both mean no dependencies; any other non-list is a
        // fault.
        if (token is null || token.Type == JTokenType.Null) return [];
        if (token is not JArray array) throw new InvalidDataException(what + " are not a list");
        var names = new List<string>(array.Count);
        foreach (JToken t in array)
        {
            if (t is not JValue { Type: JTokenType.String } v || string.IsNullOrEmpty((string?)v)) throw new InvalidDataException(what + " hold an empty or non-text name");
            // Repeats are dropped silently and first-seen order is kept: ["common","fx","common"]
            // gives common, fx.
            if (!names.Contains((string)v!)) names.Add((string)v!);
        }
        return names;
    }

    /// <summary>
    /// A missing member, a non-string value and an empty string all end in the same message, with
    /// the owner telling which object was at fault.
    /// </summary>
    private static string Text(JObject o, string member, string owner)
    {
        if (o[member] is JValue { Type: JTokenType.String } v && !string.IsNullOrEmpty((string?)v)) return (string)v!;
        throw new InvalidDataException($"{owner} has no '{member}'");
    }
}

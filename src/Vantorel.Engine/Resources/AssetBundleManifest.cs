using Newtonsoft.Json.Linq;

namespace Vantorel.Engine;

/// <summary>
/// The dependencies between the bundles of a folder, as the pack tool found them; carried by the folder's
/// main bundle as its asset "AssetBundleManifest". A dependency cycle is a fault of the content: the walks
/// here stop at it, and <see cref="FindCycle"/> names it.
/// </summary>
public sealed class AssetBundleManifest : Object
{
    public const string AssetName = "AssetBundleManifest";

    private readonly List<string> bundles = new();
    private readonly Dictionary<string, string[]> direct = new(StringComparer.Ordinal);

    public AssetBundleManifest(IEnumerable<(string bundle, IReadOnlyList<string> dependencies)> entries)
    {
        name = AssetName;
        foreach ((string bundle, IReadOnlyList<string> deps) in entries)
        {
            if (direct.ContainsKey(bundle)) throw new InvalidDataException($"bundle '{bundle}' is listed twice");
            bundles.Add(bundle);
            direct[bundle] = deps.ToArray();
        }
    }

    public string[] GetAllAssetBundles() => bundles.ToArray();

    /// <summary>The bundles <paramref name="assetBundleName"/> names itself, in its order; none for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string assetBundleName) =>
        direct.TryGetValue(assetBundleName, out string[]? deps) ? deps.ToArray() : [];

    /// <summary>Every bundle <paramref name="assetBundleName"/> needs, directly or not, each once, in loading order (a bundle after what it needs).</summary>
    public string[] GetAllDependencies(string assetBundleName)
    {
        var order = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { assetBundleName };
        Collect(assetBundleName, seen, order);
        return order.ToArray();
    }

    private void Collect(string bundle, HashSet<string> seen, List<string> order)
    {
        if (!direct.TryGetValue(bundle, out string[]? deps)) return;
        foreach (string dep in deps)
        {
            if (!seen.Add(dep)) continue;
            Collect(dep, seen, order);
            order.Add(dep);
        }
    }

    /// <summary>A dependency cycle reachable from <paramref name="assetBundleName"/> (its bundles, the first repeated at the end), or none.</summary>
    public IReadOnlyList<string>? FindCycle(string assetBundleName)
    {
        var path = new List<string>();
        var finished = new HashSet<string>(StringComparer.Ordinal);
        return Visit(assetBundleName, path, finished);
    }

    private List<string>? Visit(string bundle, List<string> path, HashSet<string> finished)
    {
        int at = path.IndexOf(bundle);
        if (at >= 0) return [.. path.Skip(at), bundle];
        if (finished.Contains(bundle)) return null;
        path.Add(bundle);
        if (direct.TryGetValue(bundle, out string[]? deps))
        {
            foreach (string dep in deps)
            {
                if (Visit(dep, path, finished) is { } cycle) return cycle;
            }
        }
        path.RemoveAt(path.Count - 1);
        finished.Add(bundle);
        return null;
    }

    /// <summary>The first cycle among all the bundles, or none.</summary>
    public IReadOnlyList<string>? FindAnyCycle()
    {
        foreach (string bundle in bundles)
        {
            if (FindCycle(bundle) is { } cycle) return cycle;
        }
        return null;
    }

    public string ToJson()
    {
        var list = new JArray();
        foreach (string bundle in bundles) list.Add(new JObject { ["name"] = bundle, ["dependencies"] = new JArray(direct[bundle]) });
        return new JObject { ["bundles"] = list }.ToString();
    }

    /// <summary>Reads <c>{"bundles":[{"name":…,"dependencies":[…]}, …]}</c>.</summary>
    public static AssetBundleManifest Parse(string json, string assetName = AssetName)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new InvalidDataException("the bundle manifest is not JSON: " + e.Message, e);
        }
        if (root["bundles"] is not JArray list) throw new InvalidDataException("the bundle manifest has no 'bundles' list");
        var entries = new List<(string, IReadOnlyList<string>)>();
        foreach (JToken item in list)
        {
            if (item is not JObject o || o["name"] is not JValue { Type: JTokenType.String } n || string.IsNullOrEmpty((string?)n))
                throw new InvalidDataException("a bundle of the manifest has no name");
            entries.Add(((string)n!, AssetBundleFormat.ReadNames(o["dependencies"], $"the dependencies of '{(string)n!}'")));
        }
        return new AssetBundleManifest(entries) { name = assetName };
    }
}

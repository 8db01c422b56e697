namespace Vantorel.Engine;

/// <summary>
/// Resources by path ("Prefabs/UI/BattlePanel", "Audio/Wood", "Datas/LevelData"). Content registers a
/// builder per path once per process; the first load builds the asset (templates are built outside any
/// scene) and later loads return the same object.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<Object>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Object> Built = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static void Register(string path, Func<Object> builder)
    {
        lock (Gate)
        {
            Builders[path] = builder;
            Built.Remove(path);
        }
    }

    public static void Register(string path, Object asset) => Register(path, () => asset);

    public static bool Exists(string path)
    {
        lock (Gate) return Builders.ContainsKey(path);
    }

    /// <summary>True once the asset at <paramref name="path"/> has been built (loaded at least once).</summary>
    public static bool IsLoaded(string path)
    {
        lock (Gate) return Built.ContainsKey(path);
    }

    /// <summary>Every registered path that starts with <paramref name="prefix"/>, in ordinal order.</summary>
    public static string[] PathsUnder(string prefix)
    {
        lock (Gate) return Builders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    public static Object? Load(string path) => Load<Object>(path);

    /// <summary>The asset at <paramref name="path"/>, or null when none is registered or it is of another kind.</summary>
    public static T? Load<T>(string path) where T : Object
    {
        Func<Object>? builder;
        lock (Gate)
        {
            if (Built.TryGetValue(path, out Object? done)) return done as T;
            if (!Builders.TryGetValue(path, out builder)) return null;
        }
        Object asset;
        using (TemplateScope.Begin()) asset = builder();
        if (asset is GameObject go && string.IsNullOrEmpty(go.name)) go.name = path[(path.LastIndexOf('/') + 1)..];
        lock (Gate)
        {
            if (Built.TryGetValue(path, out Object? raced)) return raced as T;
            Built[path] = asset;
        }
        return asset as T;
    }

    /// <summary>Releases nothing: built assets are shared, immutable templates. Completes at once.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}

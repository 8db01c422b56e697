using System.IO.Compression;

namespace Vantorel.Engine;

/// <summary>
/// A packaged set of assets read from a bundle file (<see cref="AssetBundleFormat"/>): the archive is read
/// and checked when the bundle loads, and each asset is made from its file the first time it is asked for.
/// A file that is not a good bundle loads as none, after an error-log line saying why.
/// </summary>
public sealed class AssetBundle : Object
{
    private sealed class Entry(AssetBundleFormat.AssetEntry info, byte[] data)
    {
        public readonly AssetBundleFormat.AssetEntry Info = info;
        public readonly byte[] Data = data;
        public Object? Loaded;
        public bool Failed;
    }

    private readonly List<Entry> entries;
    private readonly Dictionary<string, Entry> byName = new(StringComparer.OrdinalIgnoreCase);

    private AssetBundle(string bundleName, IReadOnlyList<string> dependencies, List<Entry> entries)
    {
        name = bundleName;
        Dependencies = dependencies;
        this.entries = entries;
        foreach (Entry e in entries) byName[e.Info.Name] = e;
    }

    /// <summary>The bundles this one names as its own dependencies.</summary>
    public IReadOnlyList<string> Dependencies { get; }

    /// <summary>True once <see cref="Unload"/> has run; nothing loads from the bundle after it.</summary>
    public bool isUnloaded { get; private set; }

    /// <summary>The bundle in the file at <paramref name="path"/>, or none after an error-log line when it cannot be read.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            return Open(path);
        }
        catch (AssetBundleException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    /// <summary>Reads the bundle on a worker thread; a routine waits on the request, then takes <see cref="AssetBundleCreateRequest.assetBundle"/>.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path) => new(path);

    /// <summary>Reads and checks the bundle at <paramref name="path"/>; a fault throws <see cref="AssetBundleException"/> naming the file.</summary>
    public static AssetBundle Open(string path)
    {
        try
        {
            using var archive = OpenArchive(path);
            ZipArchiveEntry manifestEntry = archive.GetEntry(AssetBundleFormat.ManifestEntry)
                ?? throw new InvalidDataException("it holds no " + AssetBundleFormat.ManifestEntry);
            AssetBundleFormat.Manifest manifest = AssetBundleFormat.Read(System.Text.Encoding.UTF8.GetString(ReadAll(manifestEntry)));
            var list = new List<Entry>(manifest.Assets.Count);
            foreach (AssetBundleFormat.AssetEntry asset in manifest.Assets)
            {
                ZipArchiveEntry file = archive.GetEntry(asset.File)
                    ?? throw new InvalidDataException($"asset '{asset.Name}' names the file '{asset.File}', which the archive does not hold");
                list.Add(new Entry(asset, ReadAll(file)));
            }
            return new AssetBundle(manifest.Name, manifest.Dependencies, list);
        }
        catch (InvalidDataException e)
        {
            throw new AssetBundleException($"AssetBundle {path} cannot be loaded: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new AssetBundleException($"AssetBundle {path} cannot be loaded: {e.GetType().Name}: {e.Message}", e);
        }
    }

    private static ZipArchive OpenArchive(string path)
    {
        FileStream file = File.OpenRead(path);
        try
        {
            return new ZipArchive(file, ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            file.Dispose();
            throw new InvalidDataException("it is not a zip archive (" + e.Message + ")", e);
        }
    }

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using Stream s = entry.Open();
        var copy = new MemoryStream(entry.Length is > 0 and < int.MaxValue ? (int)entry.Length : 0);
        s.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The names of the bundle's assets, in its manifest's order.</summary>
    public string[] GetAllAssetNames() => entries.Select(static e => e.Info.Name).ToArray();

    public bool Contains(string assetName) => byName.ContainsKey(assetName);

    /// <summary>The kind of the asset named <paramref name="assetName"/> (<see cref="AssetBundleKind"/>), or none.</summary>
    public string? KindOf(string assetName) => byName.TryGetValue(assetName, out Entry? e) ? e.Info.Kind : null;

    public Object? LoadAsset(string assetName) => LoadAsset<Object>(assetName);

    /// <summary>The asset named <paramref name="assetName"/> (any case) when it is a <typeparamref name="T"/>; none otherwise, and after an error-log line when its file cannot be read.</summary>
    public T? LoadAsset<T>(string assetName) where T : Object
    {
        if (isUnloaded)
        {
            Debug.LogError($"AssetBundle {name} has been unloaded; {assetName} cannot be loaded from it");
            return null;
        }
        return byName.TryGetValue(assetName, out Entry? e) ? Make(e) as T : null;
    }

    /// <summary>Every asset of the bundle that is a <typeparamref name="T"/>, in the manifest's order.</summary>
    public T[] LoadAllAssets<T>() where T : Object
    {
        if (isUnloaded)
        {
            Debug.LogError($"AssetBundle {name} has been unloaded; its assets cannot be loaded");
            return [];
        }
        var found = new List<T>();
        foreach (Entry e in entries)
        {
            if (Make(e) is T asset) found.Add(asset);
        }
        return found.ToArray();
    }

    public Object[] LoadAllAssets() => LoadAllAssets<Object>();

    private Object? Make(Entry e)
    {
        if (e.Loaded is not null || e.Failed) return e.Loaded;
        try
        {
            e.Loaded = AssetBundleKind.Decode(e.Info.Kind, e.Info.Name, e.Data);
        }
        catch (InvalidDataException ex)
        {
            e.Failed = true;
            Debug.LogError($"AssetBundle {name}: asset '{e.Info.Name}' ({e.Info.Kind}, {e.Info.File}) cannot be read: {ex.Message}");
        }
        return e.Loaded;
    }

    /// <summary>
    /// Frees the bundle. With <paramref name="unloadAllLoadedObjects"/> the assets made from it are destroyed
    /// too (they compare equal to null afterwards); without it they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (isUnloaded) return;
        isUnloaded = true;
        foreach (Entry e in entries)
        {
            if (unloadAllLoadedObjects && e.Loaded is not null) e.Loaded.isDestroyed = true;
            e.Loaded = null;
        }
        entries.Clear();
        byName.Clear();
    }
}

using System.IO.Compression;

namespace Vantorel.Engine;

/// <summary>
/// The pack tool: makes a bundle of a folder's files, and the main bundle of a folder of bundles that
/// carries their <see cref="AssetBundleManifest"/>. Files are written beside their target and moved into
/// place, so a reader never sees half a bundle. A fault throws <see cref="AssetBundleException"/>.
/// </summary>
public static class AssetBundleBuilder
{
    /// <summary>
    /// Packs every file under <paramref name="folder"/> into the bundle <paramref name="outFile"/>, whose file
    /// name is the bundle's name. An asset's name is its path under the folder without the extension
    /// ("ui/title" for ui/title.txt); its kind follows the extension (<see cref="AssetBundleKind.ForFile"/>).
    /// </summary>
    public static AssetBundleFormat.Manifest Pack(string folder, string outFile, IReadOnlyList<string> dependencies)
    {
        string root = Path.GetFullPath(folder);
        string output = Path.GetFullPath(outFile);
        if (!Directory.Exists(root)) throw new AssetBundleException($"cannot pack {folder}: no such folder");
        string bundleName = Path.GetFileName(output);
        if (bundleName.Length == 0) throw new AssetBundleException($"cannot pack into {outFile}: give a file name");
        foreach (string dep in dependencies)
        {
            if (string.IsNullOrWhiteSpace(dep)) throw new AssetBundleException("a dependency name is empty");
            if (dep == bundleName) throw new AssetBundleException($"bundle '{bundleName}' cannot depend on itself");
        }

        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => !string.Equals(Path.GetFullPath(f), output, StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        if (files.Count == 0) throw new AssetBundleException($"cannot pack {folder}: it holds no files");

        var assets = new List<AssetBundleFormat.AssetEntry>(files.Count);
        var owners = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string rel in files)
        {
            string dir = Path.GetDirectoryName(rel)?.Replace('\\', '/') ?? "";
            string asset = (dir.Length > 0 ? dir + "/" : "") + Path.GetFileNameWithoutExtension(rel);
            if (asset.Length == 0 || asset.EndsWith('/')) asset = rel;
            if (owners.TryGetValue(asset, out string? other))
                throw new AssetBundleException($"cannot pack {folder}: {other} and {rel} would both be the asset '{asset}'");
            owners[asset] = rel;
            assets.Add(new AssetBundleFormat.AssetEntry(asset, AssetBundleKind.ForFile(rel), "assets/" + rel));
        }
        var manifest = new AssetBundleFormat.Manifest(bundleName, dependencies.Distinct(StringComparer.Ordinal).ToArray(), assets);
        WriteArchive(output, zip =>
        {
            AddText(zip, AssetBundleFormat.ManifestEntry, AssetBundleFormat.Write(manifest));
            foreach (AssetBundleFormat.AssetEntry a in assets)
                zip.CreateEntryFromFile(Path.Combine(root, a.File["assets/".Length..]), a.File, CompressionLevel.Optimal);
        });
        return manifest;
    }

    /// <summary>
    /// Writes the main bundle <paramref name="mainBundleName"/> of <paramref name="folder"/>: its one asset, the
    /// <see cref="AssetBundleManifest"/>, lists every other bundle of the folder with its dependencies. A
    /// dependency cycle is refused; a dependency on a bundle the folder lacks, or a file that is not a
    /// bundle, goes into <paramref name="warnings"/>.
    /// </summary>
    public static AssetBundleManifest WriteManifestBundle(string folder, string mainBundleName, List<string> warnings)
    {
        string root = Path.GetFullPath(folder);
        if (!Directory.Exists(root)) throw new AssetBundleException($"cannot write the manifest of {folder}: no such folder");
        var entries = new List<(string, IReadOnlyList<string>)>();
        foreach (string file in Directory.EnumerateFiles(root).Order(StringComparer.Ordinal))
        {
            string fileName = Path.GetFileName(file);
            if (fileName == mainBundleName || fileName.StartsWith('.') || fileName.EndsWith(TempSuffix, StringComparison.Ordinal)) continue;
            AssetBundle bundle;
            try
            {
                bundle = AssetBundle.Open(file);
            }
            catch (AssetBundleException e)
            {
                warnings.Add("skipped: " + e.Message);
                continue;
            }
            entries.Add((fileName, bundle.Dependencies));
            bundle.Unload(true);
        }
        var manifest = new AssetBundleManifest(entries);
        if (manifest.FindAnyCycle() is { } cycle)
            throw new AssetBundleException($"the bundles of {folder} depend on each other in a cycle: {string.Join(" -> ", cycle)}");
        var known = new HashSet<string>(manifest.GetAllAssetBundles(), StringComparer.Ordinal);
        foreach (string bundle in manifest.GetAllAssetBundles())
        {
            foreach (string dep in manifest.GetDirectDependencies(bundle))
            {
                if (!known.Contains(dep)) warnings.Add($"bundle '{bundle}' depends on '{dep}', which {folder} does not hold");
            }
        }

        const string manifestFile = "AssetBundleManifest.json";
        var main = new AssetBundleFormat.Manifest(mainBundleName, [],
            [new AssetBundleFormat.AssetEntry(AssetBundleManifest.AssetName, AssetBundleKind.Manifest, manifestFile)]);
        WriteArchive(Path.Combine(root, mainBundleName), zip =>
        {
            AddText(zip, AssetBundleFormat.ManifestEntry, AssetBundleFormat.Write(main));
            AddText(zip, manifestFile, manifest.ToJson());
        });
        return manifest;
    }

    private const string TempSuffix = ".packing";

    private static void WriteArchive(string path, Action<ZipArchive> fill)
    {
        string temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var zip = new ZipArchive(new FileStream(temp, FileMode.Create, FileAccess.Write), ZipArchiveMode.Create))
                fill(zip);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new AssetBundleException($"cannot write {path}: {e.Message}", e);
        }
    }

    private static void AddText(ZipArchive zip, string entryName, string text)
    {
        using var w = new StreamWriter(zip.CreateEntry(entryName, CompressionLevel.Optimal).Open(), new System.Text.UTF8Encoding(false));
        w.Write(text);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // A leftover temporary file is skipped by the manifest writer and replaced by the next pack.
        }
    }
}

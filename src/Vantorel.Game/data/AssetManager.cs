using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Data;

/// <summary>
/// The content toolbox's loader: built-in resources (through which panels, sounds and effects are loaded),
/// and bundles delivered after installation, from <see cref="defaultPath"/>, with the bundles they depend on
/// as the folder's manifest lists them. Bundle operations run on the game's thread; the routines among
/// them are started by a component (<c>StartCoroutine(AssetManager.LoadAssetBundleAsync("ui"))</c>).
/// </summary>
public static class AssetManager
{
    /// <summary>The loaded bundles by name.</summary>
    public static readonly Dictionary<string, AssetBundle> assetBundleDic = new(StringComparer.Ordinal);

    /// <summary>The dependencies of the folder's bundles; none until <see cref="InitManifest"/>.</summary>
    public static AssetBundleManifest? manifests;

    static AssetManager()
    {
        World.RegisterReset(static () =>
        {
            assetBundleDic.Clear();
            manifests = null;
        });
    }

    /// <summary>The bundle folder: the streaming-assets directory + "/ANDROID/".</summary>
    public static string defaultPath => Application.streamingAssetsPath + "/" + GameDefines.ASSETBUNDLE_FOLDER + "/";

    /// <summary>The built-in resource at <paramref name="path"/>, or none after an error-log line when there is no such resource of that kind.</summary>
    public static T? LoadAssetsFormResource<T>(string path) where T : Vantorel.Engine.Object
    {
        T? asset = Resources.Load<T>(path);
        if (asset == null) Debug.LogError("Assets file path not be found in Resources: " + path);
        return asset;
    }

    /// <summary>Takes the manifest from the folder's main bundle, which is unloaded again (the manifest stays).</summary>
    public static void InitManifest()
    {
        AssetBundle? main = AssetBundle.LoadFromFile(defaultPath + GameDefines.ASSETBUNDLE_FOLDER);
        if (main == null) return;
        manifests = main.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName);
        if (manifests == null) Debug.LogError($"AssetBundle {GameDefines.ASSETBUNDLE_FOLDER} holds no {AssetBundleManifest.AssetName}");
        main.Unload(false);
    }

    /// <summary>Loads the bundle <paramref name="name"/> alone, unless it is loaded already; none when it cannot be read.</summary>
    public static AssetBundle? LoadAssetBundle(string name)
    {
        if (assetBundleDic.TryGetValue(name, out AssetBundle? loaded))
        {
            Debug.Log("该AssetBundle已被加载 : " + name);
            return loaded;
        }
        if (!IsBundleName(name)) return null;
        AssetBundle? bundle = AssetBundle.LoadFromFile(defaultPath + name);
        if (bundle != null) assetBundleDic[name] = bundle;
        return bundle;
    }

    /// <summary>
    /// Loads the bundle <paramref name="name"/> after the bundles it depends on, each with its own first
    /// (depth first, each once). A dependency cycle in the manifest loads nothing, after an error line.
    /// </summary>
    public static AssetBundle? LoadAssetBundleAndDependencies(string name)
    {
        if (assetBundleDic.TryGetValue(name, out AssetBundle? loaded))
        {
            Debug.Log("该AssetBundle已被加载");
            return loaded;
        }
        if (!IsBundleName(name) || !CanWalk(name)) return null;
        foreach (string dep in manifests!.GetDirectDependencies(name))
        {
            if (LoadAssetBundleAndDependencies(dep) == null)
            {
                Debug.LogError($"AssetBundle {name} is not loaded: its dependency {dep} could not be loaded");
                return null;
            }
        }
        return LoadAssetBundle(name);
    }

    /// <summary>The asset at "bundle/asset" (the bundle loaded with its dependencies), or none after a debug line.</summary>
    public static T? LoadAssetFromAssetBundle<T>(string path) where T : Vantorel.Engine.Object
    {
        (string bundleName, string assetName) = Split(path);
        AssetBundle? bundle = bundleName.Length > 0 ? LoadAssetBundleAndDependencies(bundleName) : null;
        T? asset = bundle != null ? bundle.LoadAsset<T>(assetName) : null;
        if (asset == null) Debug.Log("该资源不存在 : " + assetName);
        return asset;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> in the bundle (loaded with its dependencies); none when the bundle is missing or has none.</summary>
    public static T[]? LoadAllAssetsFromAssetBundle<T>(string name) where T : Vantorel.Engine.Object
    {
        AssetBundle? bundle = LoadAssetBundleAndDependencies(name);
        if (bundle == null) return null;
        T[] all = bundle.LoadAllAssets<T>();
        return all.Length > 0 ? all : null;
    }

    /// <summary>Unloads and forgets the bundle if it is loaded.</summary>
    public static void UnloadAssetBundle(string name, bool deleteLoadedAssets)
    {
        if (!assetBundleDic.Remove(name, out AssetBundle? bundle)) return;
        bundle.Unload(deleteLoadedAssets);
    }

    public static void UnloadAllAssetBundle(bool deleteLoadedAssets)
    {
        foreach (AssetBundle bundle in assetBundleDic.Values) bundle.Unload(deleteLoadedAssets);
        assetBundleDic.Clear();
    }

    /// <summary>Routine: reads the bundle on a worker and records it once read.</summary>
    public static IEnumerator LoadAssetBundleAsync(string name)
    {
        if (assetBundleDic.ContainsKey(name))
        {
            Debug.Log("该AssetBundle已被加载 : " + name);
            yield break;
        }
        if (!IsBundleName(name)) yield break;
        AssetBundleCreateRequest request = AssetBundle.LoadFromFileAsync(defaultPath + name);
        yield return request;
        AssetBundle? bundle = request.assetBundle;
        if (bundle == null) yield break;
        // Another routine may have loaded the same bundle meanwhile; the first one stays.
        if (!assetBundleDic.TryAdd(name, bundle)) bundle.Unload(false);
    }

    /// <summary>Routine: the dependencies one after the other (each with its own first), then the bundle.</summary>
    public static IEnumerator LoadAssetBundleAndDependenciesAsync(string name)
    {
        if (assetBundleDic.ContainsKey(name))
        {
            Debug.Log("该AssetBundle已被加载 :" + name);
            yield break;
        }
        if (!IsBundleName(name) || !CanWalk(name)) yield break;
        foreach (string dep in manifests!.GetDirectDependencies(name))
        {
            yield return LoadAssetBundleAndDependenciesAsync(dep);
            if (!assetBundleDic.ContainsKey(dep))
            {
                Debug.LogError($"AssetBundle {name} is not loaded: its dependency {dep} could not be loaded");
                yield break;
            }
        }
        yield return LoadAssetBundleAsync(name);
    }

    /// <summary>Routine: the asset at "bundle/asset" handed to <paramref name="callback"/> (none after a debug line).</summary>
    public static IEnumerator LoadAssetFromAssetBundleAsync<T>(string path, Action<T?> callback) where T : Vantorel.Engine.Object
    {
        (string bundleName, string assetName) = Split(path);
        if (bundleName.Length > 0) yield return LoadAssetBundleAndDependenciesAsync(bundleName);
        T? asset = bundleName.Length > 0 && assetBundleDic.TryGetValue(bundleName, out AssetBundle? bundle) ? bundle.LoadAsset<T>(assetName) : null;
        if (asset == null) Debug.Log("该资源不存在 : " + assetName);
        callback(asset);
    }

    /// <summary>Routine: every asset of type <typeparamref name="T"/> in the bundle handed to <paramref name="callback"/> (none when missing or empty).</summary>
    public static IEnumerator LoadAllAssetsFromAssetBundleAsync<T>(string name, Action<T[]?> callback) where T : Vantorel.Engine.Object
    {
        yield return LoadAssetBundleAndDependenciesAsync(name);
        T[]? all = assetBundleDic.TryGetValue(name, out AssetBundle? bundle) ? bundle.LoadAllAssets<T>() : null;
        callback(all is { Length: > 0 } ? all : null);
    }

    private static (string bundle, string asset) Split(string path)
    {
        int slash = path.IndexOf('/');
        return slash <= 0 ? ("", path) : (path[..slash], path[(slash + 1)..]);
    }

    /// <summary>A bundle is a file of the bundle folder: a name that would reach outside it is refused.</summary>
    private static bool IsBundleName(string name)
    {
        if (name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0) return true;
        Debug.LogError($"'{name}' is not a bundle name (a file name in {defaultPath})");
        return false;
    }

    /// <summary>The manifest is there (read now if it was not) and shows no cycle from <paramref name="name"/>.</summary>
    private static bool CanWalk(string name)
    {
        if (manifests == null) InitManifest();
        if (manifests == null)
        {
            Debug.LogError($"AssetBundle {name} is not loaded: there is no bundle manifest ({defaultPath}{GameDefines.ASSETBUNDLE_FOLDER})");
            return false;
        }
        if (manifests.FindCycle(name) is not { } cycle) return true;
        Debug.LogError($"AssetBundle {name} is not loaded: its dependencies form a cycle: {string.Join(" -> ", cycle)}");
        return false;
    }
}

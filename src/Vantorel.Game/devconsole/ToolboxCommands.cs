using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Toolbox;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// The console's content-toolbox commands: fetch a file (resuming a partial one), unpack an archive, load a
/// bundle with its dependencies. A relative FILE or DIR is taken under the data directory; the work on worker
/// threads reports through <see cref="ConsoleJobs"/>, on the game's thread.
/// </summary>
public static class ToolboxCommands
{
    /// <summary><c>download URL FILE</c>: fetches URL into FILE, resuming what FILE already holds; prints every tenth of the way and the end.</summary>
    public static void Download(ConsoleCall call)
    {
        string url = call.Word(0, "URL (an http or https address)");
        string file = DataPath(call.Word(1, "FILE"));
        call.ExpectCount(2);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ConsoleUsageException($"URL must be an http or https address, got '{url}'");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var download = new Download(url, file, isSupportResume: true, callback: null);
        call.Print($"download {url} -> {file} started");
        ConsoleJobs.Add(new DownloadJob(download, url, file));
    }

    /// <summary><c>unzip FILE DIR</c>: unpacks the archive FILE into DIR; prints the end.</summary>
    public static void Unzip(ConsoleCall call)
    {
        string file = DataPath(call.Word(0, "FILE (a zip archive)"));
        string dir = DataPath(call.Word(1, "DIR"));
        call.ExpectCount(2);
        if (!File.Exists(file)) throw new ConsoleUsageException($"there is no file {file}");
        var unzip = new ZipManager(file, dir, callback: null);
        call.Print($"unzip {file} -> {dir} started");
        ConsoleJobs.Add(new UnzipJob(unzip));
    }

    /// <summary><c>bundle load NAME</c>: loads the bundle with its dependencies and lists its assets.</summary>
    public static void BundleLoad(ConsoleCall call)
    {
        string name = call.Word(0, "NAME (a bundle of " + AssetManager.defaultPath + ")");
        call.ExpectCount(1);
        AssetBundle? bundle = AssetManager.LoadAssetBundleAndDependencies(name);
        if (bundle == null)
        {
            call.Fail($"bundle {name} could not be loaded (the log says why)");
            return;
        }
        string[] assets = bundle.GetAllAssetNames();
        string deps = bundle.Dependencies.Count > 0 ? ", depends on " + string.Join(", ", bundle.Dependencies) : "";
        call.Print($"bundle {name} loaded{deps}: {assets.Length} asset{(assets.Length == 1 ? "" : "s")}");
        foreach (string asset in assets) call.Print($"  {asset} ({bundle.KindOf(asset)})");
    }

    /// <summary><c>bundle unload NAME</c>: unloads the bundle and destroys what was loaded from it.</summary>
    public static void BundleUnload(ConsoleCall call)
    {
        string name = call.Word(0, "NAME (a loaded bundle)");
        call.ExpectCount(1);
        if (!AssetManager.assetBundleDic.ContainsKey(name))
        {
            call.Fail($"bundle {name} is not loaded");
            return;
        }
        AssetManager.UnloadAssetBundle(name, true);
        call.Print($"bundle {name} unloaded");
    }

    /// <summary>An absolute path as it is; a relative one under the data directory.</summary>
    public static string DataPath(string path) =>
        Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(Application.persistentDataPath, path));

    private sealed class DownloadJob(Download download, string url, string file) : ConsoleJobs.IJob
    {
        private int tenths = -1;

        public bool Poll(IConsoleOutput output)
        {
            float p = download.progress;
            int now = (int)(p * 10f);
            if (now != tenths && now < 10)
            {
                tenths = now;
                output.Print($"download {Path.GetFileName(file)}: {(p * 100f).ToString("0", CultureInfo.InvariantCulture)}%");
            }
            if (!download.IsFinished) return true;
            if (download.progress == 1f) output.Print($"download {url} done: {file} ({new FileInfo(file).Length} bytes)");
            else if (download.Error is { } error) output.Fail(error);
            else output.Fail($"download {url} stopped at {(download.progress * 100f).ToString("0", CultureInfo.InvariantCulture)}%");
            return false;
        }
    }

    private sealed class UnzipJob(ZipManager unzip) : ConsoleJobs.IJob
    {
        public bool Poll(IConsoleOutput output)
        {
            if (!unzip.IsFinished) return true;
            if (unzip.Error is { } error) output.Fail($"unzip {unzip.Name} failed: {error}");
            else output.Print($"unzip {unzip.Name} -> {unzip.Path} done");
            return false;
        }
    }
}

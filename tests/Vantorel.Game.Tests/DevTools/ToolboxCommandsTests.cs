/*
 * Runs the toolbox commands through the developer console and checks both the logged lines and the
 * resulting files or loaded bundles. Download and unzip go on as jobs after Execute returns, so
 * RunUntilJobsEnd must step the world until they finish before their last lines can be read. The
 * bundle commands are checked without such a wait. A FileServer plays the remote side, and
 * relative paths in the commands resolve under the test's own dataDir.
 */
using System.Diagnostics;
using System.IO.Compression;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.DevConsole;
using Vantorel.Game.Tests.Data.Toolbox;

namespace Vantorel.Game.Tests.DevTools;

/// <summary>The console's toolbox commands: a download and an unzip report from the game's thread as they go; a bundle loads and lists its assets.</summary>
[Collection("World")]
public sealed class ToolboxCommandsTests : DataDirTest
{
    private readonly ConsoleLog log = new();

    /// <summary>
    /// Steps the world in frames of 1/60 s while a job runs, since job messages are expected on the
    /// game's thread. The limit is 20 seconds of real time, not game time; past it the result is
    /// false, so the caller's assertion fails instead of the test hanging.
    /// </summary>
    private bool RunUntilJobsEnd()
    {
        var clock = Stopwatch.StartNew();
        while (ConsoleJobs.Running > 0 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Step(1f / 60f);
            // Stepping advances only game time; the short sleep gives work on other threads real
            // time to progress.
            Thread.Sleep(1);
        }
        return ConsoleJobs.Running == 0;
    }

    [Fact]
    public void Download_prints_its_progress_and_the_end_on_the_game_thread_then_unzip_unpacks_it()
    {
        var archive = new MemoryStream();
        // The archive's directory is written when the ZipArchive is disposed, so this block must
        // end before ToArray is called. leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        {
            using Stream s = zip.CreateEntry("maps/town.txt", CompressionLevel.NoCompression).Open();
            // Stored uncompressed, the entry keeps the archive above 20,000 bytes; equal bytes
            // would otherwise shrink to almost nothing and leave little to download.
            s.Write(new byte[20_000]);
        }
        using var server = new FileServer(archive.ToArray());
        int gameThread = Environment.CurrentManagedThreadId;
        var threads = new HashSet<int>();
        void Where(string m, string s, LogType t)
        {
            // The handler runs on whichever thread logs, so the set is locked. Being a set, it
            // keeps one id however many messages that thread sends.
            if (m.StartsWith("console: ", StringComparison.Ordinal)) lock (threads) threads.Add(Environment.CurrentManagedThreadId);
        }
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        Application.logMessageReceived += Where;
        try
        {
            DeveloperConsole.Execute($"download {server.Url} fetched/pack.zip");
            Assert.True(RunUntilJobsEnd());
            DeveloperConsole.Execute("unzip fetched/pack.zip unpacked");
            Assert.True(RunUntilJobsEnd());
        }
        finally
        {
            Application.logMessageReceived -= Where;
        }

        string file = Path.Combine(dataDir, "fetched", "pack.zip");
        string[] lines = log.After($"download {server.Url} fetched/pack.zip");
        Assert.Equal($"download {server.Url} -> {file} started", lines[0]);
        Assert.Equal($"download {server.Url} done: {file} ({server.File.Length} bytes)", lines[^1]);
        // How many progress lines appear depends on timing, so only their form is checked, and
        // having none is accepted.
        Assert.All(lines[1..^1], l => Assert.Matches(@"^download pack\.zip: \d+%$", l));
        Assert.Equal([$"unzip {file} -> {Path.Combine(dataDir, "unpacked")} started", $"unzip {file} -> {Path.Combine(dataDir, "unpacked")} done"],
            log.After("unzip fetched/pack.zip unpacked"));
        Assert.Equal(20_000, new FileInfo(Path.Combine(dataDir, "unpacked", "maps", "town.txt")).Length);
        // Exactly one id, the game thread's, may be present: a console message from a worker
        // thread would add a second, and no message at all would leave the set empty.
        Assert.Equal([gameThread], threads);
    }

    [Fact]
    public void A_failed_download_and_bad_arguments_say_why()
    {
        using var server = new FileServer([1, 2, 3]) { HeadStatus = 404 };

        DeveloperConsole.Execute($"download {server.Url} x.bin");
        // Only the download needs waiting for. The two commands below are refused at once, so
        // their reason is read from the first line, whereas the download's failure is its last.
        Assert.True(RunUntilJobsEnd());
        DeveloperConsole.Execute("download ftp://host/x x.bin");
        DeveloperConsole.Execute("unzip nothing.zip out");

        Assert.StartsWith($"! Download {server.Url} failed: the length request (HEAD) was answered 404", log.After($"download {server.Url} x.bin")[^1]);
        Assert.StartsWith("! URL must be an http or https address, got 'ftp://host/x'", log.After("download ftp://host/x x.bin")[0]);
        Assert.StartsWith($"! there is no file {Path.Combine(dataDir, "nothing.zip")}", log.After("unzip nothing.zip out")[0]);
    }

    [Fact]
    public void Bundle_load_loads_the_dependencies_and_lists_the_assets()
    {
        string content = Path.Combine(dataDir, "content");
        Directory.CreateDirectory(Path.Combine(content, "ui"));
        File.WriteAllText(Path.Combine(content, "ui", "title.txt"), "Vantorel");
        File.WriteAllBytes(Path.Combine(content, "logo.bin"), [1, 2]);
        // Both bundles are packed from the same folder. Asset names are paths relative to it
        // without the extension, so ui/title.txt is listed as 'ui/title' (text) and logo.bin as
        // 'logo' (bytes).
        AssetBundleBuilder.Pack(content, AssetManager.defaultPath + "common", []);
        AssetBundleBuilder.Pack(content, AssetManager.defaultPath + "menus", ["common"]);
        AssetBundleBuilder.WriteManifestBundle(AssetManager.defaultPath, GameDefines.ASSETBUNDLE_FOLDER, []);

        DeveloperConsole.Execute("bundle load menus");
        DeveloperConsole.Execute("bundle load nothing");
        DeveloperConsole.Execute("bundle unload menus");

        Assert.Equal(["bundle menus loaded, depends on common: 2 assets", "  logo (bytes)", "  ui/title (text)"], log.After("bundle load menus"));
        Assert.Equal(["! bundle nothing could not be loaded (the log says why)"], log.After("bundle load nothing"));
        Assert.Equal(["bundle menus unloaded"], log.After("bundle unload menus"));
        // Unloading menus removes just that bundle: common, loaded as its dependency, stays, and
        // the failed load of 'nothing' leaves no entry.
        Assert.Equal(["common"], AssetManager.assetBundleDic.Keys);
    }

    public override void Dispose()
    {
        log.Dispose();
        base.Dispose();
    }
}

/*
 * Exercises bundles from packing to unloading, along with the manifests that record how they
 * depend on each other. A test writes source files with Content and packs them through
 * AssetBundleBuilder, or has BundleFiles write an archive with a chosen fault, and then loads the
 * result with AssetBundle. Load failures come back as null plus a log line, so the constructor
 * hooks the logger and Errors shows what was reported. Packing and manifest writing throw instead.
 * Files live in a folder private to the test, which Dispose removes after unhooking the logger.
 */
using System.Collections;
using System.Diagnostics;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

/// <summary>Bundles: packed from a folder (text, bytes, WAV audio, PNG textures), read back asset by asset, refused with a clear line when broken, unloaded.</summary>
[Collection("World")]
public sealed class AssetBundleTests : WorldFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps the cases from
    /// seeing one another's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vantorel-bundles-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Guarded by its own lock, because a message can be raised on a thread other than the test's.
    /// </summary>
    private readonly List<(string message, LogType type)> logs = new();

    public AssetBundleTests()
    {
        Directory.CreateDirectory(dir);
        Debug.unityLogger.MessageLogged += Take;
    }

    private void Take(string message, string stack, LogType type)
    {
        lock (logs) logs.Add((message, type));
    }

    /// <summary>
    /// Returns a snapshot of the error and exception texts in the order they arrived; warnings and
    /// plain messages are left out.
    /// </summary>
    private string[] Errors()
    {
        lock (logs) return logs.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message).ToArray();
    }

    private string Content(string relative, byte[] bytes)
    {
        string path = Path.Combine(dir, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The bundle is written beside the content folder, not inside it, so it cannot become one of
    /// its own assets. It declares a dependency on 'common', which no file here provides.
    /// </summary>
    private string PackSample()
    {
        Content("intro.txt", "Welcome, 狙击手"u8.ToArray());
        Content("levels/extra.bin", [0, 1, 2, 255, 254]);
        Content("shot.wav", BundleFiles.Wav16([0, 16384, -16384, 32767], channels: 2, rate: 22050));
        Content("flag.png", Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4ryDQAAAFAQGwjLYmPAAAAABJRU5ErkJggg=="));
        string file = Path.Combine(dir, "extras");
        AssetBundleBuilder.Pack(Path.Combine(dir, "content"), file, ["common"]);
        return file;
    }

    [Fact]
    public void A_packed_folder_loads_its_text_bytes_and_audio_by_name()
    {
        AssetBundle bundle = AssetBundle.LoadFromFile(PackSample())!;

        Assert.Equal("extras", bundle.name);
        Assert.Equal(["common"], bundle.Dependencies);
        // Names are paths relative to the packed folder, without extension and in sorted order.
        Assert.Equal(["flag", "intro", "levels/extra", "shot"], bundle.GetAllAssetNames());
        Assert.Equal([new Color32(255, 32, 16, 128)], bundle.LoadAsset<Texture2D>("flag")!.GetPixels32());
        Assert.Equal("Welcome, 狙击手", bundle.LoadAsset<TextAsset>("intro")!.text);
        // The lookup ignores case: the asset was packed as levels/extra.
        Assert.Equal([0, 1, 2, 255, 254], bundle.LoadAsset<TextAsset>("LEVELS/EXTRA")!.bytes);
        AudioClip clip = bundle.LoadAsset<AudioClip>("shot")!;
        // samples counts per channel: four values over two channels make 2.
        Assert.Equal((2, 22050, 2), (clip.channels, clip.frequency, clip.samples));
        // Sixteen-bit values are divided by 32768, so 16384 becomes 0.5 and the largest, 32767,
        // stays just under 1.
        Assert.Equal([0f, 0.5f, -0.5f, 32767f / 32768f], clip.Data);
        Assert.Same(clip, bundle.LoadAsset<AudioClip>("shot"));

        // Asking for the wrong type or an unknown name gives null without logging, as the empty
        // error list at the end confirms.
        Assert.Null(bundle.LoadAsset<AudioClip>("intro"));
        Assert.Null(bundle.LoadAsset<TextAsset>("missing"));
        Assert.Equal(["intro", "levels/extra"], bundle.LoadAllAssets<TextAsset>().Select(a => a.name));
        Assert.Equal(4, bundle.LoadAllAssets().Length);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("not a zip", "is not a zip")]
    [InlineData("no manifest", "holds no manifest.json")]
    [InlineData("manifest not JSON", "manifest.json is not JSON")]
    [InlineData("missing file", "names the file 'assets/gone.txt', which the archive does not hold")]
    [InlineData("unknown kind", "has the unknown kind 'mesh'")]
    [InlineData("newer format", "has format version 2")]
    [InlineData("depends on itself", "names itself as a dependency")]
    public void A_broken_bundle_loads_as_none_with_a_line_saying_why(string fault, string expected)
    {
        string path = Path.Combine(dir, "broken");
        // A valid entry, shared by the cases whose fault lies elsewhere, so that only the intended
        // fault can be what is reported.
        const string asset = """[{"name":"a","kind":"text","file":"assets/a.txt"}]""";
        switch (fault)
        {
            case "not a zip": File.WriteAllText(path, "PK? no, just text"); break;
            case "no manifest": BundleFiles.Zip(path, ("assets/a.txt", "a")); break;
            case "manifest not JSON": BundleFiles.Zip(path, ("manifest.json", "{name:")); break;
            case "missing file": BundleFiles.Zip(path, ("manifest.json", BundleFiles.Manifest("broken", """[{"name":"a","kind":"text","file":"assets/gone.txt"}]"""))); break;
            case "unknown kind": BundleFiles.Zip(path, ("manifest.json", BundleFiles.Manifest("broken", """[{"name":"a","kind":"mesh","file":"assets/a.txt"}]""")), ("assets/a.txt", "a")); break;
            case "newer format": BundleFiles.Zip(path, ("manifest.json", BundleFiles.Manifest("broken", asset, format: 2)), ("assets/a.txt", "a")); break;
            case "depends on itself": BundleFiles.Zip(path, ("manifest.json", BundleFiles.Manifest("broken", asset, """["broken"]""")), ("assets/a.txt", "a")); break;
        }

        Assert.Null(AssetBundle.LoadFromFile(path));

        // Exactly one line is expected, so a fault reported twice fails here as well.
        string error = Assert.Single(Errors());
        Assert.StartsWith($"AssetBundle {path} cannot be loaded: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_missing_file_and_an_unreadable_asset_are_error_lines_not_faults()
    {
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(dir, "nowhere")));
        string path = BundleFiles.Zip(Path.Combine(dir, "badwav"),
            ("manifest.json", BundleFiles.Manifest("badwav", """[{"name":"boom","kind":"audio","file":"boom.wav"}]""")),
            ("boom.wav", "not riff"));
        // The bundle itself loads although its audio is unreadable, since the content is only
        // parsed when the asset is asked for.
        AssetBundle bundle = AssetBundle.LoadFromFile(path)!;

        Assert.Null(bundle.LoadAsset<AudioClip>("boom"));
        // The second request also gives null but adds no line: of the two errors counted below,
        // one belongs to the missing file and one to this asset.
        Assert.Null(bundle.LoadAsset<AudioClip>("boom"));
        string[] errors = Errors();
        Assert.Equal(2, errors.Length);
        Assert.Contains("nowhere cannot be loaded", errors[0]);
        Assert.Equal("AssetBundle badwav: asset 'boom' (audio, boom.wav) cannot be read: not a WAV file (no RIFF/WAVE header)", errors[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_frees_the_bundle_and_destroys_its_assets_only_when_asked(bool unloadAllLoadedObjects)
    {
        AssetBundle bundle = AssetBundle.LoadFromFile(PackSample())!;
        TextAsset intro = bundle.LoadAsset<TextAsset>("intro")!;

        bundle.Unload(unloadAllLoadedObjects);

        Assert.True(bundle.isUnloaded);
        // The local reference is still held, so it can only equal null through the engine's own
        // comparison, which treats a destroyed object as null.
        Assert.Equal(!unloadAllLoadedObjects, intro != null);
        Assert.Null(bundle.LoadAsset<TextAsset>("intro"));
        // The one error comes from the LoadAsset call after unloading; Unload itself logs none.
        Assert.Equal(["AssetBundle extras has been unloaded; intro cannot be loaded from it"], Errors());
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the coroutines a component to run on.
    /// </summary>
    private sealed class Runner : MonoBehaviour;

    /// <summary>
    /// Adds the result even when it is null, so the list's length tells how many loads have ended,
    /// failed ones included.
    /// </summary>
    private static IEnumerator LoadInto(string path, List<AssetBundle?> into)
    {
        AssetBundleCreateRequest request = AssetBundle.LoadFromFileAsync(path);
        yield return request;
        into.Add(request.assetBundle);
    }

    /// <summary>
    /// The load runs on a worker in real time, so frames alone could race past it; the short sleep
    /// gives it room. After ten seconds the loop gives up, turning a hang into a failed assertion.
    /// </summary>
    private bool RunUntilDone(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Step();
            Thread.Sleep(1);
        }
        return done();
    }

    [Fact]
    public void A_routine_waits_for_a_bundle_read_on_a_worker_and_a_broken_one_logs_on_the_game_thread()
    {
        string good = PackSample();
        string bad = Path.Combine(dir, "bad");
        File.WriteAllText(bad, "nope");
        var runner = new GameObject("runner").AddComponent<Runner>();
        var results = new List<AssetBundle?>();
        int gameThread = Environment.CurrentManagedThreadId;
        var errorThreads = new List<int>();
        // Records the thread on which an error is raised, under a lock because that thread is the
        // very thing in question.
        void Where(string m, string s, LogType t)
        {
            if (t == LogType.Error) lock (errorThreads) errorThreads.Add(Environment.CurrentManagedThreadId);
        }
        Debug.unityLogger.MessageLogged += Where;

        runner.StartCoroutine(LoadInto(good, results));
        runner.StartCoroutine(LoadInto(bad, results));

        bool done = RunUntilDone(() => results.Count == 2);
        // Unhooked before the assertions, so that a failing one cannot leave the handler on the
        // shared logger.
        Debug.unityLogger.MessageLogged -= Where;
        Assert.True(done);
        // The two loads may end in either order, so the results are searched rather than indexed.
        Assert.Contains(results, b => b != null && b.name == "extras");
        Assert.Contains(results, b => b == null);
        Assert.Contains($"AssetBundle {bad} cannot be loaded", Assert.Single(Errors()));
        Assert.Equal([gameThread], errorThreads);
    }

    [Fact]
    public void The_manifest_lists_dependencies_in_loading_order_and_finds_a_cycle()
    {
        var diamond = new AssetBundleManifest([
            ("top", ["left", "right"]), ("left", ["base"]), ("right", ["base"]), ("base", []),
        ]);
        Assert.Equal(["left", "right"], diamond.GetDirectDependencies("top"));
        // Both left and right need base, yet it appears once and ahead of them, so loading in list
        // order meets every need.
        Assert.Equal(["base", "left", "right"], diamond.GetAllDependencies("top"));
        Assert.Empty(diamond.GetDirectDependencies("unknown"));
        Assert.Null(diamond.FindAnyCycle());

        // Goes through JSON and back first, so the written form is tested along with the search.
        var looped = AssetBundleManifest.Parse(new AssetBundleManifest([("a", ["b"]), ("b", ["c"]), ("c", ["a"]), ("d", ["a"])]).ToJson());
        // The walk a, b, c returns to a; the asset asked about is left out and the deepest
        // dependency comes first.
        Assert.Equal(["c", "b"], looped.GetAllDependencies("a"));
        // d leads into the cycle without being part of it, so the path begins and ends at a.
        Assert.Equal(["a", "b", "c", "a"], looped.FindCycle("d"));
    }

    [Fact]
    public void The_manifest_bundle_of_a_folder_lists_its_bundles_refuses_a_cycle_and_warns_of_a_missing_one()
    {
        string folder = Path.Combine(dir, "ANDROID");
        Directory.CreateDirectory(folder);
        Content("a.txt", "a"u8.ToArray());
        string content = Path.Combine(dir, "content");
        AssetBundleBuilder.Pack(content, Path.Combine(folder, "ui"), ["common", "fonts"]);
        AssetBundleBuilder.Pack(content, Path.Combine(folder, "common"), []);
        // A stray file in the folder brings a warning and is left out of the list; it does not
        // stop the writing.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a bundle");
        var warnings = new List<string>();

        AssetBundleManifest written = AssetBundleBuilder.WriteManifestBundle(folder, "ANDROID", warnings);

        Assert.Equal(["common", "ui"], written.GetAllAssetBundles());
        Assert.Equal(2, warnings.Count);
        Assert.Contains("notes.txt cannot be loaded", warnings[0]);
        Assert.Equal($"bundle 'ui' depends on 'fonts', which {folder} does not hold", warnings[1]);
        AssetBundleManifest read = AssetBundle.LoadFromFile(Path.Combine(folder, "ANDROID"))!.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;
        Assert.Equal(["common", "fonts"], read.GetDirectDependencies("ui"));

        // ui already depends on fonts, so a fonts bundle that depends on ui closes the cycle.
        AssetBundleBuilder.Pack(content, Path.Combine(folder, "fonts"), ["ui"]);
        var cycle = Assert.Throws<AssetBundleException>(() => AssetBundleBuilder.WriteManifestBundle(folder, "ANDROID", []));
        Assert.Equal($"the bundles of {folder} depend on each other in a cycle: fonts -> ui -> fonts", cycle.Message);
        // The refused write leaves the earlier manifest bundle in place, still listing the two
        // bundles from before.
        Assert.Equal(["common", "ui"], AssetBundle.LoadFromFile(Path.Combine(folder, "ANDROID"))!.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!.GetAllAssetBundles());
    }

    [Fact]
    public void Packing_refuses_two_files_that_would_be_one_asset_and_an_empty_folder()
    {
        // Dropping the extension makes both of these 'title'.
        Content("title.txt", "t"u8.ToArray());
        Content("title.json", "{}"u8.ToArray());
        var twice = Assert.Throws<AssetBundleException>(() => AssetBundleBuilder.Pack(Path.Combine(dir, "content"), Path.Combine(dir, "out"), []));
        Assert.Contains("title.json and title.txt would both be the asset 'title'", twice.Message);

        Directory.CreateDirectory(Path.Combine(dir, "empty"));
        Assert.Contains("holds no files", Assert.Throws<AssetBundleException>(() => AssetBundleBuilder.Pack(Path.Combine(dir, "empty"), Path.Combine(dir, "out"), [])).Message);
        // Neither refused call leaves an output file behind.
        Assert.False(File.Exists(Path.Combine(dir, "out")));
    }

    public override void Dispose()
    {
        Debug.unityLogger.MessageLogged -= Take;
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // Each test has its own folder; a leftover harms no other.
        }
        base.Dispose();
    }
}

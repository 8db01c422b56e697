/*
 * Checks how AssetManager loads bundles and their dependencies, directly and through coroutines. A
 * test packs small bundles with Bundle, then calls WriteManifest, then loads; the manifest tells
 * the loader which bundles must come first. Results are judged by the keys of the shared
 * assetBundleDic, by the returned assets and by the exact debug and error lines.
 */
using System.Collections;
using System.Diagnostics;
using System.IO.Compression;
using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Tests.Data.Toolbox;

/// <summary>The game's bundle loading: bundles of DATA_DIR/StreamingAssets/ANDROID with their dependencies, as the folder's manifest lists them.</summary>
[Collection("World")]
public sealed class AssetBundleLoadingTests : DataDirTest
{
    private string Folder => AssetManager.defaultPath;

    /// <summary>Packs a bundle holding one text asset, "NAME-note", reading "NAME".</summary>
    private void Bundle(string name, params string[] dependencies)
    {
        // The source files lie beside the bundle folder and not in it, so the folder holds just
        // packed bundles when the manifest is made.
        string content = Path.Combine(dataDir, "content-" + name);
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, name + "-note.txt"), name);
        // Folder ends in a slash, so adding the name gives the full path.
        AssetBundleBuilder.Pack(content, Folder + name, dependencies);
    }

    /// <summary>
    /// Call this after the last Bundle: it is given only the folder, so a bundle packed later would
    /// be missing from the manifest.
    /// </summary>
    private void WriteManifest() => AssetBundleBuilder.WriteManifestBundle(Folder, GameDefines.ASSETBUNDLE_FOLDER, []);

    /// <summary>
    /// The list is copied under its lock, since lines can be logged from other threads while a test
    /// reads them.
    /// </summary>
    private string[] DebugLines()
    {
        lock (logs) return logs.Where(l => l.type == LogType.Log).Select(l => l.message).ToArray();
    }

    /// <summary>
    /// Tests compare these keys in order, which is how they check that dependencies were loaded
    /// first.
    /// </summary>
    private string[] Loaded() => AssetManager.assetBundleDic.Keys.ToArray();

    [Fact]
    public void The_bundle_folder_is_under_the_data_directory()
    {
        Assert.Equal(Path.Combine(dataDir, "StreamingAssets") + "/ANDROID/", AssetManager.defaultPath);
    }

    [Fact]
    public void A_chain_loads_depth_first_and_a_second_load_says_it_is_loaded()
    {
        Bundle("base");
        Bundle("middle", "base");
        Bundle("top", "middle");
        WriteManifest();

        AssetBundle? top = AssetManager.LoadAssetBundleAndDependencies("top");

        Assert.NotNull(top);
        Assert.Equal(["base", "middle", "top"], Loaded());
        Assert.Empty(DebugLines());
        // A repeated load returns the same object and logs a line. This method's line has no
        // bundle name, while LoadAssetBundle appends it, so the two expected texts differ.
        Assert.Same(top, AssetManager.LoadAssetBundleAndDependencies("top"));
        Assert.Same(top, AssetManager.LoadAssetBundle("top"));
        Assert.Equal(["该AssetBundle已被加载", "该AssetBundle已被加载 : top"], DebugLines());
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_diamond_loads_the_shared_bundle_once()
    {
        Bundle("base");
        Bundle("left", "base");
        Bundle("right", "base");
        Bundle("top", "left", "right");
        WriteManifest();

        // The path is the bundle name, a slash and the asset name. Loading the asset brings in the
        // bundle and its dependencies first.
        TextAsset? note = AssetManager.LoadAssetFromAssetBundle<TextAsset>("top/top-note");

        Assert.Equal("top", note!.text);
        Assert.Equal(["base", "left", "right", "top"], Loaded());
        // "right" finds "base" loaded on its way.
        Assert.Equal(["该AssetBundle已被加载"], DebugLines());
        Assert.Equal("base", AssetManager.LoadAssetFromAssetBundle<TextAsset>("base/base-note")!.text);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// An asset is found by its name without the extension, so top-note.txt is missing although
    /// top-note exists. A path without a slash is reported whole as the asset name, and a missing
    /// bundle still ends with the asset's line.
    /// </summary>
    [Theory]
    [InlineData("top/nothing", "nothing")]
    [InlineData("top/top-note.txt", "top-note.txt")]
    [InlineData("nobundle", "nobundle")]
    [InlineData("gone/top-note", "top-note")]
    public void A_missing_asset_gives_none_with_its_debug_line(string path, string assetName)
    {
        Bundle("top");
        WriteManifest();

        Assert.Null(AssetManager.LoadAssetFromAssetBundle<TextAsset>(path));

        // Only the last line is compared, because a missing bundle can log others before it.
        Assert.Equal("该资源不存在 : " + assetName, DebugLines()[^1]);
    }

    [Fact]
    public void A_dependency_cycle_loads_nothing_and_names_the_cycle()
    {
        // Bundle c leads into the cycle but is not part of it: the walk goes c, a, b and meets a
        // again, so the message names a -> b -> a and leaves out c.
        Bundle("a", "b");
        Bundle("b", "a");
        Bundle("c", "a");
        // The pack tool refuses to write such a manifest; a hand-made one can still hold it.
        string main = Folder + GameDefines.ASSETBUNDLE_FOLDER;
        var manifest = new AssetBundleManifest([("a", ["b"]), ("b", ["a"]), ("c", ["a"])]);
        using (var zip = new ZipArchive(File.Create(main), ZipArchiveMode.Create))
        {
            // An archive being created allows one open entry at a time, so this writer must be
            // closed before the next entry is made. The outer block then closes the file before it
            // is loaded.
            using (var w = new StreamWriter(zip.CreateEntry("manifest.json").Open()))
                w.Write("""{"name":"ANDROID","format":1,"assets":[{"name":"AssetBundleManifest","kind":"manifest","file":"m.json"}]}""");
            using (var w = new StreamWriter(zip.CreateEntry("m.json").Open())) w.Write(manifest.ToJson());
        }

        Assert.Null(AssetManager.LoadAssetBundleAndDependencies("c"));
        Assert.Null(AssetManager.LoadAllAssetsFromAssetBundle<TextAsset>("a"));

        // The cycle has to be found before any bundle is opened; otherwise part of the chain would
        // remain in the dictionary.
        Assert.Empty(Loaded());
        Assert.Equal([
            "AssetBundle c is not loaded: its dependencies form a cycle: a -> b -> a",
            "AssetBundle a is not loaded: its dependencies form a cycle: a -> b -> a",
        ], Errors());
    }

    [Fact]
    public void Without_the_manifest_bundle_nothing_loads_and_the_lines_say_why()
    {
        Bundle("top");

        Assert.Null(AssetManager.LoadAssetBundleAndDependencies("top"));

        Assert.Null(AssetManager.manifests);
        Assert.Empty(Loaded());
        string[] errors = Errors();
        // One line tells that the manifest bundle could not be opened, the second that the
        // requested bundle was therefore not loaded.
        Assert.Equal(2, errors.Length);
        Assert.StartsWith($"AssetBundle {Folder}ANDROID cannot be loaded: ", errors[0]);
        Assert.Equal($"AssetBundle top is not loaded: there is no bundle manifest ({Folder}ANDROID)", errors[1]);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    public void A_name_that_leaves_the_bundle_folder_is_refused(string name)
    {
        Bundle("top");
        WriteManifest();

        Assert.Null(AssetManager.LoadAssetBundle(name));
        // A single error line means the name was turned down before any file was looked for, even
        // though a valid manifest is present.
        Assert.Equal($"'{name}' is not a bundle name (a file name in {Folder})", Assert.Single(Errors()));
    }

    [Fact]
    public void The_manifest_is_kept_once_its_bundle_is_unloaded_and_unloading_forgets_bundles()
    {
        Bundle("base");
        Bundle("top", "base");
        WriteManifest();
        AssetManager.InitManifest();
        Assert.Equal(["base"], AssetManager.manifests!.GetDirectDependencies("top"));
        // The manifest's own bundle does not count as loaded, yet the manifest object can still be
        // queried after that bundle is gone.
        Assert.Empty(Loaded());

        TextAsset[] notes = AssetManager.LoadAllAssetsFromAssetBundle<TextAsset>("top")!;
        Assert.Equal(["top"], notes.Select(n => n.text));
        // A bundle without an asset of the requested type gives null, not an empty array.
        Assert.Null(AssetManager.LoadAllAssetsFromAssetBundle<AudioClip>("top"));

        AssetManager.UnloadAssetBundle("top", deleteLoadedAssets: true);
        // The array still holds a reference, so Assert.Null would fail. The engine's == operator
        // is what reports a destroyed object as null.
        Assert.True(notes[0] == null);
        // Unloading does not cascade: base stays although the bundle that needed it is gone.
        // Unloading top again below must pass without an error.
        Assert.Equal(["base"], Loaded());
        AssetManager.UnloadAssetBundle("top", deleteLoadedAssets: true);

        TextAsset baseNote = AssetManager.LoadAssetFromAssetBundle<TextAsset>("base/base-note")!;
        AssetManager.UnloadAllAssetBundle(deleteLoadedAssets: false);
        Assert.Empty(Loaded());
        // With deleteLoadedAssets false, assets already handed out stay usable after their bundle
        // is unloaded.
        Assert.Equal("base", baseNote.text);
        Assert.Empty(Errors());
    }

    private sealed class Runner : MonoBehaviour;

    /// <summary>
    /// Background loading takes real time, so each frame is followed by a short sleep and the limit
    /// is ten seconds of clock time, not a number of frames. The condition is checked once more at
    /// the end, so running out of time returns false.
    /// </summary>
    private bool RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            world.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return done();
    }

    [Fact]
    public void The_routines_load_over_frames_and_hand_their_results_over()
    {
        Bundle("base");
        Bundle("left", "base");
        Bundle("right", "base");
        Bundle("top", "left", "right");
        WriteManifest();
        var runner = new GameObject("runner").AddComponent<Runner>();
        TextAsset? note = null;
        TextAsset[]? all = null;
        // The routines may hand over null, so separate flags tell a missing asset from a callback
        // that has not run yet.
        bool missingDone = false, noteDone = false;

        runner.StartCoroutine(AssetManager.LoadAssetFromAssetBundleAsync<TextAsset>("top/top-note", a => { note = a; noteDone = true; }));
        Assert.True(RunUntil(() => noteDone));
        Assert.Equal("top", note!.text);
        Assert.Equal(["base", "left", "right", "top"], Loaded());
        // The routine's line has no space after the colon, unlike the line of the direct call.
        Assert.Equal(["该AssetBundle已被加载 :base"], DebugLines());

        runner.StartCoroutine(AssetManager.LoadAllAssetsFromAssetBundleAsync<TextAsset>("left", a => all = a));
        runner.StartCoroutine(AssetManager.LoadAssetFromAssetBundleAsync<TextAsset>("top/none", a => missingDone = a == null));
        runner.StartCoroutine(AssetManager.LoadAssetBundleAsync("top"));
        Assert.True(RunUntil(() => all != null && missingDone));
        // Only the bundle's own asset is returned; that of its dependency base is not included.
        Assert.Equal(["left"], all!.Select(a => a.text));
        Assert.Contains("该资源不存在 : none", DebugLines());
        Assert.Contains("该AssetBundle已被加载 : top", DebugLines());
        Assert.Empty(Errors());
    }
}

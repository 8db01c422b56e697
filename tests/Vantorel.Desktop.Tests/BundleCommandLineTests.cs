/*
 * Drives BundleCommandLine.Run in-process against a temporary content folder holding one text and
 * one binary asset. Packing into a folder named ANDROID must also rewrite the manifest bundle
 * there, which is then loaded back through AssetBundle to check dependencies and bytes. The second
 * test covers the failures by exit code: 1 when the work itself fails, 2 when the arguments are
 * incomplete. The two writers collect the text of every Run in a test, so assertions look at the
 * tail or search for a part.
 */
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

/// <summary>The pack tool on the command line: a folder becomes a bundle, the bundle folder's manifest follows, and mistakes exit with a reason.</summary>
[Collection("World")]
public sealed class BundleCommandLineTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vantorel-pack-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public BundleCommandLineTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "content", "sub"));
        File.WriteAllText(Path.Combine(dir, "content", "hello.txt"), "hello");
        File.WriteAllBytes(Path.Combine(dir, "content", "sub", "blob.dat"), [9, 8, 7]);
    }

    private int Run(params string[] args) => BundleCommandLine.Run(args, output, errors);

    [Fact]
    public void Packing_into_the_bundle_folder_writes_the_bundle_and_refreshes_the_manifest()
    {
        string folder = Path.Combine(dir, "ANDROID");

        Assert.Equal(0, Run("--pack-bundle", Path.Combine(dir, "content"), Path.Combine(folder, "base")));
        Assert.Equal(0, Run("--pack-bundle", Path.Combine(dir, "content"), Path.Combine(folder, "extra"), "--depends", "base"));

        // The second run prints the last six lines: one for the pack, two assets, the manifest
        // line and two bundles. Counting from the end skips what the first run printed.
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"packed 2 assets into {Path.Combine(folder, "extra")} (bundle 'extra', depends on base)", lines[^6]);
        Assert.Equal(["  hello (text)", "  sub/blob (bytes)", $"wrote {Path.Combine(folder, "ANDROID")}: 2 bundles", "  base", "  extra <- base"], lines[^5..]);
        Assert.Equal("", errors.ToString());
        AssetBundle main = AssetBundle.LoadFromFile(Path.Combine(folder, "ANDROID"))!;
        Assert.Equal(["base"], main.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!.GetDirectDependencies("extra"));
        Assert.Equal([9, 8, 7], AssetBundle.LoadFromFile(Path.Combine(folder, "extra"))!.LoadAsset<TextAsset>("sub/blob")!.bytes);
    }

    [Fact]
    public void A_cycle_fails_the_manifest_and_a_bad_command_line_prints_the_usage()
    {
        string folder = Path.Combine(dir, "bundles");
        Assert.Equal(0, Run("--pack-bundle", Path.Combine(dir, "content"), Path.Combine(folder, "a"), "--depends", "b"));
        Assert.Equal(0, Run("--pack-bundle", Path.Combine(dir, "content"), Path.Combine(folder, "b"), "--depends", "a"));
        // Both packs succeed although b does not exist yet when a names it, and together they
        // close a cycle. The cycle is reported only when --pack-manifest follows the dependencies
        // from a to b and back to a.
        Assert.False(File.Exists(Path.Combine(folder, "ANDROID")));

        Assert.Equal(1, Run("--pack-manifest", folder));
        Assert.Contains("depend on each other in a cycle: a -> b -> a", errors.ToString());

        // OUT is missing, so this is a usage error with code 2; the missing source folder below is
        // a well-formed command that fails with 1.
        Assert.Equal(2, Run("--pack-bundle", Path.Combine(dir, "content")));
        Assert.Contains("Vantorel: --pack-bundle needs FOLDER and OUT", errors.ToString());
        Assert.Contains("--pack-manifest FOLDER", errors.ToString());
        Assert.Equal(1, Run("--pack-bundle", Path.Combine(dir, "missing"), Path.Combine(folder, "c")));
        Assert.Contains("no such folder", errors.ToString());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // Each test has its own folder.
        }
    }
}

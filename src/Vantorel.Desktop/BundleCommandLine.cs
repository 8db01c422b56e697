/*
 * Turns a command line into bundle or manifest files and reports the result as text and an exit
 * code. A caller asks Handles first and then Run, which picks Pack or Manifest by the first
 * argument. Both can end in WriteManifest, so a manifest is built and listed the same way whether
 * it was asked for directly or follows a pack. Results go to one writer, warnings and errors to
 * the other, and no state is kept between calls.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Desktop;

/// <summary>
/// The pack commands of the command line, run without a window:
/// <c>--pack-bundle FOLDER OUT [--depends A,B]</c> packs a folder into the bundle file OUT (named by its file
/// name) and, when OUT lies in a bundle folder (one named "ANDROID"), refreshes that folder's manifest bundle;
/// <c>--pack-manifest FOLDER</c> writes FOLDER's manifest bundle. Exit codes as the game's: 0 done, 1 failed, 2 bad command line.
/// </summary>
public static class BundleCommandLine
{
    public const string PackBundle = "--pack-bundle";
    public const string PackManifest = "--pack-manifest";

    public static readonly string Usage = string.Join('\n',
        "Pack tool (no window):",
        "  --pack-bundle FOLDER OUT [--depends A,B]",
        "                       pack every file under FOLDER into the bundle OUT (its file name",
        "                       is the bundle's name), depending on the bundles A and B; when",
        "                       OUT is in a folder named " + GameDefines.ASSETBUNDLE_FOLDER + ", that folder's manifest is refreshed",
        "  --pack-manifest FOLDER",
        "                       write FOLDER/" + GameDefines.ASSETBUNDLE_FOLDER + ", the manifest of the bundles in FOLDER");

    /// <summary>
    /// The type pattern covers both names, and the length test comes first so that an empty command
    /// line gives false instead of an index error.
    /// </summary>
    public static bool Handles(string[] args) => args.Length > 0 && args[0] is PackBundle or PackManifest;

    /// <summary>
    /// Needs arguments that Handles accepted: args[0] is read unchecked, and whatever is not the
    /// pack command is run as the manifest command.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        try
        {
            return args[0] == PackBundle ? Pack(args, output, errors) : Manifest(args, output, errors);
        }
        catch (AssetBundleException e)
        {
            errors.WriteLine("Vantorel: " + e.Message);
            return 1;
        }
        catch (UsageException e)
        {
            errors.WriteLine("Vantorel: " + e.Message);
            errors.WriteLine(Usage);
            return 2;
        }
    }

    private static int Pack(string[] args, TextWriter output, TextWriter errors)
    {
        string[] deps = [];
        var positional = new List<string>();
        // Starts at 1 because args[0] is the command itself. The option may stand before, between
        // or after the two paths.
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--depends")
            {
                if (i + 1 >= args.Length) throw new UsageException("--depends needs the names of bundles, separated by commas");
                // The increment consumes the list, so it is not also counted as a path. "A, ,B"
                // gives A and B, and a repeated option replaces the earlier list.
                deps = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{PackBundle} does not take {args[i]}");
            else positional.Add(args[i]);
        }
        if (positional.Count != 2) throw new UsageException($"{PackBundle} needs FOLDER and OUT");
        // Made absolute so that a bare file name still has a parent folder to test below.
        string output0 = Path.GetFullPath(positional[1]);
        AssetBundleFormat.Manifest m = AssetBundleBuilder.Pack(positional[0], output0, deps);
        output.WriteLine($"packed {m.Assets.Count} asset{(m.Assets.Count == 1 ? "" : "s")} into {output0} (bundle '{m.Name}'" +
                         (m.Dependencies.Count > 0 ? ", depends on " + string.Join(", ", m.Dependencies) : "") + ")");
        foreach (AssetBundleFormat.AssetEntry a in m.Assets) output.WriteLine($"  {a.Name} ({a.Kind})");
        string folder = Path.GetDirectoryName(output0)!;
        // Only the immediate parent counts, compared case-sensitively. This runs after the pack,
        // so if it fails with a bundle error the exit code is 1 although the pack was already
        // reported.
        if (Path.GetFileName(folder) == GameDefines.ASSETBUNDLE_FOLDER) WriteManifest(folder, output, errors);
        return 0;
    }

    private static int Manifest(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length != 2) throw new UsageException($"{PackManifest} needs FOLDER (and nothing else)");
        WriteManifest(args[1], output, errors);
        return 0;
    }

    private static void WriteManifest(string folder, TextWriter output, TextWriter errors)
    {
        var warnings = new List<string>();
        AssetBundleManifest manifest = AssetBundleBuilder.WriteManifestBundle(folder, GameDefines.ASSETBUNDLE_FOLDER, warnings);
        // Warnings do not change the exit code.
        foreach (string w in warnings) errors.WriteLine("Vantorel: " + w);
        string[] bundles = manifest.GetAllAssetBundles();
        output.WriteLine($"wrote {Path.Combine(Path.GetFullPath(folder), GameDefines.ASSETBUNDLE_FOLDER)}: {bundles.Length} bundle{(bundles.Length == 1 ? "" : "s")}");
        foreach (string b in bundles)
        {
            // Direct dependencies only: if A needs B and B needs C, the line for A names just B.
            string[] deps = manifest.GetDirectDependencies(b);
            output.WriteLine("  " + b + (deps.Length > 0 ? " <- " + string.Join(", ", deps) : ""));
        }
    }

    /// <summary>
    /// Kept apart from AssetBundleException so that Run can print the usage text and return 2
    /// instead of 1.
    /// </summary>
    private sealed class UsageException(string message) : Exception(message);
}

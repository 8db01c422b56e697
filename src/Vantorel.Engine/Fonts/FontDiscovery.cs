namespace Vantorel.Engine.Fonts;

/// <summary>
/// Finds the default font chain on the system. No single Debian font draws all eight UI
/// languages, so the chain names one font per script family, each with alternatives.
/// </summary>
public static class FontDiscovery
{
    // One slot per script family; within a slot the first file found wins.
    private static readonly string[][] RegularSlots =
    [
        ["DejaVuSans.ttf"],
        ["NotoSansArabic-Regular.ttf", "NotoSansArabicUI-Regular.ttf", "NotoNaskhArabic-Regular.ttf"],
        ["DroidSansFallbackFull.ttf", "DroidSansFallback.ttf"],
        ["NanumGothic.ttf", "NanumBarunGothic.ttf"],
    ];

    private static readonly string[][] BoldSlots =
    [
        ["DejaVuSans-Bold.ttf"],
        ["NotoSansArabic-Bold.ttf", "NotoSansArabicUI-Bold.ttf", "NotoNaskhArabic-Bold.ttf"],
        ["DroidSansFallbackFull.ttf", "DroidSansFallback.ttf"],
        ["NanumGothicBold.ttf", "NanumBarunGothicBold.ttf"],
    ];

    // Debian and Ubuntu first, then the layouts other distributions use.
    private static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/truetype/droid",
        "/usr/share/fonts/truetype/nanum",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/google-noto",
        "/usr/share/fonts/google-droid",
        "/usr/share/fonts/nanum",
    ];

    /// <summary>Regular chain: DejaVu Sans, Noto Sans Arabic, Droid Sans Fallback, Nanum Gothic (those present).</summary>
    public static IReadOnlyList<string> DefaultRegularFonts() => Resolve(RegularSlots);

    /// <summary>
    /// Bold chain: the bold cuts first, then the regular chain, so a script without a bold font
    /// on this machine still draws in its regular one.
    /// </summary>
    public static IReadOnlyList<string> DefaultBoldFonts()
    {
        var list = new List<string>(Resolve(BoldSlots));
        foreach (string path in DefaultRegularFonts())
        {
            if (!list.Contains(path))
                list.Add(path);
        }
        return list;
    }

    private static List<string> Resolve(string[][] slots)
    {
        var found = new List<string>();
        Dictionary<string, string>? scanned = null;
        foreach (string[] names in slots)
        {
            string? path = FindKnown(names);
            if (path is null)
            {
                scanned ??= ScanFontRoots();
                foreach (string name in names)
                {
                    if (scanned.TryGetValue(name, out string? hit))
                    {
                        path = hit;
                        break;
                    }
                }
            }
            if (path is not null && !found.Contains(path))
                found.Add(path);
        }
        return found;
    }

    private static string? FindKnown(string[] names)
    {
        foreach (string name in names)
        {
            foreach (string folder in KnownFolders)
            {
                string path = Path.Combine(folder, name);
                if (File.Exists(path))
                    return path;
            }
        }
        return null;
    }

    /// <summary>File name to path for every font under the usual roots (first one seen wins).</summary>
    private static Dictionary<string, string> ScanFontRoots()
    {
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string[] roots =
        [
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local/share/fonts") : Path.Combine(dataHome, "fonts"),
            Path.Combine(home, ".fonts"),
        ];
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (string root in roots)
        {
            if (!Directory.Exists(root))
                continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(root, "*", options))
                    byName.TryAdd(Path.GetFileName(file), file);
            }
            catch (IOException)
            {
                // A font folder vanishing mid-scan only costs us that folder.
            }
        }
        return byName;
    }
}

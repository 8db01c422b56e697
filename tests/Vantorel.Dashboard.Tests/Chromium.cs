using System.Diagnostics;

namespace Vantorel.Dashboard.Tests;

/// <summary>Headless Chromium from the system: renders a page and hands back its DOM or a screenshot.</summary>
public static class Chromium
{
    /// <summary>The browser's path: $CHROMIUM when set, else the Debian package's /usr/bin/chromium; null when neither exists.</summary>
    public static string? Path { get; } = Find();

    public const string MissingMessage =
        "skipped: chromium is not installed (test.sh installs the Debian package chromium when it runs as root; or set CHROMIUM to a browser)";

    private static string? Find()
    {
        string? fromEnv = Environment.GetEnvironmentVariable("CHROMIUM");
        if (!string.IsNullOrEmpty(fromEnv) && File.Exists(fromEnv)) return fromEnv;
        return File.Exists("/usr/bin/chromium") ? "/usr/bin/chromium" : null;
    }

    /// <summary>The page's DOM after its scripts ran for <paramref name="virtualMs"/> of virtual time.</summary>
    public static string DumpDom(string url, int width = 1280, int height = 1800, int virtualMs = 5000)
        => Run(["--dump-dom", url], width, height, virtualMs);

    /// <summary>Writes a PNG of the page's first <paramref name="height"/> pixels to <paramref name="file"/>.</summary>
    public static void Screenshot(string url, string file, int width, int height, int virtualMs = 5000)
    {
        Run(["--screenshot=" + System.IO.Path.GetFullPath(file), url], width, height, virtualMs);
        Assert.True(File.Exists(file), "chromium wrote no screenshot to " + file);
    }

    private static string Run(string[] args, int width, int height, int virtualMs)
    {
        string browser = Path ?? throw new InvalidOperationException(MissingMessage);
        string profile = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantorel-chromium-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(browser)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[]
                 {
                     "--headless", "--disable-gpu", "--no-sandbox", "--hide-scrollbars", "--no-first-run",
                     "--disable-extensions", "--disable-background-networking", "--disable-component-update",
                     "--user-data-dir=" + profile, $"--window-size={width},{height}", $"--virtual-time-budget={virtualMs}",
                 })
            start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("chromium did not start");
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("chromium did not finish within 90 s: " + string.Join(' ', args));
            }
            string dom = stdout.GetAwaiter().GetResult();
            Assert.True(process.ExitCode == 0, $"chromium exited {process.ExitCode}:\n{stderr.GetAwaiter().GetResult()}");
            return dom;
        }
        finally
        {
            try { Directory.Delete(profile, recursive: true); }
            catch (IOException) { /* the browser's helpers may still hold a file; the temp dir is cleaned later */ }
        }
    }
}

/// <summary>A fact that needs Chromium: skipped with a clear message when the browser is missing.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (Chromium.Path == null) Skip = Chromium.MissingMessage;
    }
}

/// <summary>A theory that needs Chromium: skipped with a clear message when the browser is missing.</summary>
public sealed class ChromiumTheoryAttribute : TheoryAttribute
{
    public ChromiumTheoryAttribute()
    {
        if (Chromium.Path == null) Skip = Chromium.MissingMessage;
    }
}

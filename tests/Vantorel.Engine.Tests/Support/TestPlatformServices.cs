namespace Vantorel.Engine.Tests.Support;

/// <summary>Platform services backed by a fresh temporary data directory, removed on dispose.</summary>
public sealed class TestPlatformServices : IPlatformServices, IDisposable
{
    public TestPlatformServices(string? dataDirectory = null)
    {
        PersistentDataPath = dataDirectory ?? Path.Combine(Path.GetTempPath(), "vantorel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentDataPath);
    }

    public string PersistentDataPath { get; }

    public string AppVersion { get; set; } = "1.0.0-test";

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public List<string> OpenedUrls { get; } = new();

    public int QuitCount { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitCount++;

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(PersistentDataPath)) Directory.Delete(PersistentDataPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still open by a test's logger; the temp folder is cleaned by the system later.
        }
    }
}

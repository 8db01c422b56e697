using Vantorel.Engine;

namespace Vantorel.Testing;

/// <summary>Platform services whose persistent data directory is a test's own folder.</summary>
public sealed class TempDataPlatform : IPlatformServices
{
    public TempDataPlatform(string dataPath)
    {
        PersistentDataPath = dataPath;
    }

    public string PersistentDataPath { get; }

    public string AppVersion => "0.0.0-test";

    public NetworkReachability Reachability => NetworkReachability.NotReachable;

    public void OpenUrl(string url) { }

    public void Quit() { }
}

/*
 * Puts itself in place as the engine's platform services when constructed, over a temporary
 * directory of its own, and on disposal puts the earlier services back and deletes the directory.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Tests.Services;

/// <summary>Platform services with a data directory of the test's own and a network the test switches.</summary>
internal sealed class AdTestPlatform : IPlatformServices, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the earlier services
    /// before they are replaced there.
    /// </summary>
    private readonly IPlatformServices? previous = Application.HasServices ? Application.Services : null;

    public AdTestPlatform()
    {
        PersistentDataPath = Path.Combine(Path.GetTempPath(), "vantorel-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentDataPath);
        Application.Services = this;
    }

    public string PersistentDataPath { get; }

    public string AppVersion => "0.0.0-test";

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public void OpenUrl(string url) { }

    public void Quit() { }

    public void Dispose()
    {
        Application.Services = previous!;
        // Comes after the services are restored, so a failed delete cannot leave this object
        // installed.
        try { Directory.Delete(PersistentDataPath, recursive: true); }
        catch (IOException e) { Debug.LogWarning($"The test data directory {PersistentDataPath} could not be removed: {e.Message}"); }
    }
}

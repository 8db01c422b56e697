namespace Vantorel.Engine;

/// <summary>What the device offers the game; a host supplies it.</summary>
public interface IPlatformServices
{
    string PersistentDataPath { get; }
    string AppVersion { get; }
    NetworkReachability Reachability { get; }
    void OpenUrl(string url);
    void Quit();
}

namespace Vantorel.Engine;

/// <summary>What the device offers the game; a host supplies it.</summary>
public interface IPlatformServices
{
    string PersistentDataPath { get; }

    /// <summary>Where content delivered after installation lives (bundles, unpacked archives): the data directory's StreamingAssets folder.</summary>
    string StreamingAssetsPath => Path.Combine(PersistentDataPath, "StreamingAssets");
    string AppVersion { get; }
    NetworkReachability Reachability { get; }
    void OpenUrl(string url);
    void Quit();

    /// <summary>The run was started with developer tools (<c>--dev</c>).</summary>
    bool DeveloperMode => false;

    /// <summary>The level whose shooting-range battle the run starts with (<c>--range N</c>), or none.</summary>
    int? LaunchRangeLevel => null;

    /// <summary>The stand type asked for that battle (<c>--range-type</c>), as typed, or none.</summary>
    string? LaunchRangeType => null;

    /// <summary>The difficulty of the range gallery the run starts with (<c>--range-gallery [D]</c>), or none.</summary>
    int? LaunchRangeGallery => null;

    /// <summary>The links that opened the run or were handed to it, or null where the platform has none.</summary>
    LinkInbox? Links => null;

    /// <summary>The host's state report as it would be written now (the <c>--state-out</c> JSON), or null where there is no host.</summary>
    string? DescribeState() => null;
}

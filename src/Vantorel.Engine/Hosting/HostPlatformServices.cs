namespace Vantorel.Engine;

/// <summary>
/// The platform services a host installs: its data directory and version, a reachability that tests
/// may switch, URL opening through the host (logged always; only a window host hands it on), and
/// quitting, which ends the host's run after the current frame; the developer flag, the state report and the links of the run.
/// </summary>
public sealed class HostPlatformServices : IPlatformServices
{
    private readonly GameHost host;
    private readonly List<string> openedUrls = new();

    public HostPlatformServices(GameHost host, string dataPath, string appVersion, NetworkReachability reachability)
    {
        this.host = host;
        PersistentDataPath = dataPath;
        AppVersion = appVersion;
        Reachability = reachability;
    }

    public string PersistentDataPath { get; }

    public string AppVersion { get; }

    public NetworkReachability Reachability { get; set; }

    /// <summary>Every URL the game asked to open, in order (tests check store-page visits with it).</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public void OpenUrl(string url)
    {
        openedUrls.Add(url);
        host.OpenUrl(url);
    }

    public void Quit() => host.RequestQuit();

    public bool DeveloperMode => host.Options.Dev;

    public int? LaunchRangeLevel => host.Options.RangeLevel;

    public string? LaunchRangeType => host.Options.RangeType;

    public int? LaunchRangeGallery => host.Options.RangeGallery;

    public string? DescribeState() => host.DescribeState();

    public LinkInbox? Links => host.Links;
}

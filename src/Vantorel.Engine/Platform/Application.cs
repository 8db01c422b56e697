namespace Vantorel.Engine;

public enum RuntimePlatform
{
    LinuxPlayer = 13,
    Android = 11,
}

/// <summary>The running application: its data directory, version, frame rate and platform services.</summary>
public static class Application
{
    private static IPlatformServices? services;

    /// <summary>Installed by the host before the first scene loads.</summary>
    public static IPlatformServices Services
    {
        get => services ?? throw new InvalidOperationException("No host has installed the platform services.");
        set => services = value;
    }

    public static bool HasServices => services is not null;

    public static string persistentDataPath => Services.PersistentDataPath;
    /// <summary>The host's content folder (DATA_DIR/StreamingAssets on the desktop); beside the program where no host runs.</summary>
    public static string streamingAssetsPath => services?.StreamingAssetsPath ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
    public static string dataPath => AppContext.BaseDirectory;
    public static string version => Services.AppVersion;
    public static string productName => "Vantorel";
    public static string identifier => "com.vantorel.sniper";

    /// <summary>The URI scheme of the app's own links (<c>vantorel:…</c>), the only one <see cref="LinkInbox"/> takes.</summary>
    public static string urlScheme => "vantorel";
    public static bool isPlaying => World.Current is not null;
    public static bool isMobilePlatform => false;
    public static RuntimePlatform platform => RuntimePlatform.LinuxPlayer;
    public static NetworkReachability internetReachability => Services.Reachability;
    public static bool runInBackground { get; set; }

    /// <summary>Developer tools are on for this run (the host's <c>--dev</c>); false where no host runs.</summary>
    public static bool isDeveloperMode => services is { DeveloperMode: true };

    /// <summary>The level whose shooting-range battle the run starts with (the host's <c>--range N</c>), or none.</summary>
    public static int? launchRangeLevel => services?.LaunchRangeLevel;

    /// <summary>The stand type asked for with it (<c>--range-type</c>), as typed, or none.</summary>
    public static string? launchRangeType => services?.LaunchRangeType;

    /// <summary>The difficulty of the range gallery the run starts with (the host's <c>--range-gallery [D]</c>), or none.</summary>
    public static int? launchRangeGallery => services?.LaunchRangeGallery;

    /// <summary>Frames per second the host aims for; -1 means the host's default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static event Action<string, string, LogType>? logMessageReceived
    {
        add => Debug.unityLogger.MessageLogged += value;
        remove => Debug.unityLogger.MessageLogged -= value;
    }

    public static void OpenURL(string url) => Services.OpenUrl(url);

    public static void Quit() => Services.Quit();
}

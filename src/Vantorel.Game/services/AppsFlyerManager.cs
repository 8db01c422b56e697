using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Platform;

namespace Vantorel.Game.Services;

/// <summary>
/// The adapter every analytics event of the game leaves through, on its way to the attribution SDK (our
/// local stand-in unless a test installs another in <see cref="Sdk"/>). Calling order:
/// <see cref="InitAppsFlyer"/> once at start (the event-log client does it) → <see cref="AppsFlyerEvent"/>
/// and the Track operations whenever something happens. Nothing here throws into the game: a bad developer
/// key switches the adapter off with one error line, and a bad event is an error line and is not sent.
/// </summary>
public static class AppsFlyerManager
{
    /// <summary>Build setting holding the SDK's developer key.</summary>
    public const string KeySetting = "attributionKey";

    /// <summary>Build setting of the event-log server's base address; the analytics go to its "analytics/".</summary>
    public const string ServerSetting = "logServerUrl";

    public const string AnalyticsPath = "analytics/";

    /// <summary>Key-value store entry that remembers the install event was sent.</summary>
    public const string InstallKey = "Appsflyer-Install";

    public const int DevKeyLength = 22;

    private static readonly (string key, string value)[] NoValues = [];
    private static IAttributionSdk? sdk;
    private static bool off;

    static AppsFlyerManager()
    {
        World.RegisterReset(static () =>
        {
            sdk = null;
            off = false;
        });
    }

    /// <summary>The SDK the events go to; our stand-in, made on first use, unless one was installed.</summary>
    public static IAttributionSdk Sdk
    {
        get => sdk ??= CreateStandIn();
        set => sdk = value;
    }

    /// <summary>The developer key was refused: events are dropped for the rest of the run.</summary>
    public static bool IsOff => off;

    public static bool IsDevKey(string? key) => key is { Length: DevKeyLength } && key.All(char.IsAsciiLetterOrDigit);

    /// <summary>Switches the SDK's debug logging on, initialises it with the build's developer key and an empty app id, and starts it.</summary>
    public static void InitAppsFlyer()
    {
        try
        {
            string key = BuildSettings.Current.GetString(KeySetting, "");
            if (!IsDevKey(key))
            {
                off = true;
                Debug.LogError($"The attribution key (build setting \"{KeySetting}\") is not {DevKeyLength} letters and digits; analytics events are not sent in this run.");
                return;
            }
            IAttributionSdk s = Sdk;
            s.SetIsDebug(true);
            s.InitSdk(key, "");
            s.StartSdk();
        }
        catch (Exception e)
        {
            off = true;
            Debug.LogError("The attribution SDK could not be started; analytics events are not sent in this run.");
            Debug.LogException(e);
        }
    }

    /// <summary>Sends event <paramref name="eventID"/> with its pairs as a map in pair order; never fails back into the caller.</summary>
    public static void AppsFlyerEvent(string eventID, (string key, string value)[] list) => Send(eventID, list);

    /// <summary>Sends "install" once per installation, remembered in the key-value store.</summary>
    public static void TrackInstall()
    {
        try
        {
            if (PlayerPrefs.HasKey(InstallKey)) return;
            if (Send("install", NoValues)) PlayerPrefs.SetInt(InstallKey, 1);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public static void TrackLoadingStart() => Send("loading_start", NoValues);

    public static void TrackLoadingFinish() => Send("loading_finish", NoValues);

    public static void TrackTutorialStart() => Send("tutorial_start", NoValues);

    public static void TrackTutorialFinish() => Send("tutorial_finish", NoValues);

    /// <summary>"Level" + the level for levels 1 to 10 and every fifth level above; nothing for the others.</summary>
    public static void TrackLevel(int level)
    {
        if (IsTrackedLevel(level)) Send("Level" + level.ToString(CultureInfo.InvariantCulture), NoValues);
    }

    public static bool IsTrackedLevel(int level) => level >= 1 && (level <= 10 || level % 5 == 0);

    /// <summary>Waits until every analytics event so far is in the local log; false when the wait ran out.</summary>
    public static bool Flush(TimeSpan? timeout = null) => AnalyticsLog.Existing?.Flush(timeout ?? TimeSpan.FromSeconds(5)) ?? true;

    private static bool Send(string eventID, (string key, string value)[]? list)
    {
        if (off) return false;
        try
        {
            if (string.IsNullOrEmpty(eventID))
            {
                Debug.LogError("An analytics event without a name is not sent.");
                return false;
            }
            var values = new Dictionary<string, string>(list?.Length ?? 0, StringComparer.Ordinal);
            if (list is not null)
            {
                foreach ((string key, string value) in list)
                {
                    if (key is null)
                    {
                        Debug.LogError($"Analytics event {eventID} has a pair without a key; it is not sent.");
                        return false;
                    }
                    if (!values.TryAdd(key, value ?? ""))
                    {
                        Debug.LogError($"Analytics event {eventID} repeats the key \"{key}\"; it is not sent.");
                        return false;
                    }
                }
            }
            Sdk.SendEvent(eventID, values);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError($"Analytics event {eventID} could not be sent.");
            Debug.LogException(e);
            return false;
        }
    }

    private static LocalAttributionSdk CreateStandIn()
    {
        string server = BuildSettings.Current.GetString(ServerSetting, LogServerManager.DefaultUrl);
        var identity = new AttributionIdentity(
            Application.HasServices ? SystemInfo.deviceUniqueIdentifier : "null",
            LogServerManager.UidFieldName, LogServerManager.AppName, LogServerManager.PlatformName,
            Application.HasServices ? Application.version : "");
        return new LocalAttributionSdk(AnalyticsLog.Current, server + AnalyticsPath, identity);
    }
}

using System.Collections;
using System.Globalization;
using System.Text;
using Vantorel.Engine;
using Vantorel.Engine.Networking;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Platform;

namespace Vantorel.Game.Services;

/// <summary>
/// The game's analytics front. It posts a small record to the game's own event-log server when the game
/// starts, keeps a log of the intervals the game spent in the foreground (in the save record) and posts it
/// at most every ten minutes, and turns game happenings into named analytics events that leave through
/// <see cref="AppsFlyerManager"/>. Posts run as routines: the request goes out on the thread pool, the
/// routine waits for it across frames and writes "Status Code: " + the answer's code (0 when none came);
/// nothing is retried. Calling order: <c>Awake</c> publishes <see cref="instance"/> and reads the server
/// address; <c>Start</c> starts the attribution SDK (sending "install" once per installation), reads the
/// device identifier and the version and loads the interval log — or the first post does, when the game
/// manager's start comes first; every <c>Update</c> feeds the minute heartbeat; pause and focus changes end
/// and start intervals; <c>OnApplicationQuit</c> waits for the local analytics log; <c>OnDestroy</c> withdraws the instance.
/// </summary>
public class LogServerManager : MonoBehaviour
{
    /// <summary>Where the records go when the build names no server: an address that cannot resolve.</summary>
    public const string DefaultUrl = "https://log.vantorel.invalid/event/";

    /// <summary>Build setting of the server's base address (ending in "event/").</summary>
    public const string UrlSetting = "logServerUrl";

    public const string AppName = "Vantorel";
    public const string PlatformName = "android";
    public const string UidFieldName = "adid";
    public const string OnlineTimePath = "online_time/";

    public const float ONLINE_TIME_LOG_PER_LOG_TIME = 60.0f;
    public const float ONLINE_TIME_LOG_PER_LOG = 600.0f;
    public const string ONLINE_TIME_LOG_START_KEY = "start";
    public const string ONLINE_TIME_LOG_END_KEY = "end";

    private const int LogPieceLength = 1000;
    private const string LogPiecePrefix = "[Validator]  jsonString ++   :";
    private const string EmptyLogLine = "OnlineTimeLogEnd _online_data is null ！";
    private static readonly (string key, string value)[] NoPairs = [];

    public static LogServerManager? instance;

    public string url = "";
    public string PhoneUid = "null";
    public string PhoneUid_Field = UidFieldName;
    public string App_name = AppName;
    public string Phone_Platform = PlatformName;
    public string Version = "";
    public string EventName = "";
    public int EventValue;
    public int EventIncome;

    /// <summary>Seconds of the last battle, for the level-end event.</summary>
    public int levelTime;

    /// <summary>The level of the stage record.</summary>
    public string StageLevel = "";

    public bool isPause;
    public bool isFocus;

    /// <summary>Working copy of the foreground-interval log (it shares its list with the save record).</summary>
    public OnlineTimeLogdata _online_data;
    public bool is_init_online_time_log;

    /// <summary>Seconds since the last heartbeat.</summary>
    public float _log_time;

    /// <summary>The clock the records and intervals are stamped with (tests install their own).</summary>
    [NonSerialized] public TimeProvider clock = TimeProvider.System;

    /// <summary>The second attribution SDK; our stand-in, made on first use, unless one was given.</summary>
    [NonSerialized] public ISecondAttributionSdk? secondSdk;

    [NonSerialized] private bool started;

    static LogServerManager() => World.RegisterReset(static () => instance = null);

    private ISecondAttributionSdk SecondSdk => secondSdk ??= new LocalSecondAttributionSdk(AnalyticsLog.Current, clock);

    protected override void Awake()
    {
        instance = this;
        isPause = false;
        isFocus = false;
        if (string.IsNullOrEmpty(url)) url = BuildSettings.Current.GetString(UrlSetting, DefaultUrl);
    }

    protected override void Start() => StartLogging();

    protected override void Update() => UpdataOnlineTime();

    protected override void OnApplicationPause(bool pauseStatus) => OnPauseChanged();

    protected override void OnApplicationFocus(bool hasFocus) => OnFocusChanged();

    protected override void OnApplicationQuit()
    {
        if (!AppsFlyerManager.Flush()) Debug.LogWarning("The analytics log was still being written at quit.");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- time ----

    /// <summary>Unix seconds now, as the interval log keeps them.</summary>
    public int NowSeconds32() => (int)NowSeconds();

    /// <summary>Unix seconds now, as the posted records carry them.</summary>
    public long NowSeconds() => EventLogRecords.UnixSeconds(clock.GetUtcNow().UtcDateTime);

    // ---- operations of the game ----

    /// <summary>The game has started: the start-up record, then the analytics event "open".</summary>
    public void LogEnterFirst()
    {
        EventName = "启动游戏";
        SendUrlMessage();
        AppsFlyerManager.AppsFlyerEvent("open", NoPairs);
    }

    /// <summary>Play was pressed on the level screen.</summary>
    public void LogStartBattle()
    {
        GameManager gm = GameManager.Instance;
        gm.ClickPlayTime = clock.GetUtcNow().LocalDateTime;
        AppsFlyerManager.AppsFlyerEvent("stage_startd", [("id", gm.nowLevel.ToString(CultureInfo.InvariantCulture))]);
    }

    /// <summary>A level ended: <paramref name="value"/> is the stars of a win, 0 for a loss; the time is whole seconds since Play.</summary>
    public void LogMissionPassEvent(string stage, int value)
    {
        // Measured in UTC, so that a change of the local clock's offset (summer time) does not count.
        double seconds = (clock.GetUtcNow().UtcDateTime - GameManager.Instance.ClickPlayTime.ToUniversalTime()).TotalSeconds;
        levelTime = (int)Math.Clamp(seconds, 0, int.MaxValue);
        AppsFlyerManager.AppsFlyerEvent("stage_end",
        [
            ("id", stage),
            ("time", levelTime.ToString(CultureInfo.InvariantCulture)),
            ("result", value.ToString(CultureInfo.InvariantCulture)),
        ]);
        levelTime = 0;
    }

    public void LogMoneyChange(int money, string reason) =>
        AppsFlyerManager.AppsFlyerEvent("money_change", [("id", "money"), ("value", money.ToString(CultureInfo.InvariantCulture)), ("type", reason)]);

    public void LogItemChange(string name, string reason)
    {
        Debug.Log(reason + name);
        AppsFlyerManager.AppsFlyerEvent("item_change", [("id", "money"), ("name", name), ("type", reason)]);
    }

    /// <summary>A rewarded advertisement of placement <paramref name="id"/> paid.</summary>
    public void LogRewardAd(string id) => AppsFlyerManager.AppsFlyerEvent("RewardAD", [("id", id), ("type", "1")]);

    /// <summary>An interstitial was shown.</summary>
    public void LogInsisteAd() => AppsFlyerManager.AppsFlyerEvent("InsisteAd", [("id", "插屏"), ("type", "0")]);

    // ---- further operations ----

    public void SentMessage(string message)
    {
        EventName = message;
        SendUrlMessage();
    }

    /// <summary>Posts an event record with the current fields to <see cref="url"/>; value and income start again from 0.</summary>
    public void SendUrlMessage()
    {
        StartLogging();
        string body = EventLogRecords.Event(EventName, PhoneUid, PhoneUid_Field, App_name, Phone_Platform, EventValue, EventIncome, Version, NowSeconds());
        EventValue = 0;
        EventIncome = 0;
        Post(url, body);
    }

    /// <summary>Posts a stage record (<see cref="StageLevel"/>, <see cref="levelTime"/>, <see cref="EventValue"/> as the result) to <see cref="url"/>.</summary>
    public void SendUrlLevelMessage()
    {
        StartLogging();
        string body = EventLogRecords.Stage(StageLevel, PhoneUid, App_name, PhoneUid_Field, NowSeconds(), Phone_Platform, Version, levelTime, EventValue);
        EventValue = 0;
        EventIncome = 0;
        levelTime = 0;
        Post(url, body);
    }

    public void Init()
    {
        EventIncome = 0;
        EventValue = 0;
    }

    public void LogBeginXinShou() => AppsFlyerManager.AppsFlyerEvent("guide_step", [("id", "1"), ("name", "开始战斗")]);

    /// <summary>Error-logs a long text in pieces of at most 1000 characters; each remainder is prefixed "[Validator]  jsonString ++   :".</summary>
    public void loge(string msg)
    {
        string rest = msg ?? "";
        while (rest.Length > LogPieceLength)
        {
            Debug.LogError(rest[..LogPieceLength]);
            rest = LogPiecePrefix + rest[LogPieceLength..];
        }
        Debug.LogError(rest);
    }

    /// <summary>Tracks event <paramref name="id"/> on the second attribution SDK.</summary>
    public void AdjustEvent(string id) => SecondSdk.TrackEvent(id, []);

    /// <summary>Tracks event <paramref name="id"/> with the player's coins ("g_total_coin") and then the pairs as callback parameters.</summary>
    public void AdjustEvent(string id, (string key, string value)[] pairs)
    {
        var parameters = new List<KeyValuePair<string, string>>(1 + (pairs?.Length ?? 0))
        {
            new("g_total_coin", SaveData.Instance.money.ToString(CultureInfo.InvariantCulture)),
        };
        if (pairs is not null)
            foreach ((string key, string value) in pairs)
            {
                // A parameter given again replaces the earlier one in its place, as a map would.
                int at = parameters.FindIndex(p => p.Key == key);
                if (at >= 0) parameters[at] = new(key, value ?? "");
                else parameters.Add(new(key, value ?? ""));
            }
        SecondSdk.TrackEvent(id, parameters);
    }

    // ---- foreground-interval log ----

    public void OnlineTimeLogInit()
    {
        _online_data = SaveData.Instance.OnlineTimeLog;
        _online_data.time_log_list ??= new List<Dictionary<string, int>>();
        is_init_online_time_log = true;
    }

    /// <summary>Every frame: once more than a minute has gathered, the heartbeat extends the current interval.</summary>
    public void UpdataOnlineTime()
    {
        _log_time += Time.deltaTime;
        if (_log_time > ONLINE_TIME_LOG_PER_LOG_TIME)
        {
            _log_time = 0f;
            OnlineTimeLogEnd();
        }
    }

    public void OnlineTimeLogEnd()
    {
        if (!is_init_online_time_log) return;
        List<Dictionary<string, int>>? list = _online_data.time_log_list;
        if (list is null || list.Count == 0)
        {
            Debug.Log(EmptyLogLine);
            return;
        }
        int index = _online_data.online_time_log_index;
        if (index >= 0 && index < list.Count && list[index] is { } interval)
        {
            interval[ONLINE_TIME_LOG_END_KEY] = NowSeconds32();
            CheckSendLog();
            SaveOnlineTime();
        }
        else
        {
            Debug.LogError("OnlineTimeLogEnd error time_log_list.Count : " + list.Count + " online_time_log_index " + index);
        }
    }

    public void CheckSendLog()
    {
        int now = NowSeconds32();
        if (now - _online_data.OnlineTimeLogSendTime < ONLINE_TIME_LOG_PER_LOG) return;
        _online_data.OnlineTimeLogSendTime = now;
        List<Dictionary<string, int>> list = _online_data.time_log_list ??= new List<Dictionary<string, int>>();
        string body = EventLogRecords.OnlineTime(list, App_name, Phone_Platform, PhoneUid, PhoneUid_Field, Version, NowSeconds());
        Post(url + OnlineTimePath, body);
        Debug.LogWarning("SendUrlPostOnlineTimeLog : " + now);
        list.Clear();
        OnlineTimeLogStart();
    }

    public void OnlineTimeLogStart()
    {
        if (!is_init_online_time_log) return;
        int now = NowSeconds32();
        var interval = new Dictionary<string, int> { [ONLINE_TIME_LOG_START_KEY] = now, [ONLINE_TIME_LOG_END_KEY] = now };
        List<Dictionary<string, int>> list = _online_data.time_log_list ??= new List<Dictionary<string, int>>();
        if (list.Count == 0)
        {
            _online_data.OnlineTimeLogSendTime = now;
            _online_data.online_time_log_index = -1;
        }
        list.Add(interval);
        _log_time = 0f;
        _online_data.online_time_log_index++;
        SaveOnlineTime();
    }

    public void SaveOnlineTime()
    {
        SaveData.Instance.OnlineTimeLog = _online_data;
        SaveManager.Save();
    }

    // ---- pause and focus ----

    /// <summary>The app's paused state changed: the first pause ends the current interval.</summary>
    public void OnPauseChanged()
    {
        Debug.Log("OnApplicationPause isPause " + isPause + " isFocus " + isFocus);
        if (isPause) isFocus = true;
        else OnlineTimeLogEnd();
        isPause = true;
    }

    /// <summary>The app's focus changed: the focus gain after an unpause starts a new interval.</summary>
    public void OnFocusChanged()
    {
        Debug.Log("OnApplicationFocus isPause " + isPause + " isFocus " + isFocus);
        if (isFocus)
        {
            OnlineTimeLogStart();
            isPause = false;
            isFocus = false;
        }
        else if (isPause)
        {
            isFocus = true;
        }
    }

    // ---- start and posting ----

    /// <summary>The start's work, once: the attribution SDK, the identity of the records and the interval log.</summary>
    private void StartLogging()
    {
        if (started) return;
        started = true;
        AppsFlyerManager.InitAppsFlyer();
        AppsFlyerManager.TrackInstall();
        PhoneUid_Field = UidFieldName;
        PhoneUid = SystemInfo.deviceUniqueIdentifier;
        Version = Application.version;
        OnlineTimeLogInit();
    }

    private void Post(string target, string body) => StartCoroutine(PostRoutine(target, body));

    private static IEnumerator PostRoutine(string target, string body)
    {
        var request = new UnityWebRequest(target, UnityWebRequest.kHttpVerbPOST)
        {
            uploadHandler = new UploadHandlerRaw(Encoding.UTF8.GetBytes(body)),
            downloadHandler = new DownloadHandlerBuffer(),
        };
        request.SetRequestHeader("Content-Type", "application/json");
        yield return request.SendWebRequest();
        Debug.Log("Status Code: " + request.responseCode);
        request.Dispose();
    }
}

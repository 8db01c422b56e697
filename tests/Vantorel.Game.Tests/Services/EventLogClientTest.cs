using Stopwatch = System.Diagnostics.Stopwatch;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>
/// The event-log client on an object of its own, in a data directory of the test's own, with a clock the test
/// moves, the analytics events kept by a recording SDK and the posts going to <see cref="Url"/> (a name that never
/// resolves unless the test gives a server). The client has woken up but not started: the first frame starts it.
/// </summary>
public abstract class EventLogClientTest : DataDirTest
{
    /// <summary>2026-12-26 07:00:00 UTC.</summary>
    protected const int T0 = 1798268400;

    protected readonly ManualClock clock = new(DateTimeOffset.FromUnixTimeSeconds(T0));
    protected readonly RecordingAttributionSdk analytics = new();
    protected readonly LogServerManager log;

    protected EventLogClientTest(string url = "https://log.vantorel.invalid/event/")
    {
        AppsFlyerManager.Sdk = analytics;
        log = new GameObject("LogServer").AddComponent<LogServerManager>();
        log.clock = clock;
        log.url = url;
    }

    /// <summary>The game manager, which the battle's events need (made without its start, which would post the start-up record).</summary>
    protected static GameManager Game()
    {
        GameManager gm = GameManager.Instance;
        Debug.unityLogger.logEnabled = true; // the manager switches the log off when it wakes up
        return gm;
    }

    protected OnlineTimeLogdata Stored => SaveData.Instance.OnlineTimeLog;

    protected string[] DebugLines()
    {
        lock (logs) return logs.Where(l => l.type == LogType.Log).Select(l => l.message).ToArray();
    }

    protected string[] WarningLines() => Warnings();

    /// <summary>Steps frames a millisecond apart in real time until <paramref name="condition"/> holds; the frames it took.</summary>
    protected int StepUntil(Func<bool> condition, double realSeconds = 15)
    {
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (!condition() && watch.Elapsed.TotalSeconds < realSeconds)
        {
            world.Step(1f / 60f);
            frames++;
            Thread.Sleep(1);
        }
        Assert.True(condition(), $"The condition did not hold within {realSeconds} s.");
        return frames;
    }

    protected bool Logged(string line) => DebugLines().Contains(line);

    /// <summary>A stored interval log: the last send, the current index and the intervals as (start, end).</summary>
    protected static void Store(int sendTime, int index, params (int start, int end)[] intervals)
    {
        SaveData.Instance.OnlineTimeLog = new OnlineTimeLogdata
        {
            OnlineTimeLogSendTime = sendTime,
            online_time_log_index = index,
            time_log_list = intervals.Select(static i => new Dictionary<string, int> { ["start"] = i.start, ["end"] = i.end }).ToList(),
        };
    }

    protected static (int start, int end)[] Intervals(OnlineTimeLogdata data) =>
        data.time_log_list!.Select(static d => (d["start"], d["end"])).ToArray();
}

using System.Text;
using Vantorel.Engine;
using Vantorel.Engine.Networking;

namespace Vantorel.Game.Platform;

/// <summary>
/// Our stand-in for the install-attribution SDK, which this platform does not have. Every event it sends is
/// written to the local analytics log and forwarded to the event-log server's analytics address, fire and
/// forget: the post's answer is only a debug line "Status Code: " + code (0 when no answer came). With
/// debug logging on, each event is also a debug line "analytics NAME key=value, …". Events sent before the
/// start wait (up to <see cref="MaxWaitingEvents"/>) and leave, in order, when the SDK starts.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public const int MaxWaitingEvents = 256;

    private readonly AnalyticsLog log;
    private readonly string? forwardUrl;
    private readonly AttributionIdentity identity;
    private readonly TimeProvider clock;
    private readonly List<(string name, Dictionary<string, string> values)> waiting = new();
    private bool overflowTold;

    /// <param name="log">Where every event is written.</param>
    /// <param name="forwardUrl">The server's analytics address, or null to keep the events local.</param>
    /// <param name="identity">The device and build the forwarded events carry.</param>
    public LocalAttributionSdk(AnalyticsLog log, string? forwardUrl, AttributionIdentity identity, TimeProvider? clock = null)
    {
        this.log = log;
        this.forwardUrl = string.IsNullOrEmpty(forwardUrl) ? null : forwardUrl;
        this.identity = identity;
        this.clock = clock ?? TimeProvider.System;
    }

    public bool IsDebug { get; private set; }

    public string DevKey { get; private set; } = "";

    public string AppId { get; private set; } = "";

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    public string? ForwardUrl => forwardUrl;

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void InitSdk(string devKey, string appId)
    {
        DevKey = devKey ?? "";
        AppId = appId ?? "";
        IsInitialized = true;
    }

    public void StartSdk()
    {
        if (!IsInitialized)
        {
            Debug.LogWarning("The attribution SDK was started before it was initialised; it stays stopped.");
            return;
        }
        if (IsStarted) return;
        IsStarted = true;
        foreach ((string name, Dictionary<string, string> values) in waiting) Deliver(name, values);
        waiting.Clear();
    }

    public void SendEvent(string eventName, Dictionary<string, string> eventValues)
    {
        if (IsStarted)
        {
            Deliver(eventName, eventValues);
            return;
        }
        if (waiting.Count < MaxWaitingEvents)
        {
            waiting.Add((eventName, eventValues));
            return;
        }
        if (overflowTold) return;
        overflowTold = true;
        Debug.LogWarning($"The attribution SDK has not started and already holds {MaxWaitingEvents} events; later ones are dropped.");
    }

    private void Deliver(string name, Dictionary<string, string> values)
    {
        if (IsDebug && Debug.unityLogger.logEnabled)
            Debug.Log("analytics " + name + " " + string.Join(", ", values.Select(static p => p.Key + "=" + p.Value)));
        DateTimeOffset now = clock.GetUtcNow();
        log.Write(AnalyticsJson.Line(now.UtcDateTime, name, values));
        if (forwardUrl is null || World.Current is null) return;
        string body = AnalyticsJson.Envelope(identity, name, now.ToUnixTimeSeconds(), values);
        var request = new UnityWebRequest(forwardUrl, UnityWebRequest.kHttpVerbPOST)
        {
            uploadHandler = new UploadHandlerRaw(Encoding.UTF8.GetBytes(body)),
            downloadHandler = new DownloadHandlerBuffer(),
        };
        request.SetRequestHeader("Content-Type", "application/json");
        request.SendWebRequest().completed += _ =>
        {
            Debug.Log("Status Code: " + request.responseCode);
            request.Dispose();
        };
    }
}

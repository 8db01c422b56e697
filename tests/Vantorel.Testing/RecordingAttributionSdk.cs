using Vantorel.Game.Platform;

namespace Vantorel.Testing;

/// <summary>An attribution SDK that keeps every event it is sent, in order; install it with <c>AppsFlyerManager.Sdk = …</c> after the world is made.</summary>
public sealed class RecordingAttributionSdk : IAttributionSdk
{
    public readonly List<(string name, (string key, string value)[] pairs)> Events = new();

    public bool IsDebug { get; private set; }

    public string DevKey { get; private set; } = "";

    public string AppId { get; private set; } = "unset";

    public bool IsStarted { get; private set; }

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void InitSdk(string devKey, string appId)
    {
        DevKey = devKey;
        AppId = appId;
    }

    public void StartSdk() => IsStarted = true;

    public void SendEvent(string eventName, Dictionary<string, string> eventValues) =>
        Events.Add((eventName, eventValues.Select(static p => (p.Key, p.Value)).ToArray()));
}

namespace Vantorel.Game.Platform;

/// <summary>
/// What the game asks of the install-attribution SDK. Calling order: <see cref="SetIsDebug"/> and
/// <see cref="InitSdk"/> → <see cref="StartSdk"/> → <see cref="SendEvent"/> as often as events happen.
/// Events sent before the start are kept and leave once the SDK has started. Every call comes from the main thread.
/// </summary>
public interface IAttributionSdk
{
    void SetIsDebug(bool isDebug);

    /// <summary>Hands over the developer key and the application id (empty on this platform).</summary>
    void InitSdk(string devKey, string appId);

    void StartSdk();

    bool IsStarted { get; }

    /// <summary>Sends event <paramref name="eventName"/> with its string values, in the map's order.</summary>
    void SendEvent(string eventName, Dictionary<string, string> eventValues);
}

namespace Vantorel.Game.Platform;

/// <summary>The second attribution SDK: it tracks an event by its token with callback parameters, in order.</summary>
public interface ISecondAttributionSdk
{
    void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> callbackParameters);
}

namespace Vantorel.Game.Platform;

/// <summary>
/// Our stand-in for the second attribution SDK: it only writes each tracked event to the local analytics
/// log, its line marked <c>"sdk":"adjust"</c>, with the event token as the name and the callback parameters
/// as the values. Nothing is forwarded.
/// </summary>
public sealed class LocalSecondAttributionSdk : ISecondAttributionSdk
{
    public const string Marker = "adjust";

    private readonly AnalyticsLog log;
    private readonly TimeProvider clock;

    public LocalSecondAttributionSdk(AnalyticsLog log, TimeProvider? clock = null)
    {
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
    }

    public void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> callbackParameters) =>
        log.Write(AnalyticsJson.Line(clock.GetUtcNow().UtcDateTime, eventToken ?? "", callbackParameters, Marker));
}

/*
 * Sends events to the local attribution SDK and reads them back where they arrive: in the
 * analytics log file of the test's directory and, if an address is given, at a loopback HTTP
 * server. The clock is never moved, so the timestamps are known and whole lines can be compared.
 * InitSdk and StartSdk come before anything is let out.
 */
using Vantorel.Game.Platform;

namespace Vantorel.Game.Tests.Services;

/// <summary>Our attribution stand-in: every event into the local analytics log and on to the event-log server.</summary>
[Collection("World")]
public sealed class LocalAttributionSdkTests : DataDirTest
{
    private static readonly AttributionIdentity Device = new("dev-1", "adid", "Vantorel", "android", "1.0.0");
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 12, 26, 7, 30, 5, TimeSpan.Zero));

    /// <summary>
    /// A repeated key throws. The expected JSON relies on the dictionary listing its pairs in the
    /// order they were added, as it does in practice while nothing is removed.
    /// </summary>
    private static Dictionary<string, string> Map(params (string k, string v)[] pairs) => pairs.ToDictionary(static p => p.k, static p => p.v);

    private string[] LogLines()
    {
        // Lines may still be waiting to be written when SendEvent returns, so the file is read
        // only after a flush.
        Assert.True(AnalyticsLog.Current.Flush(TimeSpan.FromSeconds(10)));
        return File.ReadAllLines(AnalyticsLogFile.PathIn(dataDir));
    }

    [Fact]
    public void Events_sent_before_the_start_wait_and_leave_in_order_when_it_starts()
    {
        // Without a server address the log file is the only place to look.
        var sdk = new LocalAttributionSdk(AnalyticsLog.Current, null, Device, clock);
        sdk.SendEvent("open", Map());
        sdk.SendEvent("deeplink", Map(("link", "vantorel://gift/42")));
        // Has to stand before the start, which lets the two waiting events out.
        Assert.False(File.Exists(AnalyticsLogFile.PathIn(dataDir)));

        sdk.InitSdk("oTH1Uh9ZizbWkZETBhaNv2", "");
        sdk.StartSdk();
        // Sent after the start, so it must land behind the two that waited.
        sdk.SendEvent("stage_startd", Map(("id", "0")));

        Assert.Equal(
            [
                "{\"time\":\"2026-12-26T07:30:05.000Z\",\"name\":\"open\",\"values\":{}}",
                "{\"time\":\"2026-12-26T07:30:05.000Z\",\"name\":\"deeplink\",\"values\":{\"link\":\"vantorel://gift/42\"}}",
                "{\"time\":\"2026-12-26T07:30:05.000Z\",\"name\":\"stage_startd\",\"values\":{\"id\":\"0\"}}",
            ],
            LogLines());
    }

    [Fact]
    public void Each_event_is_forwarded_to_the_servers_analytics_address_in_its_envelope()
    {
        using var server = new LoopbackHttpServer();
        var sdk = new LocalAttributionSdk(AnalyticsLog.Current, server.BaseUrl + "event/analytics/", Device, clock);
        sdk.InitSdk("oTH1Uh9ZizbWkZETBhaNv2", "");
        sdk.StartSdk();

        sdk.SendEvent("money_change", Map(("id", "money"), ("value", "120"), ("type", "结算单倍")));

        LoopbackHttpServer.Received post = server.Next();
        Assert.Equal(("POST", "/event/analytics/", "application/json"), (post.Method, post.Path, post.ContentType));
        Assert.Equal(
            "{\"analytics\":{\"name\":\"money_change\",\"uid\":\"dev-1\",\"uid_field\":\"adid\",\"app_name\":\"Vantorel\",\"phone_platform\":\"android\"," +
            "\"version\":\"1.0.0\",\"created\":1798270205,\"values\":{\"id\":\"money\",\"value\":\"120\",\"type\":\"结算单倍\"}}}",
            post.Body);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The status is logged while frames run, so the world is stepped for up to 15 real
        // seconds. Running out of time only ends the loop; the assertion after it reports the
        // failure.
        while (!logs.Any(static l => l.message == "Status Code: 200") && watch.Elapsed.TotalSeconds < 15)
        {
            world.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.Contains(("Status Code: 200", Vantorel.Engine.LogType.Log), logs);
        // Forwarding does not replace the local line: the event is in the file as well, once.
        Assert.Single(LogLines());
    }
}

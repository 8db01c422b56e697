using System.Net;
using System.Text.Json;

namespace Vantorel.EventLog.Tests;

public sealed class SummaryTests
{
    static readonly long Today = new DateTimeOffset(DateTime.UtcNow.Date, TimeSpan.Zero).ToUnixTimeSeconds();
    static readonly long Yesterday = Today - 86400;
    static readonly long TenDaysAgo = Today - 10 * 86400;
    static string Day(long t) => DateTimeOffset.FromUnixTimeSeconds(t).UtcDateTime.ToString("yyyy-MM-dd");

    /// <summary>A small week of play by three players (and a fourth on the game's start record), plus a player
    /// ten days ago who must fall outside a seven-day window.</summary>
    static readonly (string Path, string Body)[] Week =
    [
        A("stage_startd", "u1", Today + 10, ("id", "1")),
        A("stage_end", "u1", Today + 100, ("id", "1"), ("time", "90"), ("result", "3")),
        A("stage_startd", "u1", Today + 200, ("id", "1")), // replayed: still one player started
        A("stage_end", "u1", Today + 300, ("id", "1"), ("time", "100"), ("result", "0")),
        A("stage_startd", "u2", Yesterday + 10, ("id", "1")),
        A("stage_end", "u2", Yesterday + 100, ("id", "1"), ("time", "95"), ("result", "2")),
        A("stage_startd", "u2", Yesterday + 200, ("id", "2")),
        A("stage_startd", "u3", Today + 10, ("id", "10")), // sorts after 2, not before it
        A("stage_startd", "u3", Today + 20, ("id", "abc")), // no level: counted nowhere in the funnel
        A("money_change", "u1", Today + 110, ("id", "money"), ("value", "100"), ("type", "结算单倍")),
        A("money_change", "u2", Yesterday + 110, ("id", "money"), ("value", "50"), ("type", "结算单倍")),
        A("money_change", "u1", Today + 400, ("id", "money"), ("value", "300"), ("type", "购买M24 Striker")),
        A("money_change", "u1", Today + 500, ("id", "money"), ("value", "20"), ("type", "奖杯3加钱")),
        A("RewardAD", "u1", Today + 120, ("id", "关卡双倍"), ("type", "1")),
        A("RewardAD", "u1", Today + 320, ("id", "关卡双倍"), ("type", "1")),
        A("RewardAD", "u2", Yesterday + 120, ("id", "商城金钱"), ("type", "1")),
        A("InsisteAd", "u1", Today + 130, ("id", "插屏"), ("type", "0")),
        // u1's interval is sent while it is 60 s long, then again at 300 s with a second interval beside it.
        ("/event/online_time/", WireSamples.OnlineDataOf("u1", Today + 160, (Today + 100, Today + 160))),
        ("/event/online_time/", WireSamples.OnlineDataOf("u1", Today + 1100, (Today + 100, Today + 400), (Today + 1000, Today + 1100))),
        ("/event/online_time/", WireSamples.OnlineDataOf("u3", Today + 130, (Today + 100, Today + 130))), // same start, other player
        // The second interval ends before it starts (a clock set back): it counts as no time.
        ("/event/online_time/", WireSamples.OnlineDataOf("u2", Yesterday + 110, (Yesterday + 50, Yesterday + 110), (Yesterday + 300, Yesterday + 200))),
        ("/event/", WireSamples.EventOf("启动游戏", "u4", Today + 5)),
        // Outside the window.
        A("stage_startd", "u9", TenDaysAgo, ("id", "1")),
        A("RewardAD", "u9", TenDaysAgo, ("id", "关卡双倍"), ("type", "1")),
        ("/event/online_time/", WireSamples.OnlineDataOf("u9", TenDaysAgo + 500, (TenDaysAgo, TenDaysAgo + 500))),
    ];

    static (string, string) A(string name, string uid, long created, params (string, string)[] values) =>
        ("/event/analytics/", WireSamples.AnalyticsOf(name, uid, created, values));

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task The_summary_counts_a_known_week(string kind)
    {
        await using Backend backend = await Backend.CreateAsync(kind);
        TestServer server = await backend.StartAsync();
        foreach (var (path, body) in Week)
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(path, body)).StatusCode);

        JsonElement s = await server.SummaryAsync(7);

        Assert.InRange(s.GetProperty("generated").GetInt64(), Today, Today + 2 * 86400);
        Assert.Equal("""{"records":22,"players":4,"events":1,"stages":0,"intervals":4,"analytics":17}""",
            s.GetProperty("totals").GetRawText());
        Assert.Equal(
            $$"""[{"day":"{{Day(Yesterday)}}","event":0,"stage":0,"onlinedata":1,"analytics":5},{"day":"{{Day(Today)}}","event":1,"stage":0,"onlinedata":3,"analytics":12}]""",
            s.GetProperty("perDay").GetRawText());
        Assert.Equal(
            """[{"level":1,"started":2,"finished":2,"won":2,"stars":[1,0,1,1]},""" +
            """{"level":2,"started":1,"finished":0,"won":0,"stars":[0,0,0,0]},""" +
            """{"level":10,"started":1,"finished":0,"won":0,"stars":[0,0,0,0]}]""",
            s.GetProperty("funnel").GetRawText());
        // u1: 300 + 100 (the first sending of its 300-second interval is not counted again), u3: 30, u2: 60.
        Assert.Equal(
            $$"""{"totalSeconds":490,"players":3,"perDay":[{"day":"{{Day(Yesterday)}}","seconds":60},{"day":"{{Day(Today)}}","seconds":430}]}""",
            s.GetProperty("playTime").GetRawText());
        Assert.Equal(
            """[{"reason":"购买M24 Striker","earned":0,"spent":300},{"reason":"结算单倍","earned":150,"spent":0},{"reason":"奖杯3加钱","earned":20,"spent":0}]""",
            Unescape(s.GetProperty("money")));
        Assert.Equal(
            $$"""{"rewarded":3,"interstitial":1,"byPlacement":[{"id":"关卡双倍","count":2},{"id":"商城金钱","count":1}],""" +
            $$"""
            "perDay":[{"day":"{{Day(Yesterday)}}","rewarded":1,"interstitial":0},{"day":"{{Day(Today)}}","rewarded":2,"interstitial":1}]}
            """,
            Unescape(s.GetProperty("ads")));

        // The wider window takes in the older player.
        JsonElement month = await server.SummaryAsync(30);
        Assert.Equal(5, month.GetProperty("totals").GetProperty("players").GetInt32());
        Assert.Equal(3, month.GetProperty("funnel")[0].GetProperty("started").GetInt32());
        Assert.Equal(990, month.GetProperty("playTime").GetProperty("totalSeconds").GetInt32());
    }

    // The server escapes non-ASCII text in JSON; compare the text itself.
    static string Unescape(JsonElement e) =>
        JsonSerializer.Serialize(e, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    [Theory]
    [InlineData("days=0")]
    [InlineData("days=-1")]
    [InlineData("days=abc")]
    [InlineData("days=99999")]
    public async Task A_bad_window_is_refused(string query)
    {
        await using var server = await TestServer.SqliteAsync();
        HttpResponseMessage r = await server.Http.GetAsync("/api/summary?" + query);
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Contains("days must be a whole number", await r.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Without_days_the_window_is_thirty_days()
    {
        await using var server = await TestServer.SqliteAsync();
        long twentyNineDaysAgo = Today - 29 * 86400, thirtyDaysAgo = Today - 30 * 86400;
        await server.PostAsync("/event/", WireSamples.EventOf("启动游戏", "inside", twentyNineDaysAgo));
        await server.PostAsync("/event/", WireSamples.EventOf("启动游戏", "outside", thirtyDaysAgo + 86399));
        string json = await server.Http.GetStringAsync("/api/summary");
        Assert.Equal(1, JsonDocument.Parse(json).RootElement.GetProperty("totals").GetProperty("records").GetInt32());
    }
}

/*
 * Checks the dashboard end to end: a test starts a server of its own, posts game records over
 * HTTP, has Chromium render the page and reads the numbers back from the DOM. One test posts a
 * small hand-written set whose totals can be added up on paper; the other posts a simulated month
 * and compares the page with the server's own summary. Posting has to finish before the page is
 * loaded, because a loaded page is a fixed text of the DOM and does not follow later posts.
 */
using System.Text.Json;

namespace Vantorel.Dashboard.Tests;

/// <summary>
/// The dashboard served by the real event-log server, after records were posted through its
/// endpoints the way the game posts them.
/// </summary>
public sealed class DashboardServerTests
{
    [ChromiumFact]
    public async Task Three_players_records_show_up_as_totals_funnel_stars_money_and_ads()
    {
        await using var server = await LiveServer.StartAsync();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Starting an hour back leaves room for the latest stamp, t + 600, so no record lies in
        // the future.
        long t = now - 3600;
        await server.PostAllAsync([
            GameRecord.Event("ann", t, "启动游戏"),
            GameRecord.LevelStart("ann", t + 1, 1), GameRecord.LevelEnd("ann", t + 60, 1, 59, 3),
            GameRecord.Stage("ann", t + 60, 1, 59, 3),
            GameRecord.Money("ann", t + 61, 102, "结算单倍"),
            GameRecord.LevelStart("ann", t + 70, 2), GameRecord.LevelEnd("ann", t + 150, 2, 80, 0),
            GameRecord.RewardedAd("ann", t + 180, "关卡复活"),
            GameRecord.LevelStart("ann", t + 200, 1), GameRecord.LevelEnd("ann", t + 250, 1, 50, 3),   // a replay
            GameRecord.RewardedAd("ann", t + 281, "关卡双倍"), GameRecord.Money("ann", t + 282, 204, "结算双倍"),
            GameRecord.Money("ann", t + 300, 800, "购买SR05"),
            GameRecord.OnlineTime("ann", t + 300, (t, t + 300)),
            GameRecord.OnlineTime("ann", t + 600, (t, t + 600)),   // the same interval again, grown
            GameRecord.LevelStart("bob", t + 10, 1), GameRecord.LevelEnd("bob", t + 90, 1, 80, 2),
            GameRecord.Money("bob", t + 91, 102, "结算单倍"), GameRecord.Interstitial("bob", t + 95),
            GameRecord.LevelStart("bob", t + 100, 2), GameRecord.LevelEnd("bob", t + 190, 2, 90, 0),
            GameRecord.Money("bob", t + 200, 7, "<img src=x onerror=alert(1)>"),
            GameRecord.OnlineTime("bob", t + 200, (t + 5, t + 245)),
            GameRecord.LevelStart("cy", t + 20, 1), GameRecord.LevelEnd("cy", t + 40, 1, 20, 0),
        ]);

        var page = RenderedPage.Load(server.Url);

        Assert.Equal("ready", page.State);
        Assert.Equal(25, page.StatNumber("records"));
        Assert.Equal(3, page.StatNumber("players"));
        Assert.Equal(5, page.StatNumber("started"));   // level 1: ann, bob, cy; level 2: ann, bob
        // Six level ends are posted (three by ann, two by bob, one by cy), but a player counts
        // once per level, so ann's replay of level 1 drops out and five remain.
        Assert.Equal(5, page.StatNumber("finished"));
        // The wins are ann and bob on level 1, and 2 of 5 is 40 %.
        Assert.Equal("2 won (40 %)", page.StatNote("finished"));
        Assert.Equal("14 m 00 s", page.StatText("playTime"));   // 600 s (sent twice, counted once) + 240 s
        // Ann's 102 + 204 and bob's 102 + 7. The 800 is posted as a positive amount too, so only
        // its reason can mark it as spending.
        Assert.Equal(415, page.StatNumber("earned"));
        Assert.Equal(800, page.StatNumber("spent"));
        Assert.Equal("3", page.StatText("ads"));

        Assert.Equal([3.0, 3, 2], new[] { "started", "finished", "won" }.Select(s => page.Value("funnel", s, "1")));
        // Value fails unless it finds exactly one bar, so the zero for "won" proves that a bar
        // with value 0 is in the chart, not that it is absent.
        Assert.Equal([2.0, 2, 0], new[] { "started", "finished", "won" }.Select(s => page.Value("funnel", s, "2")));
        // One result per player: cy lost (0 stars), bob got 2 and ann 3. Her second 3-star run
        // must not raise stars3 to 2.
        Assert.Equal([1.0, 0, 1, 2], new[] { "stars0", "stars1", "stars2", "stars3" }.Select(k => page.Value("stars", k, "1")));
        Assert.Equal(204, page.Value("money", "earned", "结算双倍"));
        Assert.Equal(800, page.Value("money", "spent", "购买SR05"));
        // Bob's reason is markup on purpose. Texts decodes entities, so the reason reads back
        // literally when the page wrote it as text; had it been parsed as HTML, an img element
        // would show up in the DOM and the next check would fail.
        Assert.Contains("<img src=x onerror=alert(1)>", page.Texts("money", "vc-row-label"));
        Assert.DoesNotContain("<img", page.Dom);
        Assert.Equal(1, page.Value("placements", "count", "关卡复活"));
        // Summing over all bars of a series keeps the check independent of how the chart splits
        // them, for instance when the last hour crosses midnight.
        Assert.Equal(2, page.Bars("ads").Where(b => b.Series == "rewarded").Sum(b => b.Value));
        Assert.Equal(1, page.Bars("ads").Where(b => b.Series == "interstitial").Sum(b => b.Value));
    }

    [ChromiumFact]
    public async Task A_month_of_simulated_players_draws_the_numbers_the_api_gives()
    {
        await using var server = await LiveServer.StartAsync();
        DateTimeOffset now = DateTimeOffset.UtcNow;
        await server.PostAllAsync(SimulatedPlayers.Month(players: 36, days: 30, now, seed: 7));
        using JsonDocument api = JsonDocument.Parse(await server.SummaryAsync(30));
        JsonElement s = api.RootElement;

        string shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        // No assertion reads the two pictures; they are left in the build output to be looked at,
        // in a wide and a narrow window.
        Chromium.Screenshot(server.Url, Path.Combine(shots, "event-log-dashboard.png"), 1440, 1840);
        Chromium.Screenshot(server.Url, Path.Combine(shots, "event-log-dashboard-narrow.png"), 500, 2600);
        var page = RenderedPage.Load(server.Url);

        Assert.Equal("ready", page.State);
        Assert.Equal(s.GetProperty("totals").GetProperty("records").GetInt64(), page.StatNumber("records"));
        Assert.Equal(s.GetProperty("totals").GetProperty("players").GetInt64(), page.StatNumber("players"));
        Assert.Equal(s.GetProperty("playTime").GetProperty("totalSeconds").GetInt64(), page.StatNumber("playTime"));
        var funnel = s.GetProperty("funnel").EnumerateArray().ToList();
        // Guards the loop below, which would pass without checking anything if the funnel came
        // back empty.
        Assert.True(funnel.Count >= 5, $"{funnel.Count} levels played");
        foreach (JsonElement level in funnel)
        {
            string id = level.GetProperty("level").GetInt64().ToString();
            foreach (string series in new[] { "started", "finished", "won" })
                Assert.Equal(level.GetProperty(series).GetInt64(), page.Value("funnel", series, id));
        }
        // The reason is the bar's category. A row that earned nothing still needs its bar, since
        // Value rejects a missing one.
        foreach (JsonElement row in s.GetProperty("money").EnumerateArray())
            Assert.Equal(row.GetProperty("earned").GetInt64(), page.Value("money", "earned", row.GetProperty("reason").GetString()!));
        foreach (JsonElement day in s.GetProperty("perDay").EnumerateArray())
            Assert.Equal(day.GetProperty("analytics").GetInt64(), page.Value("records", "analytics", day.GetProperty("day").GetString()!));
    }
}

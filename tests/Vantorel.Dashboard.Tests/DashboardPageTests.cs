/*
 * Each test loads the page through RenderedPage or Chromium.DumpDom and reads its state, texts and
 * chart values from the dumped DOM. What the stub answers is set through server.Summary, a
 * function of the request's index, and this must happen before the load because the page fetches
 * while it is being rendered. Tests that leave it alone get the sample summary, from which the
 * expected numbers follow. SummaryQueries keeps the query strings the page sent, which shows the
 * period it asked for. Without a browser the tests are skipped.
 */
namespace Vantorel.Dashboard.Tests;

/// <summary>
/// The dashboard page rendered in headless Chromium against a stub that answers /api/summary with a
/// known summary: what the page draws from each member, its empty state, its error banner, the period
/// and the refresh.
/// </summary>
public sealed class DashboardPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so answers and recorded queries do not carry
    /// over from one to the next.
    /// </summary>
    private readonly StubSummaryServer server = new();

    public void Dispose() => server.Dispose();

    [ChromiumFact]
    public void The_totals_show_the_summary_and_the_sums_of_its_rows()
    {
        var page = RenderedPage.Load(server.Url);

        Assert.Equal("ready", page.State);
        Assert.False(page.IsHidden("charts"));
        Assert.True(page.IsHidden("error"));
        Assert.Equal("57", page.StatText("records"));
        Assert.Equal("3", page.StatText("players"));
        Assert.Equal(5, page.StatNumber("started"));   // 3 + 2 over the two levels
        Assert.Equal(4, page.StatNumber("finished"));
        // The share is of finished levels, not of started ones: 2 won of 4 finished.
        Assert.Equal("2 won (50 %)", page.StatNote("finished"));
        // The sample's two days hold 1830 s and 3600 s, together 5430 s. The tile drops the odd 30
        // seconds, while the note below divides by 3 players and gets 1810 s, or 30 m 10 s.
        Assert.Equal("1 h 30 m", page.StatText("playTime"));
        Assert.Equal("30 m 10 s per player", page.StatNote("playTime"));
        Assert.Equal("2 levels played", page.StatNote("started"));
        Assert.Equal("313", page.StatText("earned"));
        Assert.Equal("from 2 reasons", page.StatNote("earned"));
        Assert.Equal("250", page.StatText("spent"));
        // The net is earned less spent, 313 - 250, with an explicit plus sign.
        Assert.Equal("net +63", page.StatNote("spent"));
        Assert.Equal("5", page.StatText("ads"));
        Assert.Equal("4 rewarded · 1 interstitial", page.StatNote("ads"));
    }

    [ChromiumFact]
    public void The_funnel_and_stars_bars_carry_each_levels_numbers_in_level_order()
    {
        var page = RenderedPage.Load(server.Url);

        var funnel = page.Bars("funnel");
        Assert.Equal(["1", "1", "1", "2", "2", "2"], funnel.Select(b => b.Category));
        Assert.Equal(3, page.Value("funnel", "started", "1"));
        Assert.Equal(3, page.Value("funnel", "finished", "1"));
        Assert.Equal(2, page.Value("funnel", "won", "1"));
        Assert.Equal(2, page.Value("funnel", "started", "2"));
        Assert.Equal(1, page.Value("funnel", "finished", "2"));
        Assert.Equal(0, page.Value("funnel", "won", "2"));
        // The filter on L keeps the level labels and drops the ticks of the number axis.
        Assert.Equal(["L1", "L2"], page.Texts("funnel", "vc-tick").Where(t => t.StartsWith('L')));
        // Two wins out of three starts round to 67 %. The tooltip's lines are real line breaks
        // inside the title element.
        Assert.Contains("<title>L1\nStarted: 3\nWon of started: 67 %</title>", page.Chart("funnel"));

        // Star counts that nobody reached must still have a bar with the value zero.
        Assert.Equal([1.0, 0, 1, 2], new[] { "stars0", "stars1", "stars2", "stars3" }.Select(k => page.Value("stars", k, "1")));
        Assert.Equal([1.0, 0, 0, 0], new[] { "stars0", "stars1", "stars2", "stars3" }.Select(k => page.Value("stars", k, "2")));
    }

    [ChromiumFact]
    public void Day_charts_span_the_whole_period_with_empty_days_at_zero()
    {
        var page = RenderedPage.Load(server.Url);

        var analytics = page.Bars("records").Where(b => b.Series == "analytics").ToList();
        // Both end days count: four in November and 26 in December make 30.
        Assert.Equal(30, analytics.Count);
        Assert.Equal("2026-11-27", analytics[0].Category);
        Assert.Equal("2026-12-26", analytics[^1].Category);
        Assert.Equal(10, page.Value("records", "analytics", "2026-12-24"));
        // No play was recorded on this day, yet it needs a bar at zero; otherwise its neighbours
        // would appear to be consecutive days.
        Assert.Equal(0, page.Value("records", "analytics", "2026-12-25"));
        Assert.Equal(28, page.Value("records", "analytics", "2026-12-26"));

        // Play time is drawn in minutes when a day holds less than two hours: 1830 s and 3600 s.
        Assert.Equal(30.5, page.Value("playtime", "seconds", "2026-12-24"));
        Assert.Equal(60, page.Value("playtime", "seconds", "2026-12-26"));
        Assert.Equal(4, page.Value("ads", "rewarded", "2026-12-26"));
        Assert.Equal(1, page.Value("ads", "interstitial", "2026-12-26"));
    }

    [ChromiumFact]
    public void Reasons_and_placements_are_drawn_as_text_never_as_markup()
    {
        var page = RenderedPage.Load(server.Url);

        // The dump writes text with its angle brackets escaped, so a raw tag here would mean that
        // the string had become an element.
        Assert.DoesNotContain("<img", page.Dom);
        Assert.DoesNotContain("<script>document", page.Dom);
        // The sample's strings set the document title if they run, so an unchanged title shows
        // that they did not.
        Assert.DoesNotContain("owned", RenderedTitle(page));
        Assert.Contains("<img src=x onerror=\"document.title='owned'\">", page.Texts("money", "vc-row-label"));
        Assert.Contains("Level reward · 结算单倍", page.Texts("money", "vc-row-label"));
        Assert.Contains("Bought AWP · 购买AWP", page.Texts("money", "vc-row-label"));
        // Bars are looked up by the raw reason, while the row label above shows the translated
        // text beside it.
        Assert.Equal(250, page.Value("money", "spent", "购买AWP"));
        Assert.Equal(["Double level reward · 关卡双倍", "<script>document.title='owned'</script>"], page.Texts("placements", "vc-row-label"));
    }

    /// <summary>
    /// Takes the first title element in the dump, which is the page's own as long as the head
    /// precedes the charts with their title tooltips. The 7 skips the opening tag; a page without a
    /// title makes the second search throw.
    /// </summary>
    private static string RenderedTitle(RenderedPage page)
    {
        int start = page.Dom.IndexOf("<title>", StringComparison.Ordinal);
        int end = page.Dom.IndexOf("</title>", start, StringComparison.Ordinal);
        return page.Dom[(start + 7)..end];
    }

    [ChromiumFact]
    public void No_records_shows_how_to_start_the_game_and_no_chart()
    {
        // Every section is present but zero or empty, so the page has to decide on the record
        // count and not on a missing member.
        server.Summary = _ => (200, """{"generated":1798286400,"totals":{"records":0,"players":0,"events":0,"stages":0,"intervals":0,"analytics":0},"perDay":[],"funnel":[],"playTime":{"totalSeconds":0,"players":0,"perDay":[]},"money":[],"ads":{"rewarded":0,"interstitial":0,"byPlacement":[],"perDay":[]}}""");

        var page = RenderedPage.Load(server.Url);

        Assert.Equal("empty", page.State);
        Assert.False(page.IsHidden("empty"));
        Assert.True(page.IsHidden("charts"));
        Assert.Contains("No records yet — start the game with ./run.sh --event-log", page.TextOf("empty"));
        Assert.Equal("0", page.StatText("records"));
        // Drawn charts carry this attribute, so its absence shows that none was built, not merely
        // that the section is hidden.
        Assert.DoesNotContain("data-chart=", page.Dom);
    }

    [ChromiumFact]
    public void A_section_without_data_says_so_inside_its_card()
    {
        // Two records make the page ready although the other sections are empty, so each card has
        // to explain itself. The generated stamp falls on the same day as the single row, which
        // puts that row inside the period.
        server.Summary = _ => (200, """{"generated":1798286400,"totals":{"records":2,"players":1,"events":2,"stages":0,"intervals":0,"analytics":0},"perDay":[{"day":"2026-12-26","event":2,"stage":0,"onlinedata":0,"analytics":0}],"funnel":[],"playTime":{"totalSeconds":0,"players":0,"perDay":[]},"money":[],"ads":{"rewarded":0,"interstitial":0,"byPlacement":[],"perDay":[]}}""");

        var page = RenderedPage.Load(server.Url);

        Assert.Equal("ready", page.State);
        Assert.Equal(2, page.Value("records", "event", "2026-12-26"));
        Assert.Equal("No level started in the last 30 days.", page.TextOf("chart-funnel"));
        Assert.Equal("No money changes in the last 30 days.", page.TextOf("chart-money"));
        Assert.Equal("No advertisement in the last 30 days.", page.TextOf("chart-ads"));
    }

    [ChromiumFact]
    public void A_summary_missing_members_is_drawn_with_what_it_has()
    {
        // Whole sections are absent, stars and reason are null, and earned is a string instead of
        // a number.
        server.Summary = _ => (200, """{"generated":1798286400,"totals":{"records":3},"funnel":[{"level":4,"started":2,"stars":null}],"money":[{"reason":null,"earned":"12"}]}""");

        var page = RenderedPage.Load(server.Url);

        Assert.Equal("ready", page.State);
        Assert.Equal("3", page.StatText("records"));
        Assert.Equal("0", page.StatText("players"));
        Assert.Equal(2, page.Value("funnel", "started", "4"));
        Assert.Equal(0, page.Value("funnel", "finished", "4"));
        // The string "12" is read as a number, and the null reason becomes an empty category that
        // is labelled (none).
        Assert.Equal(12, page.Value("money", "earned", ""));
        Assert.Equal(["(none)"], page.Texts("money", "vc-row-label"));
        Assert.Equal("No records in the last 30 days.", page.TextOf("chart-records"));
        // Level 4 was started but not finished, so it has a funnel row and still nothing to show
        // for stars.
        Assert.Equal("No level finished in the last 30 days.", page.TextOf("chart-stars"));
    }

    /// <summary>
    /// The cases differ in what the page can report: a JSON error supplies its message, other
    /// bodies leave only the status, and a success that is not JSON fails in parsing.
    /// </summary>
    [ChromiumTheory]
    [InlineData(500, """{"error":"database is locked"}""", "answered 500: database is locked")]
    [InlineData(404, "not here", "answered 404.")]
    [InlineData(200, "<html>proxy login</html>", "did not answer JSON")]
    public void A_failing_api_shows_the_error_banner(int status, string body, string expected)
    {
        server.Summary = _ => (status, body);

        var page = RenderedPage.Load(server.Url);

        Assert.Equal("error", page.State);
        Assert.False(page.IsHidden("error"));
        string banner = page.TextOf("error")!;
        Assert.StartsWith("The event-log API cannot be read.", banner);
        Assert.Contains(expected, banner);
        Assert.True(page.IsHidden("charts"));   // no empty cards before any data came
        Assert.DoesNotContain("data-chart=", page.Dom);
    }

    /// <summary>
    /// Only 7, 30 and 90 are offered, so 12 falls back to the default of 30, as does an empty
    /// query.
    /// </summary>
    [ChromiumTheory]
    [InlineData("?days=7", 7)]
    [InlineData("?days=90", 90)]
    [InlineData("?days=12", 30)]
    [InlineData("", 30)]
    public void The_period_asks_for_its_days_and_draws_that_many(string query, int days)
    {
        var page = RenderedPage.Load(server.Url + query);

        Assert.Equal($"?days={days}", server.SummaryQueries.First());
        Assert.Equal(days, page.Bars("records").Count(b => b.Series == "event"));
        Assert.Contains($"class=\"on\" aria-pressed=\"true\"", SelectorButton(page, days));
    }

    /// <summary>
    /// Returns the button's opening tag without its closing bracket. The quote after the number
    /// keeps 7 from matching a longer number, and a missing button makes the search for the bracket
    /// throw.
    /// </summary>
    private static string SelectorButton(RenderedPage page, int days)
    {
        int at = page.Dom.IndexOf($"<button type=\"button\" data-days=\"{days}\"", StringComparison.Ordinal);
        return page.Dom[at..page.Dom.IndexOf('>', at)];
    }

    [ChromiumFact]
    public void Hovering_a_bar_shows_its_numbers_and_picking_a_period_reloads_it()
    {
        // A dumped DOM cannot be hovered or clicked, so the harness page does that inside the
        // browser and leaves its findings as JSON in the element named out.
        string dom = Chromium.DumpDom(server.Url + "harness.html", virtualMs: 8000);
        var m = System.Text.RegularExpressions.Regex.Match(dom, "<pre id=\"out\">(.*?)</pre>", System.Text.RegularExpressions.RegexOptions.Singleline);
        Assert.True(m.Success && m.Groups[1].Length > 0, "the harness did not finish:\n" + dom);
        // The dump escapes the text of the element, so it must be decoded before it is valid JSON
        // again.
        using var result = System.Text.Json.JsonDocument.Parse(System.Net.WebUtility.HtmlDecode(m.Groups[1].Value));
        var r = result.RootElement;

        Assert.Equal(["L1", "Won: 2", "Won of started: 67 %"], r.GetProperty("tip").EnumerateArray().Select(e => e.GetString()));
        Assert.True(r.GetProperty("tipShown").GetBoolean());
        Assert.True(r.GetProperty("tipHiddenAfter").GetBoolean());
        Assert.Equal("?days=7", r.GetProperty("search").GetString());
        Assert.Equal(["7=true", "30=false", "90=false"], r.GetProperty("pressed").EnumerateArray().Select(e => e.GetString()));
        Assert.StartsWith("Last 7 days", r.GetProperty("status").GetString());
        // The default period is requested first, and picking 7 days triggers a second request.
        Assert.Equal(["?days=30", "?days=7"], server.SummaryQueries.Take(2));
    }

    [ChromiumFact]
    public void The_page_reads_the_summary_again_every_ten_seconds_and_recovers_from_an_error()
    {
        string sample = StubSummaryServer.Fixture("summary-sample.json");
        // The replacement depends on the fixture's exact spacing. If it finds nothing, the later
        // answer equals the first and the final check for 58 fails.
        string later = sample.Replace("\"records\": 57", "\"records\": 58");
        // The index starts at zero: the first request succeeds, the second fails and all later
        // ones return the changed record count.
        server.Summary = n => n switch { 0 => (200, sample), 1 => (503, """{"error":"restarting"}"""), _ => (200, later) };

        // 15 virtual seconds cover the first load and the refresh at 10 s, so the page ends on the
        // failed answer.
        var stale = RenderedPage.Load(server.Url, virtualMs: 15000);
        Assert.Equal("error", stale.State);
        Assert.Equal("57", stale.StatText("records"));   // the last good data stays on the page
        Assert.Contains("answered 503: restarting", stale.TextOf("error"));
        Assert.NotEmpty(stale.Bars("funnel"));

        // A fresh stub starts its request index at zero again, so the second load replays the same
        // sequence.
        using var second = new StubSummaryServer();
        second.Summary = server.Summary;
        // 25 virtual seconds leave room for requests at about 0, 10 and 20 s: good, failed,
        // recovered.
        var recovered = RenderedPage.Load(second.Url, virtualMs: 25000);
        Assert.True(second.SummaryQueries.Count >= 3, $"{second.SummaryQueries.Count} summary requests in 25 s");
        Assert.Equal("ready", recovered.State);
        Assert.True(recovered.IsHidden("error"));
        Assert.Equal("58", recovered.StatText("records"));
    }

    [ChromiumFact]
    public void A_narrow_window_gets_charts_as_wide_as_the_window()
    {
        // Headless Chromium lays a page out at least 500 pixels wide.
        const int window = 520;
        var page = RenderedPage.Load(server.Url, width: window, height: 1600);

        foreach (string chart in new[] { "records", "funnel", "money", "placements" })
        {
            var width = System.Text.RegularExpressions.Regex.Match(page.Chart(chart), "width=\"(\\d+)\"");
            Assert.True(width.Success, chart);
            // The upper limit is 520 - 28 - 36 = 456 pixels, so a chart drawn at a fixed desktop
            // width would fail.
            Assert.InRange(int.Parse(width.Groups[1].Value), 300, window - 2 * 14 - 2 * 18);   // page and card padding
        }
    }
}

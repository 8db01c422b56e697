/*
 * Posts game records over HTTP to a running server and checks both the answer and what the
 * database holds afterwards. Each test starts its own server on SQLite, with command-line options
 * where a limit is under test, so no state passes between tests. Most requests go through the
 * server's PostAsync helper; the raw HTTP client is used where the body must be invalid bytes or
 * sent in chunks. StoredAsync then reads the records back, which shows that an accepted body was
 * kept and a refused one left nothing behind.
 */
using System.Net;
using System.Text.Json;

namespace Vantorel.EventLog.Tests;

public sealed class RecordEndpointTests
{
    /// <summary>
    /// After the path and body, each row lists the expected kind, name, level, result, amount,
    /// reason and item id; null means the field must be empty. The stage row, for instance, expects
    /// result 2, amount 95 and item id "3" but no level, while the analytics row expects level 3
    /// and result 2.
    /// </summary>
    [Theory]
    [InlineData("/event/", WireSamples.Event, "event", "启动游戏", null, null, 0L, null, null)]
    [InlineData("/event/", WireSamples.Stage, "stage", null, null, 2L, 95L, null, "3")]
    [InlineData("/event/online_time/", WireSamples.OnlineData, "onlinedata", null, null, null, null, null, null)]
    [InlineData("/event/analytics/", WireSamples.Analytics, "analytics", "stage_end", 3L, 2L, null, null, null)]
    public async Task The_games_records_are_stored_with_their_fields_and_the_body_as_sent(string path, string body,
        string kind, string? name, long? level, long? result, long? amount, string? reason, string? itemId)
    {
        await using var server = await TestServer.SqliteAsync();
        HttpResponseMessage response = await server.PostAsync(path, body);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("""{"ok":true}""", await response.Content.ReadAsStringAsync());
        Stored stored = Assert.Single(await server.StoredAsync());
        Assert.Equal(body, stored.Raw);
        // Created is taken from the stored record itself, so this comparison checks the other
        // fields and accepts any creation value.
        Assert.Equal(new Stored(kind, "3f2a9c4e-7d1b-4e8a-9c55-1a2b3c4d5e6f", name, stored.Created, "2026-12-26", level, result,
            amount, reason, itemId, body), stored);
    }

    [Fact]
    public async Task Analytics_fields_follow_the_event_they_belong_to()
    {
        await using var server = await TestServer.SqliteAsync();
        // The same keys land in different fields depending on the event name. For money_change,
        // "value" becomes the amount (the string "150" is stored as the number 150) and "type" the
        // reason, while its "id" is not kept as an item id. For RewardAD, "id" is the item id.
        string[] bodies =
        [
            WireSamples.AnalyticsOf("money_change", "u", 1798243200, ("id", "money"), ("value", "150"), ("type", "结算双倍")),
            WireSamples.AnalyticsOf("RewardAD", "u", 1798243200, ("id", "关卡双倍"), ("type", "1")),
            WireSamples.AnalyticsOf("stage_startd", "u", 1798243200, ("id", "not-a-level")),
            WireSamples.AnalyticsOf("open", "u", 1798243200),
        ];
        // The posts are awaited one by one because the checks below find each record by its
        // position: stored[0] must belong to bodies[0], and so on.
        foreach (string body in bodies)
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("/event/analytics/", body)).StatusCode);

        List<Stored> stored = await server.StoredAsync();
        Assert.Equal((150L, "结算双倍", (string?)null), (stored[0].Amount!.Value, stored[0].Reason!, stored[0].ItemId));
        Assert.Equal("关卡双倍", stored[1].ItemId);
        Assert.Null(stored[2].Level); // kept, but counted in no level
        Assert.Equal("open", stored[3].Name);
    }

    [Fact]
    public async Task The_address_works_without_its_final_slash_too()
    {
        await using var server = await TestServer.SqliteAsync();
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("/event", WireSamples.Event)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("/event/analytics", WireSamples.Analytics)).StatusCode);
        // The count proves that both records reached the database and were not merely answered
        // with 200.
        Assert.Equal(2, (await server.StoredAsync()).Count);
    }

    /// <summary>
    /// The rows cover JSON syntax, the envelope, the fields inside it and the Content-Type header.
    /// Two rows send a valid record to the wrong address, since /event/ and /event/online_time/
    /// accept different envelope keys. Field errors must give the full path to the value, such as
    /// onlinedata.times[0].end.
    /// </summary>
    [Theory]
    [InlineData("/event/", "{\"event\":", "application/json", "malformed JSON")]
    [InlineData("/event/", "{\"event\":{}} {}", "application/json", "malformed JSON")]
    [InlineData("/event/", "", "application/json", "malformed JSON")]
    [InlineData("/event/", "[1,2]", "application/json", "must be a JSON object")]
    [InlineData("/event/", "{\"evnt\":{}}", "application/json", "unknown envelope key \\\"evnt\\\"")]
    [InlineData("/event/", "{\"event\":{},\"stage\":{}}", "application/json", "exactly one member")]
    [InlineData("/event/", "{\"event\":[]}", "application/json", "\\\"event\\\" must be an object")]
    [InlineData("/event/online_time/", WireSamples.Event, "application/json", "this address takes \\\"onlinedata\\\"")]
    [InlineData("/event/", WireSamples.OnlineData, "application/json", "unknown envelope key \\\"onlinedata\\\"")]
    [InlineData("/event/", "{\"event\":{\"name\":\"x\"}}", "application/json", "event.uid is missing")]
    [InlineData("/event/", "{\"event\":{\"name\":\"x\",\"uid\":\"u\",\"uid_field\":\"adid\",\"app_name\":\"V\",\"phone_platform\":\"android\",\"value\":\"7\"}}", "application/json", "event.value must be a number, not a string")]
    [InlineData("/event/", "{\"event\":{\"name\":\"x\",\"uid\":\"u\",\"uid_field\":\"adid\",\"app_name\":\"V\",\"phone_platform\":\"android\",\"value\":0,\"income\":0,\"version\":\"1\",\"created\":-5}}", "application/json", "event.created must be whole Unix seconds")]
    [InlineData("/event/", "{\"stage\":{\"sid\":3}}", "application/json", "stage.sid must be a string, not a number")]
    [InlineData("/event/online_time/", "{\"onlinedata\":{\"times\":[{\"start\":10}],\"app_name\":\"V\",\"phone_platform\":\"a\",\"uid\":\"u\",\"uid_field\":\"adid\",\"version\":\"1\",\"created\":10}}", "application/json", "onlinedata.times[0].end is missing")]
    [InlineData("/event/analytics/", "{\"analytics\":{\"name\":\"money_change\",\"uid\":\"u\",\"uid_field\":\"adid\",\"app_name\":\"V\",\"phone_platform\":\"a\",\"version\":\"1\",\"created\":10,\"values\":{\"value\":150}}}", "application/json", "analytics.values.value must be a string, not a number")]
    [InlineData("/event/analytics/", "{\"analytics\":{\"name\":\"open\",\"uid\":\"u\\u0000\"}}", "application/json", "analytics.uid must not hold a NUL character")]
    [InlineData("/event/", WireSamples.Event, "text/plain", "Content-Type must be application/json, not \\\"text/plain\\\"")]
    [InlineData("/event/", WireSamples.Event, "application/json; charset=latin1", "must be UTF-8")]
    [InlineData("/event/", WireSamples.Event, null, "the request has none")]
    public async Task A_body_that_is_not_a_record_is_refused_with_a_message_naming_the_problem(string path, string body,
        string? contentType, string message)
    {
        await using var server = await TestServer.SqliteAsync();
        HttpResponseMessage response = await server.PostAsync(path, body, contentType);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        string json = await response.Content.ReadAsStringAsync();
        // Reading the message through the JSON parser removes the escapes of the reply, so the
        // comparison works on plain text.
        string error = JsonDocument.Parse(json).RootElement.GetProperty("error").GetString()!;
        // The expected messages are written with JSON escapes and decoded here by wrapping them in
        // quotes: \"evnt\" in the row becomes "evnt" with plain quotes. A new row must escape its
        // quotes the same way, or this line fails to parse it.
        Assert.Contains(JsonSerializer.Deserialize<string>($"\"{message}\"")!, error);
        Assert.Empty(await server.StoredAsync());
    }

    [Fact]
    public async Task Invalid_utf8_is_refused()
    {
        await using var server = await TestServer.SqliteAsync();
        // Encoding a string yields valid UTF-8, so the broken sequence has to be patched in
        // afterwards. The two U+0001 characters take one byte each and mark the places to
        // overwrite.
        byte[] body = System.Text.Encoding.UTF8.GetBytes(WireSamples.Event.Replace("启动游戏", "\u0001\u0001"));
        body[Array.IndexOf(body, (byte)1)] = 0xC3; // a lead byte followed by no continuation byte
        // The first marker is already overwritten, so the same search now finds the second one.
        // 0x28 lies outside the continuation range 0x80 to 0xBF, which makes the pair invalid.
        body[Array.IndexOf(body, (byte)1)] = 0x28;
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/json");
        HttpResponseMessage response = await server.Http.PostAsync("/event/", content);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("not valid UTF-8", await response.Content.ReadAsStringAsync());
        Assert.Empty(await server.StoredAsync());
    }

    [Fact]
    public async Task A_body_over_the_limit_is_refused_with_413_whether_or_not_its_length_is_announced()
    {
        await using var server = await TestServer.SqliteAsync("--max-body", "1024");
        // Exactly the limit in bytes (whitespace after the object is allowed), then one byte more.
        string padded = WireSamples.Event.PadRight(1024 - (System.Text.Encoding.UTF8.GetByteCount(WireSamples.Event) - WireSamples.Event.Length));
        // PadRight counts characters but the limit counts bytes, so the width is reduced by the
        // surplus. If the four Chinese characters are the only non-ASCII text, they take 12 bytes
        // instead of 4, the surplus is 8, and padding to 1016 characters gives 1024 bytes.
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("/event/", padded)).StatusCode);

        HttpResponseMessage announced = await server.PostAsync("/event/", padded + " ");
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, announced.StatusCode);
        Assert.Contains("larger than 1024 bytes", await announced.Content.ReadAsStringAsync());

        // Chunked: no Content-Length, the server counts as it reads.
        var chunked = new StreamContent(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(WireSamples.Event.PadRight(5000))));
        chunked.Headers.ContentType = new("application/json");
        var request = new HttpRequestMessage(HttpMethod.Post, "/event/") { Content = chunked };
        // A memory stream has a known length, which the client would otherwise announce; asking
        // for chunked encoding keeps Content-Length out of the request.
        request.Headers.TransferEncodingChunked = true;
        HttpResponseMessage unannounced = await server.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, unannounced.StatusCode);

        // Only the body of exactly 1024 bytes was kept; neither refused request left a record.
        Assert.Single(await server.StoredAsync());
    }

    [Fact]
    public async Task Over_the_rate_an_address_gets_429_and_what_was_let_through_is_stored()
    {
        await using var server = await TestServer.SqliteAsync("--rate", "5");
        int ok = 0, limited = 0;
        // Thirty requests spread evenly at five a second would take about six seconds, so the test
        // relies on this loop running faster than that to reach the limit.
        for (int i = 0; i < 30; i++)
        {
            HttpResponseMessage r = await server.PostAsync("/event/", WireSamples.Event);
            if (r.StatusCode == HttpStatusCode.OK) ok++;
            else if (r.StatusCode == HttpStatusCode.TooManyRequests)
            {
                limited++;
                Assert.Contains("more than 5 requests a second", await r.Content.ReadAsStringAsync());
            }
            else Assert.Fail($"unexpected {r.StatusCode}");
        }
        Assert.True(limited > 0, "no request was limited");
        // The exact number let through depends on how long the loop takes, so a range is checked.
        // The upper end is 29 because at least one of the 30 requests must have been limited.
        Assert.InRange(ok, 5, 29);
        Assert.Equal(ok, (await server.StoredAsync()).Count);
    }

    [Fact]
    public async Task A_record_the_database_did_not_take_is_answered_503_never_200()
    {
        await using var server = await TestServer.SqliteAsync();
        await using (var c = await server.Server.Store.OpenReadAsync(CancellationToken.None))
        await using (var cmd = c.CreateCommand())
        {
            // Removing the table under the running server makes its later writes fail while the
            // process stays up.
            cmd.CommandText = "DROP TABLE records";
            await cmd.ExecuteNonQueryAsync();
        }
        // The twenty posts run concurrently, and each must get its own 503: a single 200 would
        // promise a record that was never stored.
        HttpResponseMessage[] answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.PostAsync("/event/", WireSamples.Event)));
        Assert.All(answers, r => Assert.Equal(HttpStatusCode.ServiceUnavailable, r.StatusCode));
        Assert.Contains("could not", await answers[0].Content.ReadAsStringAsync());
        // A failed write must not bring the server down or turn its health answer bad.
        Assert.Equal("ok", await server.Http.GetStringAsync("/health"));
    }
}

/*
 * Compares the JSON the builders return with whole literal strings, so a moved member, an extra
 * space, an escaped Chinese character or a number in quotes fails. The builders get identity,
 * moment and values as arguments, so these tests need no world, clock or server.
 */
using Vantorel.Game.Platform;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The records posted to the event-log server and the lines of the analytics log, byte for byte.</summary>
public sealed class EventLogRecordsTests
{
    [Fact]
    public void The_event_record_has_its_members_in_the_servers_order()
    {
        // Value and income are neighbouring integers, so they differ here to make a swap show.
        string json = EventLogRecords.Event("启动游戏", "d1", "adid", "Vantorel", "android", 3, 7, "1.2.0", 1798243200L);
        Assert.Equal(
            "{\"event\":{\"name\":\"启动游戏\",\"uid\":\"d1\",\"uid_field\":\"adid\",\"app_name\":\"Vantorel\",\"phone_platform\":\"android\",\"value\":3,\"income\":7,\"version\":\"1.2.0\",\"created\":1798243200}}",
            json);
    }

    [Fact]
    public void The_stage_record_has_its_members_in_the_servers_order_and_an_empty_custom_object()
    {
        // The argument order differs from Event's: here the application name comes before the uid
        // field. Both are strings, so the compiler would not notice a swap.
        string json = EventLogRecords.Stage("12", "d1", "Vantorel", "adid", 1798243200L, "android", "1.2.0", 95, 3);
        Assert.Equal(
            "{\"stage\":{\"sid\":\"12\",\"uid\":\"d1\",\"app_name\":\"Vantorel\",\"uid_field\":\"adid\",\"created\":1798243200,\"phone_platform\":\"android\",\"stage_version\":\"1.2.0\",\"time\":95,\"result\":3,\"custom\":{}}}",
            json);
    }

    [Fact]
    public void The_interval_log_record_lists_the_intervals_first_and_keeps_seconds_beyond_32_bits_in_created()
    {
        // The second interval starts and ends in the same second; it has no length but stays in
        // the record.
        var times = new List<Dictionary<string, int>?>
        {
            new() { ["start"] = 1798243000, ["end"] = 1798243060 },
            new() { ["start"] = 1798243100, ["end"] = 1798243100 },
        };
        // 4294967296 is 2 to the power of 32, which would become 0 if cut to 32 bits.
        string json = EventLogRecords.OnlineTime(times, "Vantorel", "android", "d1", "adid", "1.2.0", 4294967296L);
        Assert.Equal(
            "{\"onlinedata\":{\"times\":[{\"start\":1798243000,\"end\":1798243060},{\"start\":1798243100,\"end\":1798243100}],\"app_name\":\"Vantorel\",\"phone_platform\":\"android\",\"uid\":\"d1\",\"uid_field\":\"adid\",\"version\":\"1.2.0\",\"created\":4294967296}}",
            json);
    }

    [Fact]
    public void An_analytics_event_is_one_line_locally_and_an_envelope_for_the_server_with_its_values_in_order()
    {
        // An array of pairs fixes the order id, time, result. The values are strings, so 95 is
        // written in quotes.
        KeyValuePair<string, string>[] values = [new("id", "3"), new("time", "95"), new("result", "2")];
        var who = new AttributionIdentity("d1", "adid", "Vantorel", "android", "1.2.0");

        // The local line keeps the milliseconds, 05.250, while the envelope below gives the same
        // moment as whole seconds, 1798270205.
        Assert.Equal(
            "{\"time\":\"2026-12-26T07:30:05.250Z\",\"name\":\"stage_end\",\"values\":{\"id\":\"3\",\"time\":\"95\",\"result\":\"2\"}}",
            AnalyticsJson.Line(new DateTime(2026, 12, 26, 7, 30, 5, 250, DateTimeKind.Utc), "stage_end", values));
        Assert.Equal(
            "{\"analytics\":{\"name\":\"stage_end\",\"uid\":\"d1\",\"uid_field\":\"adid\",\"app_name\":\"Vantorel\",\"phone_platform\":\"android\",\"version\":\"1.2.0\",\"created\":1798270205,\"values\":{\"id\":\"3\",\"time\":\"95\",\"result\":\"2\"}}}",
            AnalyticsJson.Envelope(who, "stage_end", 1798270205L, values));
    }

    /// <summary>
    /// The fractions .9999999 and .75 are dropped, not rounded up. AdjustToUniversal keeps the
    /// parsed moment in UTC; without it the text would be turned into local time and the result
    /// would depend on the machine's time zone.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00Z", 0L)]
    [InlineData("1970-01-01T00:00:00.9999999Z", 0L)]
    [InlineData("2026-12-26T07:30:05.75Z", 1798270205L)]
    [InlineData("2106-02-07T06:28:16Z", 4294967296L)]
    public void Timestamps_are_whole_unix_seconds_truncated(string moment, long seconds) =>
        Assert.Equal(seconds, EventLogRecords.UnixSeconds(DateTime.Parse(moment, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal)));
}

/*
 * Supplies request bodies for event-log tests, as fixed constants and as builders for tests that
 * need their own names, ids and times. The builders join text by hand in the same member order as
 * the matching constant, so a change of order has to be made in both. Caller strings pass through
 * Json, which adds quotes and escapes, while numbers are appended bare.
 */
namespace Vantorel.EventLog.Tests;

/// <summary>Bodies exactly as the game writes them: compact JSON, members in the game's order.</summary>
public static class WireSamples
{
    public const string Event =
        """{"event":{"name":"启动游戏","uid":"3f2a9c4e-7d1b-4e8a-9c55-1a2b3c4d5e6f","uid_field":"adid","app_name":"Vantorel","phone_platform":"android","value":0,"income":0,"version":"1.0.0","created":1798243200}}""";

    public const string Stage =
        """{"stage":{"sid":"3","uid":"3f2a9c4e-7d1b-4e8a-9c55-1a2b3c4d5e6f","app_name":"Vantorel","uid_field":"adid","created":1798243260,"phone_platform":"android","stage_version":"1.0.0","time":95,"result":2,"custom":{}}}""";

    /// <summary>
    /// The two play intervals last 600 and 60 seconds, and the record's created time equals the end
    /// of the second one.
    /// </summary>
    public const string OnlineData =
        """{"onlinedata":{"times":[{"start":1798243200,"end":1798243800},{"start":1798247000,"end":1798247060}],"app_name":"Vantorel","phone_platform":"android","uid":"3f2a9c4e-7d1b-4e8a-9c55-1a2b3c4d5e6f","uid_field":"adid","version":"1.0.0","created":1798247060}}""";

    public const string Analytics =
        """{"analytics":{"name":"stage_end","uid":"3f2a9c4e-7d1b-4e8a-9c55-1a2b3c4d5e6f","uid_field":"adid","app_name":"Vantorel","phone_platform":"android","version":"1.0.0","created":1798243300,"values":{"id":"3","time":"95","result":"2"}}}""";

    /// <summary>An analytics record of the given event with its string pairs.</summary>
    public static string AnalyticsOf(string name, string uid, long created, params (string Key, string Value)[] values)
    {
        // Pairs keep the argument order, and a repeated key is written twice. With no pairs the
        // body ends in an empty values object. Values go out as JSON strings, so 95 seconds is
        // passed as "95".
        string pairs = string.Join(",", values.Select(v => Json(v.Key) + ":" + Json(v.Value)));
        return "{\"analytics\":{\"name\":" + Json(name) + ",\"uid\":" + Json(uid) +
               ",\"uid_field\":\"adid\",\"app_name\":\"Vantorel\",\"phone_platform\":\"android\",\"version\":\"1.0.0\",\"created\":" +
               created + ",\"values\":{" + pairs + "}}}";
    }

    public static string OnlineDataOf(string uid, long created, params (long Start, long End)[] times)
    {
        // No intervals gives an empty times array. Start and end are written as given, with no
        // check that the end follows the start.
        string list = string.Join(",", times.Select(t => "{\"start\":" + t.Start + ",\"end\":" + t.End + "}"));
        return "{\"onlinedata\":{\"times\":[" + list + "],\"app_name\":\"Vantorel\",\"phone_platform\":\"android\",\"uid\":" +
               Json(uid) + ",\"uid_field\":\"adid\",\"version\":\"1.0.0\",\"created\":" + created + "}}";
    }

    public static string EventOf(string name, string uid, long created) =>
        "{\"event\":{\"name\":" + Json(name) + ",\"uid\":" + Json(uid) +
        ",\"uid_field\":\"adid\",\"app_name\":\"Vantorel\",\"phone_platform\":\"android\",\"value\":0,\"income\":0,\"version\":\"1.0.0\",\"created\":" +
        created + "}}";

    static string Json(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}

using System.Globalization;
using Newtonsoft.Json;
using static Vantorel.Game.Platform.JsonMembers;

namespace Vantorel.Game.Services;

/// <summary>
/// The three records the event-log client posts, each written member by member in the server's order and
/// wrapped in its one-member envelope: "event", "stage" and "onlinedata". Times are whole Unix seconds.
/// </summary>
public static class EventLogRecords
{
    /// <summary>Ticks of 1970-01-01T00:00:00Z.</summary>
    public const long EpochTicks = 621355968000000000L;

    /// <summary>Whole seconds since 1970 of a moment, truncated (the moment is taken in UTC).</summary>
    public static long UnixSeconds(DateTime moment) => (moment.ToUniversalTime().Ticks - EpochTicks) / TimeSpan.TicksPerSecond;

    public static string Event(string name, string uid, string uidField, string appName, string platform, int value, int income, string version, long created)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (JsonTextWriter w = Open(text, "event"))
        {
            Member(w, "name", name);
            Member(w, "uid", uid);
            Member(w, "uid_field", uidField);
            Member(w, "app_name", appName);
            Member(w, "phone_platform", platform);
            Member(w, "value", value);
            Member(w, "income", income);
            Member(w, "version", version);
            Member(w, "created", created);
            Close(w);
        }
        return text.ToString();
    }

    public static string Stage(string sid, string uid, string appName, string uidField, long created, string platform, string stageVersion, int time, int result)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (JsonTextWriter w = Open(text, "stage"))
        {
            Member(w, "sid", sid);
            Member(w, "uid", uid);
            Member(w, "app_name", appName);
            Member(w, "uid_field", uidField);
            Member(w, "created", created);
            Member(w, "phone_platform", platform);
            Member(w, "stage_version", stageVersion);
            Member(w, "time", time);
            Member(w, "result", result);
            w.WritePropertyName("custom");
            w.WriteStartObject();
            w.WriteEndObject();
            Close(w);
        }
        return text.ToString();
    }

    /// <summary>The interval log; each interval is written with its entries in their order ("start", then "end").</summary>
    public static string OnlineTime(IReadOnlyList<Dictionary<string, int>?> times, string appName, string platform, string uid, string uidField, string version, long created)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (JsonTextWriter w = Open(text, "onlinedata"))
        {
            w.WritePropertyName("times");
            w.WriteStartArray();
            foreach (Dictionary<string, int>? interval in times)
            {
                if (interval is null) continue;
                w.WriteStartObject();
                foreach (KeyValuePair<string, int> entry in interval) Member(w, entry.Key, entry.Value);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            Member(w, "app_name", appName);
            Member(w, "phone_platform", platform);
            Member(w, "uid", uid);
            Member(w, "uid_field", uidField);
            Member(w, "version", version);
            Member(w, "created", created);
            Close(w);
        }
        return text.ToString();
    }
}

using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Game.Platform;

/// <summary>
/// The two JSON forms of an analytics event, written member by member in a fixed order: the line of the
/// local analytics log, <c>{"time":"…Z","name":…,"values":{…}}</c>, and the envelope posted to the
/// event-log server, <c>{"analytics":{"name","uid","uid_field","app_name","phone_platform","version","created","values"}}</c>.
/// Values keep the order they were added in.
/// </summary>
public static class AnalyticsJson
{
    /// <summary>The marker member of a line written by the second attribution SDK.</summary>
    public const string SdkMember = "sdk";

    public static string Line(DateTime utc, string name, IEnumerable<KeyValuePair<string, string>> values, string? sdkMarker = null)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var w = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            w.WriteStartObject();
            w.WritePropertyName("time");
            w.WriteValue(utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WritePropertyName("name");
            w.WriteValue(name);
            WriteValues(w, values);
            if (sdkMarker is not null)
            {
                w.WritePropertyName(SdkMember);
                w.WriteValue(sdkMarker);
            }
            w.WriteEndObject();
        }
        return text.ToString();
    }

    public static string Envelope(AttributionIdentity who, string name, long created, IEnumerable<KeyValuePair<string, string>> values)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (JsonTextWriter w = JsonMembers.Open(text, "analytics"))
        {
            JsonMembers.Member(w, "name", name);
            JsonMembers.Member(w, "uid", who.Uid);
            JsonMembers.Member(w, "uid_field", who.UidField);
            JsonMembers.Member(w, "app_name", who.AppName);
            JsonMembers.Member(w, "phone_platform", who.Platform);
            JsonMembers.Member(w, "version", who.Version);
            JsonMembers.Member(w, "created", created);
            WriteValues(w, values);
            JsonMembers.Close(w);
        }
        return text.ToString();
    }

    private static void WriteValues(JsonTextWriter w, IEnumerable<KeyValuePair<string, string>> values)
    {
        w.WritePropertyName("values");
        w.WriteStartObject();
        foreach (KeyValuePair<string, string> pair in values)
        {
            w.WritePropertyName(pair.Key);
            w.WriteValue(pair.Value ?? "");
        }
        w.WriteEndObject();
    }
}

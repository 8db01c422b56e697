/*
 * Builds the JSON bodies that the tests post to the event-log server, each paired with the address
 * it goes to. The methods for levels, money and advertisements only choose an event name and
 * string pairs and hand them to Analytics; Event, Stage and OnlineTime build their own shapes. All
 * of them end in Envelope, which wraps the record in an object with a single key naming its kind.
 * Uid repeats the player id from the body, so that a sender can group records by player without
 * parsing JSON.
 */
using System.Text.Json.Nodes;

namespace Vantorel.Dashboard.Tests;

/// <summary>One record as the game posts it: the address under the server and the JSON body.</summary>
public sealed record GameRecord(string Path, string Uid, string Body)
{
    private const string App = "Vantorel";
    private const string Platform = "android";
    private const string Version = "1.0.0";

    /// <summary>An analytics event of the attribution adapter with its string pairs, in order.</summary>
    public static GameRecord Analytics(string uid, long created, string name, params (string Key, string Value)[] values)
    {
        var pairs = new JsonObject();
        // The pairs keep the order in which they are given; a key given twice keeps only its last
        // value.
        foreach ((string key, string value) in values) pairs[key] = value;
        return new("/event/analytics/", uid, Envelope("analytics", new JsonObject
        {
            ["name"] = name, ["uid"] = uid, ["uid_field"] = "adid", ["app_name"] = App, ["phone_platform"] = Platform,
            ["version"] = Version, ["created"] = created, ["values"] = pairs,
        }));
    }

    /// <summary>
    /// Shares its address with Stage, so the key of the envelope, "event" or "stage", is what tells
    /// the two bodies apart.
    /// </summary>
    public static GameRecord Event(string uid, long created, string name, int value = 0) =>
        new("/event/", uid, Envelope("event", new JsonObject
        {
            ["name"] = name, ["uid"] = uid, ["uid_field"] = "adid", ["app_name"] = App, ["phone_platform"] = Platform,
            ["value"] = value, ["income"] = 0, ["version"] = Version, ["created"] = created,
        }));

    /// <summary>
    /// Sends time and result as JSON numbers, while LevelEnd sends the same figures as strings.
    /// </summary>
    public static GameRecord Stage(string uid, long created, int level, int seconds, int result) =>
        new("/event/", uid, Envelope("stage", new JsonObject
        {
            ["sid"] = level.ToString(), ["uid"] = uid, ["app_name"] = App, ["uid_field"] = "adid", ["created"] = created,
            ["phone_platform"] = Platform, ["stage_version"] = Version, ["time"] = seconds, ["result"] = result,
            ["custom"] = new JsonObject(),
        }));

    /// <summary>The play-time log: every interval so far, the last one with its end as it stands.</summary>
    public static GameRecord OnlineTime(string uid, long created, params (long Start, long End)[] times)
    {
        // The whole list goes out each time, so a growing session is sent as (t, t + 300) and
        // later as (t, t + 600), with the same start.
        var list = new JsonArray();
        foreach ((long start, long end) in times) list.Add(new JsonObject { ["start"] = start, ["end"] = end });
        return new("/event/online_time/", uid, Envelope("onlinedata", new JsonObject
        {
            ["times"] = list, ["app_name"] = App, ["phone_platform"] = Platform, ["uid"] = uid, ["uid_field"] = "adid",
            ["version"] = Version, ["created"] = created,
        }));
    }

    // The analytics events the game sends, with the pairs it gives them.
    public static GameRecord LevelStart(string uid, long created, int level) =>
        Analytics(uid, created, "stage_startd", ("id", level.ToString()));

    /// <summary>
    /// The result is the number of stars, and 0 stands for a lost level.
    /// </summary>
    public static GameRecord LevelEnd(string uid, long created, int level, int seconds, int stars) =>
        Analytics(uid, created, "stage_end", ("id", level.ToString()), ("time", seconds.ToString()), ("result", stars.ToString()));

    /// <summary>
    /// The amount carries no direction: earning 204 and spending 800 differ only in the reason, so
    /// a purchase is passed as a positive amount as well.
    /// </summary>
    public static GameRecord Money(string uid, long created, int amount, string reason) =>
        Analytics(uid, created, "money_change", ("id", "money"), ("value", amount.ToString()), ("type", reason));

    public static GameRecord RewardedAd(string uid, long created, string placement) =>
        Analytics(uid, created, "RewardAD", ("id", placement), ("type", "1"));

    public static GameRecord Interstitial(string uid, long created) =>
        Analytics(uid, created, "InsisteAd", ("id", "插屏"), ("type", "0"));

    private static string Envelope(string key, JsonObject record) =>
        new JsonObject { [key] = record }.ToJsonString(new System.Text.Json.JsonSerializerOptions
        {
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
}

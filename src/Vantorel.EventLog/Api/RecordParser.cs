/*
 * Turns a posted body into an EventRecord, or throws a RecordException whose message names the
 * problem. Parse checks the encoding, the JSON syntax and the single-member envelope, then picks a
 * parser by the envelope key. Each parser first runs Require over its member list and then reads
 * the fields it stores through the typed helpers, which check again and apply range limits. The
 * whole body goes along as Raw, so members that are not pulled out remain available there. The
 * class keeps no mutable state, so calls do not affect each other.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantorel.EventLog;

/// <summary>Raised for a body that is not a record this endpoint takes; the message says what is wrong.</summary>
public sealed class RecordException(string message) : Exception(message);

/// <summary>
/// Checks a posted body against the wire records and pulls out the fields the summary needs.
/// Members beyond the ones read are kept in the raw body and otherwise ignored.
/// </summary>
public static class RecordParser
{
    // Unix seconds from 1970 to the end of year 9999: the range a calendar day can be given for.
    const long MaxSeconds = 253_402_300_799;
    /// <summary>
    /// Nesting deeper than 16 levels, the envelope object included, makes the reader throw and is
    /// reported as malformed JSON.
    /// </summary>
    static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    /// <param name="allowedKinds">the envelope keys this endpoint takes</param>
    public static EventRecord Parse(ReadOnlySpan<byte> body, params string[] allowedKinds)
    {
        // Checked first because the decoding into Raw further down would silently replace bad
        // bytes with U+FFFD, and the stored text would no longer match what was posted.
        if (!System.Text.Unicode.Utf8.IsValid(body))
            throw new RecordException("the body is not valid UTF-8");
        JsonDocument doc;
        try
        {
            var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = DocumentOptions.MaxDepth });
            doc = JsonDocument.ParseValue(ref reader);
            // ParseValue stops after one complete value, so another read is needed to notice
            // trailing content. Trailing white space passes; anything else is refused, here or by
            // the reader's own JsonException.
            if (reader.Read()) throw new RecordException("malformed JSON: text after the end of the object");
        }
        catch (JsonException e)
        {
            throw new RecordException("malformed JSON: " + FirstLine(e.Message));
        }
        // Elements are views into the document and become unusable once it is disposed, so the
        // parsers must copy out strings and numbers and put no JsonElement in the record.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new RecordException($"the body must be a JSON object with one member ({Expected(allowedKinds)}), not {Describe(root.ValueKind)}");
            int members = 0;
            JsonProperty envelope = default;
            // Enumeration yields repeated keys separately, so an object holding the same key twice
            // counts two members and is refused. After the loop, envelope is the last member seen,
            // which is the sole one once the count is known to be 1.
            foreach (JsonProperty p in root.EnumerateObject()) { members++; envelope = p; }
            if (members != 1)
                throw new RecordException($"the body must be an object with exactly one member ({Expected(allowedKinds)}); it has {members}");
            // The match is exact and case-sensitive, and against this route's kinds: a key that
            // another route takes is refused here.
            if (Array.IndexOf(allowedKinds, envelope.Name) < 0)
                throw new RecordException($"unknown envelope key \"{envelope.Name}\": this address takes {Expected(allowedKinds)}");
            JsonElement r = envelope.Value;
            if (r.ValueKind != JsonValueKind.Object)
                throw new RecordException($"\"{envelope.Name}\" must be an object, not {Describe(r.ValueKind)}");
            string raw = Encoding.UTF8.GetString(body);
            // The last arm is reached when a route allows a kind that has no parser, so a new kind
            // needs an arm here as well as a route.
            return envelope.Name switch
            {
                RecordKind.Event => ParseEvent(r, raw),
                RecordKind.Stage => ParseStage(r, raw),
                RecordKind.OnlineData => ParseOnlineData(r, raw),
                RecordKind.Analytics => ParseAnalytics(r, raw),
                _ => throw new RecordException($"unknown envelope key \"{envelope.Name}\""),
            };
        }
    }

    static EventRecord ParseEvent(JsonElement r, string raw)
    {
        const string k = RecordKind.Event;
        // Covers members that are not stored, such as version, so their absence still fails the
        // record. For numbers it checks the type but not the range: with created at -1 and version
        // missing, version is what gets reported.
        Require(r, k, "name:s", "uid:s", "uid_field:s", "app_name:s", "phone_platform:s", "value:n", "income:n", "version:s", "created:n");
        return new EventRecord
        {
            Kind = k, Raw = raw,
            Name = String(r, k, "name"), Uid = String(r, k, "uid"), Created = Created(r, k),
            Amount = Number(r, k, "value"),
        };
    }

    static EventRecord ParseStage(JsonElement r, string raw)
    {
        const string k = RecordKind.Stage;
        // The custom object is checked for its type and then survives in Raw alone.
        Require(r, k, "sid:s", "uid:s", "app_name:s", "uid_field:s", "created:n", "phone_platform:s", "stage_version:s",
            "time:n", "result:n", "custom:o");
        return new EventRecord
        {
            Kind = k, Raw = raw,
            ItemId = String(r, k, "sid"), Uid = String(r, k, "uid"), Created = Created(r, k),
            Amount = Number(r, k, "time"), Result = Number(r, k, "result"),
        };
    }

    static EventRecord ParseOnlineData(JsonElement r, string raw)
    {
        const string k = RecordKind.OnlineData;
        Require(r, k, "times:a", "app_name:s", "phone_platform:s", "uid:s", "uid_field:s", "version:s", "created:n");
        JsonElement times = Member(r, k, "times", JsonValueKind.Array, "an array");
        var intervals = new List<Interval>(times.GetArrayLength());
        int i = 0;
        foreach (JsonElement t in times.EnumerateArray())
        {
            // The index serves the error messages: a bad end in the third interval is reported
            // under times[2].end.
            string at = $"times[{i}]";
            if (t.ValueKind != JsonValueKind.Object)
                throw new RecordException($"{k}.{at} must be an object {{\"start\":n,\"end\":n}}, not {Describe(t.ValueKind)}");
            // An end before its start (the device's clock was set back) is kept as it came; it counts as no time.
            intervals.Add(new Interval(Seconds(t, $"{k}.{at}", "start"), Seconds(t, $"{k}.{at}", "end")));
            i++;
        }
        return new EventRecord
        {
            Kind = k, Raw = raw,
            Uid = String(r, k, "uid"), Created = Created(r, k), Intervals = intervals,
        };
    }

    static EventRecord ParseAnalytics(JsonElement r, string raw)
    {
        const string k = RecordKind.Analytics;
        Require(r, k, "name:s", "uid:s", "uid_field:s", "app_name:s", "phone_platform:s", "version:s", "created:n", "values:o");
        string name = String(r, k, "name");
        JsonElement values = Member(r, k, "values", JsonValueKind.Object, "an object of string values");
        string? id = null, result = null, value = null, type = null;
        // Every value must be a string without NUL, including names the switch does not know. If a
        // name is repeated, the last one wins.
        foreach (JsonProperty p in values.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
                throw new RecordException($"{k}.values.{p.Name} must be a string, not {Describe(p.Value.ValueKind)}");
            switch (p.Name)
            {
                case "id": id = p.Value.GetString(); break;
                case "result": result = p.Value.GetString(); break;
                case "value": value = p.Value.GetString(); break;
                case "type": type = p.Value.GetString(); break;
            }
            Text(p.Value.GetString()!, $"{k}.values.{p.Name}");
        }
        // The event name decides what the strings mean. For stage_end, id "12" and result "1" give
        // Level 12 and Result 1; for money_change, value "-50" and type "shop" give Amount -50 and
        // Reason "shop". With other names, id becomes ItemId as text and the numeric fields stay
        // null.
        bool stage = name is "stage_startd" or "stage_end";
        bool money = name == "money_change";
        return new EventRecord
        {
            Kind = k, Raw = raw, Name = name,
            Uid = String(r, k, "uid"), Created = Created(r, k),
            Level = stage ? Integer(id) : null,
            Result = stage ? Integer(result) : null,
            Amount = money ? Integer(value) : null,
            Reason = money ? type : null,
            ItemId = stage || money ? null : id,
        };
    }

    /// <summary>
    /// Text that is missing, not a whole number or too large for a long gives null instead of
    /// rejecting the record: "-5" is read as -5, while "1.5" and " 5" become null.
    /// </summary>
    static long? Integer(string? text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ? n : null;

    /// <summary>
    /// The caller must have checked that r is an object, since TryGetProperty throws on other
    /// kinds. A JSON null counts as present but of the wrong type. For a repeated name the last
    /// definition is used.
    /// </summary>
    static JsonElement Member(JsonElement r, string kind, string name, JsonValueKind type, string what)
    {
        if (!r.TryGetProperty(name, out JsonElement e))
            throw new RecordException($"{kind}.{name} is missing");
        if (e.ValueKind != type)
            throw new RecordException($"{kind}.{name} must be {what}, not {Describe(e.ValueKind)}");
        return e;
    }

    static string String(JsonElement r, string kind, string name) =>
        Text(Member(r, kind, name, JsonValueKind.String, "a string").GetString()!, $"{kind}.{name}");

    /// <summary>Databases keep no NUL character in a text column.</summary>
    static string Text(string value, string where) =>
        value.Contains('\0') ? throw new RecordException($"{where} must not hold a NUL character") : value;

    /// <summary>Checks the members in the order the game writes them, so the first problem is the one named.
    /// Each is "name:t" with t = s (string), n (number), o (object) or a (array).</summary>
    static void Require(JsonElement r, string kind, params string[] members)
    {
        foreach (string m in members)
        {
            // "uid_field:s" splits into the name "uid_field" and the type letter 's'. Strings go
            // through String, so the NUL check also reaches members that are not stored.
            string name = m[..^2];
            switch (m[^1])
            {
                case 's': String(r, kind, name); break;
                case 'n': Member(r, kind, name, JsonValueKind.Number, "a number"); break;
                case 'o': Member(r, kind, name, JsonValueKind.Object, "an object"); break;
                case 'a': Member(r, kind, name, JsonValueKind.Array, "an array"); break;
            }
        }
    }

    /// <summary>A number member, kept as a whole number (a fraction is cut toward zero).</summary>
    static long Number(JsonElement r, string kind, string name)
    {
        JsonElement e = Member(r, kind, name, JsonValueKind.Number, "a number");
        // Plain integers take this exact path. Forms such as 12.7, -12.7 or 1e3 fall through to
        // the double and give 12, -12 and 1000.
        if (e.TryGetInt64(out long n)) return n;
        double d = e.GetDouble();
        // The bound lies a little below long.MaxValue (about 9.22e18), which keeps the cast from
        // overflowing; infinity from a huge exponent is refused too.
        if (double.IsFinite(d) && Math.Abs(d) < 9.0e18) return (long)d;
        throw new RecordException($"{kind}.{name} is out of range");
    }

    static long Seconds(JsonElement r, string where, string name)
    {
        JsonElement e = Member(r, where, name, JsonValueKind.Number, "a number (Unix seconds)");
        // Stricter than Number: a fraction or exponent form such as 1.5 is refused, not cut. Both
        // ends of the range are accepted.
        if (!e.TryGetInt64(out long n) || n < 0 || n > MaxSeconds)
            throw new RecordException($"{where}.{name} must be whole Unix seconds from 0 to {MaxSeconds}");
        return n;
    }

    static long Created(JsonElement r, string kind) => Seconds(r, kind, "created");

    static string Expected(string[] kinds) => string.Join(" or ", kinds.Select(k => $"\"{k}\""));

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    static string FirstLine(string message)
    {
        int nl = message.IndexOf('\n');
        return nl < 0 ? message : message[..nl];
    }
}

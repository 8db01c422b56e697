using Newtonsoft.Json;

namespace Vantorel.Game.Platform;

/// <summary>
/// The pieces the wire records are written with, member by member in their fixed order: a record wrapped in
/// its one-member envelope (<c>{"kind":{…}}</c>), and string or number members (a missing string as "").
/// </summary>
internal static class JsonMembers
{
    /// <summary>A writer inside <c>{"<paramref name="envelope"/>":{</c>; <see cref="Close"/> ends both objects.</summary>
    public static JsonTextWriter Open(StringWriter text, string envelope)
    {
        var w = new JsonTextWriter(text) { Formatting = Formatting.None };
        w.WriteStartObject();
        w.WritePropertyName(envelope);
        w.WriteStartObject();
        return w;
    }

    public static void Close(JsonTextWriter w)
    {
        w.WriteEndObject();
        w.WriteEndObject();
    }

    public static void Member(JsonTextWriter w, string name, string? value)
    {
        w.WritePropertyName(name);
        w.WriteValue(value ?? "");
    }

    public static void Member(JsonTextWriter w, string name, long value)
    {
        w.WritePropertyName(name);
        w.WriteValue(value);
    }
}

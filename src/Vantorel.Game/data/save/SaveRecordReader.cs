using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Game.Data.Save;

/// <summary>
/// Turns the JSON text of a save into a record. A record that lacks a member every saved record has (its
/// money, its progress, its rifle choice) is not a record but a damaged file, and is refused, so that it can
/// never replace a good backup at the next save. Any other member that is missing or null takes the value a
/// new record has (full volumes, English, the rank board sized from the player's rank), never a zero.
/// </summary>
public static class SaveRecordReader
{
    /// <summary>Members that every record the game has written carries; without one the text is refused.</summary>
    public static readonly IReadOnlyList<string> RequiredMembers = ["Money", "completeLevel", "nowSelectWeapon", "list_LevelStarCount"];

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(IOHelper.ReadSettings);

    /// <summary>The record in <paramref name="json"/>; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when it is none.</summary>
    public static SaveData Parse(string json)
    {
        JToken token;
        using (var reader = new JsonTextReader(new StringReader(json))
        {
            DateParseHandling = IOHelper.ReadSettings.DateParseHandling,
            DateTimeZoneHandling = IOHelper.ReadSettings.DateTimeZoneHandling,
        })
        {
            token = JToken.ReadFrom(reader);
            if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new InvalidDataException("there is text after the record");
        }
        if (token is not JObject members) throw new InvalidDataException($"it holds {Describe(token)}, not a record");
        foreach (string name in RequiredMembers)
        {
            if (!members.TryGetValue(name, StringComparison.Ordinal, out JToken? value) || value.Type == JTokenType.Null)
                throw new InvalidDataException($"it has no \"{name}\"");
        }

        bool hasRank = Present(members, "NowRank");
        SaveData record = SaveData.NewRecord(hasRank ? 0 : SaveData.DrawRankNumber());
        using (JsonReader reader = members.CreateReader()) Serializer.Populate(reader, record);
        // The members a new record derives from its rank follow the rank that was read.
        string rank = record.nowRank.ToString(CultureInfo.InvariantCulture);
        if (!Present(members, "PlayerName")) record.playerName = "Player" + rank;
        if (!Present(members, "totalRank")) record.totalRank = record.nowRank + 5;
        return record;
    }

    private static bool Present(JObject members, string name) =>
        members.TryGetValue(name, StringComparison.Ordinal, out JToken? value) && value.Type != JTokenType.Null;

    private static string Describe(JToken token) => token.Type switch
    {
        JTokenType.Null => "null",
        JTokenType.Array => "a list",
        _ => "a " + token.Type.ToString().ToLowerInvariant(),
    };
}

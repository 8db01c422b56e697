namespace Vantorel.EventLog;

/// <summary>The record kinds, named as their envelope keys.</summary>
public static class RecordKind
{
    public const string Event = "event";
    public const string Stage = "stage";
    public const string OnlineData = "onlinedata";
    public const string Analytics = "analytics";
}

/// <summary>One foreground interval of an interval log, in Unix seconds.</summary>
public readonly record struct Interval(long Start, long End);

/// <summary>
/// A received record: its kind, the fields the summary reads, and the body as it came.
/// Level, Result, Amount, Reason and ItemId are filled where the kind has them:
/// an analytics "stage_startd"/"stage_end" gives Level (its id) and Result; "money_change" gives Amount and
/// Reason (its type); other analytics events give ItemId (their id); an event record gives Amount (its
/// value); a stage record gives ItemId (its sid), Result and Amount (its time).
/// </summary>
public sealed class EventRecord
{
    public required string Kind { get; init; }
    public required string Uid { get; init; }
    public string? Name { get; init; }
    public required long Created { get; init; }
    public string Day => DayOf(Created);
    public long? Level { get; init; }
    public long? Result { get; init; }
    public long? Amount { get; init; }
    public string? Reason { get; init; }
    public string? ItemId { get; init; }
    public required string Raw { get; init; }
    public IReadOnlyList<Interval> Intervals { get; init; } = [];

    public static string DayOf(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}

/*
 * Holds the dashboard's figures as SummaryQuery computes them; the types with settable counts are
 * created at the first row for their key and filled as further rows arrive, so a count with no row
 * stays 0.
 */
namespace Vantorel.EventLog;

// The shape of GET /api/summary, serialised with camel-case names.

public sealed record Summary(long Generated, SummaryTotals Totals, List<DayCounts> PerDay, List<FunnelLevel> Funnel,
    PlayTime PlayTime, List<MoneyReason> Money, AdSummary Ads);

public sealed record SummaryTotals(long Records, long Players, long Events, long Stages, long Intervals, long Analytics);

public sealed record DayCounts(string Day)
{
    public long Event { get; set; }
    public long Stage { get; set; }
    public long Onlinedata { get; set; }
    public long Analytics { get; set; }
}

/// <summary>
/// Started, Finished and Won count distinct players, but Stars counts stage ends, so one player's
/// repeats can push its sum above Finished.
/// </summary>
public sealed record FunnelLevel(long Level)
{
    public long Started { get; set; }
    public long Finished { get; set; }
    public long Won { get; set; }
    /// <summary>
    /// Indexed by the stage result, 0 to 3.
    /// </summary>
    public long[] Stars { get; } = new long[4];
}

public sealed record PlayTime(long TotalSeconds, long Players, List<DaySeconds> PerDay);

public sealed record DaySeconds(string Day, long Seconds);

/// <summary>
/// One of Earned and Spent is 0, as a reason falls wholly on one side.
/// </summary>
public sealed record MoneyReason(string Reason, long Earned, long Spent);

public sealed record AdSummary(long Rewarded, long Interstitial, List<PlacementCount> ByPlacement, List<DayAds> PerDay);

public sealed record PlacementCount(string Id, long Count);

public sealed record DayAds(string Day)
{
    public long Rewarded { get; set; }
    public long Interstitial { get; set; }
}

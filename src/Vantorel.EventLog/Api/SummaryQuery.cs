using System.Data.Common;

namespace Vantorel.EventLog;

/// <summary>
/// Computes the dashboard's summary over the last N calendar days (UTC, by each record's "created"; an
/// interval by its start), in SQL that SQLite and PostgreSQL both run.
/// </summary>
public static class SummaryQuery
{
    /// <summary>Reasons of money spent start with this (a purchase); every other reason is money earned.</summary>
    public const string SpentPrefix = "购买";

    /// <summary>
    /// Today counts as one of the days, hence days - 1: with 7 days, any time on the 10th gives
    /// midnight UTC at the start of the 4th, and 1 day gives today's midnight.
    /// </summary>
    public static long WindowStart(DateTimeOffset now, int days) =>
        new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero).AddDays(-(days - 1)).ToUnixTimeSeconds();

    public static async Task<Summary> RunAsync(IEventStore store, int days, DateTimeOffset now, CancellationToken ct)
    {
        long from = WindowStart(now, days);
        await using DbConnection c = await store.OpenReadAsync(ct);
        // One snapshot for all the queries, so the numbers agree with each other.
        await using DbTransaction tx = await store.BeginSnapshotAsync(c, ct);
        var q = new Reader(c, tx, from, ct);

        // Kinds without rows are missing here, and Kind reads them as 0. The sum of all values is
        // the record total, so a kind outside the four named ones would still count there.
        var kinds = new Dictionary<string, long>();
        await q.Rows("SELECT kind, COUNT(*) FROM records WHERE created >= @from GROUP BY kind",
            r => kinds[r.GetString(0)] = Long(r, 1));
        long players = await q.Scalar("SELECT COUNT(DISTINCT uid) FROM records WHERE created >= @from");
        long Kind(string k) => kinds.GetValueOrDefault(k);
        var totals = new SummaryTotals(kinds.Values.Sum(), players, Kind(RecordKind.Event), Kind(RecordKind.Stage),
            Kind(RecordKind.OnlineData), Kind(RecordKind.Analytics));

        // Ordinal order of the day strings sets the order of the output. Days without records get
        // no entry, so the list can have gaps.
        var perDay = new SortedDictionary<string, DayCounts>(StringComparer.Ordinal);
        await q.Rows("SELECT day, kind, COUNT(*) FROM records WHERE created >= @from GROUP BY day, kind", r =>
        {
            string day = r.GetString(0);
            // A day arrives as one row per kind; whichever comes first creates the entry and the
            // others fill it in.
            if (!perDay.TryGetValue(day, out DayCounts? d)) perDay[day] = d = new DayCounts(day);
            long n = Long(r, 2);
            switch (r.GetString(1))
            {
                case RecordKind.Event: d.Event = n; break;
                case RecordKind.Stage: d.Stage = n; break;
                case RecordKind.OnlineData: d.Onlinedata = n; break;
                case RecordKind.Analytics: d.Analytics = n; break;
            }
        });

        // The arguments are awaited from left to right, so each helper has closed its data reader
        // before the next one opens its own on the shared connection.
        return new Summary(now.ToUnixTimeSeconds(), totals, [.. perDay.Values], await FunnelAsync(q),
            await PlayTimeAsync(q), await MoneyAsync(q), await AdsAsync(q));
    }

    const string Analytics = "kind = 'analytics' AND created >= @from";

    /// <summary>
    /// Four queries fill different fields of the same level entries. At creates a level on first
    /// sight, so one that appears only among the ends is still listed, with Started at 0.
    /// </summary>
    static async Task<List<FunnelLevel>> FunnelAsync(Reader q)
    {
        var levels = new SortedDictionary<long, FunnelLevel>();
        FunnelLevel At(long level) => levels.TryGetValue(level, out FunnelLevel? f) ? f : levels[level] = new FunnelLevel(level);
        await q.Rows($"SELECT level, COUNT(DISTINCT uid) FROM records WHERE {Analytics} AND name = 'stage_startd' AND level IS NOT NULL GROUP BY level",
            r => At(Long(r, 0)).Started = Long(r, 1));
        await q.Rows($"SELECT level, COUNT(DISTINCT uid) FROM records WHERE {Analytics} AND name = 'stage_end' AND level IS NOT NULL GROUP BY level",
            r => At(Long(r, 0)).Finished = Long(r, 1));
        // Same count as Finished, narrowed to results above 0, so a player who ended a level with
        // both 0 and 2 is in both figures once.
        await q.Rows($"SELECT level, COUNT(DISTINCT uid) FROM records WHERE {Analytics} AND name = 'stage_end' AND level IS NOT NULL AND result > 0 GROUP BY level",
            r => At(Long(r, 0)).Won = Long(r, 1));
        // The BETWEEN keeps the result a valid index into the four-element Stars array; without it
        // a result of 4 would throw. This counts rows, not players.
        await q.Rows($"SELECT level, result, COUNT(*) FROM records WHERE {Analytics} AND name = 'stage_end' AND level IS NOT NULL AND result BETWEEN 0 AND 3 GROUP BY level, result",
            r => At(Long(r, 0)).Stars[Long(r, 1)] = Long(r, 2));
        return [.. levels.Values];
    }

    static async Task<PlayTime> PlayTimeAsync(Reader q)
    {
        // An interval is re-sent while it grows: (uid, start) names it, its largest end is its length
        // (none when the end lies before the start).
        var perDay = new SortedDictionary<string, long>(StringComparer.Ordinal);
        long total = 0;
        // The inner query folds re-sent rows into one interval: for one uid, start 100 with ends
        // 160 and 220 gives 120 seconds, not 180. MIN(day) puts it under a single day even if its
        // rows differ in day.
        await q.Rows("SELECT day, SUM(CASE WHEN longest > start_s THEN longest - start_s ELSE 0 END) FROM (SELECT MIN(day) AS day, start_s, MAX(end_s) AS longest " +
                     "FROM intervals WHERE start_s >= @from GROUP BY uid, start_s) AS distinct_intervals GROUP BY day", r =>
        {
            long seconds = Long(r, 1);
            perDay[r.GetString(0)] = seconds;
            total += seconds;
        });
        // Players whose intervals all have zero length are counted too.
        long players = await q.Scalar("SELECT COUNT(DISTINCT uid) FROM intervals WHERE start_s >= @from");
        return new PlayTime(total, players, [.. perDay.Select(p => new DaySeconds(p.Key, p.Value))]);
    }

    /// <summary>
    /// Sums amounts per reason and puts each sum, sign unchanged, under Spent or Earned according
    /// to the reason's prefix.
    /// </summary>
    static async Task<List<MoneyReason>> MoneyAsync(Reader q)
    {
        var rows = new List<MoneyReason>();
        await q.Rows($"SELECT reason, SUM(amount) FROM records WHERE {Analytics} AND name = 'money_change' " +
                     "AND reason IS NOT NULL AND amount IS NOT NULL GROUP BY reason", r =>
        {
            string reason = r.GetString(0);
            long sum = Long(r, 1);
            bool spent = reason.StartsWith(SpentPrefix, StringComparison.Ordinal);
            rows.Add(new MoneyReason(reason, spent ? 0 : sum, spent ? sum : 0));
        });
        // One side is always 0, so the sum of both is the row's own amount. Ties go by reason,
        // which keeps the order stable between calls.
        return [.. rows.OrderByDescending(m => m.Earned + m.Spent).ThenBy(m => m.Reason, StringComparer.Ordinal)];
    }

    static async Task<AdSummary> AdsAsync(Reader q)
    {
        var placements = new List<PlacementCount>();
        // Rows with a null item_id form a group of their own, listed with an empty Id, so the
        // placement counts still add up to the rewarded total.
        await q.Rows($"SELECT item_id, COUNT(*) FROM records WHERE {Analytics} AND name = 'RewardAD' GROUP BY item_id",
            r => placements.Add(new PlacementCount(r.IsDBNull(0) ? "" : r.GetString(0), Long(r, 1))));
        var perDay = new SortedDictionary<string, DayAds>(StringComparer.Ordinal);
        long rewarded = 0, interstitial = 0;
        await q.Rows($"SELECT day, name, COUNT(*) FROM records WHERE {Analytics} AND name IN ('RewardAD', 'InsisteAd') GROUP BY day, name", r =>
        {
            string day = r.GetString(0);
            if (!perDay.TryGetValue(day, out DayAds? d)) perDay[day] = d = new DayAds(day);
            long n = Long(r, 2);
            // The IN filter admits just two names, so the else branch can only be InsisteAd.
            if (r.GetString(1) == "RewardAD") { d.Rewarded = n; rewarded += n; }
            else { d.Interstitial = n; interstitial += n; }
        });
        // Largest count first, then ordinal by Id, since List.Sort alone does not keep equal items
        // in a fixed order.
        placements.Sort((a, b) => b.Count != a.Count ? b.Count.CompareTo(a.Count) : string.CompareOrdinal(a.Id, b.Id));
        return new AdSummary(rewarded, interstitial, placements, [.. perDay.Values]);
    }

    // COUNT and SUM come back as long from SQLite and as long or decimal from PostgreSQL.
    static long Long(DbDataReader r, int i) => r.IsDBNull(i) ? 0 : Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Binds every query to the same connection, transaction and window start. The commands must
    /// carry the transaction to read from the snapshot.
    /// </summary>
    sealed class Reader(DbConnection c, DbTransaction tx, long from, CancellationToken ct)
    {
        DbCommand Command(string sql)
        {
            DbCommand cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            DbParameter p = cmd.CreateParameter();
            p.ParameterName = "@from";
            p.DbType = System.Data.DbType.Int64;
            p.Value = from;
            cmd.Parameters.Add(p);
            return cmd;
        }

        /// <summary>
        /// Calls row synchronously for each record and disposes the data reader before returning.
        /// The callback must take its values out at once and not keep the reader.
        /// </summary>
        public async Task Rows(string sql, Action<DbDataReader> row)
        {
            await using DbCommand cmd = Command(sql);
            await using DbDataReader r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct)) row(r);
        }

        /// <summary>
        /// An absent or null result becomes 0.
        /// </summary>
        public async Task<long> Scalar(string sql)
        {
            await using DbCommand cmd = Command(sql);
            object? v = await cmd.ExecuteScalarAsync(ct);
            return v is null or DBNull ? 0 : Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

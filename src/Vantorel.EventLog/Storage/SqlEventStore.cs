using System.Data;
using System.Data.Common;

namespace Vantorel.EventLog;

/// <summary>
/// The schema and the inserts both databases share. Subclasses open connections and say how a table's
/// key is declared. Every value goes in as a parameter.
/// </summary>
public abstract class SqlEventStore : IEventStore
{
    public abstract string Description { get; }
    public abstract Task InitializeAsync(CancellationToken ct);
    public abstract Task<DbConnection> OpenReadAsync(CancellationToken ct);
    public abstract Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken ct);
    public abstract ValueTask DisposeAsync();
    public virtual bool IsRowRefused(Exception error) => true;

    /// <summary>The connection the writer uses for a batch; disposed after it unless <see cref="KeepsWriteConnection"/>.</summary>
    protected abstract Task<DbConnection> OpenWriteAsync(CancellationToken ct);
    protected virtual bool KeepsWriteConnection => false;

    /// <summary>The column declaration of an auto-numbered key.</summary>
    protected abstract string IdColumn { get; }

    protected string[] SchemaStatements =>
    [
        $"""
        CREATE TABLE IF NOT EXISTS records (
            id {IdColumn},
            kind TEXT NOT NULL,
            uid TEXT NOT NULL,
            name TEXT,
            created BIGINT NOT NULL,
            day TEXT NOT NULL,
            level BIGINT,
            result BIGINT,
            amount BIGINT,
            reason TEXT,
            item_id TEXT,
            raw TEXT NOT NULL,
            received BIGINT NOT NULL)
        """,
        $"""
        CREATE TABLE IF NOT EXISTS intervals (
            id {IdColumn},
            uid TEXT NOT NULL,
            start_s BIGINT NOT NULL,
            end_s BIGINT NOT NULL,
            day TEXT NOT NULL)
        """,
        "CREATE INDEX IF NOT EXISTS records_created ON records (created)",
        "CREATE INDEX IF NOT EXISTS records_kind_name ON records (kind, name, created)",
        "CREATE INDEX IF NOT EXISTS intervals_start ON intervals (start_s)",
    ];

    const string InsertRecord =
        "INSERT INTO records (kind, uid, name, created, day, level, result, amount, reason, item_id, raw, received) " +
        "VALUES (@kind, @uid, @name, @created, @day, @level, @result, @amount, @reason, @item_id, @raw, @received)";
    const string InsertInterval =
        "INSERT INTO intervals (uid, start_s, end_s, day) VALUES (@uid, @start_s, @end_s, @day)";

    public async Task WriteAsync(IReadOnlyList<EventRecord> batch, CancellationToken ct)
    {
        DbConnection connection = await OpenWriteAsync(ct);
        try
        {
            await using DbTransaction tx = await connection.BeginTransactionAsync(ct);
            await using DbCommand record = Command(connection, tx, InsertRecord,
                ("kind", DbType.String), ("uid", DbType.String), ("name", DbType.String), ("created", DbType.Int64),
                ("day", DbType.String), ("level", DbType.Int64), ("result", DbType.Int64), ("amount", DbType.Int64),
                ("reason", DbType.String), ("item_id", DbType.String), ("raw", DbType.String), ("received", DbType.Int64));
            await using DbCommand interval = Command(connection, tx, InsertInterval,
                ("uid", DbType.String), ("start_s", DbType.Int64), ("end_s", DbType.Int64), ("day", DbType.String));
            long received = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            foreach (EventRecord r in batch)
            {
                Set(record, 0, r.Kind); Set(record, 1, r.Uid); Set(record, 2, r.Name); Set(record, 3, r.Created);
                Set(record, 4, r.Day); Set(record, 5, r.Level); Set(record, 6, r.Result); Set(record, 7, r.Amount);
                Set(record, 8, r.Reason); Set(record, 9, r.ItemId); Set(record, 10, r.Raw); Set(record, 11, received);
                await record.ExecuteNonQueryAsync(ct);
                foreach (Interval i in r.Intervals)
                {
                    Set(interval, 0, r.Uid); Set(interval, 1, i.Start); Set(interval, 2, i.End);
                    Set(interval, 3, EventRecord.DayOf(i.Start));
                    await interval.ExecuteNonQueryAsync(ct);
                }
            }
            await tx.CommitAsync(ct);
        }
        finally
        {
            if (!KeepsWriteConnection) await connection.DisposeAsync();
        }
    }

    static DbCommand Command(DbConnection c, DbTransaction tx, string sql, params (string Name, DbType Type)[] parameters)
    {
        DbCommand cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, type) in parameters)
        {
            DbParameter p = cmd.CreateParameter();
            p.ParameterName = "@" + name;
            p.DbType = type;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    static void Set(DbCommand cmd, int index, object? value) => cmd.Parameters[index].Value = value ?? DBNull.Value;
    static void Set(DbCommand cmd, int index, long? value) =>
        cmd.Parameters[index].Value = value.HasValue ? value.Value : DBNull.Value;

    protected static async Task RunAsync(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct)
    {
        await using DbCommand cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync(ct);
    }
}

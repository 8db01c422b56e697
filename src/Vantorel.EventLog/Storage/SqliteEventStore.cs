using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Vantorel.EventLog;

/// <summary>A SQLite file in write-ahead-log mode: one long-lived connection writes, pooled ones read.</summary>
public sealed class SqliteEventStore(string path) : SqlEventStore
{
    readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = Path.GetFullPath(path),
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();
    SqliteConnection? writer;

    public override string Description => "SQLite " + Path.GetFullPath(path);
    protected override string IdColumn => "INTEGER PRIMARY KEY";
    protected override bool KeepsWriteConnection => true;

    public override async Task InitializeAsync(CancellationToken ct)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new SqliteConnection(connectionString);
        await writer.OpenAsync(ct);
        // WAL lets the dashboard read while batches are written; FULL makes a commit survive a power cut,
        // which matters because a record is acknowledged only once it is committed.
        await RunAsync(writer, null, "PRAGMA journal_mode=WAL", ct);
        await RunAsync(writer, null, "PRAGMA synchronous=FULL", ct);
        await using DbTransaction tx = await writer.BeginTransactionAsync(ct);
        foreach (string sql in SchemaStatements) await RunAsync(writer, tx, sql, ct);
        await tx.CommitAsync(ct);
    }

    protected override Task<DbConnection> OpenWriteAsync(CancellationToken ct) =>
        Task.FromResult<DbConnection>(writer ?? throw new InvalidOperationException("the store is not initialised"));

    public override async Task<DbConnection> OpenReadAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        return c;
    }

    // A deferred transaction reads one snapshot of the WAL without taking the write lock.
    public override Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken ct) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));

    public override async ValueTask DisposeAsync()
    {
        if (writer != null) await writer.DisposeAsync();
        writer = null;
        SqliteConnection.ClearAllPools();
    }
}

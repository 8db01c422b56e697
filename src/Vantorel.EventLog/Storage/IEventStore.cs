using System.Data.Common;

namespace Vantorel.EventLog;

/// <summary>Where records are kept. One writer calls <see cref="WriteAsync"/> at a time; reads may run beside it.</summary>
public interface IEventStore : IAsyncDisposable
{
    /// <summary>Where the data lives, fit for printing (never a password).</summary>
    string Description { get; }

    /// <summary>Creates the tables when absent; safe when several servers start at once on one database.</summary>
    Task InitializeAsync(CancellationToken ct);

    /// <summary>Stores every record of the batch in one transaction: all of them or none.</summary>
    Task WriteAsync(IReadOnlyList<EventRecord> batch, CancellationToken ct);

    /// <summary>
    /// True when <paramref name="error"/> of a failed batch came from the database refusing a row, so that
    /// the batch's records are worth storing one by one; false when the database could not be reached,
    /// where each would fail the same way.
    /// </summary>
    bool IsRowRefused(Exception error) => true;

    /// <summary>An open connection for queries, in the SQL both databases understand.</summary>
    Task<DbConnection> OpenReadAsync(CancellationToken ct);

    /// <summary>A read-only transaction on a connection of <see cref="OpenReadAsync"/>: one consistent view, no write lock.</summary>
    Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken ct);
}

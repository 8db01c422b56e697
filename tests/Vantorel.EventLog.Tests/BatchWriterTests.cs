/*
 * Checks how BatchWriter groups concurrent writes and reports the outcome to each caller, using an
 * in-memory store that can refuse a row or be unreachable. The tests start many writes without
 * awaiting them, so records queue up while the store is busy, then inspect the returned tasks and
 * the store's counters. Disposing the writer is part of the contract: it drains the queue and
 * closes it.
 */
using System.Data.Common;
using Microsoft.Extensions.Logging.Abstractions;

namespace Vantorel.EventLog.Tests;

public sealed class BatchWriterTests
{
    /// <summary>Refuses any batch that holds a record of the uid "bad", as a database refuses a row;
    /// with <see cref="Down"/> it cannot be reached at all.</summary>
    sealed class PickyStore : IEventStore
    {
        public bool Down;
        /// <summary>
        /// Separates the two failures: a refused row is InvalidOperationException, while the
        /// TimeoutException of a store that is down is not. The tests expect the first to cost only
        /// the bad record and the second to fail the whole batch without retries.
        /// </summary>
        public bool IsRowRefused(Exception error) => error is InvalidOperationException;
        public readonly List<string> Stored = [];
        public int Batches, Tried;
        public string Description => "picky";
        public Task InitializeAsync(CancellationToken ct) => Task.CompletedTask;
        public async Task WriteAsync(IReadOnlyList<EventRecord> batch, CancellationToken ct)
        {
            await Task.Delay(2, ct); // let requests gather
            // Counted before either failure is thrown, so both counters include attempts that
            // stored nothing.
            Interlocked.Increment(ref Batches);
            Interlocked.Add(ref Tried, batch.Count);
            if (Down) throw new TimeoutException("no database");
            // Thrown before anything is added, so a refused batch leaves no part of itself behind.
            if (batch.Any(r => r.Uid == "bad")) throw new InvalidOperationException("row refused");
            lock (Stored) Stored.AddRange(batch.Select(r => r.Uid));
        }
        public Task<DbConnection> OpenReadAsync(CancellationToken ct) => throw new NotSupportedException();
        public Task<DbTransaction> BeginSnapshotAsync(DbConnection c, CancellationToken ct) => throw new NotSupportedException();
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }

    static EventRecord Record(string uid) => new() { Kind = RecordKind.Event, Uid = uid, Created = 0, Raw = "{}" };

    [Fact]
    public async Task Records_are_stored_in_batches_and_a_refused_one_fails_alone()
    {
        var store = new PickyStore();
        var writer = new BatchWriter(store, NullLogger.Instance);
        Task[] writes = [.. Enumerable.Range(0, 200).Select(i => writer.WriteAsync(Record(i == 50 ? "bad" : $"u{i}"), default))];

        // The caller sees the writer's own exception type, not the InvalidOperationException the
        // store threw.
        await Assert.ThrowsAsync<StoreUnavailableException>(() => writes[50]);
        await Task.WhenAll(writes.Where((_, i) => i != 50));
        // 200 records less the refused one; its neighbours in the batch must still arrive.
        Assert.Equal(199, store.Stored.Distinct().Count());
        Assert.DoesNotContain("bad", store.Stored);
        await writer.DisposeAsync();
    }

    [Fact]
    public async Task When_the_database_cannot_be_reached_a_batch_fails_at_once_and_the_next_one_is_tried_again()
    {
        var store = new PickyStore { Down = true };
        var writer = new BatchWriter(store, NullLogger.Instance);
        Task[] writes = [.. Enumerable.Range(0, 100).Select(i => writer.WriteAsync(Record($"u{i}"), default))];
        foreach (Task w in writes) await Assert.ThrowsAsync<StoreUnavailableException>(() => w);
        Assert.Equal(100, store.Tried); // each record tried once, not again one by one

        // The same writer is used again, so an earlier failure must not have stopped it.
        store.Down = false;
        await writer.WriteAsync(Record("later"), default);
        Assert.Equal(["later"], store.Stored);
        await writer.DisposeAsync();
    }

    [Fact]
    public async Task Disposing_writes_what_is_queued_and_refuses_what_comes_after()
    {
        var store = new PickyStore();
        var writer = new BatchWriter(store, NullLogger.Instance);
        Task[] writes = [.. Enumerable.Range(0, 3000).Select(i => writer.WriteAsync(Record($"u{i}"), default))];
        await writer.DisposeAsync();

        // The tasks are not awaited here: they must already be complete when DisposeAsync returns.
        Assert.All(writes, w => Assert.True(w.IsCompletedSuccessfully));
        Assert.Equal(3000, store.Stored.Count);
        // At most 1500 calls for 3000 records means at least two records a batch on average; fewer
        // than 3 calls would mean more than 1000 a batch.
        Assert.InRange(store.Batches, 3, 3000 / 2); // grouped, at most BatchWriter.MaxBatch a batch
        await Assert.ThrowsAsync<StoreUnavailableException>(() => writer.WriteAsync(Record("late"), default));
    }
}

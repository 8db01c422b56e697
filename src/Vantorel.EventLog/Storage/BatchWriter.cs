using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace Vantorel.EventLog;

/// <summary>
/// Group commit: requests queue their records, one loop stores whatever has gathered in one transaction,
/// and each request's task completes once its record is committed (or fails when it could not be stored).
/// Disposing stops taking records and waits until every queued one is written.
/// </summary>
public sealed class BatchWriter : IAsyncDisposable
{
    public const int MaxBatch = 1000;

    sealed class Pending(EventRecord record)
    {
        public readonly EventRecord Record = record;
        public readonly TaskCompletionSource Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    readonly IEventStore store;
    readonly ILogger logger;
    readonly Channel<Pending> queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(50_000)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });
    readonly Task loop;

    public BatchWriter(IEventStore store, ILogger logger)
    {
        this.store = store;
        this.logger = logger;
        loop = Task.Run(RunAsync);
    }

    /// <summary>Completes when the record is committed; throws when it was not stored.</summary>
    public async Task WriteAsync(EventRecord record, CancellationToken ct)
    {
        var p = new Pending(record);
        try
        {
            await queue.Writer.WriteAsync(p, ct);
        }
        catch (ChannelClosedException)
        {
            throw new StoreUnavailableException("the server is stopping");
        }
        // Once queued, the record is written even if the client goes away: no cancellation from here.
        await p.Done.Task;
    }

    async Task RunAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        var records = new List<EventRecord>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            records.Clear();
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out Pending? p))
            {
                batch.Add(p);
                records.Add(p.Record);
            }
            try
            {
                await store.WriteAsync(records, CancellationToken.None);
                foreach (Pending p in batch) p.Done.TrySetResult();
            }
            catch (Exception e) when (batch.Count > 1 && store.IsRowRefused(e))
            {
                logger.LogError(e, "A batch of {Count} records could not be stored; storing them one by one", batch.Count);
                await WriteOneByOneAsync(batch);
            }
            catch (Exception e)
            {
                logger.LogError(e, "The database could not store {Count} records", batch.Count);
                foreach (Pending p in batch) p.Done.TrySetException(new StoreUnavailableException("the database could not store the record"));
            }
        }
    }

    // One record the database refuses must not take the rest of its batch with it.
    async Task WriteOneByOneAsync(List<Pending> batch)
    {
        foreach (Pending p in batch)
        {
            try
            {
                await store.WriteAsync([p.Record], CancellationToken.None);
                p.Done.TrySetResult();
            }
            catch (Exception e)
            {
                logger.LogError(e, "A {Kind} record from {Uid} could not be stored", p.Record.Kind, p.Record.Uid);
                p.Done.TrySetException(new StoreUnavailableException("the record could not be stored"));
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
    }
}

public sealed class StoreUnavailableException(string message) : Exception(message);

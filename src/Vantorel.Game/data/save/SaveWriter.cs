using System.Diagnostics;
using Vantorel.Engine;

namespace Vantorel.Game.Data.Save;

/// <summary>
/// Writes records to disk on a thread of its own, so that no frame waits for the disk. The main thread
/// hands over a snapshot (a copy nobody changes); only the newest snapshot waiting is written, since it holds
/// everything the older ones did. The writer never touches the scene or the log: the main thread reads
/// <see cref="Status"/> and tells the player and the log. Process-wide: every world hands its writes to this
/// one thread, and a new world waits for the writes of the last one before it starts.
/// </summary>
public static class SaveWriter
{
    private static readonly object Gate = new();
    private static Job? pending;
    private static bool writing;
    private static Thread? thread;
    private static SaveWriterStatus status;

    static SaveWriter()
    {
        // A new world (a new test, another data directory) starts only once the last world's record is on disk.
        World.RegisterReset(static () => Flush(TimeSpan.FromSeconds(10)));
    }

    /// <summary>Counts of finished and failed writes and the last failure, for the main thread to act on.</summary>
    public static SaveWriterStatus Status
    {
        get { lock (Gate) return status; }
    }

    /// <summary>True while a write is waiting or running.</summary>
    public static bool Busy
    {
        get { lock (Gate) return pending is not null || writing; }
    }

    /// <summary>Queues <paramref name="snapshot"/> to be written to <paramref name="fileName"/> under <paramref name="key"/>; returns at once.</summary>
    public static void Enqueue(string fileName, SaveData snapshot, string key)
    {
        lock (Gate)
        {
            pending = new Job(fileName, snapshot, key);
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Save writer", Priority = ThreadPriority.BelowNormal };
                thread.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until every queued record is on disk; false when <paramref name="timeout"/> passed first.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (Gate)
        {
            while (pending is not null || writing)
            {
                TimeSpan left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(Gate, left);
            }
            return true;
        }
    }

    private static void Run()
    {
        while (true)
        {
            Job job;
            lock (Gate)
            {
                while (pending is null) Monitor.Wait(Gate);
                job = pending;
                pending = null;
                writing = true;
            }

            var clock = Stopwatch.StartNew();
            Exception? failure = null;
            try
            {
                IOHelper.WriteEncoded(job.FileName, IOHelper.Encode(job.Record, job.Key));
            }
            catch (Exception e)
            {
                // Reported through Status: the main thread logs it, tells the player and tries again.
                failure = e;
            }

            lock (Gate)
            {
                writing = false;
                status = failure is null
                    ? status with { Written = status.Written + 1, LastWriteMilliseconds = clock.Elapsed.TotalMilliseconds, WriterThreadId = Environment.CurrentManagedThreadId }
                    : status with { Failed = status.Failed + 1, LastFailure = failure, WriterThreadId = Environment.CurrentManagedThreadId };
                Monitor.PulseAll(Gate);
            }
        }
    }

    private sealed record Job(string FileName, SaveData Record, string Key);
}

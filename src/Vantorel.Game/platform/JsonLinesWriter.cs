using System.Text;
using Vantorel.Engine;

namespace Vantorel.Game.Platform;

/// <summary>
/// Appends text lines to one file on a background thread of its own, so that no frame waits for the disk.
/// The file is opened for each batch of lines and closed after it, so it may be moved or removed between
/// batches. A batch that cannot be written is lost with one warning per run of failures.
/// Calling order: <see cref="Enqueue"/> from any thread → <see cref="Flush"/> to wait for what was handed
/// over → <see cref="Dispose"/> writes what is left and stops the thread.
/// </summary>
public sealed class JsonLinesWriter : IDisposable
{
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly Queue<string> queue = new();
    private readonly List<string> batch = new();
    private Thread? thread;
    private long handedOver;
    private long done;
    private bool closing;
    private bool failing;

    public JsonLinesWriter(string path) => Path = path;

    public string Path { get; }

    /// <summary>Lines written (or lost to a failed write) so far.</summary>
    public long LinesDone
    {
        get { lock (gate) return done; }
    }

    public void Enqueue(string line)
    {
        lock (gate)
        {
            if (closing)
            {
                Debug.LogWarning($"A line for {Path} came after the writer was closed and is not written.");
                return;
            }
            queue.Enqueue(line);
            handedOver++;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "lines " + System.IO.Path.GetFileName(Path) };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every line handed over so far is written; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        DateTime deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            long target = handedOver;
            while (done < target)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            if (closing) return;
            closing = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        if (running is not null && !running.Join(CloseTimeout))
            Debug.LogWarning($"The writer of {Path} was still busy {CloseTimeout.TotalSeconds:0} s after it was closed.");
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (queue.Count == 0 && !closing) Monitor.Wait(gate);
                if (queue.Count == 0) return;
                while (queue.Count > 0) batch.Add(queue.Dequeue());
            }
            WriteBatch();
            lock (gate)
            {
                done += batch.Count;
                Monitor.PulseAll(gate);
            }
            batch.Clear();
        }
    }

    private void WriteBatch()
    {
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream, Utf8);
            foreach (string line in batch)
            {
                writer.Write(line);
                writer.Write('\n');
            }
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failing) return;
            failing = true;
            Debug.LogWarning($"{batch.Count} line(s) could not be written to {Path} ({e.Message}); they are lost.");
        }
    }
}

using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Platform;

/// <summary>
/// The run's local analytics log, DATA_DIR/Logs/analytics.jsonl: one JSON object a line for every analytics
/// event the attribution stand-ins sent, written off the main thread. A world without a data directory keeps
/// no file. A new world closes the log of the previous one (writing what it still held).
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    private static AnalyticsLog? current;
    private readonly JsonLinesWriter? writer;

    static AnalyticsLog()
    {
        World.RegisterReset(static () =>
        {
            current?.Dispose();
            current = null;
        });
    }

    public AnalyticsLog(string? path)
    {
        if (path is not null) writer = new JsonLinesWriter(path);
    }

    /// <summary>The log of this run, opened on first use in the persistent data directory.</summary>
    public static AnalyticsLog Current =>
        current ??= new AnalyticsLog(Application.HasServices ? GameDefines.AnalyticsLogIn(Application.persistentDataPath) : null);

    /// <summary>The log of this run if anything opened it yet.</summary>
    public static AnalyticsLog? Existing => current;

    /// <summary>The file, or null when this run keeps none.</summary>
    public string? FilePath => writer?.Path;

    public void Write(string line) => writer?.Enqueue(line);

    /// <summary>Waits until every line so far is on disk; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout) => writer?.Flush(timeout) ?? true;

    public void Dispose() => writer?.Dispose();
}

using Vantorel.Engine;

namespace Vantorel.Game.Tests.DevTools;

/// <summary>The console's lines as they reach the game's log, prefix removed; failures marked with "! ".</summary>
internal sealed class ConsoleLog : IDisposable
{
    private const string Prefix = "console: ";
    private readonly List<string> lines = new();

    public ConsoleLog() => Application.logMessageReceived += Take;

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>The lines a command printed, from its echo to the next command's.</summary>
    public string[] After(string command)
    {
        string[] all = Lines.ToArray();
        int start = Array.IndexOf(all, "> " + command);
        if (start < 0) throw new InvalidOperationException($"'{command}' did not run; the log has: {string.Join(" | ", all)}");
        return all.Skip(start + 1).TakeWhile(l => !l.StartsWith("> ", StringComparison.Ordinal)).ToArray();
    }

    public void Dispose() => Application.logMessageReceived -= Take;

    private void Take(string message, string stackTrace, LogType type)
    {
        if (!message.StartsWith(Prefix, StringComparison.Ordinal)) return;
        string line = (type == LogType.Warning ? "! " : "") + message[Prefix.Length..];
        lock (lines) lines.Add(line);
    }
}

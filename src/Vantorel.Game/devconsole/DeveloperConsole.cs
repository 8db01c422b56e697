using Vantorel.Engine;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// Runs developer-console lines, typed into the overlay or given by a script (<c>at T console COMMAND</c>).
/// Every line and its output go to the game's log (switched on for them: the game keeps its log off)
/// and, when the overlay exists in this run, to its output. The command table is the process's
/// (<see cref="DevCommands"/>); the overlay belongs to one world.
/// </summary>
public static class DeveloperConsole
{
    private const string LogPrefix = "console: ";

    private static readonly Lazy<ConsoleCommandTable> table = new(DevCommands.Build);
    private static DevConsoleOverlay? overlay;

    static DeveloperConsole()
    {
        World.RegisterReset(static () => overlay = null);
    }

    public static ConsoleCommandTable Commands => table.Value;

    /// <summary>The overlay of this run, when the run has developer tools.</summary>
    public static DevConsoleOverlay? Overlay => overlay != null ? overlay : null;

    /// <summary>Where the lines of the console go; tests and the overlay share it.</summary>
    public static IConsoleOutput Output { get; } = new LogAndOverlay();

    internal static void Attach(DevConsoleOverlay o) => overlay = o;

    internal static void Detach(DevConsoleOverlay o)
    {
        if (ReferenceEquals(overlay, o)) overlay = null;
    }

    /// <summary>Runs one line; false when it ran nothing (the reason is printed).</summary>
    public static bool Execute(string line)
    {
        Log("> " + line, LogType.Log);
        Overlay?.AddLine("> " + line, ConsoleLineKind.Command);
        return Commands.Run(line, Output);
    }

    private static void Log(string text, LogType type)
    {
        Logger log = Debug.unityLogger;
        bool was = log.logEnabled;
        log.logEnabled = true;
        try
        {
            if (type == LogType.Warning) Debug.LogWarning(LogPrefix + text);
            else Debug.Log(LogPrefix + text);
        }
        finally
        {
            log.logEnabled = was;
        }
    }

    private sealed class LogAndOverlay : IConsoleOutput
    {
        public void Print(string line)
        {
            Log(line, LogType.Log);
            Overlay?.AddLine(line, ConsoleLineKind.Result);
        }

        public void Fail(string line)
        {
            Log(line, LogType.Warning);
            Overlay?.AddLine(line, ConsoleLineKind.Failure);
        }
    }
}

using Vantorel.Engine;

namespace Vantorel.Testing;

/// <summary>
/// A fresh engine world per test, made current (which resets every singleton and the event table) and
/// released afterwards, with the log lines of the test collected.
/// </summary>
public abstract class WorldTest : IDisposable
{
    protected readonly World world = new() { RethrowExceptions = true };
    protected readonly List<(string message, LogType type)> logs = new();
    private readonly bool logWasEnabled = Debug.unityLogger.logEnabled;
    private readonly bool consoleWasOn = Debug.unityLogger.WriteToConsole;

    protected WorldTest()
    {
        world.MakeCurrent();
        Debug.unityLogger.logEnabled = true;
        Debug.unityLogger.WriteToConsole = false;
        Debug.unityLogger.MessageLogged += OnLog;
    }

    private void OnLog(string message, string stack, LogType type)
    {
        lock (logs) logs.Add((message, type));
    }

    protected string[] Errors()
    {
        lock (logs) return logs.Where(l => l.type == LogType.Error).Select(l => l.message).ToArray();
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    protected void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    public virtual void Dispose()
    {
        Debug.unityLogger.MessageLogged -= OnLog;
        Debug.unityLogger.logEnabled = logWasEnabled;
        Debug.unityLogger.WriteToConsole = consoleWasOn;
        world.Release();
        GC.SuppressFinalize(this);
    }
}

using System.Runtime.InteropServices;
using Vantorel.Engine;

namespace Vantorel.Desktop;

/// <summary>
/// Ctrl-C (SIGINT), SIGTERM and SIGHUP end the game the way closing the window does: the host is asked to
/// quit, so the next frame runs the quit path (the record is saved, the state report and the log are written)
/// and the process exits 0. A second signal while quitting exits at once, with 128 + the signal's number.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly GameHost host;
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    public QuitSignals(GameHost host)
    {
        this.host = host;
        if (OperatingSystem.IsWindows()) return;
        foreach ((PosixSignal signal, int number) in new[] { (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1) })
            registrations.Add(PosixSignalRegistration.Create(signal, context => OnSignal(context, number)));
    }

    private void OnSignal(PosixSignalContext context, int number)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref received) > 1)
        {
            Console.Error.WriteLine($"Vantorel: second {context.Signal} while quitting; stopping at once.");
            Environment.Exit(128 + number);
            return;
        }
        Debug.Log($"Quitting on {context.Signal}.");
        host.RequestQuit();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations) r.Dispose();
        registrations.Clear();
    }
}

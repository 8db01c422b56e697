using System.Diagnostics;

namespace Vantorel.Testing;

/// <summary>A program of the test output folder started as a child process, its standard output collected line by line.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();

    public ChildProcess(string program, IEnumerable<string> arguments, IDictionary<string, string>? environment = null)
    {
        string path = Path.Combine(AppContext.BaseDirectory, program);
        var start = new ProcessStartInfo(path.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (path.EndsWith(".dll", StringComparison.Ordinal)) start.ArgumentList.Add(path);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach ((string name, string value) in environment) start.Environment[name] = value;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add("stderr: " + e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string[] Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>Waits (in real time) until a line matches; false when the child exits or the time passes first.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout) =>
        WaitFor(() => Lines.Any(match) || process.HasExited, timeout) && Lines.Any(match);

    /// <summary>Polls <paramref name="condition"/> in real time until it holds; false when <paramref name="timeout"/> passes first.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return condition();
    }

    /// <summary>Sends a signal by its name ("INT", "TERM", "HUP", "KILL").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    /// <summary>The exit code once the child has ended; throws when it runs past <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) throw new TimeoutException($"The child process did not end within {timeout.TotalSeconds} s:\n" + string.Join("\n", Lines));
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended between the check and the kill.
        }
        process.Dispose();
    }
}

namespace Vantorel.Engine;

/// <summary>
/// The engine's log: debug, warning and error lines to the console and, when opened, a log file.
/// <see cref="logEnabled"/> switches the whole log on or off; warnings, errors and exceptions still
/// reach the log file while it is off, so that a fault or a recovery is never lost.
/// Logging never throws: a line the file or the console cannot take (a full or read-only disk, a closed
/// terminal) is dropped, and the first drop of a run of them is told once on standard error.
/// </summary>
public sealed class Logger
{
    private readonly object gate = new();
    private StreamWriter? file;
    private bool fileFailing;

    public bool logEnabled { get; set; } = true;

    public LogType filterLogType { get; set; } = LogType.Log;

    /// <summary>Echo lines to standard error (hosts switch it off for quiet runs).</summary>
    public bool WriteToConsole { get; set; } = true;

    public string? LogFilePath { get; private set; }

    /// <summary>Where the console echo and the note about dropped lines go (standard error unless a test says otherwise).</summary>
    public TextWriter? ConsoleOutput { get; set; }

    private TextWriter ErrorWriter => ConsoleOutput ?? Console.Error;

    /// <summary>Raised for every line that passes the switch, with its text, stack trace and kind.</summary>
    public event Action<string, string, LogType>? MessageLogged;

    public void OpenFile(string path)
    {
        lock (gate)
        {
            DisposeFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            LogFilePath = path;
            fileFailing = false;
        }
    }

    public void CloseFile()
    {
        lock (gate) DisposeFile();
    }

    public void Log(LogType type, string message, string stackTrace = "")
    {
        if (!logEnabled)
        {
            if (type != LogType.Log) WriteFile(type, message, stackTrace);
            return;
        }
        if (!Passes(type)) return;
        WriteFile(type, message, stackTrace);
        if (WriteToConsole)
        {
            string prefix = type switch { LogType.Warning => "[warn] ", LogType.Log => "", _ => "[error] " };
            try
            {
                ErrorWriter.WriteLine(prefix + message);
                if (stackTrace.Length > 0 && type == LogType.Exception) ErrorWriter.WriteLine(stackTrace);
            }
            catch (IOException)
            {
                // Standard error is gone (a closed terminal or pipe); the log file still has the line.
            }
        }
        MessageLogged?.Invoke(message, stackTrace, type);
    }

    private bool Passes(LogType type) => filterLogType switch
    {
        LogType.Error or LogType.Exception or LogType.Assert => type is LogType.Error or LogType.Exception or LogType.Assert,
        LogType.Warning => type != LogType.Log,
        _ => true,
    };

    private void WriteFile(LogType type, string message, string stackTrace)
    {
        lock (gate)
        {
            if (file is null) return;
            try
            {
                file.Write(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
                file.Write(' ');
                file.Write(type.ToString().ToUpperInvariant());
                file.Write(' ');
                file.WriteLine(message);
                if (stackTrace.Length > 0) file.WriteLine(stackTrace);
                fileFailing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Dropped(e);
            }
        }
    }

    private void DisposeFile()
    {
        if (file is null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Closing flushes what a failed write left in the buffer; that line is lost like the write was.
            Dropped(e);
            try { file.BaseStream.Dispose(); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException or ObjectDisposedException) { Dropped(again); }
        }
        file = null;
    }

    /// <summary>Tells standard error once per run of failed writes that log lines are being lost.</summary>
    private void Dropped(Exception e)
    {
        if (fileFailing) return;
        fileFailing = true;
        try
        {
            ErrorWriter.WriteLine($"Vantorel: log lines are dropped, the log file {LogFilePath} cannot be written ({e.Message})");
        }
        catch (IOException)
        {
            // Nowhere left to tell it.
        }
    }
}

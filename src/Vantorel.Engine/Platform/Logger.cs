namespace Vantorel.Engine;

/// <summary>
/// The engine's log: debug, warning and error lines to the console and, when opened, a log file.
/// <see cref="logEnabled"/> switches the whole log on or off; warnings, errors and exceptions still
/// reach the log file while it is off, so that a fault or a recovery is never lost.
/// </summary>
public sealed class Logger
{
    private readonly object gate = new();
    private StreamWriter? file;

    public bool logEnabled { get; set; } = true;

    public LogType filterLogType { get; set; } = LogType.Log;

    /// <summary>Echo lines to standard error (hosts switch it off for quiet runs).</summary>
    public bool WriteToConsole { get; set; } = true;

    public string? LogFilePath { get; private set; }

    /// <summary>Raised for every line that passes the switch, with its text, stack trace and kind.</summary>
    public event Action<string, string, LogType>? MessageLogged;

    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            LogFilePath = path;
        }
    }

    public void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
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
            Console.Error.WriteLine(prefix + message);
            if (stackTrace.Length > 0 && type == LogType.Exception) Console.Error.WriteLine(stackTrace);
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
            file.Write(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            file.Write(' ');
            file.Write(type.ToString().ToUpperInvariant());
            file.Write(' ');
            file.WriteLine(message);
            if (stackTrace.Length > 0) file.WriteLine(stackTrace);
        }
    }
}

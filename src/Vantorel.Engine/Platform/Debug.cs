namespace Vantorel.Engine;

/// <summary>Logging and debug drawing for game code.</summary>
public static class Debug
{
    /// <summary>The process-wide logger; its <c>logEnabled</c> flag silences every line.</summary>
    public static readonly Logger unityLogger = new();

    /// <summary>Where debug segments and boxes go; the desktop backend draws them when the debug view is on.</summary>
    public static IDebugDraw? Draw { get; set; }

    public static void Log(object? message) => unityLogger.Log(LogType.Log, message?.ToString() ?? "Null");
    public static void LogFormat(string format, params object?[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogWarning(object? message) => unityLogger.Log(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogWarningFormat(string format, params object?[] args) => LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogError(object? message) => unityLogger.Log(LogType.Error, message?.ToString() ?? "Null");
    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogException(Exception e) => unityLogger.Log(LogType.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "");

    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition) unityLogger.Log(LogType.Assert, message);
    }

    public static void DrawLine(Vector3 start, Vector3 end, Color color) => Draw?.Segment(start, end, color);

    public static void DrawRay(Vector3 start, Vector3 dir, Color color) => Draw?.Segment(start, start + dir, color);
}

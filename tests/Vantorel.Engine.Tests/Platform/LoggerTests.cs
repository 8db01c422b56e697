/*
 * Checks the engine's Logger: which lines reach the log file, which are raised to listeners, and
 * how switches, filters and write failures change that. Most tests use a private Logger whose
 * constructor-time subscription fills the raised list, while FileLines reads the file as it stands
 * on disk. LogOneOfEach supplies the same four lines to several tests, so their expected counts
 * and order follow from it. One test goes through the process-wide Debug logger instead and
 * restores what it changes.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class LoggerTests : WorldFixture
{
    private readonly Logger logger = new() { WriteToConsole = false };
    private readonly List<(string text, LogType type)> raised = new();
    private readonly string logPath;

    public LoggerTests()
    {
        logPath = Path.Combine(Platform.PersistentDataPath, "logs", "game.log");
        logger.OpenFile(logPath);
        logger.MessageLogged += (text, _, type) => raised.Add((text, type));
    }

    /// <summary>
    /// The file is closed before the fixture cleans up, so the logger no longer holds it open by
    /// then.
    /// </summary>
    public override void Dispose()
    {
        logger.CloseFile();
        base.Dispose();
    }

    /// <summary>The log file as another process sees it while the game is still writing.</summary>
    private string[] FileLines()
    {
        // Sharing for ReadWrite is required because the logger still has the file open for
        // writing; a narrower share would be refused. Reading without closing first also means a
        // line counts only if it has already been flushed.
        using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// The order matters to callers that compare the raised kinds as a sequence. Only the exception
    /// carries a stack, and the first line holds non-ASCII text to test the file's encoding.
    /// </summary>
    private void LogOneOfEach()
    {
        logger.Log(LogType.Log, "日志 debug line");
        logger.Log(LogType.Warning, "warning line");
        logger.Log(LogType.Error, "error line");
        logger.Log(LogType.Exception, "exception line", "at Somewhere()");
    }

    [Fact]
    public void Every_line_goes_to_the_log_file_with_its_kind_and_is_raised_to_listeners()
    {
        LogOneOfEach();

        string[] lines = FileLines();
        // Only the end of the line is compared, which leaves room for whatever prefix the logger
        // puts before the kind. The stack, by contrast, must stand on a line of its own.
        Assert.Contains(lines, l => l.EndsWith(" LOG 日志 debug line", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" WARNING warning line", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" ERROR error line", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" EXCEPTION exception line", StringComparison.Ordinal));
        Assert.Contains("at Somewhere()", lines);
        Assert.Equal(new[] { LogType.Log, LogType.Warning, LogType.Error, LogType.Exception }, raised.Select(r => r.type));
    }

    /// <summary>
    /// The switch acts differently on the two outputs: listeners get nothing at all, while the file
    /// loses only the plain Log line. Problems therefore stay on record even with logging off.
    /// </summary>
    [Fact]
    public void Switched_off_the_log_is_silent_but_warnings_and_errors_still_reach_the_file()
    {
        logger.logEnabled = false;

        LogOneOfEach();

        string[] lines = FileLines();
        Assert.DoesNotContain(lines, l => l.Contains("debug line", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" WARNING warning line", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" ERROR error line", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" EXCEPTION exception line", StringComparison.Ordinal));
        Assert.Empty(raised);
    }

    /// <summary>
    /// A line logged while the switch is off is lost for listeners, not held back and raised later.
    /// </summary>
    [Fact]
    public void Switching_the_log_on_again_lets_every_line_through()
    {
        logger.logEnabled = false;
        logger.Log(LogType.Log, "hidden");
        logger.logEnabled = true;
        logger.Log(LogType.Log, "shown");

        Assert.Equal(new[] { "shown" }, raised.Select(r => r.text));
    }

    /// <summary>
    /// Counts come from the four lines of LogOneOfEach. A filter of Warning drops Log and keeps 3;
    /// a filter of Error also drops Warning and keeps Error and Exception, which makes 2.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, 4)]
    [InlineData(LogType.Warning, 3)]
    [InlineData(LogType.Error, 2)]
    public void The_filter_drops_the_kinds_below_it(LogType filter, int kept)
    {
        logger.filterLogType = filter;

        LogOneOfEach();

        Assert.Equal(kept, raised.Count);
    }

    [Fact]
    public void Opening_the_file_again_starts_a_fresh_log()
    {
        logger.Log(LogType.Log, "first run");
        // Reopens the same path without closing it first, so OpenFile has to deal with its own
        // open file as well as discard the old content.
        logger.OpenFile(logPath);
        logger.Log(LogType.Log, "second run");

        Assert.DoesNotContain(FileLines(), l => l.Contains("first run", StringComparison.Ordinal));
    }

    [Fact]
    public void Debug_writes_through_the_engine_logger_to_application_listeners()
    {
        var seen = new List<(string, LogType)>();
        void Listener(string text, string _, LogType type) => seen.Add((text, type));
        // This logger is shared by the process, so its console setting is saved here and put back
        // in the finally block, even if a call throws.
        bool console = Debug.unityLogger.WriteToConsole;
        Debug.unityLogger.WriteToConsole = false;
        Application.logMessageReceived += Listener;
        try
        {
            Debug.Log("hello");
            Debug.LogWarningFormat("{0:0.0}", 1.5f);
            Debug.LogError(null);
        }
        finally
        {
            Application.logMessageReceived -= Listener;
            Debug.unityLogger.WriteToConsole = console;
        }

        // Expects a decimal point, which a culture with a decimal comma would break unless the
        // formatting ignores culture. A null message has to arrive as the text "Null".
        Assert.Equal(new[] { ("hello", LogType.Log), ("1.5", LogType.Warning), ("Null", LogType.Error) }, seen);
    }

    [Fact]
    public void A_full_disk_drops_log_lines_with_one_note_on_standard_error_and_never_throws()
    {
        // Writes to this Linux device fail as if the disk were full. On systems without it the
        // test returns early and checks nothing.
        if (!File.Exists("/dev/full")) return;
        var stderr = new StringWriter();
        var full = new Logger { WriteToConsole = false, ConsoleOutput = stderr };

        full.OpenFile("/dev/full");
        // Two hundred lines of over 100 characters make more than 20,000 in all, so failure recurs
        // many times while only one note is allowed. Closing comes before the count, so a failing
        // last flush is included too.
        for (int i = 0; i < 200; i++) full.Log(i % 2 == 0 ? LogType.Warning : LogType.Error, "line " + i + new string('x', 100));
        full.CloseFile();

        string[] notes = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(notes);
        Assert.Contains("/dev/full", notes[0], StringComparison.Ordinal);
    }
}

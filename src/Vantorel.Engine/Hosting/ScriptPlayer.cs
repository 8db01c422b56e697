using System.Globalization;

namespace Vantorel.Engine;

/// <summary>
/// Plays a timed input script, one command a line: <c>at T COMMAND ARGS</c>, T in seconds of real
/// time since start. Blank lines and <c>#</c> comments (whole lines, or after a blank) are skipped.
/// A command runs in the first frame whose clock has reached T, before that frame's input is read,
/// so <c>at 0.5 press …</c> is seen by the frame in which <c>Time.realtimeSinceStartup</c> first
/// reads 0.5. Lines run in time order; lines of equal time in file order.
/// </summary>
public sealed class ScriptPlayer
{
    // Frame times add up in floating point; a command due "now" must not slip a frame for it.
    private const double DueTolerance = 1e-6;

    private readonly ScriptStep[] steps;
    private List<Action<ScriptContext>> running = new();
    private ScriptContext? lastContext;
    private int next;

    private ScriptPlayer(string fileName, ScriptStep[] steps)
    {
        FileName = fileName;
        this.steps = steps;
    }

    public string FileName { get; }

    public IReadOnlyList<ScriptStep> Steps => steps;

    /// <summary>True once every line has run and nothing waits for the next frame.</summary>
    public bool Finished => next >= steps.Length && (lastContext is null || lastContext.Queued.Count == 0);

    /// <summary>Reads and parses a script file; any fault is a <see cref="ScriptParseException"/>.</summary>
    public static ScriptPlayer Load(string path, ScriptCommandRegistry? commands = null)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptParseException(path, 0, $"the script cannot be read ({e.Message})");
        }
        return Parse(text, path, commands);
    }

    public static ScriptPlayer Parse(string text, string fileName, ScriptCommandRegistry? commands = null)
    {
        commands ??= ScriptCommandRegistry.Default;
        var list = new List<ScriptStep>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i].TrimEnd('\r')).Trim();
            if (line.Length == 0) continue;
            try { list.Add(ParseLine(line, i + 1, commands)); }
            catch (FormatException e) { throw new ScriptParseException(fileName, i + 1, e.Message); }
        }
        // A stable sort: recorded scripts are already in order, hand-written ones may not be.
        ScriptStep[] sorted = list.OrderBy(s => s.Time).ToArray();
        return new ScriptPlayer(fileName, sorted);
    }

    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] != '#') continue;
            if (i == 0 || char.IsWhiteSpace(line[i - 1])) return line[..i];
        }
        return line;
    }

    private static ScriptStep ParseLine(string line, int number, ScriptCommandRegistry commands)
    {
        string[] head = line.Split([' ', '\t'], 4, StringSplitOptions.RemoveEmptyEntries);
        if (head[0] != "at") throw new FormatException($"expected 'at T COMMAND', got '{line}'");
        if (head.Length < 2) throw new FormatException("'at' needs a time in seconds and a command");
        if (!double.TryParse(head[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t))
            throw new FormatException($"the time '{head[1]}' is not a number of seconds");
        if (t < 0) throw new FormatException($"the time {head[1]} is before the start; times count from 0");
        if (head.Length < 3) throw new FormatException($"a command is missing after 'at {head[1]}'");
        string name = head[2];
        if (!commands.TryGet(name, out ScriptCommandParser parser))
            throw new FormatException($"unknown command '{name}' (known: {string.Join(", ", commands.Names)})");
        Action<ScriptContext> run = parser(new ScriptArguments(name.ToLowerInvariant(), head.Length > 3 ? head[3] : ""));
        return new ScriptStep(t, number, line, run);
    }

    /// <summary>
    /// Runs what waited for this frame and every line due by <paramref name="now"/> (the script time
    /// the frame will read). A failing line is logged with its place in the file and kept as an
    /// exception of the world; the script goes on.
    /// </summary>
    public void Advance(double now, ScriptContext context)
    {
        context.Time = now;
        lastContext = context;
        if (context.Queued.Count > 0)
        {
            (running, context.Queued) = (context.Queued, running);
            for (int i = 0; i < running.Count; i++) Run(running[i], context, null);
            running.Clear();
        }
        while (next < steps.Length && steps[next].Time <= now + DueTolerance)
        {
            ScriptStep s = steps[next++];
            Run(s.Run, context, s);
        }
    }

    private void Run(Action<ScriptContext> action, ScriptContext context, ScriptStep? step)
    {
        try { action(context); }
        catch (Exception e)
        {
            string where = step is null ? $"{FileName}: a follow-up of an earlier line" : $"{FileName}:{step.Line}: '{step.Text}'";
            context.World.Report(new InvalidOperationException($"{where} failed: {e.Message}", e));
        }
    }
}

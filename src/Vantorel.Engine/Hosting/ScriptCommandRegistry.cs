namespace Vantorel.Engine;

/// <summary>
/// Script commands by name. The host knows the input commands (press, drag, release, tap, key, type,
/// screenshot, quit); the game registers its own (e.g. aim) into <see cref="Default"/> before a host
/// is created, because the host reads its script when it is constructed.
/// </summary>
public sealed class ScriptCommandRegistry
{
    private readonly Dictionary<string, ScriptCommandParser> commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly object gate = new();

    /// <summary>The commands every host plays unless it is given another registry.</summary>
    public static ScriptCommandRegistry Default { get; } = WithBuiltIns();

    /// <summary>A fresh registry holding only the built-in commands.</summary>
    public static ScriptCommandRegistry WithBuiltIns()
    {
        var r = new ScriptCommandRegistry();
        BuiltInScriptCommands.AddTo(r);
        return r;
    }

    /// <summary>Adds a command or replaces the one of that name.</summary>
    public void Register(string name, ScriptCommandParser parser)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
            throw new ArgumentException($"A script command name must be one word, got '{name}'.", nameof(name));
        ArgumentNullException.ThrowIfNull(parser);
        lock (gate) commands[name] = parser;
    }

    public bool TryGet(string name, out ScriptCommandParser parser)
    {
        lock (gate) return commands.TryGetValue(name, out parser!);
    }

    public IReadOnlyList<string> Names
    {
        get { lock (gate) return commands.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }
}

using Vantorel.Engine;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// The developer console's commands by name (case-insensitive), in the order they were added. A command
/// is a handler or a group of sub-commands (<c>offer try</c>, <c>offer super</c>); a line runs the command its
/// first words name, with the rest of its words as arguments. An unknown command, a missing sub-command or a
/// bad argument prints what was wrong and the usage line, and changes nothing.
/// </summary>
public sealed class ConsoleCommandTable
{
    private static readonly char[] Blanks = [' ', '\t'];

    private readonly List<ConsoleCommand> commands = new();
    private readonly Dictionary<string, ConsoleCommand> byName = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The commands in the order they were added (the order the help lists them in).</summary>
    public IReadOnlyList<ConsoleCommand> Commands => commands;

    /// <summary>Adds a command; a second command of the same name is a mistake of the table's author.</summary>
    public ConsoleCommand Add(string name, string usage, string summary, ConsoleHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Insert(new ConsoleCommand(CheckName(name), usage, summary, handler, null));
    }

    /// <summary>Adds a group of sub-commands under <paramref name="name"/> and returns its table to add them to.</summary>
    public ConsoleCommandTable AddGroup(string name, string summary)
    {
        var sub = new ConsoleCommandTable();
        Insert(new ConsoleCommand(CheckName(name), name, summary, null, sub));
        return sub;
    }

    public bool TryGet(string name, out ConsoleCommand command) => byName.TryGetValue(name, out command!);

    /// <summary>Splits a typed line into its words.</summary>
    public static string[] Words(string line) => line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The command a line names (following its groups), with the number of words its name took; or null
    /// and why not: the line is empty, names no command, or names a group without one of its sub-commands.
    /// </summary>
    public ConsoleCommand? Resolve(string[] words, out int nameWords, out string? problem)
    {
        nameWords = 0;
        problem = null;
        if (words.Length == 0)
        {
            problem = "type a command ('help' lists them)";
            return null;
        }
        ConsoleCommandTable table = this;
        while (true)
        {
            string word = words[nameWords];
            if (!table.TryGet(word, out ConsoleCommand found))
            {
                problem = ReferenceEquals(table, this)
                    ? $"unknown command '{word}' ('help' lists the commands)"
                    : $"'{string.Join(' ', words[..nameWords])}' has no sub-command '{word}'; usage: {GroupUsage(words[nameWords - 1], table)}";
                return null;
            }
            nameWords++;
            if (found.SubCommands is not { } sub) return found;
            if (nameWords >= words.Length)
            {
                problem = $"'{found.Name}' needs a sub-command; usage: {GroupUsage(found.Name, sub)}";
                return null;
            }
            table = sub;
        }
    }

    /// <summary>Runs one typed line. Returns false when nothing ran (the reason and the usage are printed).</summary>
    public bool Run(string line, IConsoleOutput output)
    {
        string[] words = Words(line);
        ConsoleCommand? command = Resolve(words, out int nameWords, out string? problem);
        if (command is null)
        {
            output.Fail(problem!);
            return false;
        }
        var call = new ConsoleCall(command, words[nameWords..], output);
        try
        {
            command.Handler!(call);
            return true;
        }
        catch (ConsoleUsageException e)
        {
            output.Fail(e.Message);
            output.Fail("usage: " + command.Usage);
            return false;
        }
        catch (Exception e)
        {
            // A fault of the game behind the command: the whole trace goes to the log, its message to the console.
            Debug.LogException(e);
            output.Fail($"'{command.Usage}' failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Every command's usage and summary, sub-commands under their group, as the help prints them.</summary>
    public IEnumerable<(string Usage, string Summary)> Describe()
    {
        foreach (ConsoleCommand c in commands)
        {
            if (c.SubCommands is { } sub)
            {
                foreach ((string usage, string summary) in sub.Describe()) yield return (usage, summary);
            }
            else yield return (c.Usage, c.Summary);
        }
    }

    private static string GroupUsage(string group, ConsoleCommandTable sub) =>
        group + " " + string.Join('|', sub.commands.Select(static c => c.Name));

    private ConsoleCommand Insert(ConsoleCommand command)
    {
        if (!byName.TryAdd(command.Name, command))
            throw new ArgumentException($"The console already has a command '{command.Name}'.", nameof(command));
        commands.Add(command);
        return command;
    }

    private static string CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
            throw new ArgumentException($"A console command's name is one word, got '{name}'.", nameof(name));
        return name;
    }
}

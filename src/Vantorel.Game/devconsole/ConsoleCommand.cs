namespace Vantorel.Game.DevConsole;

/// <summary>
/// One entry of the console's command table: its name, the usage line that the help and every argument
/// error print, a short summary, and either a handler or a table of sub-commands (as in <c>offer try</c>).
/// </summary>
public sealed class ConsoleCommand
{
    internal ConsoleCommand(string name, string usage, string summary, ConsoleHandler? handler, ConsoleCommandTable? subCommands)
    {
        Name = name;
        Usage = usage;
        Summary = summary;
        Handler = handler;
        SubCommands = subCommands;
    }

    public string Name { get; }

    /// <summary>The whole command as it is typed, with its arguments in capitals (<c>stars LEVEL N</c>).</summary>
    public string Usage { get; }

    public string Summary { get; }

    /// <summary>Runs the command; none for a group of sub-commands.</summary>
    public ConsoleHandler? Handler { get; }

    /// <summary>The sub-commands of a group; none for a plain command.</summary>
    public ConsoleCommandTable? SubCommands { get; }
}

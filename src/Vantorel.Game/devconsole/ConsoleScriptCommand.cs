using Vantorel.Engine;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// The script command <c>at T console COMMAND</c>: runs a developer-console line at T, with or without
/// <c>--dev</c>, headless too. A line that names no console command is a fault of the script and is
/// refused when the script is read; what a command prints (its bad arguments too) goes to the log.
/// </summary>
public static class ConsoleScriptCommand
{
    public const string Name = "console";

    public static void Register() => ScriptCommandRegistry.Default.Register(Name, Parse);

    public static Action<ScriptContext> Parse(ScriptArguments args)
    {
        string line = args.Text("a console command ('at 0 console help' lists them)");
        if (DeveloperConsole.Commands.Resolve(ConsoleCommandTable.Words(line), out _, out string? problem) is null)
            throw new FormatException($"'{Name}': {problem}");
        return _ => DeveloperConsole.Execute(line);
    }
}

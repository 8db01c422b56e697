namespace Vantorel.Game.DevConsole;

/// <summary>What an output line of the console is, which its colour shows.</summary>
public enum ConsoleLineKind
{
    /// <summary>The command as it was run.</summary>
    Command,

    /// <summary>A line of the command's result.</summary>
    Result,

    /// <summary>Why the command did nothing.</summary>
    Failure,
}

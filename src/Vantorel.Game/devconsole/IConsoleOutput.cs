namespace Vantorel.Game.DevConsole;

/// <summary>Where a console command's lines go: the game's log and, when it is open in this run, the overlay.</summary>
public interface IConsoleOutput
{
    /// <summary>A line of the command's result.</summary>
    void Print(string line);

    /// <summary>A line saying why the command did nothing (an unknown command, a bad argument).</summary>
    void Fail(string line);
}

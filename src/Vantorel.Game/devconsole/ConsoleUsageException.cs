namespace Vantorel.Game.DevConsole;

/// <summary>A console command was given arguments it cannot run with; the table prints the message and the command's usage.</summary>
public sealed class ConsoleUsageException(string message) : Exception(message);

namespace Vantorel.Engine;

/// <summary>
/// Turns the arguments of one script line into the action that runs when its time comes. Throw
/// <see cref="FormatException"/> with the problem (without file or line; the player adds them) for
/// arguments that cannot be played, so that a bad script fails before the game starts.
/// </summary>
public delegate Action<ScriptContext> ScriptCommandParser(ScriptArguments args);

namespace Vantorel.Engine;

/// <summary>One parsed script line: when it runs, where it came from, and what it does.</summary>
public sealed record ScriptStep(double Time, int Line, string Text, Action<ScriptContext> Run);

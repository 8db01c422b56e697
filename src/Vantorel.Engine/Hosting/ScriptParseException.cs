namespace Vantorel.Engine;

/// <summary>A script that cannot be played; the message names the file, the line and the problem.</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException(string fileName, int line, string problem)
        : base(line > 0 ? $"{fileName}:{line}: {problem}" : $"{fileName}: {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>1-based line of the fault, 0 when the file as a whole is at fault.</summary>
    public int Line { get; }

    public string Problem { get; }
}

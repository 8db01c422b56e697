namespace Vantorel.Game.Data.Tables;

/// <summary>
/// A data table that cannot be loaded: missing, or malformed at a given line and cell. The tables ship with
/// the build, so this is a content error; the message names the table, the line and the cell to fix.
/// </summary>
public sealed class DataTableException : Exception
{
    public DataTableException(string table, string message)
        : base($"Data table \"{table}\": {message}")
    {
        Table = table;
    }

    public DataTableException(string table, int line, int cell, string message)
        : base($"Data table \"{table}\", line {line}, cell {cell}: {message}")
    {
        Table = table;
        Line = line;
        Cell = cell;
    }

    public string Table { get; }

    /// <summary>1-based line of the table text; 0 when the fault is not on one line.</summary>
    public int Line { get; }

    /// <summary>1-based cell of the line; 0 when the fault is not in one cell.</summary>
    public int Cell { get; }
}

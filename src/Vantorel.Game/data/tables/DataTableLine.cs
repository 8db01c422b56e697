namespace Vantorel.Game.Data.Tables;

/// <summary>One data line of a table: its cells and its 1-based line number in the table text.</summary>
public readonly record struct DataTableLine(int Line, string[] Cells)
{
    /// <summary>The row key, the first cell.</summary>
    public string Key => Cells[0];
}

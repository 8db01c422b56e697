namespace Vantorel.Game.Data.Tables;

/// <summary>
/// Splits a table text: carriage returns are dropped (CR-LF files read as LF files), line 0 is the header,
/// empty lines are skipped (a final line feed included), cells are split at every comma with no quoting.
/// Duplicate column names, duplicate row keys and lines with more cells than the header are content errors.
/// </summary>
public static class DataTableReader
{
    public static DataTableText Parse(string table, string text)
    {
        // A byte-order mark would otherwise glue itself to the first column name, which then matches nothing.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        string[] lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');

        string[] columns = lines[0].Split(',');
        var columnIndex = new Dictionary<string, int>(columns.Length, StringComparer.Ordinal);
        for (int j = 0; j < columns.Length; j++)
        {
            if (!columnIndex.TryAdd(columns[j], j))
                throw new DataTableException(table, 1, j + 1, $"column name \"{columns[j]}\" occurs twice in the header (first as cell {columnIndex[columns[j]] + 1}).");
        }

        var rows = new List<DataTableLine>(lines.Length);
        var keyLine = new Dictionary<string, int>(lines.Length, StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            int lineNumber = i + 1;
            string[] cells = lines[i].Split(',');
            if (cells.Length > columns.Length)
                throw new DataTableException(table, lineNumber, columns.Length + 1, $"the line has {cells.Length} cells but the header names only {columns.Length} columns.");
            if (!keyLine.TryAdd(cells[0], lineNumber))
                throw new DataTableException(table, lineNumber, 1, $"row key \"{cells[0]}\" occurs twice (first on line {keyLine[cells[0]]}).");
            rows.Add(new DataTableLine(lineNumber, cells));
        }
        return new DataTableText(table, columns, rows);
    }
}

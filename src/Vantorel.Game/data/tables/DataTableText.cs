namespace Vantorel.Game.Data.Tables;

/// <summary>A table text split into its header and its data lines, in file order.</summary>
public sealed class DataTableText
{
    public DataTableText(string name, string[] columns, List<DataTableLine> lines)
    {
        Name = name;
        Columns = columns;
        Lines = lines;
    }

    public string Name { get; }

    /// <summary>Column names of the header, as they stand.</summary>
    public string[] Columns { get; }

    public List<DataTableLine> Lines { get; }

    /// <summary>Row key → column name → cell text, rows in file order; a line's cells map to the first columns.</summary>
    public OrderedDictionary<string, Dictionary<string, string>> ToMap()
    {
        var map = new OrderedDictionary<string, Dictionary<string, string>>(Lines.Count, StringComparer.Ordinal);
        foreach (DataTableLine line in Lines)
        {
            var row = new Dictionary<string, string>(line.Cells.Length, StringComparer.Ordinal);
            for (int j = 0; j < line.Cells.Length; j++) row.Add(Columns[j], line.Cells[j]);
            map.Add(line.Key, row);
        }
        return map;
    }
}

using System.Globalization;
using System.Reflection;

namespace Vantorel.Game.Data.Tables;

/// <summary>
/// Turns table lines into row objects: each public writable property takes the cell of the column with its
/// exact name; a property without a column, or a line too short to reach it, keeps its default.
/// </summary>
public static class DataRowBinder
{
    public static void Fill<T>(DataTableText table, List<T> list) where T : DataModel, new()
    {
        var bindings = new List<(PropertyInfo property, int column)>();
        foreach (PropertyInfo p in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite || p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
            int column = Array.IndexOf(table.Columns, p.Name);
            if (column >= 0) bindings.Add((p, column));
        }

        foreach (DataTableLine line in table.Lines)
        {
            var row = new T();
            foreach ((PropertyInfo property, int column) in bindings)
            {
                if (column >= line.Cells.Length) continue;
                property.SetValue(row, Convert(table.Name, line, column, property));
            }
            // Appended row by row: a bad cell leaves the rows before it in the list, as a partial load.
            list.Add(row);
        }
    }

    private static object? Convert(string table, DataTableLine line, int column, PropertyInfo property)
    {
        string cell = line.Cells[column];
        Type type = property.PropertyType;
        if (type == typeof(string)) return cell;
        if (type == typeof(int))
        {
            if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
            throw Bad(table, line, column, property, cell, "a 32-bit integer");
        }
        if (type.IsEnum)
        {
            if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            {
                object byNumber = Enum.ToObject(type, number);
                if (Enum.IsDefined(type, byNumber)) return byNumber;
            }
            else if (Enum.GetNames(type).Contains(cell, StringComparer.Ordinal))
            {
                return Enum.Parse(type, cell, ignoreCase: false);
            }
            throw Bad(table, line, column, property, cell, $"a {type.Name} ({string.Join(", ", Enum.GetNames(type))}, or its number)");
        }
        try
        {
            return System.Convert.ChangeType(cell, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            throw Bad(table, line, column, property, cell, $"a {type.Name}");
        }
    }

    private static DataTableException Bad(string table, DataTableLine line, int column, PropertyInfo property, string cell, string expected) =>
        new(table, line.Line, column + 1, $"\"{cell}\" in column \"{property.Name}\" is not {expected}.");
}

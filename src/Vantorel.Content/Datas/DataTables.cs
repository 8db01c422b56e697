using System.Text;
using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Content.Datas;

/// <summary>
/// The four design tables, shipped as embedded CSV files and registered as text resources at
/// "Datas/" + table name. The text is read when a table is first loaded.
/// </summary>
public static class DataTables
{
    /// <summary>Table names, which are also the row class names.</summary>
    public static IReadOnlyList<string> Names { get; } = ["TrophyData", "WeaponData", "LevelData", "LanguageData"];

    public static void Register()
    {
        foreach (string name in Names)
        {
            string table = name;
            Resources.Register(GameDefines.TABLE_DIRECTORY + table, () => new TextAsset(ReadText(table)));
        }
    }

    /// <summary>The CSV text of the table as shipped.</summary>
    public static string ReadText(string name)
    {
        string resource = GameDefines.TABLE_DIRECTORY + name;
        using Stream stream = typeof(DataTables).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The build carries no embedded table \"{resource}\".");
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

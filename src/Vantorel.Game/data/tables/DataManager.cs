using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Data.Tables;

/// <summary>
/// Holds the four design tables, read once when the manager is created (trophies, rifles, levels, texts, in
/// that order), and answers translated-text lookups in the language of the save record. A malformed table
/// stops the loading with a <see cref="DataTableException"/>; the lists filled before it stay as they are.
/// </summary>
public class DataManager : MonoSingleton<DataManager>
{
    public List<TrophyData> list_TrophyData = new();
    public List<WeaponData> list_WeaponData = new();
    public List<LevelData> list_LevelData = new();
    public List<LanguageData> list_LanguageData = new();

    // Missing keys are reported once each, so that a screen refreshed every frame does not flood the log.
    private readonly HashSet<string> reportedMissingKeys = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        CreateData(list_TrophyData);
        CreateData(list_WeaponData);
        CreateData(list_LevelData);
        CreateData(list_LanguageData);
        // A record read before the tables were known is held to their sizes now, one read after it at once.
        SaveData.UseTableLimits(new SaveLimits(list_LevelData.Count, list_WeaponData.Count, list_TrophyData.Count));
    }

    /// <summary>The table at "Datas/" + <paramref name="name"/>: row key → column name → cell text, rows in file order.</summary>
    public OrderedDictionary<string, Dictionary<string, string>> LoadData(string name) => LoadTable(name).ToMap();

    /// <summary>Appends one row of the table named after <typeparamref name="T"/> per line of that table.</summary>
    public void CreateData<T>(List<T> list) where T : DataModel, new()
    {
        DataRowBinder.Fill(LoadTable(typeof(T).Name), list);
    }

    public T GetItemDataByIndex<T>(List<T> list, int index) where T : DataModel => list[index];

    /// <summary>
    /// The text of <paramref name="id"/> in the saved language (English for a language the table lacks); null
    /// when the language table is empty; an empty text, reported once, for a key no row has.
    /// </summary>
    public string? GetLocalText(string id)
    {
        if (list_LanguageData.Count == 0) return null;
        int language = SaveData.Instance.language;
        foreach (LanguageData row in list_LanguageData)
        {
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return TextIn(row, language);
        }
        if (reportedMissingKeys.Add(id)) Debug.LogWarning($"Text key \"{id}\" is not in the language table.");
        return "";
    }

    /// <summary>The column of a language code; every code without a column of its own reads English.</summary>
    public static string? TextIn(LanguageData row, int language) => language switch
    {
        LanguageCode.Arabic => row.arabic,
        LanguageCode.Chinese or LanguageCode.ChineseSimplified => row.chinese,
        LanguageCode.German => row.germany,
        LanguageCode.Japanese => row.japanese,
        LanguageCode.Korean => row.korean,
        LanguageCode.Portuguese => row.portugal,
        LanguageCode.Russian => row.russian,
        _ => row.english,
    };

    private static DataTableText LoadTable(string name)
    {
        string path = GameDefines.TABLE_DIRECTORY + name;
        TextAsset asset = Resources.Load<TextAsset>(path)
            ?? throw new DataTableException(name, $"no text resource at \"{path}\".");
        return DataTableReader.Parse(name, asset.text);
    }
}

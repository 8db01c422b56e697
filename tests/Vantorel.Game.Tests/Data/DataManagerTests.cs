/*
 * Checks that DataManager loads its four tables on creation and finds display texts in the saved
 * language. Tests of loading register small CSV texts with UseTables and then touch
 * DataManager.Instance, which creates the manager and reads them. Tests of lookup fill
 * list_LanguageData directly from LanguageRows, because their sample holds a duplicate key that
 * the loader refuses. The language is read from SaveData.Instance, so a test sets it there before
 * the lookup.
 */
using Vantorel.Engine;
using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class DataManagerTests : DataDirTest
{
    /// <summary>
    /// Two oddities are deliberate: row 1002 has an empty Germany cell, and key 1001 occurs twice
    /// with different texts.
    /// </summary>
    private const string Texts =
        "Id,English,Germany,Korean,Chinese,Japanese,Arabic,Portugal,Russian\r\n" +
        "1001,Confirm,Bestätigen,확인,确认,決定,تأكيد,Confirmar,Подтвердить\r\n" +
        "1002,Cancel,,취소,取消,キャンセル,إلغاء,Cancelar,Отмена\r\n" +
        "1001,Shadowed,x,x,x,x,x,x,x\r\n";

    /// <summary>
    /// Must run before the first use of DataManager.Instance, since creation reads the tables. The
    /// sample LevelData has no final line break, so its last row also tests the end of the text.
    /// </summary>
    private static void UseTables(string languageTable)
    {
        Resources.Register("Datas/TrophyData", new TextAsset("Id,Time,Money\n0,300,20\n1,360,25\n"));
        Resources.Register("Datas/WeaponData", new TextAsset("Id,Name,Bullet,Power,Money,Type\n0,SR01,5,2,0,SR\n"));
        Resources.Register("Datas/LevelData", new TextAsset("Id,Difficult,LineMax,LineMin,Scene,BulletCount,TrophyLevel\n0,3,3,2,1,3,0\n1,4,3,2,1,3,0\n2,5,3,2,1,3,1"));
        Resources.Register("Datas/LanguageData", new TextAsset(languageTable));
    }

    [Fact]
    public void Creating_the_manager_loads_the_four_tables_in_row_order()
    {
        UseTables("Id,English\n1,One");

        DataManager data = DataManager.Instance;

        Assert.Equal([300, 360], data.list_TrophyData.Select(t => t.Time));
        Assert.Equal("SR01", data.GetItemDataByIndex(data.list_WeaponData, 0).Name);
        Assert.Equal([0, 0, 1], data.list_LevelData.Select(l => l.TrophyLevel));
        Assert.Equal("One", Assert.Single(data.list_LanguageData).English);
        // LoadData keys the rows by the text of the Id cell, so the keys are strings and not
        // numbers.
        Assert.Equal(["0", "1", "2"], data.LoadData("LevelData").Keys);
    }

    [Fact]
    public void A_duplicate_key_in_the_language_table_keeps_the_tables_loaded_before_it()
    {
        UseTables(Texts);

        var error = Assert.Throws<DataTableException>(() => DataManager.Instance);

        Assert.Contains("Data table \"LanguageData\", line 4, cell 1: row key \"1001\" occurs twice", error.Message, StringComparison.Ordinal);
        // The exception leaves the component in the scene, so it is fetched by type and not
        // through Instance. LevelData's three rows are in place and the language list is empty, as
        // that table was refused as a whole.
        DataManager data = Vantorel.Engine.Object.FindObjectOfType<DataManager>()!;
        Assert.Equal(3, data.list_LevelData.Count);
        Assert.Empty(data.list_LanguageData);
    }

    [Fact]
    public void A_missing_table_is_reported_with_its_resource_path()
    {
        UseTables("Id,English\n1,One");
        DataManager data = DataManager.Instance;

        var error = Assert.Throws<DataTableException>(() => data.LoadData("NoSuchTable"));

        Assert.Equal("Data table \"NoSuchTable\": no text resource at \"Datas/NoSuchTable\".", error.Message);
    }

    /// <summary>
    /// German reads the column headed Germany, and Portuguese the one headed Portugal. Both Chinese
    /// and ChineseSimplified use the Chinese column, while ChineseTraditional and French have no
    /// column and get English.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.English, "Confirm")]
    [InlineData(LanguageCode.Arabic, "تأكيد")]
    [InlineData(LanguageCode.Chinese, "确认")]
    [InlineData(LanguageCode.ChineseSimplified, "确认")]
    [InlineData(LanguageCode.ChineseTraditional, "Confirm")]
    [InlineData(LanguageCode.French, "Confirm")]
    [InlineData(LanguageCode.German, "Bestätigen")]
    [InlineData(LanguageCode.Japanese, "決定")]
    [InlineData(LanguageCode.Korean, "확인")]
    [InlineData(LanguageCode.Portuguese, "Confirmar")]
    [InlineData(LanguageCode.Russian, "Подтвердить")]
    public void A_text_comes_from_the_column_of_the_saved_language(int language, string expected)
    {
        DataManager data = new GameObject("data").AddComponent<DataManager>();
        // Drops the rows loaded on creation, so that only the sample rows can answer the lookup.
        data.list_LanguageData.Clear();
        data.list_LanguageData.AddRange(LanguageRows());
        SaveData.Instance.language = language;

        Assert.Equal(expected, data.GetLocalText("1001"));
    }

    [Fact]
    public void Lookups_take_the_first_row_and_do_not_fall_back_from_an_empty_cell()
    {
        DataManager data = new GameObject("data").AddComponent<DataManager>();
        data.list_LanguageData.Clear();
        data.list_LanguageData.AddRange(LanguageRows());
        SaveData.Instance.language = LanguageCode.German;

        // The Germany cell of row 1002 is empty and is returned as it is; the English "Cancel" is
        // not put in its place.
        Assert.Equal("", data.GetLocalText("1002"));
        SaveData.Instance.language = LanguageCode.English;
        // Key 1001 also belongs to the later "Shadowed" row, so this result shows that the first
        // match wins.
        Assert.Equal("Confirm", data.GetLocalText("1001"));
    }

    [Fact]
    public void A_key_no_row_has_gives_an_empty_text_and_one_warning()
    {
        DataManager data = new GameObject("data").AddComponent<DataManager>();
        data.list_LanguageData.Clear();
        data.list_LanguageData.AddRange(LanguageRows());

        Assert.Equal("", data.GetLocalText("9999"));
        // Asked twice on purpose: the single warning below shows that a missing key is reported
        // once and not at each lookup.
        Assert.Equal("", data.GetLocalText("9999"));

        Assert.Single(Warnings(), w => w.Contains("\"9999\"", StringComparison.Ordinal));
    }

    [Fact]
    public void With_an_empty_language_table_every_lookup_gives_no_text()
    {
        UseTables("Id,English,Germany\n");

        // An empty table gives null, unlike a key missing from a filled table, which gives an
        // empty text. Callers have to cope with both.
        Assert.Null(DataManager.Instance.GetLocalText("1001"));
    }

    /// <summary>The rows of <see cref="Texts"/>, built without the loader (whose duplicate check would refuse them).</summary>
    private static IEnumerable<LanguageData> LanguageRows()
    {
        // Skip(1) passes over the header, and removing empty entries drops the piece after the
        // final line break.
        foreach (string line in Texts.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            // A plain split is enough because no sample cell contains a comma or quotes. It keeps
            // empty cells, so each row has nine parts and the German gap in row 1002 stays in its
            // place.
            string[] c = line.Split(',');
            yield return new LanguageData { Id = c[0], English = c[1], Germany = c[2], Korean = c[3], Chinese = c[4], Japanese = c[5], Arabic = c[6], Portugal = c[7], Russian = c[8] };
        }
    }
}

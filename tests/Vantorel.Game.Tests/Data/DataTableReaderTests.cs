using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Tests.Data;

public sealed class DataTableReaderTests
{
    private const string Levels = "Id,Difficult,LineMax,LineMin,Scene,BulletCount,TrophyLevel\n0,3,3,2,1,3,0\n1,4,3,2,1,3,5";

    private static List<T> Bind<T>(string name, string text) where T : DataModel, new()
    {
        var rows = new List<T>();
        DataRowBinder.Fill(DataTableReader.Parse(name, text), rows);
        return rows;
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Line_ends_and_a_final_line_feed_do_not_change_the_rows(string lineEnd)
    {
        string text = Levels.Replace("\n", lineEnd, StringComparison.Ordinal);
        var expected = DataTableReader.Parse("LevelData", Levels).ToMap();

        // In the "\n" case the first variant equals Levels itself, so only the second one, with
        // the added line end, tests anything new there.
        foreach (string variant in new[] { text, text + lineEnd })
        {
            var map = DataTableReader.Parse("LevelData", variant).ToMap();
            Assert.Equal(expected.Keys, map.Keys);
            foreach (string key in expected.Keys) Assert.Equal(expected[key], map[key]);
        }
        // Fixed values are needed as well, since two equally wrong or empty maps would pass the
        // comparison above.
        Assert.Equal(["0", "1"], expected.Keys);
        Assert.Equal("5", expected["1"]["TrophyLevel"]);
        Assert.Equal("1", expected["1"]["Id"]);
    }

    [Fact]
    public void Cells_fill_the_properties_named_by_the_header()
    {
        // Extra header columns are ignored; a short line keeps the defaults; blanks and a sign are accepted.
        List<LevelData> levels = Bind<LevelData>("LevelData", "Id,Difficult,Unused,BulletCount,TrophyLevel\n7, -4 ,x,2\n8");

        // The line for 7 has four cells under five columns, so TrophyLevel stays 0 while "x" falls
        // under Unused.
        Assert.Equal((7, -4, 2, 0), (levels[0].Id, levels[0].Difficult, levels[0].BulletCount, levels[0].TrophyLevel));
        Assert.Equal((8, 0, 0), (levels[1].id, levels[1].difficult, levels[1].bulletCount));
    }

    [Theory]
    [InlineData("SR", WeaponType.SR)]
    [InlineData("3", WeaponType.SR)]
    [InlineData("ShotGun", WeaponType.ShotGun)]
    [InlineData("0", WeaponType.Pistol)]
    public void A_rifle_class_cell_holds_a_name_or_a_number(string cell, WeaponType expected)
    {
        // The tested cell is appended last so that it lands under Type.
        WeaponData rifle = Bind<WeaponData>("WeaponData", "Id,Name,Bullet,Power,Money,Type\n0,SR01,5,2,0," + cell)[0];

        Assert.Equal(expected, rifle.Type);
        Assert.Equal("SR01", rifle.Name);
    }

    [Fact]
    public void An_empty_text_cell_is_an_empty_text_and_a_missing_one_is_none()
    {
        List<LanguageData> texts = Bind<LanguageData>("LanguageData", "Id,English,Germany\n1,,Ja\n2,Yes");

        Assert.Equal("", texts[0].English);
        Assert.Equal("Ja", texts[0].Germany);
        Assert.Null(texts[1].Germany);
    }

    /// <summary>
    /// A repeated key or column is reported where it occurs the second time. An empty number cell
    /// is an error, unlike a missing one, and enum names are case-sensitive: "sr" fails where "SR"
    /// binds.
    /// </summary>
    [Theory]
    [InlineData("Id,Bullet\n1,5\n1,6", "Data table \"WeaponData\", line 3, cell 1: row key \"1\" occurs twice (first on line 2).")]
    [InlineData("Id,Bullet,Id\n1,5,1", "Data table \"WeaponData\", line 1, cell 3: column name \"Id\" occurs twice")]
    [InlineData("Id,Bullet\n1,5\n2,6,7", "Data table \"WeaponData\", line 3, cell 3: the line has 3 cells but the header names only 2 columns.")]
    [InlineData("Id,Bullet\r\n1,5\r\n2,five", "Data table \"WeaponData\", line 3, cell 2: \"five\" in column \"Bullet\" is not a 32-bit integer.")]
    [InlineData("Id,Bullet\n1,\n", "Data table \"WeaponData\", line 2, cell 2: \"\" in column \"Bullet\" is not a 32-bit integer.")]
    [InlineData("Id,Type\n1,sr", "Data table \"WeaponData\", line 2, cell 2: \"sr\" in column \"Type\" is not a WeaponType (Pistol, ShotGun, SMG, SR, or its number).")]
    [InlineData("Id,Type\n1,9", "line 2, cell 2: \"9\" in column \"Type\" is not a WeaponType")]
    public void A_malformed_table_stops_with_the_table_line_and_cell_named(string text, string message)
    {
        var error = Assert.Throws<DataTableException>(() => Bind<WeaponData>("WeaponData", text));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Equal("WeaponData", error.Table);
    }

    [Fact]
    public void A_bad_cell_keeps_the_rows_read_before_it()
    {
        // The list is made here and not by Bind, which could not return it once the exception is
        // thrown. Row 0 is complete, row 1 fails at "x", and row 2 must not be added.
        var rows = new List<TrophyData>();

        Assert.Throws<DataTableException>(() => DataRowBinder.Fill(DataTableReader.Parse("TrophyData", "Id,Time,Money\n0,300,20\n1,x,25\n2,420,30"), rows));

        Assert.Equal(300, Assert.Single(rows).Time);
    }
}

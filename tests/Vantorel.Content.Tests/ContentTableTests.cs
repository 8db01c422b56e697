/*
 * Reads the shipped tables afresh for each test, by the same steps of reading, parsing and
 * binding, and asserts the rules that hold between their rows. Neighbouring rows are compared with
 * each other, so the order of the rows is itself under test. The language table is checked one key
 * at a time, with the keys gathered by reflection. The level table is checked together with the
 * trophy table, because its rows refer to trophies by number.
 */
using System.Reflection;
using Vantorel.Content.Datas;
using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Content.Tests;

/// <summary>Checks of the shipped tables against what the game expects of them.</summary>
public sealed class ContentTableTests
{
    /// <summary>
    /// The type's name doubles as the table's name, so a row type has to be called exactly what its
    /// table is called.
    /// </summary>
    private static List<T> Shipped<T>() where T : DataModel, new()
    {
        var rows = new List<T>();
        DataRowBinder.Fill(DataTableReader.Parse(typeof(T).Name, DataTables.ReadText(typeof(T).Name)), rows);
        return rows;
    }

    /// <summary>Every key the game looks up: the label and tip keys, and the tips named by the services and the weapon page.</summary>
    public static TheoryData<string> UsedKeys()
    {
        var keys = new TheoryData<string>();
        // IsLiteral lets through const fields only, the kind GetRawConstantValue can read; a
        // static readonly key would be passed over silently. Distinct keeps a key that is both a
        // constant and in the hand-written list from running twice.
        foreach (string key in typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
                     .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).Concat(["1043", "1044", "1047"]).Distinct())
            keys.Add(key);
        return keys;
    }

    [Theory]
    [MemberData(nameof(UsedKeys))]
    public void Every_key_the_game_uses_has_a_text_in_all_eight_languages(string key)
    {
        // Fails on a missing key and also on a key that has two rows.
        LanguageData row = Assert.Single(Shipped<LanguageData>(), r => r.Id == key);

        foreach (int language in new[] { LanguageCode.English, LanguageCode.German, LanguageCode.Korean, LanguageCode.Chinese, LanguageCode.Japanese, LanguageCode.Arabic, LanguageCode.Portuguese, LanguageCode.Russian })
        {
            string? text = DataManager.TextIn(row, language);
            Assert.False(string.IsNullOrWhiteSpace(text), $"key {key} has no text for language {language}");
            Assert.Equal(text!.Trim(), text);
        }
    }

    [Fact]
    public void The_level_table_rises_steadily_and_places_each_trophy_once_on_a_playable_level()
    {
        List<LevelData> levels = Shipped<LevelData>();
        int trophies = Shipped<TrophyData>().Count;
        int n = levels.Count;

        // The first and last rows do not count as playable, so 62 rows are the fewest that pass.
        Assert.True(n - 2 >= 60, $"{n - 2} playable levels");
        Assert.Equal(0, levels[0].TrophyLevel);
        Assert.Equal(0, levels[n - 1].TrophyLevel);
        for (int i = 0; i < n; i++)
        {
            LevelData l = levels[i];
            Assert.True(l.Difficult >= 1 && l.Scene >= 1 && l.BulletCount >= 1, $"level {i}");
            Assert.True(1 <= l.LineMin && l.LineMin < l.LineMax, $"level {i}: lines {l.LineMin}..{l.LineMax}");
            if (i == 0) continue;
            LevelData p = levels[i - 1];
            // Neighbours may be equal but must not step back: difficulty and both line bounds
            // never fall, and bullets never increase.
            Assert.True(l.Difficult >= p.Difficult && l.LineMax >= p.LineMax && l.LineMin >= p.LineMin && l.BulletCount <= p.BulletCount, $"level {i} eases off");
        }
        int[] placed = levels.Select(l => l.TrophyLevel).Where(t => t != 0).ToArray();
        // A zero means no trophy and was filtered out. With three trophies the rest must sort to
        // 1, 2, 3, so a gap, a repeat or a number past the end fails.
        Assert.Equal(Enumerable.Range(1, trophies), placed.Order());
    }

    [Fact]
    public void The_rifles_and_trophies_are_numbered_by_row_and_grow_in_worth()
    {
        List<WeaponData> rifles = Shipped<WeaponData>();
        List<TrophyData> trophies = Shipped<TrophyData>();

        Assert.Equal(["SR01", "SR05", "SR02", "SR03", "SR06", "SR07", "SR04"], rifles.Select(r => r.Name));
        Assert.Equal(0, rifles[0].Money);
        Assert.All(rifles, r => Assert.Equal(WeaponType.SR, r.Type));
        for (int i = 0; i < rifles.Count; i++) Assert.Equal(i, rifles[i].Id);
        for (int i = 1; i < rifles.Count; i++)
        {
            // Power and price must strictly rise, while Bullet may stay the same from one rifle to
            // the next.
            Assert.True(rifles[i].Power > rifles[i - 1].Power && rifles[i].Money > rifles[i - 1].Money && rifles[i].Bullet >= rifles[i - 1].Bullet, $"rifle {i}");
        }
        for (int i = 0; i < trophies.Count; i++)
        {
            Assert.Equal(i, trophies[i].Id);
            if (i > 0) Assert.True(trophies[i].Time > trophies[i - 1].Time && trophies[i].Money > trophies[i - 1].Money, $"trophy {i}");
        }
    }
}

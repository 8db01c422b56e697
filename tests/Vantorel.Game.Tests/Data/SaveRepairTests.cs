/*
 * Checks that a loaded record is held to the ranges the game can use. WritePlainRecord stores a
 * default record with one member replaced, the test loads it through SaveData.Instance, and Member
 * reads the result back as JSON text, so numbers and lists compare alike. DataManager is normally
 * added before the load because the level and weapon limits come from its tables; one test turns
 * that order round. The money sums are checked without any file.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Tests.Data;

/// <summary>Values a record cannot be used with are brought into range when it loads; the file as it was is kept.</summary>
[Collection("World")]
public sealed class SaveRepairTests : DataDirTest
{
    /// <summary>Member, the value stored, and what the loaded record holds (the level table has 210 rows, the rifle table 7).</summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { "completeLevel", "210", "209" },
        { "completeLevel", "-3", "0" },
        { "Country", "-1", "0" },
        { "nowSelectWeapon", "7", "0" },
        { "nowSelectWeapon", "-1", "0" },
        { "Money", "-50", "0" },
        { "list_LevelStarCount", "[2, 99, -5, 2147483647]", "[2,3,0,3]" },
        { "List_WeaponGot", "[0, 9, 0, 3, -1]", "[0,3]" },
        { "List_TrophyTime", "[-20, 30]", "[0,30]" },
        { "lastTotalStar", "100000", "630" },
        { "BgmVolume", "7.5", "1.0" },
        { "EffectVolume", "-1.0", "0.0" },
        { "SensitivityVolume", "7.5", "2.0" },
        { "SensitivityVolume", "0.1", "0.5" },
        { "language", "99", "10" },
        { "AllowUserConsent", "5", "0" },
    };

    /// <summary>
    /// Repairs differ by member. With 210 levels the last index is 209, so 210 is clamped to 209,
    /// while weapon 7 falls back to 0 and not to the last index, 6. The weapon list [0, 9, 0, 3,
    /// -1] loses its unknown entries and its duplicate, leaving [0,3]. The star total stops at 630,
    /// which is 210 levels of 3 stars.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_out_of_range_value_is_brought_into_range_with_one_warning_and_the_file_kept(string member, string stored, string loaded)
    {
        string original = WritePlainRecord(member, stored);
        new GameObject("Data").AddComponent<DataManager>();

        SaveData d = SaveData.Instance;

        // Parsing the expected text and printing it unformatted removes its spaces, so the table
        // may be written freely.
        Assert.Equal(JToken.Parse(loaded).ToString(Newtonsoft.Json.Formatting.None), Member(d, member));
        string warning = Assert.Single(Warnings(), w => w.Contains("repaired", StringComparison.Ordinal));
        Assert.Contains(member, warning, StringComparison.Ordinal);
        string kept = Assert.Single(Directory.GetFiles(GameDefines.SAVEDATA_DIRECTORY, "Save" + SaveFileGuard.BeforeRepairSuffix + "*"));
        Assert.Equal(original, File.ReadAllText(kept));
    }

    [Fact]
    public void A_record_in_range_loads_untouched_and_quietly()
    {
        string original = WritePlainRecord("completeLevel", "61");
        new GameObject("Data").AddComponent<DataManager>();

        Assert.Equal(61, SaveData.Instance.completeLevel);
        // No warning of any kind is allowed, and the unchanged text shows that loading a good
        // record does not rewrite it.
        Assert.Empty(Warnings());
        Assert.Equal(original, File.ReadAllText(SaveFile));
    }

    [Fact]
    public void A_record_read_before_the_tables_is_held_to_them_once_they_load()
    {
        WritePlainRecord("completeLevel", "500");
        // This read loads the record while no table is there to limit it, so 500 stands until
        // DataManager brings the tables.
        Assert.Equal(500, SaveData.Instance.completeLevel);

        new GameObject("Data").AddComponent<DataManager>();

        Assert.Equal(209, SaveData.Instance.completeLevel);
    }

    /// <summary>
    /// Plain int addition would wrap: 50 below the maximum plus 100 turns negative, and 5 above the
    /// minimum minus 10 turns into a huge positive number. The sum must stop at the maximum and at
    /// 0 instead.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(100, -250, 0)]
    [InlineData(int.MinValue + 5, -10, 0)]
    [InlineData(3000, 220, 3220)]
    public void Money_sums_stay_within_zero_and_the_largest_amount(int money, int amount, int sum)
    {
        Assert.Equal(sum, SaveData.AddMoneySaturating(money, amount));
    }

    /// <summary>
    /// Looks the member up by its JSON name, so the theory's names must match the serialized
    /// spelling, capitals included.
    /// </summary>
    private static string Member(SaveData d, string member) =>
        JObject.Parse(IOHelper.SerializeObject(d))[member]!.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>A new record with one member replaced, written as plain JSON; returns the text written.</summary>
    private static string WritePlainRecord(string member, string value)
    {
        JObject record = JObject.Parse(IOHelper.SerializeObject(SaveData.GetDefaultSaveData()));
        record[member] = JToken.Parse(value);
        string text = record.ToString(Newtonsoft.Json.Formatting.None);
        Directory.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        File.WriteAllText(SaveFile, text);
        return text;
    }
}

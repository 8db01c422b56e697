/*
 * Checks what a game start does when the save file cannot be used: the file is renamed and kept,
 * the backup is loaded in its place, and if that fails too a new record is made. Each test puts
 * its files on disk first and only then reads SaveData.Instance or adds a SaveManager, because
 * that first use is what loads the record. Damaged builds the bad content and WriteRecord a good
 * encrypted file. The results are then read both from memory and from disk.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class SaveRecoveryTests : DataDirTest
{
    /// <summary>
    /// Both theories run over these names, once with a good backup and once with a torn one. A name
    /// added here needs an arm in Damaged, which throws for an unknown kind.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "empty", "not base64", "torn cipher", "torn plain json", "wrong key", "null record",
        "no members", "no money", "money null", "no progress", "a list", "text after the record",
    };

    /// <summary>
    /// The kinds that cut out a member search for exact text such as "Money":3000 followed by a
    /// comma. If the default money or the JSON layout changed, Replace would find nothing and the
    /// file would stay whole, so these strings must follow the default record.
    /// </summary>
    private static string Damaged(string kind)
    {
        SaveData d = SaveData.GetDefaultSaveData();
        string cipher = IOHelper.RijndaelEncrypt(IOHelper.SerializeObject(d), IOHelper.SaveKey);
        string json = IOHelper.SerializeObject(d);
        // The torn cipher is cut at half its length rounded down to a multiple of four, for
        // example 1004 characters to 500. The cut then falls between Base64 groups, so the text
        // still decodes and the damage lies in the cipher.
        return kind switch
        {
            "empty" => "",
            "not base64" => "this is not a save file!",
            "torn cipher" => cipher[..(cipher.Length / 2 / 4 * 4)],
            "torn plain json" => json[..(json.Length / 2)],
            "wrong key" => IOHelper.RijndaelEncrypt(json, new string('k', 32)),
            "null record" => "null // OnlineTimeLog",
            "no members" => IOHelper.RijndaelEncrypt("{}", IOHelper.SaveKey),
            "no money" => json.Replace("\"Money\":3000,", "", StringComparison.Ordinal),
            "money null" => json.Replace("\"Money\":3000", "\"Money\":null", StringComparison.Ordinal),
            "no progress" => IOHelper.RijndaelEncrypt(json.Replace("\"completeLevel\":0,", "", StringComparison.Ordinal), IOHelper.SaveKey),
            "a list" => "[1, 2, 3]",
            "text after the record" => json + "{}",
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>
    /// Works on a default record and leaves SaveData.Instance alone, since touching that would load
    /// the record before the test's files are in place.
    /// </summary>
    private static void WriteRecord(string fileName, int money)
    {
        SaveData d = SaveData.GetDefaultSaveData();
        d.money = money;
        Directory.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        File.WriteAllText(fileName, IOHelper.RijndaelEncrypt(IOHelper.SerializeObject(d), IOHelper.SaveKey));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_moved_aside_and_the_backup_is_loaded(string kind)
    {
        // 1234 differs from the 3000 of a new record, so the money alone tells whether the backup
        // was used.
        WriteRecord(BackupFile, 1234);
        string damaged = Damaged(kind);
        File.WriteAllText(SaveFile, damaged);

        SaveData d = SaveData.Instance;

        Assert.Equal(1234, d.Money);
        string moved = Assert.Single(MovedAside());
        // The end anchor matters: the first file moved in a given second carries the time stamp
        // and no further suffix.
        Assert.Matches(@"/Save\.corrupt-\d{8}-\d{6}$", moved);
        Assert.Equal(damaged, File.ReadAllText(moved));
        Assert.Contains(Warnings(), w => w.Contains("moved to", StringComparison.Ordinal));
        // The recovered record is the save file again at once, and the backup is still there, unchanged.
        Assert.Equal(1234, ((SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!).Money);
        Assert.Equal(1234, ((SaveData)IOHelper.GetData(BackupFile, typeof(SaveData))!).Money);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Without_a_usable_backup_a_new_record_is_loaded_and_both_files_are_kept(string kind)
    {
        Directory.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        File.WriteAllText(SaveFile, Damaged(kind));
        File.WriteAllText(BackupFile, "torn");

        SaveData d = SaveData.Instance;

        // 3000 is the default money. Losing both files is reported as a warning, so the error log
        // has to stay empty.
        Assert.Equal(3000, d.Money);
        Assert.Equal(2, MovedAside().Length);
        Assert.Contains(Warnings(), w => w.Contains("new record", StringComparison.Ordinal));
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        Directory.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        // Two moves in a row normally share one time stamp, which is exact only to the second.
        // Reading back "a" and "b" proves that the second move did not overwrite the first.
        File.WriteAllText(SaveFile, "a");
        string first = SaveFileGuard.MoveAside(SaveFile)!;
        File.WriteAllText(SaveFile, "b");
        string second = SaveFileGuard.MoveAside(SaveFile)!;

        Assert.NotEqual(first, second);
        Assert.Equal(["a", "b"], new[] { first, second }.Select(File.ReadAllText));
    }

    [Fact]
    public void A_start_that_finds_only_the_backup_restores_it_instead_of_writing_a_new_record()
    {
        WriteRecord(BackupFile, 555);

        new GameObject("SaveManager").AddComponent<SaveManager>();

        Assert.Equal(555, SaveData.Instance.Money);
        // No frame is run and no flush made before this read, so the save file must have been
        // restored during the load itself.
        Assert.Equal(555, ((SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!).Money);
    }

    [Fact]
    public void A_damaged_save_found_at_start_does_not_stop_the_game_and_the_next_save_is_good()
    {
        Directory.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        File.WriteAllText(SaveFile, Damaged("torn cipher"));
        new GameObject("SaveManager").AddComponent<SaveManager>();

        SaveData.Instance.Money = 42;
        world.Step(1f / 60f);
        // The quit has to finish the write before it returns, because the file is read straight
        // afterwards without a flush.
        world.SendApplicationQuit();

        Assert.Equal(42, ((SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!).Money);
        Assert.Single(MovedAside());
    }

    [Fact]
    public void A_plain_json_record_without_the_play_time_log_is_read_as_json()
    {
        Directory.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        // The text starts with a line break and a space, so telling JSON from cipher text has to
        // allow for leading white space.
        File.WriteAllText(SaveFile, "\n {\"Money\":321,\"completeLevel\":4,\"nowSelectWeapon\":0,\"list_LevelStarCount\":[3,3,2,1,1]}");

        SaveData d = SaveData.Instance;

        Assert.Equal((321, 4), (d.Money, d.completeLevel));
        Assert.Empty(MovedAside());
    }

    [Fact]
    public void A_folder_where_the_save_should_be_is_moved_aside_and_saving_works_again()
    {
        WriteRecord(BackupFile, 808);
        // Creating a folder inside the save path makes the path itself a folder, which can be
        // neither read nor replaced like a file.
        Directory.CreateDirectory(Path.Combine(SaveFile, "inside"));
        new GameObject("SaveManager").AddComponent<SaveManager>();

        Assert.Equal(808, SaveData.Instance.Money);
        string moved = Assert.Single(MovedAside());
        Assert.True(Directory.Exists(Path.Combine(moved, "inside")));

        SaveData.Instance.Money = 809;
        SaveManager.Save();
        // Save hands the record to the writer thread. Flush waits for it, so the read below sees
        // 809.
        SaveManager.Flush();
        Assert.Equal(809, ((SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!).Money);
        Assert.Empty(Errors());
    }
}

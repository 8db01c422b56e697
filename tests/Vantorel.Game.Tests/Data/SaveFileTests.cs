/*
 * Checks the save file on disk and the way SaveManager and SaveData use it. IOHelper.SetData
 * writes a record as JSON, enciphered and in base64, and GetData reads it back;
 * DecipherWithStandardAes opens the file without IOHelper, so an error made alike in writing and
 * reading cannot hide. Other tests go through SaveData.Instance, which takes its values from an
 * existing file, so that file has to be in place before the first access. After a save by
 * SaveManager, Flush comes before the file is examined.
 */
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class SaveFileTests : DataDirTest
{
    /// <summary>
    /// Names and order of the top-level members as they stand in the file. A member that is added,
    /// renamed or moved in the saved JSON makes the order test fail until this list matches.
    /// </summary>
    private static readonly string[] MemberOrder =
    [
        "OnlineTimeLog", "list_LevelStarCount", "nowSelectWeapon", "completeLevel", "totalRank", "lastTotalStar",
        "gotDailyFreeGift", "saveTrophyDic", "MuteBgm", "MuteEffect", "BgmVolume", "EffectVolume", "SensitivityVolume",
        "ResolutionVolume", "language", "Money", "PlayerName", "Country", "NowRank", "AllowUserConsent", "DeepLinkUri",
        "List_TrophyGet", "List_TrophyTime", "List_WeaponGot", "SaveLevelDic",
    ];

    /// <summary>Deciphers the file with the framework's AES alone, as any standard tool with the key would.</summary>
    private static string DecipherWithStandardAes(string fileName)
    {
        using Aes aes = Aes.Create();
        // The key is used as its plain ASCII bytes, without derivation, so the saveKey setting
        // must be 16, 24 or 32 characters long for AES to accept it.
        aes.Key = Encoding.ASCII.GetBytes(BuildSettings.Current.GetString("saveKey"));
        byte[] plain = aes.DecryptEcb(Convert.FromBase64String(File.ReadAllText(fileName)), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>
    /// Expects a readable save: the result is cast and dereferenced without a null check.
    /// </summary>
    private static SaveData Read() => (SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!;

    [Fact]
    public void The_first_start_creates_the_directory_and_a_new_record_file()
    {
        // Adding the component is the only trigger; the test itself asks for no save.
        new GameObject("SaveManager").AddComponent<SaveManager>();

        Assert.True(File.Exists(SaveFile));
        SaveData first = SaveData.Instance;
        Assert.Equal(3000, first.Money);
        Assert.Equal("Player" + first.NowRank, first.PlayerName);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void The_file_is_base64_of_aes_ecb_enciphered_json_in_member_order()
    {
        IOHelper.SetData(SaveFile, SaveData.GetDefaultSaveData());

        string json = DecipherWithStandardAes(SaveFile);

        // Raw text is compared because parsing would hide details of the format: no blanks, floats
        // written as 1.0, the language as a number and the date without a zone.
        Assert.StartsWith("{\"OnlineTimeLog\":{\"OnlineTimeLogSendTime\":0,\"online_time_log_index\":0,\"time_log_list\":[]},\"list_LevelStarCount\":[],", json, StringComparison.Ordinal);
        Assert.Contains("\"gotDailyFreeGift\":\"2020-01-01T00:00:00\",\"saveTrophyDic\":{},\"MuteBgm\":false", json, StringComparison.Ordinal);
        Assert.Contains("\"BgmVolume\":1.0,\"EffectVolume\":1.0,\"SensitivityVolume\":1.0,\"ResolutionVolume\":0,\"language\":10,\"Money\":3000,", json, StringComparison.Ordinal);
        Assert.EndsWith("\"DeepLinkUri\":\"\",\"List_TrophyGet\":[],\"List_TrophyTime\":[],\"List_WeaponGot\":[],\"SaveLevelDic\":{}}", json, StringComparison.Ordinal);
        Assert.Equal(MemberOrder, JObject.Parse(json).Properties().Select(p => p.Name));
    }

    [Fact]
    public void A_record_survives_a_write_and_a_read()
    {
        SaveData d = SaveData.GetDefaultSaveData();
        // 10:15 at +01:00 is 09:15 UTC. The record keeps it as local time of the machine, and the
        // check below compares moments, so the test does not depend on the time zone it runs in.
        DateTimeOffset taken = new(2026, 12, 23, 10, 15, 0, TimeSpan.FromHours(1));
        d.gotDailyFreeGift = taken.LocalDateTime;
        d.list_LevelStarCount!.AddRange([0, 3, 2]);
        d.saveTrophyDic[5] = true;
        d.SaveLevelDic[4] = new() { [2] = new LevelSaveInfo { difficulty = 3, TargetNum = 6, etype = ECreateType.只有无人机支架, PoleActionList = [1, 16, 0] } };
        d.List_WeaponGot.AddRange([0, 2]);
        d.List_TrophyGet.Add(true);
        d.List_TrophyTime.Add(120);
        d.OnlineTimeLog.time_log_list!.Add(new() { ["start"] = 10, ["end"] = 70 });
        d.BgmVolume = 0.35f;
        d.PlayerName = "名前 \"quoted\"";
        // A new record has "" here, so null shows that reading does not replace a stored null link
        // with the default.
        d.DeepLinkUri = null;

        IOHelper.SetData(SaveFile, d);
        SaveData back = Read();

        // Comparing the serialized forms covers each written member, nested ones included, and
        // needs no equality on SaveData.
        Assert.Equal(IOHelper.SerializeObject(d), IOHelper.SerializeObject(back));
        Assert.Equal(taken, new DateTimeOffset(back.gotDailyFreeGift));
        Assert.Equal(ECreateType.只有无人机支架, back.SaveLevelDic[4][2].etype);
        // Enum values are stored as numbers, so renaming a member keeps old saves readable, but
        // renumbering it changes their meaning.
        Assert.Contains("\"etype\":6,", DecipherWithStandardAes(SaveFile), StringComparison.Ordinal);
        Assert.Contains("\"DeepLinkUri\":null", DecipherWithStandardAes(SaveFile), StringComparison.Ordinal);
    }

    [Fact]
    public void A_plain_json_save_is_read_and_the_next_save_enciphers_it()
    {
        Directory.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        SaveData plain = SaveData.GetDefaultSaveData();
        plain.money = 4321;
        File.WriteAllText(SaveFile, IOHelper.SerializeObject(plain));

        // The file holds bare JSON at this point, so reading has to recognise both forms.
        Assert.Equal(4321, SaveData.Instance.Money);
        SaveManager.Save();
        SaveManager.Flush();

        string text = File.ReadAllText(SaveFile);
        Assert.DoesNotContain("OnlineTimeLog", text, StringComparison.Ordinal);
        Assert.Contains("\"Money\":4321", DecipherWithStandardAes(SaveFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Optional_members_missing_from_the_file_take_a_new_records_values_and_unknown_ones_are_ignored()
    {
        Directory.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        // Covers four cases at once: members left out (EffectVolume, language), members set to
        // null (BgmVolume, saveTrophyDic), a nested object with only one of its members, and an
        // unknown member (Retired).
        File.WriteAllText(SaveFile, "{\"OnlineTimeLog\":{\"OnlineTimeLogSendTime\":5},\"Money\":12,\"completeLevel\":2,\"nowSelectWeapon\":0,"
            + "\"list_LevelStarCount\":[3,1],\"NowRank\":154321,\"saveTrophyDic\":null,\"BgmVolume\":null,\"Retired\":[1,2]}");

        SaveData d = SaveData.Instance;

        Assert.Equal((12, 5, 1f, 1f, LanguageCode.English), (d.Money, d.OnlineTimeLog.OnlineTimeLogSendTime, d.BgmVolume, d.EffectVolume, d.language));
        // Missing values that depend on the rank follow the rank in the file, not a newly drawn
        // one: 154321 gives "Player154321" and 154321 + 5 = 154326.
        Assert.Equal(("Player154321", 154326), (d.PlayerName, d.totalRank));
        Assert.Equal([3, 1], d.list_LevelStarCount);
        Assert.Empty(d.saveTrophyDic);
        Assert.Empty(d.List_WeaponGot);
        SaveManager.Save();
        SaveManager.Flush();
        // The filled-in list is written out too, so the next file is complete.
        Assert.Contains("\"List_WeaponGot\":[]", DecipherWithStandardAes(SaveFile), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("focus lost")]
    [InlineData("focus gained")]
    public void The_record_is_written_when_the_application_quits_or_changes_focus(string moment)
    {
        new GameObject("SaveManager").AddComponent<SaveManager>();
        // Changes the record in memory; the event sent below has to bring it to disk, as the test
        // makes no call to Save.
        SaveData.Instance.Money = 777;

        // Focus is sent as true for "focus gained" and false for "focus lost"; both must write.
        if (moment == "quit") world.SendApplicationQuit();
        else world.SendApplicationFocus(moment == "focus gained");
        SaveManager.Flush();

        Assert.Equal(777, Read().Money);
        Assert.Contains("Save", logs.Select(l => l.message));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        SaveData d = SaveData.GetDefaultSaveData();
        d.money = 1;
        IOHelper.SetData(SaveFile, d);
        d.money = 2;
        IOHelper.SetData(SaveFile, d);

        Assert.Equal(2, Read().Money);
        // The second write keeps the file holding 1 as the backup and puts 2 in its place. The
        // temporary file must be gone afterwards.
        Assert.Equal(1, ((SaveData)IOHelper.GetData(BackupFile, typeof(SaveData))!).Money);
        Assert.False(File.Exists(SaveFile + IOHelper.TempSuffix));
    }
}

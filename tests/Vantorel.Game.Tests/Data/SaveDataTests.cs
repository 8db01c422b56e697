/*
 * Checks the save record in memory, without files: the values of a new record, change notification
 * and lists created on demand. Money, PlayerName, Country and NowRank raise PropertyChanged when
 * their value really changes, while plain members and backing fields such as money stay silent.
 */
using System.ComponentModel;
using Vantorel.Game.Data.Localization;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Tests.Data;

/// <summary>
/// Creating a record draws on the game's random source, so these tests share the collection of
/// those whose worlds own it and do not run in parallel with them.
/// </summary>
[Collection("World")]
public sealed class SaveDataTests
{
    [Fact]
    public void A_new_record_starts_with_the_new_player_values()
    {
        SaveData d = SaveData.GetDefaultSaveData();

        // The rank is random, so only its range can be checked: 150000 to 199999. The name and
        // totalRank are derived from it; 160000 would give "Player160000" and 160005.
        Assert.Matches("^1[5-9][0-9]{4}$", d.NowRank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("Player" + d.NowRank.ToString(System.Globalization.CultureInfo.InvariantCulture), d.PlayerName);
        Assert.Equal(d.NowRank + 5, d.totalRank);
        Assert.Equal((3000, 0, 0, 0, 0, 0), (d.Money, d.Country, d.nowSelectWeapon, d.completeLevel, d.lastTotalStar, d.AllowUserConsent));
        Assert.Equal((1f, 1f, 1f, 0), (d.BgmVolume, d.EffectVolume, d.SensitivityVolume, d.ResolutionVolume));
        Assert.Equal((false, false), (d.MuteBgm, d.MuteEffect));
        Assert.Equal(LanguageCode.English, d.language);
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0), d.gotDailyFreeGift);
        Assert.Equal("", d.DeepLinkUri);
        Assert.Equal((0, 0), (d.OnlineTimeLog.OnlineTimeLogSendTime, d.OnlineTimeLog.online_time_log_index));
        Assert.Empty(d.OnlineTimeLog.time_log_list!);
        Assert.Empty(d.list_LevelStarCount!);
        Assert.Empty(d.saveTrophyDic);
        Assert.Empty(d.List_TrophyGet);
        Assert.Empty(d.List_TrophyTime);
        Assert.Empty(d.List_WeaponGot);
        Assert.Empty(d.SaveLevelDic);
    }

    /// <summary>
    /// Each row holds the expected property name, an assignment of the current value and an
    /// assignment of a different one.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, Action<SaveData>> Properties => new()
    {
        { "Money", d => d.Money = d.Money, d => d.Money = 10 },
        { "PlayerName", d => d.PlayerName = d.PlayerName, d => d.PlayerName = "Sniper" },
        { "Country", d => d.Country = d.Country, d => d.Country = 7 },
        { "NowRank", d => d.NowRank = d.NowRank, d => d.NowRank = 42 },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Changing_a_notifying_property_reports_its_name_once_and_the_same_value_nothing(string name, Action<SaveData> same, Action<SaveData> other)
    {
        SaveData d = SaveData.GetDefaultSaveData();
        var seen = new List<(object? sender, string? name)>();
        PropertyChangedEventHandler handler = (s, e) => seen.Add((s, e.PropertyName));
        d.PropertyChanged += handler;

        same(d);
        Assert.Empty(seen);
        other(d);
        // Plain members and the backing fields report nothing.
        d.language = LanguageCode.German;
        d.money = 99;

        Assert.Equal([(d, name)], seen);
        d.PropertyChanged -= handler;
        other(d);
        // For three of the rows the call above repeats the current value and would be silent
        // anyway. This is a real change in each row, so it proves that the handler is gone.
        d.Money = 5;
        Assert.Single(seen);
    }

    [Fact]
    public void Reading_a_missing_list_creates_and_keeps_an_empty_one()
    {
        var d = new SaveData();

        PList<int> owned = d.List_WeaponGot;

        Assert.Empty(owned);
        // The created list is stored in the field, so items added through the property stay with
        // the record.
        Assert.Same(owned, d.list_WeaponGot);
        Assert.Same(d.List_TrophyGet, d.List_TrophyGet);
    }
}

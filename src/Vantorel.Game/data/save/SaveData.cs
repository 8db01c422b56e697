using System.ComponentModel;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Engine;
using Vantorel.Game.Data.Localization;

namespace Vantorel.Game.Data.Save;

/// <summary>
/// The player's record: progress, settings and economy, read from the save file on first use and written
/// back whole at every save moment. Members are stored in declaration order (the <c>Order</c> numbers) under
/// the names below. Money, PlayerName, Country and NowRank report changes with their names; the three
/// PLists report their insertions and deletions.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class SaveData : INotifyPropertyChanged
{
    private static SaveData? instance;
    private static SaveLimits? tableLimits;
    private static ulong? loadedFingerprint;

    static SaveData()
    {
        // The record belongs to one host: a new world reads its own data directory again.
        World.RegisterReset(static () =>
        {
            instance = null;
            tableLimits = null;
            loadedFingerprint = null;
        });
    }

    /// <summary>Play-time log of the event-log client.</summary>
    [JsonProperty(Order = 1)] public OnlineTimeLogdata OnlineTimeLog;

    /// <summary>Stars (0..3) per level number.</summary>
    [JsonProperty(Order = 2)] public List<int>? list_LevelStarCount;

    [JsonProperty(Order = 3)] public int nowSelectWeapon;

    /// <summary>Highest completed level number; the next level to play is this + 1.</summary>
    [JsonProperty(Order = 4)] public int completeLevel;

    /// <summary>Places on the rank board.</summary>
    [JsonProperty(Order = 5)] public int totalRank;

    /// <summary>Star total at the last rank-board update.</summary>
    [JsonProperty(Order = 6)] public int lastTotalStar;

    [JsonProperty(Order = 7)] public DateTime gotDailyFreeGift;

    /// <summary>Level number → the trophy of that level has been broken.</summary>
    [JsonProperty(Order = 8)] public Dictionary<int, bool> saveTrophyDic = new();

    [JsonProperty(Order = 9)] public bool MuteBgm;

    [JsonProperty(Order = 10)] public bool MuteEffect;

    [JsonProperty(Order = 11)] public float BgmVolume;

    [JsonProperty(Order = 12)] public float EffectVolume;

    [JsonProperty(Order = 13)] public float SensitivityVolume;

    [JsonProperty(Order = 14)] public int ResolutionVolume;

    /// <summary>System-language number of every text (<see cref="LanguageCode"/>).</summary>
    [JsonProperty(Order = 15)] public int language;

    public int money;
    public string? playerName;
    public int country;
    public int nowRank;

    /// <summary>0 not decided, 1 given, −1 refused, 2 not required.</summary>
    [JsonProperty(Order = 20)] public int AllowUserConsent;

    /// <summary>Last deep link received; a repeat of it is not reported again.</summary>
    [JsonProperty(Order = 21)] public string? DeepLinkUri;

    public PList<bool>? list_TrophyGet;
    public PList<int>? list_TrophyTime;
    public PList<int>? list_WeaponGot;

    /// <summary>Saved range layouts: level number → line number → saved line.</summary>
    public Dictionary<int, Dictionary<int, LevelSaveInfo>> saveLeveldic = new();

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>
    /// The record of this run, read from the save file on first access: recovered if the file is damaged, and
    /// with every value brought into range (the table-bound ones once the tables are known).
    /// </summary>
    public static SaveData Instance => instance ??= Load();

    /// <summary>True once the record of this run has been read.</summary>
    public static bool IsLoaded => instance is not null;

    /// <summary>
    /// The fingerprint of the record as it was read, before any repair: what the disk holds. Whatever changed
    /// since — during start-up, in a repair — differs from it and is written.
    /// </summary>
    public static ulong? LoadedFingerprint => loadedFingerprint;

    /// <summary>The data manager's tables are loaded: the record is held to their sizes from now on.</summary>
    public static void UseTableLimits(SaveLimits limits)
    {
        tableLimits = limits;
        if (instance is not null) SaveFileGuard.Repair(instance, limits);
    }

    private static SaveData Load()
    {
        SaveData record = SaveFileGuard.Load(GameDefines.SAVEDATA_FILENAME);
        loadedFingerprint = record.Fingerprint();
        SaveFileGuard.Repair(record, tableLimits);
        return record;
    }

    [JsonProperty(Order = 16)]
    public int Money
    {
        get => money;
        set
        {
            if (money == value) return;
            money = value;
            OnPropertyChanged(nameof(Money));
        }
    }

    [JsonProperty(Order = 17)]
    public string? PlayerName
    {
        get => playerName;
        set
        {
            if (string.Equals(playerName, value, StringComparison.Ordinal)) return;
            playerName = value;
            OnPropertyChanged(nameof(PlayerName));
        }
    }

    /// <summary>Index of the player's flag.</summary>
    [JsonProperty(Order = 18)]
    public int Country
    {
        get => country;
        set
        {
            if (country == value) return;
            country = value;
            OnPropertyChanged(nameof(Country));
        }
    }

    /// <summary>The player's place on the rank board.</summary>
    [JsonProperty(Order = 19)]
    public int NowRank
    {
        get => nowRank;
        set
        {
            if (nowRank == value) return;
            nowRank = value;
            OnPropertyChanged(nameof(NowRank));
        }
    }

    /// <summary>Per trophy index: owned.</summary>
    [JsonProperty(Order = 22)]
    public PList<bool> List_TrophyGet
    {
        get => list_TrophyGet ??= new PList<bool>();
        set => list_TrophyGet = value;
    }

    /// <summary>Per trophy index: seconds still missing to a full charge.</summary>
    [JsonProperty(Order = 23)]
    public PList<int> List_TrophyTime
    {
        get => list_TrophyTime ??= new PList<int>();
        set => list_TrophyTime = value;
    }

    /// <summary>Numbers of the owned rifles.</summary>
    [JsonProperty(Order = 24)]
    public PList<int> List_WeaponGot
    {
        get => list_WeaponGot ??= new PList<int>();
        set => list_WeaponGot = value;
    }

    [JsonProperty(Order = 25)]
    public Dictionary<int, Dictionary<int, LevelSaveInfo>> SaveLevelDic
    {
        get => saveLeveldic ??= new Dictionary<int, Dictionary<int, LevelSaveInfo>>();
        set => saveLeveldic = value;
    }

    /// <summary>A record for a new player: 3000 coins, English, full volumes, and a random six-digit rank 1[5-9]dddd.</summary>
    public static SaveData GetDefaultSaveData() => NewRecord(DrawRankNumber());

    /// <summary>The six-digit rank of a new record: 1, a digit from 5 to 9, four digits from 0 to 9.</summary>
    internal static int DrawRankNumber()
    {
        string rank = string.Create(CultureInfo.InvariantCulture, $"1{Engine.Random.Range(5, 10)}{Engine.Random.Range(0, 10)}{Engine.Random.Range(0, 10)}{Engine.Random.Range(0, 10)}{Engine.Random.Range(0, 10)}");
        return int.Parse(rank, CultureInfo.InvariantCulture);
    }

    /// <summary>A new record whose rank, rank-board size and default name come from <paramref name="rankNumber"/>.</summary>
    internal static SaveData NewRecord(int rankNumber) => new()
    {
        OnlineTimeLog = new OnlineTimeLogdata { OnlineTimeLogSendTime = 0, online_time_log_index = 0, time_log_list = new() },
        list_LevelStarCount = new(),
        nowSelectWeapon = 0,
        completeLevel = 0,
        totalRank = rankNumber + 5,
        lastTotalStar = 0,
        gotDailyFreeGift = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Unspecified),
        saveTrophyDic = new(),
        MuteBgm = false,
        MuteEffect = false,
        BgmVolume = 1f,
        EffectVolume = 1f,
        SensitivityVolume = 1f,
        ResolutionVolume = 0,
        language = LanguageCode.English,
        money = 3000,
        playerName = "Player" + rankNumber.ToString(CultureInfo.InvariantCulture),
        country = 0,
        nowRank = rankNumber,
        AllowUserConsent = 0,
        DeepLinkUri = "",
        list_TrophyGet = new(),
        list_TrophyTime = new(),
        list_WeaponGot = new(),
        saveLeveldic = new(),
    };

    /// <summary>
    /// <paramref name="money"/> + <paramref name="amount"/>, held within 0 and <see cref="int.MaxValue"/>: a
    /// payout to a full purse keeps it full, a spend never leaves it below zero.
    /// </summary>
    public static int AddMoneySaturating(int money, int amount) => (int)Math.Clamp((long)money + amount, 0L, int.MaxValue);

    /// <summary>Forgets the loaded record, so that the next access reads the file again.</summary>
    internal static void ForgetInstance() => instance = null;

    private void OnPropertyChanged(string name) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
}

using Vantorel.Game.Data.Save;

namespace Vantorel.Content.Datas;

/// <summary>Keys of the language table; labels and tips look their texts up by these.</summary>
public static class TextKeys
{
    // Shared words used by buttons and labels on several screens.
    public const string Confirm = "1001";
    public const string Cancel = "1002";
    public const string Close = "1003";
    public const string Back = "1004";
    public const string Collect = "1005";
    public const string Double = "1006";
    public const string WatchAd = "1007";
    public const string Free = "1008";
    public const string NoThanks = "1009";
    public const string Coins = "1010";
    public const string Level = "1011";
    public const string LevelNumber = "1012";
    public const string Score = "1013";
    public const string Bullets = "1014";
    public const string Power = "1015";
    public const string Stars = "1016";
    public const string Loading = "1017";

    // Home screen: bottom menu bar and top-bar buttons.
    public const string Shop = "1020";
    public const string Trophy = "1021";
    public const string Stage = "1022";
    public const string Weapon = "1023";
    public const string Settings = "1024";
    public const string Rank = "1025";
    public const string OnlineRevenue = "1026";
    public const string Airdrop = "1027";

    // Tips that slide up from the bottom of any screen.
    public const string TipWelcome = "1040";
    public const string TipNoNetwork = "1043";
    public const string TipNoAdReady = "1044";
    public const string TipNotEnoughMoney = "1047";
    public const string TipSaveFailed = SaveManager.SaveFailedTextKey;

    // Stage page: level list and rifle carousel.
    public const string Play = "1100";
    public const string MyGun = "1101";
    public const string SelectLevel = "1102";

    // Battle display and the level result panels.
    public const string Ready = "1200";
    public const string Go = "1201";
    public const string Finish = "1202";
    public const string TrophyFound = "1203";
    public const string LevelComplete = "1204";
    public const string Success = "1205";
    public const string Failed = "1206";
    public const string Revive = "1207";
    public const string GiveUp = "1208";
    public const string FreeRevive = "1209";
    public const string OutOfBullets = "1210";
    public const string Reward = "1211";

    // Weapon page and the rifle offers (airdrop, trial rifle, super rifle).
    public const string Buy = "1300";
    public const string Select = "1301";
    public const string Equipped = "1302";
    public const string Owned = "1303";
    public const string Price = "1304";
    public const string FreeRifle = "1305";
    public const string FreeRifleHint = "1306";
    public const string TryRifle = "1307";
    public const string TryRifleHint = "1308";
    public const string SuperRifle = "1309";
    public const string GetIt = "1310";
    public const string TryIt = "1311";
    public const string SuperRifleHint = "1312";

    // Trophy page and the trophy recharge pop-up.
    public const string TrophyNotFound = "1400";
    public const string TrophyFoundInLevel = "1401";
    public const string TrophyCharging = "1402";
    public const string RechargeTrophies = "1403";
    public const string RechargeTrophiesHint = "1404";
    public const string Recharge = "1405";
    public const string TrophyHint = "1406";

    // Rank board.
    public const string Leaderboard = "1500";
    public const string MyRank = "1501";
    public const string RankUp = "1502";

    // Reward panels: online revenue, shop gifts and the lucky wheel.
    public const string OnlineRevenueHint = "1600";
    public const string DailyGift = "1601";
    public const string Received = "1602";
    public const string FreeCoins = "1603";
    public const string DailyGiftHint = "1604";
    public const string LuckyWheel = "1605";
    public const string Spin = "1606";
    public const string SpinAgain = "1607";

    // Profile pop-up.
    public const string Profile = "1700";
    public const string Name = "1701";
    public const string Country = "1702";
    public const string EnterName = "1703";
    public const string ChooseFlag = "1704";

    // Setting page.
    public const string Music = "1710";
    public const string Sound = "1711";
    public const string Sensitivity = "1712";
    public const string Language = "1713";
    public const string Resolution = "1714";
    public const string RestoreDefaults = "1715";

    // Language drop-down options, in drop-down order; each language keeps its own name in every column.
    public const string LanguageArabic = "1720";
    public const string LanguageChinese = "1721";
    public const string LanguageEnglish = "1722";
    public const string LanguageGerman = "1723";
    public const string LanguageJapanese = "1724";
    public const string LanguageKorean = "1725";
    public const string LanguagePortuguese = "1726";
    public const string LanguageRussian = "1727";

    // Rating prompt.
    public const string RateUs = "1730";
    public const string RateUsHint = "1731";
    public const string RateNow = "1732";
    public const string NotNow = "1733";
    public const string RateThanks = "1734";

    // Advertising consent prompt.
    public const string Privacy = "1740";
    public const string PrivacyHint = "1741";
    public const string Agree = "1742";
    public const string Decline = "1743";

    // Rank board, shop page, online revenue and lucky wheel.
    public const string Player = "1140";
    public const string AdCoinsHint = "1141";
    public const string WheelHint = "1142";
    public const string OnlineRevenueRate = "1143";

    // Setting page, profile, rating prompt: the language drop-down names Chinese in one word, as the others.
    public const string LanguageChineseShort = "1180";

    // Level list's lock tip, the first battle's mouse hint.
    public const string LevelLockedTip = "1230";
    public const string HintHold = "1231";
    public const string HintDrag = "1232";
    public const string HintRelease = "1233";
}

namespace Vantorel.Game.Core.Foundation;

/// <summary>
/// Keys of the global event bus. The reward events carry the number of the rewarded advertisement
/// that pays them (1 to 9): the advertisement adapter broadcasts the event whose value equals the index.
/// </summary>
public enum EventTypeEnum
{
    /// <summary>One int: points of a retired bullet, listened to by the battle HUD.</summary>
    AddScore = 0,
    AdDoubleLevelReward = 1,
    AdRespawn = 2,
    AdRefreshTrophy = 3,
    AdFreeWeapon = 4,
    AdOnlineRevenue = 5,
    AdFreeMoney = 6,
    AdTryWeapon = 7,
    AdRookieWeapon = 8,
    AdLuckyWheel = 9,

    /// <summary>One string: an already localized tip text, shown by the home-screen shell.</summary>
    ShowTips = 10,

    /// <summary>No argument: the consent prompt was answered; the advertisement adapter starts the SDK.</summary>
    InitializeAD,
}

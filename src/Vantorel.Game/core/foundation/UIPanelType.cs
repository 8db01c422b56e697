namespace Vantorel.Game.Core.Foundation;

/// <summary>
/// Panel identifiers; the name of each value is also the name of its template under "Prefabs/UI/".
/// The first five are the home screen's tab pages, held by the home-screen shell, not by <see cref="UIManager"/>.
/// </summary>
public enum UIPanelType
{
    ShopPanel,
    TrophyPanel,
    StagePanel,
    WeaponPanel,
    SettingPanel,
    RankPanel,
    PlayerInfoPanel,
    BattlePanel,
    FailPanel,
    SuccessPanel,

    /// <summary>Shown with <see cref="UIManager.PushTips"/>, never stacked.</summary>
    TipsPanel,
    SuperWeaponPanel,
    RatePanel,
    RefreshTrophyPanel,
    OnlineRevenuePanel,
    TryWeaponPanel,
    RookiePanel,
    MaxAskPanel,
}

using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;

namespace Vantorel.Content.Panels;

/// <summary>Registers the panel templates at the panel folder + the panel type's name.</summary>
public static class PanelResources
{
    public static void Register()
    {
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.TipsPanel), TipsPanelTemplate.Build);

        // The rank board and the reward pop-ups; the lucky wheel has no panel type and a path of its own.
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.RankPanel), RankPanelTemplate.Build);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.OnlineRevenuePanel), OnlineRevenuePanelTemplate.Build);
        ContentResources.RegisterOnce(GameDefines.LUCKY_WHEEL_PANEL, LuckyWheelPanelTemplate.Build);

        // Profile and rating prompt.
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.PlayerInfoPanel), PlayerInfoPanelTemplate.Build);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.RatePanel), RatePanelTemplate.Build);

        // The rifle offers and the trophy refill.
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.RookiePanel), WeaponOfferTemplate.BuildRookie);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.TryWeaponPanel), WeaponOfferTemplate.BuildTry);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.SuperWeaponPanel), WeaponOfferTemplate.BuildSuper);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.RefreshTrophyPanel), RefreshTrophyPanelTemplate.Build);
    }
}

using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;

namespace Vantorel.Content.Panels;

/// <summary>Registers the panel templates at the panel folder + the panel type's name.</summary>
public static class PanelResources
{
    public static void Register()
    {
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.TipsPanel), TipsPanelTemplate.Build);
        // The rifle offers and the trophy refill.
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.RookiePanel), WeaponOfferTemplate.BuildRookie);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.TryWeaponPanel), WeaponOfferTemplate.BuildTry);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.SuperWeaponPanel), WeaponOfferTemplate.BuildSuper);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.RefreshTrophyPanel), RefreshTrophyPanelTemplate.Build);
    }
}

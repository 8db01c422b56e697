using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;

namespace Vantorel.Content.Panels;

/// <summary>
/// Registers the battle's panel templates (the HUD, the result panels), the consent prompt and the
/// advertisement panel of our stand-in advertising SDK.
/// </summary>
public static class BattlePanelResources
{
    public static void Register()
    {
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.BattlePanel), BattlePanelTemplate.Build);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.SuccessPanel), SuccessPanelTemplate.Build);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.FailPanel), FailPanelTemplate.Build);
        ContentResources.RegisterOnce(GameDefines.Panel(UIPanelType.MaxAskPanel), MaxAskPanelTemplate.Build);
        ContentResources.RegisterOnce(GameDefines.AD_PANEL, AdPanelTemplate.Build);
    }
}

using Vantorel.Engine;
using Vantorel.Game;

namespace Vantorel.Content.Panels;

/// <summary>
/// Registers the battle's panel templates (the HUD, the result panels), the consent prompt and the
/// advertisement panel of our stand-in advertising SDK.
/// </summary>
public static class BattlePanelResources
{
    private const string PanelFolder = "Prefabs/UI/";

    public static void Register()
    {
        ContentResources.RegisterOnce(PanelFolder + nameof(UIPanelType.BattlePanel), BattlePanelTemplate.Build);
        ContentResources.RegisterOnce(PanelFolder + nameof(UIPanelType.SuccessPanel), SuccessPanelTemplate.Build);
        ContentResources.RegisterOnce(PanelFolder + nameof(UIPanelType.FailPanel), FailPanelTemplate.Build);
        ContentResources.RegisterOnce(PanelFolder + nameof(UIPanelType.MaxAskPanel), MaxAskPanelTemplate.Build);
        ContentResources.RegisterOnce(SimulatedAdSdk.PanelPath, AdPanelTemplate.Build);
    }
}

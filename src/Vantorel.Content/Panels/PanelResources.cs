using Vantorel.Engine;
using Vantorel.Game;

namespace Vantorel.Content.Panels;

/// <summary>Registers the panel templates at "Prefabs/UI/" + the panel type's name.</summary>
public static class PanelResources
{
    public static void Register()
    {
        ContentResources.RegisterOnce("Prefabs/UI/" + nameof(UIPanelType.TipsPanel), TipsPanelTemplate.Build);
    }
}

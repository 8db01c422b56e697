using Vantorel.Game.Data;

namespace Vantorel.Content.BonusTargets;

/// <summary>
/// Puts the three bonus targets under "Prefabs/Models/": the balloon a recycling bin lets go, the
/// envelope a mailbox throws up and the bat a pumpkin bomb lets out. Each is built on its first load.
/// </summary>
public static class BonusTargetResources
{
    /// <summary>Registers the three models; paths already registered are left alone.</summary>
    public static void Register()
    {
        ContentResources.RegisterOnce(GameDefines.BALLOON, BalloonModel.Build);
        ContentResources.RegisterOnce(GameDefines.ENVELOPE, EnvelopeModel.Build);
        ContentResources.RegisterOnce(GameDefines.BAT, BatModel.Build);
    }
}

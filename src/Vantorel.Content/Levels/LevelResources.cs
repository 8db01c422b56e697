using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Levels;

namespace Vantorel.Content.Levels;

/// <summary>
/// Puts the zombie-level models under "Prefabs/Models/": the nine zombies "Zombie01".."Zombie09", the
/// trophy holder "Trophy" and the trophy display rig "TrophyDisplay". Each is built on its first load.
/// </summary>
public static class LevelResources
{

    private static readonly object Gate = new();

    /// <summary>Model names of the zombies, in <see cref="EZombiesType"/> order.</summary>
    public static IReadOnlyList<string> ZombieNames { get; } =
        Enumerable.Range((int)EZombiesType.Zombie01, ZombieLooks.All.Length).Select(i => ((EZombiesType)i).ToString()).ToArray();

    /// <summary>Registers every model; paths already registered are left alone, so loaded templates stay the same objects.</summary>
    public static void Register()
    {
        lock (Gate)
        {
            // Zombies and trophies sit on the layer the rifle's aim ray looks for; the display copies on their own.
            LayerMask.Define(TrophyModels.DisplayLayer, TrophyModels.DisplayLayerName);
            ContentResources.EnsureLayer(ZombieTemplate.TargetLayer, PreferredTargetLayer);
            for (int i = 0; i < ZombieLooks.All.Length; i++)
            {
                string name = ZombieNames[i];
                (Func<ZombieFigure> build, ZombieMotion motion) = ZombieLooks.All[i];
                ContentResources.RegisterOnce(GameDefines.Model(name), () => ZombieTemplate.Build(name, build(), motion));
            }
            ContentResources.RegisterOnce(GameDefines.TROPHY_HOLDER, TrophyModels.BuildHolder);
            ContentResources.RegisterOnce(GameDefines.TROPHY_DISPLAY, TrophyModels.BuildDisplayRig);
        }
    }

    /// <summary>The layer the rifles' resources prefer for "Target" too, so either may name it first.</summary>
    private const int PreferredTargetLayer = 9;
}

using Vantorel.Content.Levels;
using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Content.Range;

/// <summary>Puts the range's own models under "Prefabs/Models/": the trophy model "奖杯". Each is built on its first load.</summary>
public static class RangeResources
{
    private static readonly object Gate = new();

    public static void Register()
    {
        lock (Gate)
        {
            // The trophies sit on the layer the rifle's aim ray looks for, as the targets do.
            ContentResources.EnsureLayer(ZombieTemplate.TargetLayer, PreferredTargetLayer);
            ContentResources.RegisterOnce(GameDefines.RANGE_TROPHY, RangeTrophy.Build);
        }
    }

    /// <summary>The layer the zombie models and the rifles prefer for "Target" too, so any of them may name it first.</summary>
    private const int PreferredTargetLayer = 9;
}

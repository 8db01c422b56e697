using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Pooling;

namespace Vantorel.Content.Effects;

/// <summary>
/// Puts the effect templates under "Prefabs/Particle/" + effect name, one per particle type, each able
/// to send itself back to the pool once its particles are gone.
/// </summary>
public static class EffectResources
{
    private static readonly object Gate = new();

    /// <summary>Effect names in particle type value order, with the recipe of each.</summary>
    private static readonly (string name, Func<GameObject> build)[] Recipes =
    [
        ("Default", ImpactEffects.Default),
        ("Stone", ImpactEffects.Stone),
        ("Metal", ImpactEffects.Metal),
        ("Wood", ImpactEffects.Wood),
        ("水", ImpactEffects.Water),
        ("爆浆黄", ImpactEffects.YellowGoo),
        ("球靶", BreakEffects.DiscTarget),
        ("路障", BreakEffects.RoadBarrier),
        ("头盔", BreakEffects.Helmet),
        ("油桶", BreakEffects.OilDrum),
        ("蝙蝠死亡", BreakEffects.BatDeath),
        ("遮挡迷雾", BreakEffects.Fog),
        ("破碎效果", BreakEffects.Shatter),
    ];

    /// <summary>Names of every effect, in particle type value order.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = Array.AsReadOnly(Recipes.Select(r => r.name).ToArray());

    /// <summary>
    /// Registers every effect template (built on first load). Paths already registered are left alone,
    /// so a second call changes nothing and loaded templates stay the same objects.
    /// </summary>
    public static void Register()
    {
        lock (Gate)
        {
            foreach ((string name, Func<GameObject> build) in Recipes)
            {
                string path = GameDefines.PARTICLE_DIRECTORY + name;
                if (!Resources.Exists(path))
                {
                    Resources.Register(path, () => Build(build));
                }
            }
        }
    }

    private static GameObject Build(Func<GameObject> recipe)
    {
        GameObject root = recipe();
        // Pooled copies go back to the pool by deactivating themselves when their last particle is gone.
        root.AddComponent<RecyclePool>();
        return root;
    }
}

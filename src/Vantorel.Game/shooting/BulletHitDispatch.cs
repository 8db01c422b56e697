using Vantorel.Engine;

namespace Vantorel.Game;

/// <summary>
/// What a bullet does to what it hits, by the tag of the collider: one handler per tag. A tag without a
/// handler ("MetalPole" among them) neither damages nor stops the bullet. The range targets and boards
/// bring their own handlers with the range generator, which replaces the placeholders through
/// <see cref="Register"/>.
/// </summary>
public static class BulletHitDispatch
{
    public const string TrophyTag = "Trophy";
    public const string TargetTag = "Target";
    public const string DamBoardTag = "DamBoard";
    public const string BaseBoardTag = "BaseBoard";
    public const string EasterEggsTag = "EasterEggs";
    public const string EnvironmentTag = "Environment";
    public const string MetalPoleTag = "MetalPole";
    public const string ZombieTag = "Zombie";

    private static readonly Dictionary<string, BulletHitHandler> Handlers = Defaults();

    /// <summary>Sets the handler of <paramref name="tag"/>, replacing the one it had.</summary>
    public static void Register(string tag, BulletHitHandler handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        ArgumentNullException.ThrowIfNull(handler);
        lock (Handlers) Handlers[tag] = handler;
    }

    /// <summary>The handler of <paramref name="tag"/>, or none.</summary>
    public static BulletHitHandler? HandlerOf(string tag)
    {
        lock (Handlers) return Handlers.TryGetValue(tag, out BulletHitHandler? h) ? h : null;
    }

    /// <summary>Runs the handler of the hit collider's tag.</summary>
    public static void Resolve(BulletScript bullet, Collision collision)
    {
        BulletHitHandler? handler = HandlerOf(collision.collider.tag);
        handler?.Invoke(bullet, collision);
    }

    private static Dictionary<string, BulletHitHandler> Defaults() => new(StringComparer.Ordinal)
    {
        [TrophyTag] = ZombieLevelHits.Trophy,
        [TargetTag] = RangeHitPlaceholders.Target,
        [DamBoardTag] = RangeHitPlaceholders.DamBoard,
        [BaseBoardTag] = RangeHitPlaceholders.BaseBoard,
        [EasterEggsTag] = ZombieLevelHits.EasterEggs,
        [EnvironmentTag] = ZombieLevelHits.Environment,
        [MetalPoleTag] = ZombieLevelHits.MetalPole,
        [ZombieTag] = ZombieLevelHits.Zombie,
    };
}

using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>
/// What a bullet does to what it hits, by the tag of the collider: one handler per tag. A tag without a
/// handler ("MetalPole" among them) neither damages nor stops the bullet. The zombie level's things are
/// resolved by <see cref="ZombieLevelHits"/>, the range's targets, boards and layout trophy by
/// <see cref="RangeHits"/> (a trophy outside a range layout is the zombie level's). The table belongs to the
/// running world (its <see cref="World.Services"/>); <see cref="Register"/> replaces a handler for that run only.
/// </summary>
public sealed class BulletHitDispatch
{
    public const string TrophyTag = "Trophy";
    public const string TargetTag = "Target";
    public const string DamBoardTag = "DamBoard";
    public const string BaseBoardTag = "BaseBoard";
    public const string EasterEggsTag = "EasterEggs";
    public const string EnvironmentTag = "Environment";
    public const string MetalPoleTag = "MetalPole";
    public const string ZombieTag = "Zombie";

    private readonly Dictionary<string, BulletHitHandler> handlers = new(StringComparer.Ordinal)
    {
        [TrophyTag] = RangeHits.Trophy,
        [TargetTag] = RangeHits.Target,
        [DamBoardTag] = RangeHits.DamBoard,
        [BaseBoardTag] = RangeHits.BaseBoard,
        [EasterEggsTag] = ZombieLevelHits.EasterEggs,
        [EnvironmentTag] = ZombieLevelHits.Environment,
        [MetalPoleTag] = ZombieLevelHits.MetalPole,
        [ZombieTag] = ZombieLevelHits.Zombie,
    };

    /// <summary>The running world's table, made with the default handlers on first use.</summary>
    public static BulletHitDispatch Current =>
        (World.Current ?? throw new InvalidOperationException("The bullet's hit table needs a running engine world."))
            .Services.GetOrAdd(static () => new BulletHitDispatch());

    /// <summary>Sets the handler of <paramref name="tag"/> in the running world, replacing the one it had.</summary>
    public static void Register(string tag, BulletHitHandler handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        ArgumentNullException.ThrowIfNull(handler);
        Current.handlers[tag] = handler;
    }

    /// <summary>The running world's handler of <paramref name="tag"/>, or none.</summary>
    public static BulletHitHandler? HandlerOf(string tag) => Current.handlers.TryGetValue(tag, out BulletHitHandler? h) ? h : null;

    /// <summary>Runs the handler of the hit collider's tag.</summary>
    public static void Resolve(BulletScript bullet, Collision collision)
    {
        BulletHitHandler? handler = HandlerOf(collision.collider.tag);
        handler?.Invoke(bullet, collision);
    }
}

using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>
/// Hits on range targets, shield boards and base boards before the range generator brings their real
/// handlers (it registers them with <see cref="BulletHitDispatch.Register"/>). Without the targets' and
/// boards' info components there is nothing to damage: like any hit on an object that lacks its info
/// component, the contact is logged as a content error and abandoned, and the bullet flies on until
/// one of its timers retires it.
/// </summary>
public static class RangeHitPlaceholders
{
    private const string TargetMessage = "A bullet hit a range target (\"Target\"), which has no hit handler in this build; the contact is ignored.";
    private const string DamBoardMessage = "A bullet hit a shield board (\"DamBoard\"), which has no hit handler in this build; the contact is ignored.";
    private const string BaseBoardMessage = "A bullet hit a base board (\"BaseBoard\"), which has no hit handler in this build; the contact is ignored.";

    public static void Target(BulletScript bullet, Collision collision) => Debug.LogError(TargetMessage);

    public static void DamBoard(BulletScript bullet, Collision collision) => Debug.LogError(DamBoardMessage);

    public static void BaseBoard(BulletScript bullet, Collision collision) => Debug.LogError(BaseBoardMessage);
}

using Jitter2.Collision;

namespace Vantorel.Engine;

/// <summary>
/// Decides which shape pairs the Jitter solver sees: solid colliders of which at least one is on a dynamic
/// body, on layers that collide, not ignored with <see cref="Physics.IgnoreCollision"/>, and not two bodies
/// joined without <see cref="Joint.enableCollision"/>. Triggers and swept bodies never reach the solver;
/// the trigger pass and the sweeps report them.
/// </summary>
internal sealed class PhysicsFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return false;
        Collider a = sa.Owner, b = sb.Owner;
        if (a.isTrigger || b.isTrigger) return false;
        Rigidbody? ra = a.body, rb = b.body;
        bool dynamicA = ra is { IsSolverDynamic: true }, dynamicB = rb is { IsSolverDynamic: true };
        if (!dynamicA && !dynamicB) return false;
        // Fast bodies meet what is on their path through their own sweep, never through the solver.
        if (ra is { IsSwept: true } || rb is { IsSwept: true }) return false;
        if (ra is { detectCollisions: false } || rb is { detectCollisions: false }) return false;
        if (ra is not null && rb is not null && PhysicsWorld.JointIgnores(ra, rb)) return false;
        return MayMeet(a, b);
    }

    /// <summary>The layer matrix and the per-pair ignores, shared by the solver, the sweeps and the trigger pass.</summary>
    internal static bool MayMeet(Collider a, Collider b)
    {
        if (!Physics.LayersCollide(a.gameObjectField.layer, b.gameObjectField.layer)) return false;
        if (a.ignoredWith is { Count: > 0 } ia && ia.Contains(b)) return false;
        return true;
    }
}

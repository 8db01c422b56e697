/*
 * Answers spatial queries from Jitter's dynamic tree and translates the results into engine
 * colliders and RaycastHit values. Each query checks its arguments, calls Begin to flush the world
 * and store the layer mask and trigger choice in fields, then searches the tree. The filter
 * delegates built in the constructor read those fields, because they capture only this object.
 * Scratch lists and fields are shared between calls, so one instance must not run two queries at
 * once.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

/// <summary>
/// Ray, sphere-cast and overlap queries against the simulated colliders, as the last step left them (plus
/// colliders registered since). The filters are made once, so a single cast allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld physics;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayFirst, rayAll;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepFirst;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<RaycastHit> found = new();
    private int mask;
    private bool triggers;
    /// <summary>
    /// Set by RaycastAll before its cast, since CollectRay receives only the distance along the ray
    /// and needs both to compute the hit point.
    /// </summary>
    private Vector3 rayOrigin, rayDirection;

    public PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = AcceptProxy;
        // Returning false drops this hit and lets the tree go on to the next one, so a ray
        // starting inside one collider can still report another behind it.
        rayFirst = r => !Inside(r.Lambda, r.Normal);
        rayAll = CollectRay;
        sweepPre = AcceptProxy;
        sweepFirst = r => !Inside(r.Lambda, r.Normal);
    }

    private void Begin(int layerMask, QueryTriggerInteraction q)
    {
        // Brings pending changes into the simulation before the tree is read, so it has to precede
        // the search.
        physics.Flush();
        mask = layerMask;
        // The global setting is read afresh for each query and counts only for UseGlobal; an
        // explicit Collide overrides it.
        triggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
    }

    /// <summary>
    /// The layer number picks one bit of the mask: layer 3 tests 1 &lt;&lt; 3 = 8, so a mask of 8
    /// or 12 accepts it and a mask of 4 does not.
    /// </summary>
    private bool Accept(Collider c) => (mask & (1 << c.gameObjectField.layer)) != 0 && (triggers || !c.isTrigger);

    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accept(s.Owner);

    // Casts that start inside a collider do not report it, as on the mobile engine.
    private static bool Inside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() < 1E-12f;

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        float len = direction.magnitude;
        // The negated comparison also turns away a NaN distance, which a plain maxDistance <= 0
        // would let through.
        if (len < 1E-8f || !(maxDistance > 0f)) return false;
        Begin(layerMask, q);
        // With a unit direction the tree's lambda is a distance in world units, which both the
        // length limit and hit.distance rely on.
        Vector3 dir = direction / len;
        DynamicTree tree = physics.jitter.DynamicTree;
        // An unlimited ray takes the overload without a length, so infinity never enters the
        // tree's arithmetic.
        bool ok = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), rayPre, rayFirst, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayFirst, out proxy, out normal, out lambda);
        if (ok && proxy is IColliderShape s)
            hit = new RaycastHit { collider = s.Owner, distance = lambda, normal = normal.ToEngine(), point = origin + dir * lambda };
        else ok = false;
        PhysicsDebugView.Ray(origin, dir, ok ? lambda : maxDistance, ok);
        return ok;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, List<RaycastHit> results)
    {
        results.Clear();
        float len = direction.magnitude;
        if (len < 1E-8f || !(maxDistance > 0f)) return;
        Begin(layerMask, q);
        rayOrigin = origin;
        rayDirection = direction / len;
        found.Clear();
        DynamicTree tree = physics.jitter.DynamicTree;
        if (float.IsPositiveInfinity(maxDistance)) tree.RayCast(origin.ToJ(), rayDirection.ToJ(), rayPre, rayAll, out _, out _, out _);
        else tree.RayCast(origin.ToJ(), rayDirection.ToJ(), maxDistance, rayPre, rayAll, out _, out _, out _);
        // Insertion sort keeps this allocation-free; casts rarely meet more than a few colliders.
        for (int i = 0; i < found.Count; i++)
        {
            RaycastHit h = found[i];
            int j = results.Count - 1;
            results.Add(h);
            // Shifts farther hits up one place until h fits. With 5 stored and 2 arriving, 5 moves
            // to index 1 and 2 goes to index 0. The strict comparison keeps hits at equal distance
            // in the order they were found.
            while (j >= 0 && results[j].distance > h.distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        found.Clear();
        // The list is sorted by now, so the last entry is the farthest hit and the drawn line
        // spans all of them.
        PhysicsDebugView.Ray(origin, rayDirection, results.Count > 0 ? results[^1].distance : maxDistance, results.Count > 0);
    }

    /// <summary>
    /// Works by side effect: it records the hit and then rejects it, so the tree never settles on a
    /// closest hit and keeps offering the others. Returning true would let the search cut off
    /// farther colliders.
    /// </summary>
    private bool CollectRay(DynamicTree.RayCastResult r)
    {
        if (Inside(r.Lambda, r.Normal) || r.Entity is not IColliderShape s) return false;
        found.Add(new RaycastHit { collider = s.Owner, distance = r.Lambda, normal = r.Normal.ToEngine(), point = rayOrigin + rayDirection * r.Lambda });
        return false;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        float len = direction.magnitude;
        if (len < 1E-8f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Begin(layerMask, q);
        Vector3 dir = direction / len;
        JVector position = origin.ToJ(), sweep = dir.ToJ();
        // The sweep overload used here takes a finite length, so an unlimited cast gets a very
        // large one instead.
        float limit = float.IsPositiveInfinity(maxDistance) ? 1E9f : maxDistance;
        DynamicTree tree = physics.jitter.DynamicTree;
        if (!tree.SweepCastSphere(radius, in position, in sweep, limit, sweepPre, sweepFirst, out IDynamicTreeProxy? proxy,
                out _, out JVector onHit, out JVector normal, out float lambda) || proxy is not IColliderShape s) return false;
        // The sweep's normal is negated to give the engine's convention, unlike in Raycast, where
        // it is passed on as it comes. The point is the one on the collider that was hit, not the
        // sphere's centre.
        hit = new RaycastHit { collider = s.Owner, distance = lambda, normal = -normal.ToEngine(), point = onHit.ToEngine() };
        return true;
    }

    /// <summary>Colliders touching or inside the sphere, into <paramref name="results"/> (cleared first).</summary>
    internal void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q, List<Collider> results)
    {
        results.Clear();
        if (!(radius >= 0f)) return;
        Begin(layerMask, q);
        // The box only narrows the search, as its corners reach beyond the sphere: with radius 1,
        // a tiny collider at offset (0.9, 0.9, 0) is inside the box but about 1.27 from the
        // centre, so the exact test below drops it.
        var box = new JBoundingBox((center - Vector3.one * radius).ToJ(), (center + Vector3.one * radius).ToJ());
        candidates.Clear();
        physics.jitter.DynamicTree.Query(candidates, in box);
        // A radius of zero is allowed and acts as a point test; the minimum keeps the support
        // shape from degenerating.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1E-5f));
        JQuaternion identity = JQuaternion.Identity;
        JVector at = center.ToJ();
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not IColliderShape s || !Accept(s.Owner)) continue;
            // A proxy that is an IColliderShape must also be a RigidBodyShape, or this cast
            // throws.
            var shape = (RigidBodyShape)proxy;
            JRigidBody jb = shape.RigidBody;
            JQuaternion o = jb.Orientation;
            JVector p = jb.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in o, in at, in p)) results.Add(s.Owner);
        }
        // Emptied after use as well, so that the list does not keep shapes referenced between
        // queries.
        candidates.Clear();
    }
}

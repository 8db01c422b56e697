/*
 * Checks the static physics queries: ray casts, sphere casts and sphere overlaps, with their
 * masks, trigger rules, ordering and buffers. The tests that build colliders run a fixed step
 * before the first query, because a query sees the poses the physics world last took over and not
 * later transform writes. Expected distances come from the near face of a box, which is its centre
 * minus half its size. The class registers one named layer of its own to tell masked hits from the
 * rest.
 */
using Vantorel.Engine.Tests.Support;
using P = Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

[Collection("World")]
public sealed class QueryTests : PhysicsFixture
{
    private const int TargetLayer = 28;

    /// <summary>
    /// Runs once before the first instance exists, so the layer name is known by the time GetMask
    /// looks it up.
    /// </summary>
    static QueryTests() => LayerMask.Define(TargetLayer, "QueryTests.Target");

    /// <summary>Along +Z from the origin: an unraycastable box at 2, a trigger at 3, a plain box at 5, a target at 10 (all 1 thick).</summary>
    private void Lane()
    {
        // Layer 2 is left out of DefaultRaycastLayers but is part of AllLayers, which is why only
        // the AllLayers case below reports this box.
        Box("Hidden", new Vector3(0f, 0f, 2f), Vector3.one).layer = 2;
        Box("Trigger", new Vector3(0f, 0f, 3f), Vector3.one).GetComponent<Collider>()!.isTrigger = true;
        Box("Plain", new Vector3(0f, 0f, 5f), Vector3.one);
        Box("Target", new Vector3(0f, 0f, 10f), Vector3.one).layer = TargetLayer;
    }

    /// <summary>
    /// The columns are mask, trigger rule, maximum distance, expected name and expected distance.
    /// Plain, centred at 5 and 1 thick, is met at 4.5, so a ray of length 4 that ignores triggers
    /// finds nothing. A null name means no hit is expected, as with the empty mask 0.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, float, string?, float> RayCases => new()
    {
        { P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, Mathf.Infinity, "Trigger", 2.5f },
        { P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, Mathf.Infinity, "Plain", 4.5f },
        { 1 << TargetLayer, QueryTriggerInteraction.UseGlobal, Mathf.Infinity, "Target", 9.5f },
        { P.AllLayers, QueryTriggerInteraction.Collide, 100f, "Hidden", 1.5f },
        { P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, 4f, null, 0f },
        { 0, QueryTriggerInteraction.Collide, Mathf.Infinity, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_ray_reports_the_nearest_collider_its_mask_and_trigger_rule_allow(int mask, QueryTriggerInteraction triggers, float maxDistance, string? expected, float distance)
    {
        Lane();
        FixedStep();

        bool hit = P.Raycast(new Ray(Vector3.zero, Vector3.forward), out RaycastHit info, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        // Without a hit there is no collider to inspect, so the remaining checks apply only to
        // cases with a name.
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Near.Equal(distance, info.distance, 1E-3f);
        Near.Equal(new Vector3(0f, 0f, distance), info.point, 1E-3f);
        Near.Equal(Vector3.back, info.normal, 1E-3f);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_on_the_ray_nearest_first()
    {
        // The boxes are created out of order, so a result in creation order would fail.
        foreach (float z in new[] { 7f, 3f, 11f, 5f })
            Box($"Box{z}", new Vector3(0f, 0f, z), Vector3.one);
        FixedStep();

        RaycastHit[] hits = P.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.forward, 100f);

        Assert.Equal(["Box3", "Box5", "Box7", "Box11"], hits.Select(h => h.collider.name));
        // The ray starts at z = -1, so Box3, whose face is at 2.5, is 3.5 away. Rounding to three
        // decimals allows an exact comparison.
        Assert.Equal([3.5f, 5.5f, 7.5f, 11.5f], hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void RaycastNonAlloc_fills_the_buffer_nearest_first_and_stops_when_it_is_full()
    {
        foreach (float z in new[] { 9f, 3f, 6f })
            Box($"Box{z}", new Vector3(0f, 0f, z), Vector3.one);
        FixedStep();
        var buffer = new RaycastHit[2];

        int n = P.RaycastNonAlloc(new Ray(Vector3.zero, Vector3.forward), buffer);

        // Three boxes lie on the ray but the buffer holds two. The farthest one is dropped even
        // though it was created first, and the return value counts the entries written.
        Assert.Equal(2, n);
        Assert.Equal("Box3", buffer[0].collider.name);
        Assert.Equal("Box6", buffer[1].collider.name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        // This box reaches from -1 to 1 on each axis, so the ray starts at its centre. The
        // collider around the start is not reported, and the first hit is the box ahead.
        Box("Around", Vector3.zero, Vector3.one * 2f);
        Box("Ahead", new Vector3(0f, 0f, 4f), Vector3.one);
        FixedStep();

        Assert.True(P.Raycast(Vector3.zero, Vector3.forward, out RaycastHit hit));
        Assert.Equal("Ahead", hit.collider.name);
    }

    [Fact]
    public void A_sphere_cast_reports_how_far_the_sphere_travelled_and_where_it_touched()
    {
        Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        FixedStep();

        Assert.True(P.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.forward, out RaycastHit hit, 50f));

        Assert.Equal("Wall", hit.collider.name);
        // The distance is how far the sphere's centre travels: the wall's face is at 9.5 and the
        // radius is 0.5, so it stops at 9, while the touched point lies on the face itself.
        Near.Equal(9f, hit.distance, 0.01f);
        Near.Equal(9.5f, hit.point.z, 0.01f);
        Near.Equal(Vector3.back, hit.normal, 0.01f);
        // At y = 3 the sphere's lowest point is 2.5, which clears the wall's top at 2.
        Assert.False(P.SphereCast(new Ray(new Vector3(0f, 3f, 0f), Vector3.forward), 0.5f, 50f));
    }

    [Fact]
    public void OverlapSphere_finds_the_colliders_the_sphere_really_touches_on_its_layers()
    {
        Box("Touching", new Vector3(1.2f, 0f, 0f), Vector3.one);
        // The nearest corner is at (0.8, 0.8), about 1.13 from the centre and so outside the
        // radius of 1.
        GameObject corner = Box("CornerAway", new Vector3(1.3f, 1.3f, 0f), Vector3.one); // its box overlaps the sphere's, not the sphere
        Box("Far", new Vector3(5f, 0f, 0f), Vector3.one);
        Box("OtherLayer", new Vector3(-1f, 0f, 0f), Vector3.one).layer = TargetLayer;
        FixedStep();

        Collider[] all = P.OverlapSphere(Vector3.zero, 1f);
        Collider[] masked = P.OverlapSphere(Vector3.zero, 1f, 1 << TargetLayer);

        // The names are sorted before comparing, so the test does not depend on the order in which
        // the overlap returns them.
        Assert.Equal(["OtherLayer", "Touching"], all.Select(c => c.name).Order());
        Assert.Equal(["OtherLayer"], masked.Select(c => c.name));
        Assert.True(P.CheckSphere(Vector3.zero, 1f));
        Assert.False(P.CheckSphere(new Vector3(0f, 10f, 0f), 1f));
        var buffer = new Collider[4];
        Assert.Equal(2, P.OverlapSphereNonAlloc(Vector3.zero, 1f, buffer));
        Assert.NotNull(corner);
    }

    [Fact]
    public void A_static_collider_is_found_where_its_transform_moved_after_the_next_step_or_a_sync()
    {
        var parent = new GameObject("Stand");
        GameObject target = Box("Target", new Vector3(0f, 0f, 5f), Vector3.one);
        target.transform.SetParent(parent.transform, true);
        FixedStep();

        parent.transform.position = new Vector3(3f, 0f, 0f);
        // The target has moved with its parent to x = 3, but the query still finds it at its old
        // place until a sync or a step.
        Assert.True(P.Raycast(Vector3.zero, Vector3.forward, 20f));
        P.SyncTransforms();
        Assert.False(P.Raycast(Vector3.zero, Vector3.forward, 20f));
        Assert.True(P.Raycast(new Vector3(3f, 0f, 0f), Vector3.forward, 20f));

        parent.transform.position = new Vector3(6f, 0f, 0f);
        // This second move is picked up by the step alone, without a call to SyncTransforms.
        FixedStep();
        Assert.True(P.Raycast(new Vector3(6f, 0f, 0f), Vector3.forward, out RaycastHit hit, 20f));
        Near.Equal(4.5f, hit.distance, 1E-3f);
    }

    [Fact]
    public void A_static_collider_follows_rotation_and_scale_of_its_transform()
    {
        GameObject plank = Box("Plank", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.1f));
        FixedStep();
        plank.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        plank.transform.localScale = new Vector3(4f, 1f, 1f); // now 4 units deep along Z
        FixedStep();

        Assert.True(P.Raycast(Vector3.zero, Vector3.forward, out RaycastHit hit));
        // The quarter turn lays the plank's local X axis, scaled to 4 units, along Z. It then
        // reaches from 3 to 7, and its bounds swap the 0.1 thickness onto X.
        Near.Equal(3f, hit.distance, 1E-3f);
        Near.Equal(new Vector3(0.1f, 1f, 4f), plank.GetComponent<Collider>()!.bounds.size, 1E-3f);
    }

    [Fact]
    public void Queries_in_a_world_without_colliders_hit_nothing()
    {
        Assert.False(P.Raycast(Vector3.zero, Vector3.forward));
        // The array-returning queries give an empty array here, so callers can loop over it
        // without a null check.
        Assert.Empty(P.RaycastAll(Vector3.zero, Vector3.forward));
        Assert.Empty(P.OverlapSphere(Vector3.zero, 10f));
    }

    [Fact]
    public void A_warm_ray_cast_allocates_nothing()
    {
        Lane();
        // These boxes begin at x = 2.5, off the path of the ray and the sphere cast, but some lie
        // within the overlap's radius of 4.
        for (int i = 0; i < 20; i++) Box($"Side{i}", new Vector3(3f, 0f, i), Vector3.one);
        FixedStep();
        var buffer = new RaycastHit[8];
        var colliders = new Collider[8];
        var ray = new Ray(Vector3.zero, Vector3.forward);
        // Looked up once before the rounds, so the cost of finding a layer by name stays out of
        // the measurement.
        int targets = LayerMask.GetMask("QueryTests.Target");
        // The runtime may allocate once while it recompiles a hot method (under load that can fall inside
        // any one round), so the queries are measured in rounds: a query that allocates does so in every
        // round, and at least one warm round must allocate nothing.
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                P.Raycast(ray, out _, 100f, targets);
                P.RaycastNonAlloc(ray, buffer);
                P.OverlapSphereNonAlloc(Vector3.zero, 4f, colliders);
                P.SphereCast(ray, 0.2f, out _, 100f);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}

/*
 * Checks which colliders and bodies the physics world holds as objects are switched off,
 * destroyed, reparented, instantiated or pooled. A test builds props with the fixture's helpers,
 * runs fixed steps, changes the object graph, then compares BodyCount, StaticColliderCount and ray
 * casts with what should remain. A collider counts as static only while no Rigidbody sits on its
 * object or an ancestor, so the two counts show who owns it. The last two tests also measure the
 * bytes allocated on the thread once the scene is warm, with Spin and Shuttle keeping that scene
 * moving.
 */
using Vantorel.Engine.Tests.Support;
using P = Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which matters here
/// because GameObject.Find and the ray casts are static calls that work on a shared current world.
/// </summary>
[Collection("World")]
public sealed class PhysicsLifecycleTests : PhysicsFixture
{
    /// <summary>
    /// The ray starts at y = 5 and ends at y = -5, so it answers whether anything stands on the
    /// line x = 0 at this z.
    /// </summary>
    private static bool HitsAt(float z) => P.Raycast(new Vector3(0f, 5f, z), Vector3.down, 10f);

    [Fact]
    public void Deactivating_takes_an_object_out_of_the_simulation_and_reactivating_puts_it_back_at_rest()
    {
        Floor();
        GameObject crate = Box("Crate", new Vector3(0f, 3f, 3f), Vector3.one, dynamic: true);
        Box("Post", new Vector3(0f, 0.5f, -3f), Vector3.one);
        FixedSteps(10);
        PhysicsWorld physics = World.Physics;
        Assert.Equal(1, physics.BodyCount);
        // The floor and the post are static; the crate's collider belongs to its body and is not
        // counted here.
        Assert.Equal(2, physics.StaticColliderCount);

        crate.SetActive(false);
        GameObject.Find("Post")!.SetActive(false);
        // No step runs between SetActive and these counts, so deactivation has to take effect at
        // once.
        Assert.Equal(0, physics.BodyCount);
        Assert.Equal(1, physics.StaticColliderCount);
        // The floor lies under the post, so the ray may still hit something; only a hit on the
        // post itself is ruled out.
        Assert.False(P.Raycast(new Vector3(0f, 5f, -3f), Vector3.down, out RaycastHit hit, 10f, 1) && hit.collider.name == "Post");

        crate.transform.position = new Vector3(0f, 2f, 3f);
        crate.SetActive(true);
        Assert.Equal(1, physics.BodyCount);
        // The crate had been falling for ten steps before it was switched off, so a zero velocity
        // shows that its old motion was dropped.
        Near.Equal(Vector3.zero, crate.GetComponent<Rigidbody>()!.velocity);
        Assert.True(P.Raycast(new Vector3(0f, 5f, 3f), Vector3.down, out hit, 10f));
        Assert.Equal("Crate", hit.collider.name);
        // The crate is one unit high and centred at y = 2, which puts its top face at 2.5.
        Near.Equal(2.5f, hit.point.y, 1E-3f);
    }

    [Fact]
    public void A_destroyed_collider_leaves_the_simulation_at_the_end_of_the_frame()
    {
        GameObject post = Box("Post", new Vector3(0f, 0.5f, 0f), Vector3.one);
        FixedStep();
        Object.Destroy(post);
        // Destroy is deferred: the post can still be hit until the next step ends the frame.
        Assert.True(HitsAt(0f));

        FixedStep();

        Assert.False(HitsAt(0f));
        Assert.Equal(0, World.Physics.StaticColliderCount);
    }

    [Fact]
    public void Removing_a_rigidbody_leaves_its_colliders_static_where_they_are()
    {
        Floor();
        GameObject crate = Box("Crate", new Vector3(0f, 3f, 0f), Vector3.one, dynamic: true);
        FixedSteps(10);
        Object.Destroy(crate.GetComponent<Rigidbody>());
        FixedStep();
        // The height is read after the step that completes the removal. The crate is then still
        // well above its resting height of 0.5, so any further fall over the next 20 steps would
        // show.
        float y = crate.transform.position.y;

        FixedSteps(20);

        Near.Equal(y, crate.transform.position.y, 1E-4f);
        Assert.True(P.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out RaycastHit hit));
        Assert.Equal("Crate", hit.collider.name);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void A_rigidbody_added_at_run_time_claims_the_colliders_below_it()
    {
        var rail = new GameObject("Rail");
        rail.transform.position = new Vector3(0f, 3f, 0f);
        GameObject left = Box("Left", new Vector3(-1f, 3f, 0f), Vector3.one);
        GameObject right = Box("Right", new Vector3(1f, 3f, 0f), Vector3.one);
        // Passing true keeps the world positions, so the boxes end up one unit to either side of
        // the rail.
        left.transform.SetParent(rail.transform, true);
        right.transform.SetParent(rail.transform, true);
        FixedStep();
        Assert.Equal(2, World.Physics.StaticColliderCount);

        Rigidbody rb = rail.AddComponent<Rigidbody>();
        FixedSteps(10);

        Assert.Equal(0, World.Physics.StaticColliderCount);
        Assert.Same(rb, left.GetComponent<Collider>()!.attachedRigidbody);
        Assert.True(rail.transform.position.y < 3f, "the rail now falls with both boxes");
        // The right box must keep its offset of one unit from the falling rail, which shows that
        // both move as one rigid body.
        Near.Equal(rail.transform.position + new Vector3(1f, 0f, 0f), right.transform.position, 1E-4f);
    }

    [Fact]
    public void A_collider_parented_under_a_body_joins_it()
    {
        GameObject dot = Sphere("Dot", new Vector3(0f, 5f, 0f), 0.1f, dynamic: true);
        dot.GetComponent<Rigidbody>()!.useGravity = false;
        GameObject board = Box("Board", new Vector3(4f, 0f, 0f), new Vector3(1f, 1f, 0.05f));
        FixedStep();

        // With false the local pose is kept, and the next line then sets it: the board ends at y =
        // 5 - 0.6 = 4.4, just under the dot, where the ray below is aimed.
        board.transform.SetParent(dot.transform, false);
        board.transform.localPosition = new Vector3(0f, -0.6f, 0f);
        FixedStep();

        Assert.Same(dot.GetComponent<Rigidbody>(), board.GetComponent<Collider>()!.attachedRigidbody);
        Assert.Equal(0, World.Physics.StaticColliderCount);
        Assert.True(P.Raycast(new Vector3(0f, 4.4f, -5f), Vector3.forward, out RaycastHit hit, 10f));
        Assert.Equal("Board", hit.collider.name);
        // The hit names the board as its collider, but its transform is that of the body the board
        // has joined.
        Assert.Same(dot.transform, hit.transform);
    }

    [Fact]
    public void A_collider_listed_before_its_rigidbody_still_rides_on_it()
    {
        var go = new GameObject("Crate");
        // While the object is inactive the components only gather; SetActive(true) then brings up
        // the collider before the Rigidbody it must attach to.
        go.SetActive(false);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        go.transform.position = new Vector3(0f, 5f, 0f);

        go.SetActive(true);
        FixedSteps(10);

        Assert.Equal(0, World.Physics.StaticColliderCount);
        Assert.True(go.transform.position.y < 5f);
    }

    [Fact]
    public void An_instantiated_copy_of_a_template_collides_like_the_original()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Crate");
            template.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 1f);
            template.AddComponent<Rigidbody>().mass = 3f;
        }
        Floor();

        GameObject copy = Object.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.identity);
        FixedSteps(80);

        Near.Equal(0.5f, copy.transform.position.y, 0.03f);
        Assert.Equal(3f, copy.GetComponent<Rigidbody>()!.mass);
        // Only the copy is counted, so the template built inside the scope stays out of the
        // simulation.
        Assert.Equal(1, World.Physics.BodyCount);
    }

    [Fact]
    public void A_pooled_bullet_reused_many_times_leaks_nothing_and_allocates_nothing_once_warm()
    {
        Box("Wall", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 0.5f));
        Box("Zombie", new Vector3(0f, 0f, 10f), new Vector3(0.6f, 2f, 0.6f));
        Projectile bullet = Bullet(Vector3.zero);
        bullet.retireOn = "Wall";
        GameObject go = bullet.gameObject;
        // Fires the same bullet again from the origin. Clearing the lists keeps their capacity, so
        // later shots can add hits without allocating. A step covers 400 × 0.02 = 8 units, and the
        // loop ends early once the hit on the wall deactivates the bullet.
        void Shot()
        {
            bullet.hits.Clear();
            bullet.points.Clear();
            bullet.normals.Clear();
            go.transform.SetPositionAndRotation(Vector3.zero, Quaternion.identity);
            go.SetActive(true);
            for (int i = 0; i < 6 && go.activeSelf; i++) FixedStep();
        }
        // These shots warm up the code and the pools, so that the body count and the byte count
        // start from a steady state.
        for (int i = 0; i < 20; i++) Shot();
        int jitterBodies = World.Physics.jitter.RigidBodies.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Shot();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each shot clears the list first, so this is the record of the last one alone.
        Assert.Equal(["Zombie", "Wall"], bullet.hits);
        Assert.Equal(jitterBodies, World.Physics.jitter.RigidBodies.Count);
        Assert.Equal(2, World.Physics.StaticColliderCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_warm_scene_with_a_bullet_in_flight_allocates_nothing_per_step()
    {
        Floor();
        // Integer division makes rows of eight: i = 39 gives x = 3 and z = 4 × 2 + 4 = 12.
        for (int i = 0; i < 40; i++) Box($"Prop{i}", new Vector3(i % 8 - 4f, 0.5f, i / 8 * 2f + 4f), new Vector3(0.5f, 1f, 0.5f));
        for (int i = 0; i < 6; i++) Box($"Crate{i}", new Vector3(i - 3f, 3f + i, 1f), Vector3.one * 0.5f, dynamic: true);
        GameObject zone = Box("Zone", new Vector3(0f, 2f, 0f), new Vector3(1f, 1f, 1f));
        zone.GetComponent<Collider>()!.isTrigger = true;
        GameObject swing = Box("Swing", new Vector3(3f, 2f, -3f), new Vector3(1f, 1f, 0.05f), dynamic: true);
        swing.AddComponent<HingeJoint>().anchor = new Vector3(0f, 0.5f, 0f);
        var spinner = new GameObject("Spinner");
        spinner.transform.position = new Vector3(-3f, 0.5f, -3f);
        spinner.AddComponent<Rigidbody>().isKinematic = true;
        spinner.AddComponent<BoxCollider>().size = new Vector3(3f, 0.2f, 0.2f);
        spinner.AddComponent<Spin>();
        Box("Board", new Vector3(0f, 2f, 3f), new Vector3(2f, 2f, 0.05f));
        var bullet = new GameObject("Bullet");
        bullet.AddComponent<SphereCollider>().radius = 0.02f;
        Rigidbody rb = bullet.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        Shuttle shuttle = bullet.AddComponent<Shuttle>();
        FixedSteps(200);
        // Enters from the warm-up are subtracted later, so only those inside the measured steps
        // count.
        int hitsBefore = shuttle.enters;

        long before = GC.GetAllocatedBytesForCurrentThread();
        FixedSteps(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the zero below: a scene in which the bullet met nothing would also allocate
        // nothing. The byte count is already taken, so building this message does not spoil it.
        Assert.True(shuttle.enters - hitsBefore > 20, $"the bullet should keep meeting the zone and the board ({shuttle.enters - hitsBefore})");
        Assert.Equal(0, allocated);
    }

    private sealed class Spin : MonoBehaviour
    {
        /// <summary>
        /// Turns the kinematic body by 3 degrees a step through its transform, so every measured
        /// step has a changed pose to carry over.
        /// </summary>
        protected override void FixedUpdate() => transform.Rotate(0f, 3f, 0f);
    }

    /// <summary>Flies through the zone and the board along +Z and starts over, counting what it meets.</summary>
    private sealed class Shuttle : MonoBehaviour
    {
        public int enters;

        protected override void FixedUpdate()
        {
            // The velocity set below covers 2 units a step, so a run from -8 to past 8 takes at
            // least nine steps.
            if (transform.position.z > 8f) transform.position = new Vector3(0f, 2f, -8f);
            GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 100f);
        }

        protected override void OnCollisionEnter(Collision collision) => enters++;

        protected override void OnTriggerEnter(Collider other) => enters++;
    }
}

/*
 * Checks which contact and trigger messages objects receive, how often and in what order. Each
 * test builds a scene with the fixture's helpers, attaches a ContactLog to the objects of
 * interest, advances fixed steps and compares the logged names. Several tests also check heights,
 * to tell a contact that was merely not reported from one that did not hold the body. Settings
 * that outlast a scene, such as ignored layers and the debug view, are put back in finally blocks.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

[Collection("World")]
public sealed class ContactMessageTests : PhysicsFixture
{
    [Fact]
    public void A_landing_box_enters_once_stays_and_exits_once_when_lifted()
    {
        GameObject floor = Floor();
        floor.AddComponent<ContactLog>();
        GameObject crate = Box("Crate", new Vector3(0f, 1.5f, 0f), Vector3.one, dynamic: true);
        // Only the crate logs Stay, so the floor's log can be compared as a plain Enter and Exit
        // pair.
        crate.AddComponent<ContactLog>().logStay = true;

        FixedSteps(60);
        // Lifts the crate by writing its position. Two steps are enough to report the exit but too
        // few to fall back from this height and enter again.
        crate.transform.position = new Vector3(0f, 5f, 0f);
        FixedSteps(2);

        string[] crateLog = ContactLog.Of("Crate");
        Assert.Equal("Enter(Floor)", crateLog[0]);
        Assert.Equal("Exit(Floor)", crateLog[^1]);
        // The first and last entries fix the order; these two rule out a repeated Enter or Exit in
        // the middle, as a flickering contact would cause.
        Assert.Single(crateLog, e => e == "Enter(Floor)");
        Assert.Single(crateLog, e => e == "Exit(Floor)");
        Assert.Contains("Stay(Floor)", crateLog);
        Assert.Equal(["Enter(Crate)", "Exit(Crate)"], ContactLog.Of("Floor"));
    }

    [Fact]
    public void Contact_points_lie_on_the_surface_and_their_normals_face_the_receiver()
    {
        GameObject floor = Floor();
        ContactLog floorLog = floor.AddComponent<ContactLog>();
        GameObject crate = Box("Crate", new Vector3(1f, 1f, 2f), Vector3.one, dynamic: true);
        ContactLog crateLog = crate.AddComponent<ContactLog>();

        FixedSteps(40);

        // The same contact seen from both sides: each receiver gets the normal that points towards
        // itself, so the two are opposite. The values date from the Enter message, the only one
        // that writes these fields.
        Near.Equal(Vector3.up, crateLog.lastContact.normal, 1E-3f);
        Near.Equal(Vector3.down, floorLog.lastContact.normal, 1E-3f);
        Near.Equal(0f, crateLog.lastContact.point.y, 0.06f);
        // The crate spans x = 0.5 to 1.5, and the range allows 0.05 more on either side.
        Assert.InRange(crateLog.lastContact.point.x, 0.45f, 1.55f);
        Assert.Same(crate.GetComponent<BoxCollider>(), crateLog.lastContact.thisCollider);
        Assert.Same(floor.GetComponent<BoxCollider>(), crateLog.lastContact.otherCollider);
        Assert.True(crateLog.lastContactCount >= 1);
        // The velocity is that of the other object relative to the receiver, so a falling crate
        // sees the floor come up with a positive y. A drop of 0.5 under a gravity of 9.81 gives
        // √(2 × 9.81 × 0.5) ≈ 3.1, well above the limit.
        Assert.True(crateLog.lastRelativeVelocity.y > 2f, $"relative velocity {crateLog.lastRelativeVelocity}");
    }

    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_exits_it_once_each()
    {
        GameObject zone = Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f));
        // As a trigger the box reports overlap but does not push back, so the ball passes from y =
        // 2 through the zone between -0.5 and 0.5.
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        zone.AddComponent<ContactLog>();
        GameObject ball = Sphere("Ball", new Vector3(0f, 2f, 0f), 0.25f, dynamic: true);
        ball.AddComponent<ContactLog>();

        FixedSteps(60);

        // Both sides are told, though only the ball has a moving body.
        Assert.Equal(["TriggerEnter(Zone)", "TriggerExit(Zone)"], ContactLog.Of("Ball"));
        Assert.Equal(["TriggerEnter(Ball)", "TriggerExit(Ball)"], ContactLog.Of("Zone"));
        Assert.True(ball.transform.position.y < -1f, "a trigger must not hold the ball");
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_rigidbody_object()
    {
        Floor();
        var cart = new GameObject("Cart");
        cart.transform.position = new Vector3(0f, 1f, 0f);
        // The body has no collider on its own object; the wheel's collider below it gives the cart
        // its shape. That is why one touch is reported to both objects.
        cart.AddComponent<Rigidbody>();
        cart.AddComponent<ContactLog>();
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(cart.transform, false);
        wheel.AddComponent<SphereCollider>().radius = 0.3f;
        wheel.AddComponent<ContactLog>();

        FixedSteps(40);

        Assert.Equal(["Enter(Floor)"], ContactLog.Of("Cart"));
        Assert.Equal(["Enter(Floor)"], ContactLog.Of("Wheel"));
        // The cart rests at the wheel's radius, which shows that the child collider carries the
        // parent body.
        Near.Equal(0.3f, cart.transform.position.y, 0.03f);
    }

    [Fact]
    public void Kinematic_and_static_colliders_exchange_no_messages()
    {
        GameObject wall = Box("Wall", Vector3.zero, Vector3.one);
        wall.AddComponent<ContactLog>();
        // The door spans x = 0 to 1 and the wall -0.5 to 0.5, so they overlap from the start. The
        // empty log is therefore not due to a gap between them.
        GameObject door = Box("Door", new Vector3(0.5f, 0f, 0f), Vector3.one, dynamic: true);
        door.GetComponent<Rigidbody>()!.isKinematic = true;
        door.AddComponent<ContactLog>();

        FixedSteps(10);

        Assert.Empty(ContactLog.Entries);
    }

    [Fact]
    public void Switching_a_collider_off_ends_its_contacts_silently_and_on_again_enters_anew()
    {
        GameObject floor = Floor();
        GameObject crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.one, dynamic: true);
        crate.AddComponent<ContactLog>();
        FixedSteps(5);

        floor.GetComponent<BoxCollider>()!.enabled = false;
        FixedSteps(3);
        // The crate has been falling for three steps without a floor. Its position and speed are
        // reset before the floor returns, so that it meets the surface from its old place and not
        // from inside.
        crate.transform.position = new Vector3(0f, 0.5f, 0f);
        crate.GetComponent<Rigidbody>()!.velocity = Vector3.zero;
        floor.GetComponent<BoxCollider>()!.enabled = true;
        FixedSteps(3);

        // Two entries with no Exit between them: switching off drops the contact without a
        // message, and switching on counts as a new one.
        Assert.Equal(["Enter(Floor)", "Enter(Floor)"], ContactLog.Of("Crate"));
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through()
    {
        const int ghosts = 30;
        GameObject floor = Floor();
        GameObject ghost = Box("Ghost", new Vector3(0f, 1f, 0f), Vector3.one, dynamic: true);
        ghost.layer = ghosts;
        ghost.AddComponent<ContactLog>();
        // This setting is static and applies to whole layers, so it would leak into later tests if
        // the finally block did not undo it.
        Vantorel.Engine.Physics.IgnoreLayerCollision(ghosts, floor.layer);
        try
        {
            FixedSteps(40);
            // Asked with the layers the other way round from how they were set, because the order
            // of the pair must not matter.
            Assert.True(Vantorel.Engine.Physics.GetIgnoreLayerCollision(0, ghosts));
        }
        finally
        {
            Vantorel.Engine.Physics.IgnoreLayerCollision(ghosts, floor.layer, false);
        }

        Assert.Empty(ContactLog.Entries);
        Assert.True(ghost.transform.position.y < -1f);
    }

    [Fact]
    public void IgnoreCollision_lets_a_pair_pass_until_one_is_switched_off()
    {
        GameObject floor = Floor();
        GameObject crate = Box("Crate", new Vector3(0f, 1f, 0f), Vector3.one, dynamic: true);
        // Concerns just these two colliders, unlike the layer setting, and lasts only until one of
        // them leaves the simulation.
        Vantorel.Engine.Physics.IgnoreCollision(crate.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        FixedSteps(30);
        Assert.True(crate.transform.position.y < 0f);

        // Switching the crate off and on again must make the simulation forget the ignored pair.
        crate.SetActive(false);
        crate.SetActive(true);

        Assert.False(Vantorel.Engine.Physics.GetIgnoreCollision(crate.GetComponent<Collider>()!, floor.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_behaviour_may_destroy_what_it_hits_during_the_message()
    {
        Floor();
        GameObject crate = Box("Crate", new Vector3(0f, 1f, 0f), Vector3.one, dynamic: true);
        // Lies 3 units along Z, away from the falling crate, so it must survive: only the object
        // named in the message is destroyed.
        GameObject target = Box("Target", new Vector3(0f, -0.2f, 3f), new Vector3(1f, 0.1f, 1f));
        // Destroys the floor while the simulation is still delivering the message about it, and
        // the remaining steps must go on without it.
        crate.AddComponent<ContactLog>().onEnter = (_, c) => Object.Destroy(c.gameObject);

        FixedSteps(60);

        Assert.False(GameObject.Find("Floor"));
        Assert.True(target);
        Assert.True(crate.transform.position.y < 0f, "the floor is gone, so the crate falls");
    }

    [Fact]
    public void A_kinematic_body_carried_through_a_trigger_enters_and_exits_it()
    {
        GameObject zone = Box("Zone", Vector3.zero, Vector3.one);
        zone.GetComponent<Collider>()!.isTrigger = true;
        zone.AddComponent<ContactLog>();
        GameObject cart = Box("Cart", new Vector3(-3f, 0f, 0f), Vector3.one * 0.5f, dynamic: true);
        cart.GetComponent<Rigidbody>()!.isKinematic = true;

        // Sixty moves of 0.1 carry the cart from x = -3 to 3. Half sizes of 0.5 and 0.25 make it
        // overlap the zone while |x| < 0.75, so the path covers both the way in and the way out.
        // Unlike two solid shapes without a dynamic body, a trigger does report a kinematic one.
        for (int i = 0; i < 60; i++)
        {
            cart.transform.position += new Vector3(0.1f, 0f, 0f);
            FixedStep();
        }

        Assert.Equal(["TriggerEnter(Cart)", "TriggerExit(Cart)"], ContactLog.Of("Zone"));
    }

    [Fact]
    public void The_debug_view_draws_colliders_and_contacts_when_switched_on()
    {
        var draw = new RecordingDraw();
        // Both the drawer and the switch are static, so their old values are kept and restored
        // even if a step throws.
        IDebugDraw? previous = Debug.Draw;
        bool wasOn = Vantorel.Engine.Physics.debugDraw;
        Debug.Draw = draw;
        Vantorel.Engine.Physics.debugDraw = true;
        try
        {
            Floor();
            // With its centre at 0.45 and a radius of 0.5 the ball starts 0.05 deep in the floor,
            // so a single step already yields contact points to draw.
            Sphere("Ball", new Vector3(0f, 0.45f, 0f), 0.5f, dynamic: true);
            FixedStep();
            Vantorel.Engine.Physics.Raycast(new Vector3(0f, 5f, 3f), Vector3.down);
        }
        finally
        {
            Vantorel.Engine.Physics.debugDraw = wasOn;
            Debug.Draw = previous;
        }

        Assert.True(draw.boxes >= 1);
        Assert.True(draw.points >= 1, "contact points");
        Assert.True(draw.segments > 24, "sphere outline, normals and the ray");
    }

    /// <summary>
    /// Counts the calls and ignores their arguments; the test asks only that each kind of shape is
    /// drawn, not where.
    /// </summary>
    private sealed class RecordingDraw : IDebugDraw
    {
        public int segments, boxes, points;

        public void Segment(Vector3 from, Vector3 to, Color color) => segments++;

        public void Box(Vector3 center, Quaternion rotation, Vector3 size, Color color) => boxes++;

        public void Point(Vector3 at, float size, Color color) => points++;
    }
}

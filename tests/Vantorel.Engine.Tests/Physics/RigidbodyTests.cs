/*
 * Checks how a Rigidbody moves: landing, forces, drag, rotation, constraints, kinematic motion,
 * sleep, gravity and manual simulation. A test sets the body up, in many cases runs a step so that
 * the simulation takes it in, applies a change, then steps on and compares the pose or velocity
 * with a value worked out by hand. A step is 0.02 s, so 50 steps make one second. Properties the
 * test is not about, such as gravity or angular drag, are switched off where they would disturb
 * that value.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

[Collection("World")]
public sealed class RigidbodyTests : PhysicsFixture
{
    [Fact]
    public void A_falling_box_lands_on_a_static_box_and_comes_to_rest()
    {
        Floor();
        GameObject crate = Box("Crate", new Vector3(0.3f, 3f, -0.2f), Vector3.one, dynamic: true);
        Rigidbody rb = crate.GetComponent<Rigidbody>()!;

        // Three seconds: the drop of 2.5 units takes about 0.7 s, and the rest leaves time to
        // settle and fall asleep.
        FixedSteps(150);

        Near.Equal(new Vector3(0.3f, 0.5f, -0.2f), crate.transform.position, 0.03f);
        Near.Equal(Quaternion.identity, crate.transform.rotation, 1f);
        Assert.True(rb.velocity.magnitude < 0.05f);
        Assert.True(rb.IsSleeping());
    }

    /// <summary>
    /// With a mass of 2 and a force of 10, Force gives 10 / 2 × 0.02 = 0.1 and Acceleration skips
    /// the mass for 0.2. Impulse skips the time for 10 / 2 = 5, and VelocityChange skips both for
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_changes_the_velocity_by_its_mode(ForceMode mode, float expectedSpeed)
    {
        GameObject ball = Sphere("Ball", Vector3.zero, 0.5f, dynamic: true);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.mass = 2f;
        FixedStep();

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);

        // No step runs after AddForce, so the new velocity must be readable at once.
        Near.Equal(new Vector3(expectedSpeed, 0f, 0f), rb.velocity, 1E-4f);
    }

    [Fact]
    public void Drag_divides_the_velocity_every_step()
    {
        Rigidbody rb = Sphere("Ball", Vector3.zero, 0.5f, dynamic: true).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.drag = 1f;
        FixedStep();
        rb.velocity = new Vector3(10f, 0f, 0f);

        FixedSteps(50);

        // Each step divides by 1 + drag × 0.02 = 1.02, which leaves about 3.72 after 50 steps.
        // Multiplying by 0.98 instead would leave about 3.64 and fall outside the tolerance.
        Near.Equal(10f / MathF.Pow(1.02f, 50f), rb.velocity.x, 0.05f);
    }

    [Fact]
    public void An_angular_velocity_turns_the_body_the_way_AngleAxis_does()
    {
        GameObject top = Box("Top", new Vector3(0f, 10f, 0f), new Vector3(1f, 1f, 1f), dynamic: true);
        Rigidbody rb = top.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        FixedStep();
        Vector3 axis = new Vector3(1f, 2f, 3f).normalized;
        // Half a radian per second for one second turns the body by 0.5 rad, about 28.6 degrees. A
        // cube has the same inertia about every axis, so a slanted spin axis does not wobble.
        rb.angularVelocity = axis * 0.5f;

        FixedSteps(50);

        Near.Equal(Quaternion.AngleAxis(0.5f * Mathf.Rad2Deg, axis), top.transform.rotation, 0.5f);
    }

    [Fact]
    public void Frozen_axes_stay_put_under_forces()
    {
        Rigidbody rb = Sphere("Ball", new Vector3(1f, 2f, 3f), 0.5f, dynamic: true).GetComponent<Rigidbody>()!;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        FixedStep();
        // Gravity stays on, so the frozen Y axis has to hold against both this push and the fall,
        // while Z remains free to move.
        rb.AddForce(new Vector3(0f, 50f, 20f), ForceMode.VelocityChange);
        rb.AddTorque(Vector3.one * 10f, ForceMode.VelocityChange);

        FixedSteps(20);

        Near.Equal(2f, rb.transform.position.y, 1E-3f);
        Assert.True(rb.transform.position.z > 3.5f);
        Near.Equal(Quaternion.identity, rb.transform.rotation, 0.1f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        Floor();
        GameObject crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.one, dynamic: true);
        GameObject pusher = Box("Pusher", new Vector3(-1.6f, 0.5f, 0f), new Vector3(1f, 1f, 2f), dynamic: true);
        // Box adds a Rigidbody only when dynamic is true; the body is made kinematic afterwards.
        pusher.GetComponent<Rigidbody>()!.isKinematic = true;
        ContactLog log = crate.AddComponent<ContactLog>();
        FixedSteps(5);

        for (int i = 0; i < 50; i++)
        {
            // The gap to the crate is 0.6 units, so the first 15 or so moves only close it and the
            // later ones push.
            pusher.transform.position += new Vector3(0.04f, 0f, 0f); // 2 units per second
            FixedStep();
        }

        Near.Equal(new Vector3(0.4f, 0.5f, 0f), pusher.transform.position, 1E-4f);
        // The pusher's leading face ends at 0.9, so a crate half a unit deep on that side should
        // be near 1.4.
        Assert.True(crate.transform.position.x > 1.2f, $"the crate stayed at {crate.transform.position}");
        // Two boxes of width 1 that touch have centres 1 apart; 0.95 allows for slight overlap in
        // the contact.
        Assert.True(crate.transform.position.x - pusher.transform.position.x > 0.95f, "the pusher sank into the crate");
        Assert.Contains("Crate.Enter(Pusher)", ContactLog.Entries);
        Assert.NotNull(log);
    }

    [Fact]
    public void A_resting_body_moved_by_game_code_jumps_there_and_falls_again()
    {
        Floor();
        GameObject crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.one, dynamic: true);
        FixedSteps(80);
        // The crate must really be asleep here, or the test would not show that writing its
        // transform wakes it.
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping());

        crate.transform.position = new Vector3(2f, 4f, 0f);
        FixedStep();
        // One step of free fall from rest is only about 0.004 units, so the crate must have jumped
        // to the new place and just begun to fall.
        Assert.True(crate.transform.position.y < 4f && crate.transform.position.y > 3.9f);
        FixedSteps(100);

        Near.Equal(new Vector3(2f, 0.5f, 0f), crate.transform.position, 0.03f);
    }

    [Fact]
    public void The_centre_of_mass_is_the_volume_centre_and_the_body_turns_about_it()
    {
        var go = new GameObject("Lever");
        go.AddComponent<BoxCollider>().center = new Vector3(0f, 2f, 0f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0f;
        FixedStep();
        Near.Equal(new Vector3(0f, 2f, 0f), rb.centerOfMass);

        // A quarter turn per second, held for the 50 steps that follow.
        rb.angularVelocity = new Vector3(0f, 0f, MathF.PI / 2f);
        FixedSteps(50);

        // A quarter turn about the centre of mass at (0, 2, 0) swings the pivot from below it to its side.
        Near.Equal(new Vector3(0f, 2f, 0f), rb.worldCenterOfMass, 0.02f);
        Near.Equal(new Vector3(2f, 2f, 0f), go.transform.position, 0.05f);
    }

    [Fact]
    public void MovePosition_glides_a_kinematic_body_and_jumps_a_dynamic_one()
    {
        Rigidbody kinematic = Box("Lift", Vector3.zero, Vector3.one, dynamic: true).GetComponent<Rigidbody>()!;
        kinematic.isKinematic = true;
        Rigidbody dynamic = Box("Crate", new Vector3(5f, 0f, 0f), Vector3.one, dynamic: true).GetComponent<Rigidbody>()!;
        dynamic.useGravity = false;
        FixedStep();

        kinematic.MovePosition(new Vector3(0f, 1f, 0f));
        dynamic.MovePosition(new Vector3(5f, 3f, 0f));
        FixedStep();

        Near.Equal(new Vector3(0f, 1f, 0f), kinematic.transform.position, 1E-4f);
        Near.Equal(new Vector3(5f, 3f, 0f), dynamic.transform.position, 1E-4f);
        // The jump must not turn into speed: the dynamic body arrives at its target still at rest.
        Near.Equal(Vector3.zero, dynamic.velocity, 1E-4f);
    }

    [Fact]
    public void An_explosion_pushes_nearby_bodies_away_and_spares_distant_ones()
    {
        Rigidbody near = Box("Near", new Vector3(1f, 0f, 0f), Vector3.one * 0.5f, dynamic: true).GetComponent<Rigidbody>()!;
        Rigidbody far = Box("Far", new Vector3(-8f, 0f, 0f), Vector3.one * 0.5f, dynamic: true).GetComponent<Rigidbody>()!;
        // Without gravity the step below leaves both bodies at rest, so any later velocity comes
        // from the blast alone.
        near.useGravity = far.useGravity = false;
        FixedStep();

        near.AddExplosionForce(10f, Vector3.zero, 5f, 0f, ForceMode.Impulse);
        // The nearest face of this box is 7.75 away, beyond the blast radius of 5.
        far.AddExplosionForce(10f, Vector3.zero, 5f, 0f, ForceMode.Impulse);

        // 0.75 from the blast to the near face of a 5-unit blast: 85 % of the force, straight away from it.
        Near.Equal(new Vector3(10f * (1f - 0.75f / 5f), 0f, 0f), near.velocity, 0.01f);
        Near.Equal(Vector3.zero, far.velocity);
    }

    [Fact]
    public void A_body_put_to_sleep_holds_still_until_woken()
    {
        Rigidbody rb = Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f, dynamic: true).GetComponent<Rigidbody>()!;
        FixedSteps(2);

        rb.Sleep();
        Assert.True(rb.IsSleeping());
        // The ball had been falling for two steps, so Sleep has to clear its velocity as well as
        // stop it.
        Near.Equal(Vector3.zero, rb.velocity);
        float y = rb.transform.position.y;
        FixedSteps(5);
        // An exact comparison, since a sleeping body must not drift at all.
        Assert.Equal(y, rb.transform.position.y);

        rb.WakeUp();
        FixedSteps(5);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.transform.position.y < y);
    }

    [Fact]
    public void With_auto_simulation_off_only_Simulate_moves_bodies()
    {
        Rigidbody rb = Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f, dynamic: true).GetComponent<Rigidbody>()!;
        Vantorel.Engine.Physics.autoSimulation = false;

        FixedSteps(10);
        // World steps still run here, but with the switch off they leave the body untouched.
        Assert.Equal(5f, rb.transform.position.y);

        Vantorel.Engine.Physics.Simulate(0.1f);
        // Simulate takes the 0.1 s as one step and updates velocity before position, so the drop
        // is 9.81 × 0.1 × 0.1 = 0.098, not the half of it that the free-fall formula gives.
        Near.Equal(5f - 9.81f * 0.01f, rb.transform.position.y, 1E-3f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Vantorel.Engine.Physics.Simulate(0f));
    }

    [Fact]
    public void Gravity_is_per_world_and_starts_from_the_default()
    {
        Vantorel.Engine.Physics.gravity = new Vector3(0f, 0f, 5f);
        Rigidbody rb = Sphere("Ball", Vector3.zero, 0.5f, dynamic: true).GetComponent<Rigidbody>()!;
        FixedSteps(50);
        Near.Equal(new Vector3(0f, 0f, 5f), rb.velocity, 0.05f);

        // The static gravity property reads the current world, so a new one made current shows the
        // default and not the value set above.
        new World().MakeCurrent();
        Near.Equal(new Vector3(0f, -9.81f, 0f), Vantorel.Engine.Physics.gravity);
        // Puts the fixture's own world back, as later static calls go to whichever world is
        // current.
        World.MakeCurrent();
    }

    [Fact]
    public void A_kinematic_body_that_fell_asleep_follows_its_transform_at_once()
    {
        GameObject lift = Box("Lift", Vector3.zero, Vector3.one, dynamic: true);
        Rigidbody rb = lift.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        // Two seconds without movement give the body time to fall asleep before its transform is
        // written.
        FixedSteps(100);

        lift.transform.position = new Vector3(0f, 1f, 0f);
        FixedStep();

        Near.Equal(new Vector3(0f, 1f, 0f), rb.position, 1E-4f);
        Assert.True(Vantorel.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.down, out RaycastHit hit));
        // The ray checks the collider as well as the body: the top face of a unit box centred at y
        // = 1 is at 1.5.
        Near.Equal(1.5f, hit.point.y, 1E-3f);
    }

    [Fact]
    public void A_body_under_a_plain_moving_parent_is_carried_along()
    {
        var cart = new GameObject("Cart");
        GameObject crate = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.one, dynamic: true);
        crate.GetComponent<Rigidbody>()!.useGravity = false;
        crate.transform.SetParent(cart.transform, true);
        FixedStep();

        // Only the parent's transform is written; the crate's local position stays the same, and
        // its body still has to follow.
        cart.transform.position = new Vector3(3f, 0f, 0f);
        FixedStep();

        Near.Equal(new Vector3(3f, 2f, 0f), crate.transform.position, 1E-4f);
        // The body's own position is compared too, because a transform that moved alone would pass
        // the check above.
        Near.Equal(new Vector3(3f, 2f, 0f), crate.GetComponent<Rigidbody>()!.position, 1E-4f);
    }
}

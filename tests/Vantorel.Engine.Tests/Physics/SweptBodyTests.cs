/*
 * Checks continuous collision for fast bodies: whatever a body would cross within a fixed step
 * must be met in path order, however thin it is. Tests place boxes and spheres through the
 * fixture, fire a Projectile along +Z and advance fixed steps. They then read the hits, points and
 * normals that the bullet gathered and the messages kept by ContactLog. Expected positions come
 * from geometry: a box's near face lies half its depth before its centre, and a stopped bullet's
 * centre stays about 0.02 short of that face.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

[Collection("World")]
public sealed class SweptBodyTests : PhysicsFixture
{
    /// <summary>
    /// The depths shift where within a step the contact falls, so a result that only holds when a
    /// step happens to end near the board fails for some rows. The yaws add boards met at a slant.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(10.013f, 0f)]
    [InlineData(13.37f, 0f)]
    [InlineData(15.999f, 0f)]
    [InlineData(12.5f, 35f)]
    [InlineData(17.02f, -60f)]
    public void A_bullet_at_400_units_per_second_never_passes_a_thin_board_unreported(float boardZ, float yaw)
    {
        GameObject board = Box("Board", new Vector3(0f, 0f, boardZ), new Vector3(2f, 2f, 0.05f));
        board.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        Projectile bullet = Bullet(Vector3.zero);
        // Without this the bullet would fly on past the board after reporting it, as the next test
        // shows, and the final check on its position would fail.
        bullet.retireOn = "Board";

        FixedSteps(10);

        Assert.Equal(["Board"], bullet.hits);
        // The board's forward axis points away from the shooter, so its negation is the normal of
        // the side being hit. At a yaw of -60 its z part is still -0.5, facing the bullet.
        Vector3 face = -(board.transform.rotation * Vector3.forward);
        Vector3 frontPoint = board.transform.position + face * 0.025f;
        // Measures distance from the plane of the face, not from its centre, because a slanted
        // board may be touched beside its middle.
        Near.Equal(0f, Vector3.Dot(bullet.points[0] - frontPoint, face), 0.01f);
        Near.Equal(face, bullet.normals[0], 1E-3f);
        Assert.True(Vector3.Dot(bullet.transform.position - frontPoint, face) > 0f, $"the bullet is behind the board at {bullet.transform.position}");
    }

    /// <summary>
    /// Nothing retires this bullet, so a reported solid must not end its flight or be reported
    /// twice. The points are near faces: 6 - 0.3 = 5.7, 7 - 0.025 = 6.975 and 9 - 0.25 = 8.75.
    /// </summary>
    [Fact]
    public void A_bullet_flying_on_reports_the_zombie_the_board_and_the_wall_once_each_in_order()
    {
        Box("Zombie", new Vector3(0f, 0f, 6f), new Vector3(0.6f, 2f, 0.6f));
        Box("Board", new Vector3(0f, 0f, 7f), new Vector3(2f, 2f, 0.05f));
        Box("Wall", new Vector3(0f, 0f, 9f), new Vector3(4f, 4f, 0.5f));
        Projectile bullet = Bullet(Vector3.zero);

        FixedSteps(12);

        Assert.Equal(["Zombie", "Board", "Wall"], bullet.hits);
        Near.Equal(5.7f, bullet.points[0].z, 1E-3f);
        Near.Equal(6.975f, bullet.points[1].z, 1E-3f);
        Near.Equal(8.75f, bullet.points[2].z, 1E-3f);
    }

    /// <summary>
    /// The balloon and the wall both lie within the first step's reach, so both contacts may be
    /// known before any message goes out. Once the handler deactivates the bullet, the wall's
    /// contact must be dropped on both sides.
    /// </summary>
    [Fact]
    public void A_bullet_retired_in_a_message_reports_nothing_further_along_its_path()
    {
        GameObject balloon = Sphere("Balloon", new Vector3(0f, 0f, 4f), 0.4f);
        balloon.GetComponent<Collider>()!.isTrigger = true;
        Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 0.5f)).AddComponent<ContactLog>();
        Projectile bullet = Bullet(Vector3.zero);
        bullet.gameObject.AddComponent<ContactLog>().onTriggerEnter = (log, _) => log.gameObject.SetActive(false);

        FixedSteps(5);

        Assert.Equal(["Balloon"], bullet.hits);
        Assert.Empty(ContactLog.Of("Wall"));
    }

    /// <summary>
    /// One step carries the bullet through the balloon and up to the wall, so enter and exit both
    /// have to be raised in that same step. The wall's face is at 6 - 0.25 = 5.75, and the expected
    /// 5.729 leaves the 0.02 of the bullet plus a gap of about 0.001.
    /// </summary>
    [Fact]
    public void Triggers_never_stop_a_bullet()
    {
        GameObject balloon = Sphere("Balloon", new Vector3(0f, 0f, 3f), 0.4f);
        balloon.GetComponent<Collider>()!.isTrigger = true;
        balloon.AddComponent<ContactLog>();
        Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 0.5f));
        Projectile bullet = Bullet(Vector3.zero);

        FixedStep();

        Assert.Equal(["Balloon", "Wall"], bullet.hits);
        Near.Equal(5.729f, bullet.transform.position.z, 1E-3f);
        Assert.Equal(["TriggerEnter(Bullet)", "TriggerExit(Bullet)"], ContactLog.Of("Balloon"));
    }

    /// <summary>
    /// With the drive off, the velocity lost at the wall must stay lost, and twenty steps of
    /// resting contact must not add a second hit.
    /// </summary>
    [Fact]
    public void A_bullet_no_longer_driven_rests_where_it_stopped()
    {
        Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 0.5f));
        Projectile bullet = Bullet(Vector3.zero);
        Rigidbody rb = bullet.GetComponent<Rigidbody>()!;
        FixedStep();
        bullet.drive = false;

        FixedSteps(20);

        Assert.Equal(["Wall"], bullet.hits);
        Near.Equal(Vector3.zero, rb.velocity);
        Near.Equal(5.75f - 0.02f, bullet.transform.position.z, 0.005f);
    }

    /// <summary>
    /// The result tells a full handover from a shared one: 10 / 2 = 5, whereas both bodies moving
    /// on together would give 10 / 2.1 = 4.76, outside the tolerance. Gravity is off and the bullet
    /// retires on the crate, so nothing else alters the crate's speed.
    /// </summary>
    [Fact]
    public void A_bullet_stopping_on_a_dynamic_body_hands_it_its_momentum()
    {
        GameObject crate = Box("Crate", new Vector3(0f, 0f, 5f), Vector3.one, dynamic: true, mass: 2f);
        crate.GetComponent<Rigidbody>()!.useGravity = false;
        Projectile bullet = Bullet(Vector3.zero, speed: 100f);
        bullet.GetComponent<Rigidbody>()!.mass = 0.1f;
        bullet.retireOn = "Crate";

        FixedSteps(4);

        // 0.1 × 100 of momentum into 2 units of mass.
        Near.Equal(5f, crate.GetComponent<Rigidbody>()!.velocity.z, 0.05f);
    }

    /// <summary>
    /// Sweeping must not disturb ordinary falling and resting: the centre settles one radius, 0.1,
    /// above the floor, and lying there raises no further Enter.
    /// </summary>
    [Fact]
    public void A_swept_body_falls_under_gravity_and_rests_on_the_floor()
    {
        Floor();
        GameObject pebble = Sphere("Pebble", new Vector3(0f, 3f, 0f), 0.1f, dynamic: true);
        Rigidbody rb = pebble.GetComponent<Rigidbody>()!;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        pebble.AddComponent<ContactLog>();

        FixedSteps(100);

        Near.Equal(0.1f, pebble.transform.position.y, 0.005f);
        Assert.Equal(["Enter(Floor)"], ContactLog.Of("Pebble"));
    }

    [Fact]
    public void Ray_casts_see_a_bullet_in_flight_but_it_meets_no_other_bullet()
    {
        Projectile first = Bullet(new Vector3(0f, 0f, 0f), speed: 10f);
        Projectile second = Bullet(new Vector3(0f, 0f, 0.1f), speed: 0f);
        FixedStep();

        // The full name is needed because plain Physics here means the enclosing test namespace.
        // The ray starts one unit above the place the bullet has moved to, so a collider left at
        // its old position would be missed.
        Assert.True(Vantorel.Engine.Physics.Raycast(new Vector3(0f, 1f, first.transform.position.z), Vector3.down, out RaycastHit hit, 5f));
        Assert.Same(first.GetComponent<Collider>(), hit.collider);
        FixedSteps(3);
        Assert.Empty(first.hits);
        Assert.Empty(second.hits);
    }

    /// <summary>
    /// A speed of zero keeps the bullet at the origin through the step, so the last check can show
    /// that the sweeps themselves moved nothing.
    /// </summary>
    [Fact]
    public void SweepTest_reports_what_the_body_would_meet_nearest_first_without_moving_it()
    {
        GameObject balloon = Sphere("Balloon", new Vector3(0f, 0f, 3f), 0.4f);
        balloon.GetComponent<Collider>()!.isTrigger = true;
        Box("Board", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.05f));
        Box("Wall", new Vector3(0f, 0f, 9f), new Vector3(4f, 4f, 0.5f));
        Projectile bullet = Bullet(Vector3.zero, speed: 0f);
        Rigidbody rb = bullet.GetComponent<Rigidbody>()!;
        FixedStep();

        RaycastHit[] all = rb.SweepTestAll(Vector3.forward, 20f, QueryTriggerInteraction.Collide);
        bool any = rb.SweepTest(Vector3.forward, out RaycastHit first, 20f, QueryTriggerInteraction.Ignore);

        Assert.Equal(["Balloon", "Board", "Wall"], all.Select(h => h.collider.name));
        // The distance is how far the body can travel, not how far its centre is from the face:
        // 4.975 - 0.02 = 4.955.
        Near.Equal(4.975f - 0.02f, all[1].distance, 1E-3f);
        Assert.True(any);
        Assert.Equal("Board", first.collider.name);
        Near.Equal(Vector3.back, first.normal, 1E-3f);
        Assert.False(rb.SweepTest(Vector3.back, out _, 20f));
        Near.Equal(Vector3.zero, bullet.transform.position);
    }
}

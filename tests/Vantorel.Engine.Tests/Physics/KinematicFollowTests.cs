/*
 * Checks how kinematic bodies follow transform writes made in Update or FixedUpdate, and what that
 * does to bodies joined to them. Part builds a kinematic bar with a Mover, and each World.Step
 * runs one frame, which may hold no fixed step, one or several. The tests compare the body's
 * position and velocity with the transform during steady motion, after a stop and after a jump.
 * The last test runs moving stands, hinged boards and a fast bullet together and requires that
 * stepping allocates nothing.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>Kinematic stand parts that their components move by transform writes every frame.</summary>
[Collection("World")]
public sealed class KinematicFollowTests : PhysicsFixture
{
    /// <summary>Moves its object along X at <see cref="speed"/> in Update while <see cref="play"/> is on.</summary>
    private sealed class Mover : MonoBehaviour
    {
        public float speed = 3f;
        public bool play = true;

        protected override void Update()
        {
            if (play) transform.position += new Vector3(speed * Time.deltaTime, 0f, 0f);
        }
    }

    /// <summary>
    /// The Mover plays from the start, so the part moves at 3 units/s unless the test changes speed
    /// or play.
    /// </summary>
    private static (Rigidbody body, Mover mover) Part(Vector3 at)
    {
        var go = new GameObject("Part");
        go.transform.position = at;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 0.1f, 0.1f);
        return (rb, go.AddComponent<Mover>());
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 60f, 0.05f)]
    public void A_moving_part_keeps_the_speed_of_its_motion_and_rests_exactly_where_it_was_left(float frame, float scale)
    {
        World.Clock.timeScale = scale;
        (Rigidbody rb, Mover mover) = Part(Vector3.zero);
        float slowest = float.MaxValue, fastest = 0f;
        for (int i = 0; i < 400; i++)
        {
            // A frame without a fixed step leaves the body's velocity as it was, so such frames
            // are skipped below.
            int before = World.Physics.StepCount;
            World.Step(frame);
            // The first steps learn the motion.
            if (World.Physics.StepCount < 4 || World.Physics.StepCount == before) continue;
            // Nothing sets this velocity directly; it comes from the transform writes and should
            // equal the Mover's 3 units/s.
            float v = rb.velocity.x;
            slowest = MathF.Min(slowest, v);
            fastest = MathF.Max(fastest, v);
        }
        // One steady speed, whatever the mix of frames and steps.
        Near.Equal(3f, slowest, 0.01f);
        Near.Equal(3f, fastest, 0.01f);

        mover.play = false;
        // Dividing by the scale keeps the game time equal: 20 frames at scale 1, 400 at 0.05.
        for (int i = 0; i < 20 / scale; i++) World.Step(frame);

        Near.Equal(mover.transform.position, rb.position, 1E-4f);
        Near.Equal(Vector3.zero, rb.velocity, 1E-4f);
        Assert.True(rb.kinematicSettled);
    }

    [Fact]
    public void A_part_put_back_to_its_start_jumps_there_and_takes_what_hangs_on_it_along_unharmed()
    {
        (Rigidbody rail, Mover mover) = Part(new Vector3(0f, 3f, 0f));
        var board = new GameObject("Board");
        board.transform.SetParent(rail.transform, false);
        board.transform.localPosition = new Vector3(0f, -0.1f, 0f);
        BoxCollider box = board.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 1f, 0.03f);
        // The box hangs below the object's origin, so the board swings from its top edge at y 2.9.
        box.center = new Vector3(0f, -0.5f, 0f);
        Rigidbody hanging = board.AddComponent<Rigidbody>();
        // With so heavy a board, any false speed passed on by the rail would load the hinge hard.
        hanging.mass = 60000f;
        HingeJoint hinge = board.AddComponent<HingeJoint>();
        hinge.connectedBody = rail;
        hinge.axis = Vector3.forward;
        mover.speed = 1f;
        for (int i = 0; i < 120; i++) World.Step(1f / 60f);

        // The stand's reset: back to where it started, in one frame.
        mover.play = false;
        // After 120 frames at 1 unit/s the rail is near x 2, so this is a jump of about 4 units.
        // Read as motion within one frame it would be some 240 units/s, which the limit of 1 below
        // rules out.
        rail.transform.position = new Vector3(-2f, 3f, 0f);
        float fastest = 0f;
        for (int i = 0; i < 60; i++)
        {
            World.Step(1f / 60f);
            fastest = MathF.Max(fastest, hanging.velocity.magnitude);
        }

        Near.Equal(new Vector3(-2f, 3f, 0f), rail.position, 1E-4f);
        Near.Equal(new Vector3(-2f, 2.9f, 0f), hanging.position, 0.02f);
        Assert.True(fastest < 1f, $"the jump flung the board at {fastest} units/s");
    }

    [Fact]
    public void A_part_moved_in_FixedUpdate_arrives_each_step_where_it_was_put()
    {
        var go = new GameObject("Lift");
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        go.AddComponent<BoxCollider>().size = Vector3.one;
        go.AddComponent<FixedLift>();
        for (int i = 0; i < 50; i++)
        {
            World.Step(1f / 60f);
            // Holds after each frame, even one without a fixed step, because the lift moves only
            // in FixedUpdate.
            Near.Equal(go.transform.position, rb.position, 1E-4f);
        }
        // At 0.04 per step this takes at least 13 steps, so the test cannot pass with a lift that
        // stands still.
        Assert.True(go.transform.position.y > 0.5f);
    }

    /// <summary>Shoots along +Z through the stand and starts over, counting what it meets.</summary>
    private sealed class Shuttle : MonoBehaviour
    {
        public int enters;

        protected override void FixedUpdate()
        {
            // Starts over once past the stand or when fully stopped. The velocity is also zero
            // before the first step, so the first flight begins here too.
            if (transform.position.z > 6f || GetComponent<Rigidbody>()!.velocity == Vector3.zero) transform.position = new Vector3(0.2f, 2.5f, -6f);
            // Set again each step, so speed lost in a hit does not last.
            GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 400f);
        }

        protected override void OnCollisionEnter(Collision collision) => enters++;
    }

    [Fact]
    public void Moving_stands_with_a_hanging_board_and_a_bullet_in_flight_step_without_allocating()
    {
        for (int s = 0; s < 3; s++)
        {
            (Rigidbody rail, Mover mover) = Part(new Vector3(s * 3f - 3f, 3f, 0f));
            // Neighbouring stands move opposite ways, so different parts cross the bullet's line
            // at x 0.2 as time passes.
            mover.speed = s % 2 == 0 ? 0.5f : -0.5f;
            var target = new GameObject("Target");
            target.transform.SetParent(rail.transform, false);
            target.transform.localPosition = new Vector3(0f, -0.5f, 0f);
            target.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.05f);
            var place = new GameObject("HingePlace");
            place.transform.SetParent(rail.transform, false);
            place.transform.localPosition = new Vector3(0.8f, -0.1f, 0.5f);
            // A body without a collider of its own links two hinges: rail to link, then link to
            // board, with the board 700 times heavier than the link.
            Rigidbody link = place.AddComponent<Rigidbody>();
            link.mass = 100f;
            link.drag = 2f;
            link.angularDrag = 1f;
            place.AddComponent<HingeJoint>().connectedBody = rail;
            var board = new GameObject("Board");
            board.transform.SetParent(place.transform, false);
            BoxCollider plate = board.AddComponent<BoxCollider>();
            plate.size = new Vector3(1f, 1f, 0.03f);
            plate.center = new Vector3(0f, -0.6f, 0f);
            board.AddComponent<Rigidbody>().mass = 70000f;
            board.AddComponent<HingeJoint>().connectedBody = link;
        }
        var bullet = new GameObject("Bullet");
        bullet.transform.position = new Vector3(0.2f, 2.5f, -6f);
        bullet.AddComponent<SphereCollider>().radius = 0.02f;
        Rigidbody body = bullet.AddComponent<Rigidbody>();
        body.useGravity = false;
        // At 400 units/s the bullet covers over 6 units in a frame, far more than the thickness of
        // the plates it must meet.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        Shuttle shuttle = bullet.AddComponent<Shuttle>();
        // Warm-up: first-time costs such as JIT compilation and growing buffers should be over
        // before measuring.
        for (int i = 0; i < 200; i++) World.Step(1f / 60f);
        int before = shuttle.enters;

        // This counter only grows, even across garbage collections, so the difference is what the
        // loop allocated on this thread.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) World.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.True(shuttle.enters > before, "the bullet should keep meeting the stand");
        Assert.Equal(0, allocated);
    }

    private sealed class FixedLift : MonoBehaviour
    {
        protected override void FixedUpdate() => transform.position += new Vector3(0f, 0.04f, 0f);
    }
}

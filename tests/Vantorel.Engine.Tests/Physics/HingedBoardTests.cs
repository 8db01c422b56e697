using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>
/// The shield boards of the hanging stands: a heavy board (50 to 100 tonnes, 3 cm thick) hinged to a light
/// hinge place (100 kg, drag 2, angular drag 1) that is hinged to the stand's kinematic rail, which the
/// stand moves by transform writes every frame.
/// </summary>
[Collection("World")]
public sealed class HingedBoardTests : PhysicsFixture
{
    private const float Drop = 0.65f;

    /// <summary>Swings its rail along X in Update: x = amplitude × sin(rate × time).</summary>
    private sealed class RailSwing : MonoBehaviour
    {
        public float amplitude = 1f, rate = 1.5f;

        protected override void Update() => transform.localPosition = new Vector3(amplitude * MathF.Sin(rate * Time.time), 3f, 0f);
    }

    private sealed class Stand
    {
        public GameObject rail = null!;
        public Rigidbody place = null!, board = null!;
    }

    /// <summary>The rail at (0, 3, 0); the board's hinge along X through the hinge place, the board hanging below it.</summary>
    private static Stand Build(float boardMass, float startAngle = 0f)
    {
        var s = new Stand { rail = new GameObject("Rail") };
        s.rail.transform.position = new Vector3(0f, 3f, 0f);
        Rigidbody railBody = s.rail.AddComponent<Rigidbody>();
        railBody.isKinematic = true;
        railBody.useGravity = false;
        s.rail.AddComponent<BoxCollider>().size = new Vector3(3f, 0.08f, 0.08f);

        var dot = new GameObject("HingePlace");
        dot.transform.SetParent(s.rail.transform, false);
        dot.transform.localPosition = new Vector3(0f, -0.1f, 0f);
        s.place = dot.AddComponent<Rigidbody>();
        s.place.mass = 100f;
        s.place.drag = 2f;
        s.place.angularDrag = 1f;
        HingeJoint top = dot.AddComponent<HingeJoint>();
        top.connectedBody = railBody;
        top.axis = Vector3.right;

        var plate = new GameObject("Board");
        plate.transform.SetParent(dot.transform, false);
        plate.transform.localRotation = Quaternion.AngleAxis(startAngle, Vector3.right);
        BoxCollider box = plate.AddComponent<BoxCollider>();
        box.size = new Vector3(1.2f, 1.2f, 0.03f);
        box.center = new Vector3(0f, -Drop, 0f);
        s.board = plate.AddComponent<Rigidbody>();
        s.board.mass = boardMass;
        HingeJoint hinge = plate.AddComponent<HingeJoint>();
        hinge.connectedBody = s.place;
        hinge.axis = Vector3.right;
        return s;
    }

    /// <summary>The board's turn about X from hanging straight down, in degrees (positive as AngleAxis turns).</summary>
    private static float Swing(Rigidbody board)
    {
        Vector3 down = board.rotation * Vector3.down;
        return MathF.Atan2(down.z, -down.y) * Mathf.Rad2Deg;
    }

    /// <summary>How far apart the two ends of each hinge are.</summary>
    private static float Gap(Stand s)
    {
        // The rail as the simulation has it (its transform is written at frame times, the step ends at the fixed time).
        Vector3 railPoint = s.rail.GetComponent<Rigidbody>()!.position + new Vector3(0f, -0.1f, 0f);
        float top = Vector3.Distance(railPoint, s.place.worldCenterOfMass);
        float bottom = Vector3.Distance(s.place.position, s.board.position);
        return MathF.Max(top, bottom);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    [Theory]
    [InlineData(50000f)]
    [InlineData(100000f)]
    public void A_board_let_go_at_an_angle_swings_for_a_minute_without_drifting_or_gaining_energy_and_dies_down(float mass)
    {
        Stand s = Build(mass, startAngle: 25f);
        // A little air drag on the plate itself; the hinge place's drag does not reach the swing.
        s.board.drag = 0.3f;
        s.board.angularDrag = 0.3f;
        float first = 0f, last = 0f, largest = 0f, worstGap = 0f;
        int crossings = 0;
        float previous = 25f;
        for (int i = 0; i < 3000; i++)
        {
            FixedStep();
            float a = Swing(s.board);
            Assert.True(float.IsFinite(a) && Finite(s.board.position) && Finite(s.place.position), $"not a number at step {i}");
            if (MathF.Sign(a) != MathF.Sign(previous)) crossings++;
            previous = a;
            largest = MathF.Max(largest, MathF.Abs(a));
            worstGap = MathF.Max(worstGap, Gap(s));
            if (i < 250) first = MathF.Max(first, MathF.Abs(a));
            if (i >= 2750) last = MathF.Max(last, MathF.Abs(a));
        }

        Assert.True(largest < 25.5f, $"the swing grew to {largest}°");
        Assert.True(worstGap < 0.02f, $"the hinges came {worstGap} apart");
        Assert.True(crossings > 20, $"the board swung through only {crossings} times");
        Assert.True(last < first * 0.5f, $"the swing did not die down ({first}° at first, {last}° at the end)");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(1f / 30f)]
    public void A_board_on_a_moving_rail_follows_it_smoothly_at_any_frame_rate(float frame)
    {
        Stand s = Build(80000f);
        RailSwing swing = s.rail.AddComponent<RailSwing>();
        float worstGap = 0f, largest = 0f, worstKick = 0f;
        Vector3 lastSpin = Vector3.zero;
        int steps = 0;
        for (float t = 0f; t < 20f; t += frame)
        {
            int before = World.Physics.StepCount;
            World.Step(frame);
            if (World.Physics.StepCount == before) continue;
            steps++;
            Assert.True(Finite(s.board.position) && Finite(s.board.angularVelocity), $"not a number at {t}s");
            worstGap = MathF.Max(worstGap, Gap(s));
            largest = MathF.Max(largest, MathF.Abs(Swing(s.board)));
            Vector3 spin = s.board.angularVelocity;
            // Kicks: how much the board's turn rate changes from one step to the next.
            if (steps > 10) worstKick = MathF.Max(worstKick, (spin - lastSpin).magnitude);
            lastSpin = spin;
        }

        // The rail's swing (1 unit at 1.5 per second, up to 2.25 units/s² of acceleration) carries the board with
        // no jolts; the joints give a little under that load and close again when the rail stops.
        Assert.True(worstGap < 0.08f, $"the hinges came {worstGap} apart");
        // Carried along its hinge axis, the board has no reason to swing about it.
        Assert.True(largest < 2f, $"the board swung {largest}°");
        Assert.True(worstKick < 0.15f, $"the board was kicked by {worstKick} rad/s in one step");

        swing.enabled = false;
        for (float t = 0f; t < 5f; t += frame) World.Step(frame);
        Assert.True(Gap(s) < 0.01f, $"the hinges stayed {Gap(s)} apart");
        Near.Equal(s.rail.transform.position + new Vector3(0f, -0.1f, 0f), s.board.position, 0.01f);
    }

    [Fact]
    public void A_still_stand_and_its_hanging_board_fall_asleep_and_cost_nothing()
    {
        Stand s = Build(60000f);
        Rigidbody rail = s.rail.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 500 && !(s.board.IsSleeping() && s.place.IsSleeping()); i++) FixedStep();
        Assert.True(s.board.IsSleeping() && s.place.IsSleeping(), "the board never fell asleep under a still rail");

        FixedSteps(5);

        Assert.True(s.board.IsSleeping() && s.place.IsSleeping());
        Assert.True(rail.kinematicSettled);
        Assert.Equal(0, World.Physics.Contacts.BodiesWalked);
        Near.Equal(new Vector3(0f, 2.9f, 0f), s.board.position, 0.01f);

        // The rail moving again wakes what hangs on it.
        s.rail.AddComponent<RailSwing>();
        FixedSteps(10);
        Assert.False(s.board.IsSleeping());
        Assert.True(MathF.Abs(s.board.position.x) > 0.05f, $"the board stayed at {s.board.position}");
    }

    [Fact]
    public void A_bullet_striking_a_hanging_board_hands_it_its_momentum_and_the_swing_dies_down()
    {
        Stand s = Build(50000f);
        s.board.drag = 0.3f;
        s.board.angularDrag = 0.3f;
        FixedSteps(20);
        // A slug heavy enough to show: 40 units of mass at 400 units per second, 0.4 below the hinge.
        Projectile bullet = Bullet(new Vector3(0f, 2.9f - 0.4f, -5f));
        bullet.GetComponent<Rigidbody>()!.mass = 40f;
        bullet.retireOn = "Board";
        float largest = 0f, late = 0f;
        for (int i = 0; i < 1500; i++)
        {
            FixedStep();
            float a = MathF.Abs(Swing(s.board));
            largest = MathF.Max(largest, a);
            if (i >= 1400) late = MathF.Max(late, a);
        }

        Assert.Equal(["Board"], bullet.hits);
        // 16 000 units of momentum 0.4 below the hinge against the board's inertia about it (about 3.4e4):
        // about 0.19 rad/s, a swing of about 3.5° each way.
        Assert.InRange(largest, 2f, 6f);
        Assert.True(late < largest * 0.7f, $"the swing did not die down ({largest}° at most, {late}° at the end)");
    }
}

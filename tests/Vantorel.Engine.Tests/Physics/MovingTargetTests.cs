using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>
/// Bullets against targets on kinematic stand parts that their components move every frame (in Update, by
/// transform writes), at the frame rates and time scales the game runs at. The target's path is a function of
/// game time; the bullet leaves at a known fixed time; the geometry decides whether they meet.
/// </summary>
[Collection("World")]
public sealed class MovingTargetTests : PhysicsFixture
{
    private const float Range = 20f;
    private const float TargetSize = 0.25f;
    private const float BulletRadius = 0.02f;

    /// <summary>Slides its object along X in Update: x = offset + speed × (time − meet).</summary>
    private sealed class Slide : MonoBehaviour
    {
        public float offset, speed, meet;
        public Vector3 axis = Vector3.right;

        protected override void Update() => transform.localPosition = new Vector3(0f, 0f, Range) + axis * (offset + speed * (Time.time - meet));
    }

    /// <summary>Turns its object about Z in Update: angle = start + rate × (time − meet), in degrees.</summary>
    private sealed class Turn : MonoBehaviour
    {
        public float start, rate, meet;
        public Vector3 axis = Vector3.forward;

        protected override void Update() => transform.localRotation = Quaternion.AngleAxis(start + rate * (Time.time - meet), axis);
    }

    public static TheoryData<float, float, float, float> Sliding()
    {
        var data = new TheoryData<float, float, float, float>();
        // frame (s), time scale, target speed (units/s), where the target's centre is when the bullet passes
        foreach ((float frame, float scale) in new[] { (1f / 60f, 1f), (0.05f, 1f), (1f / 60f, 0.05f) })
            foreach (float speed in new[] { 3f, -3f, 0.8f })
                foreach (float offset in new[] { 0f, 0.09f, -0.09f, 0.2f, -0.2f, 0.6f })
                    data.Add(frame, scale, speed, offset);
        return data;
    }

    private const int WarmUpFrames = 40;

    private static float BulletSpeed(float scale) => scale < 1f ? 200f : 400f;

    /// <summary>The fixed time after <paramref name="frames"/> frames, counted as the world counts it.</summary>
    private static float FixedTimeAfter(int frames, float frame, float scale)
    {
        float acc = 0f, fixedTime = 0f;
        for (int i = 0; i < frames; i++)
        {
            acc += MathF.Min(frame, 1f / 3f) * scale;
            while (acc >= Dt - 1E-6f) { acc -= Dt; fixedTime += Dt; }
        }
        return fixedTime;
    }

    /// <summary>When the bullet, fired after the warm-up, reaches the front face of a target at the range.</summary>
    private static float PlannedMeet(float frame, float scale) =>
        FixedTimeAfter(WarmUpFrames, frame, scale) + (Range - 0.025f - BulletRadius) / BulletSpeed(scale);

    /// <summary>Lets the stands move for a while, then fires; returns the bullet and how late it meets the plan.</summary>
    private (Projectile bullet, float late) WarmUpAndFire(float frame, float scale, float planned)
    {
        World.Clock.timeScale = scale;
        for (int i = 0; i < WarmUpFrames; i++) World.Step(frame);
        // Fired in this frame, the bullet's first step starts at the current fixed time.
        float meet = World.Clock.fixedTime + (Range - 0.025f - BulletRadius) / BulletSpeed(scale);
        Projectile bullet = Bullet(Vector3.zero, BulletSpeed(scale));
        return (bullet, meet - planned);
    }

    private void Fly(float frame)
    {
        for (int i = 0; i < 400; i++) World.Step(frame);
    }

    private static GameObject Part(string name)
    {
        var part = new GameObject(name);
        part.AddComponent<Rigidbody>().isKinematic = true;
        BoxCollider knob = part.AddComponent<BoxCollider>();
        knob.size = new Vector3(0.05f, 0.05f, 0.05f);
        knob.center = new Vector3(0f, -3f, 0f);
        return part;
    }

    private static void Target(Transform on, Vector3 at)
    {
        var target = new GameObject("Target");
        target.transform.SetParent(on, false);
        target.transform.localPosition = at;
        target.AddComponent<BoxCollider>().size = new Vector3(TargetSize, TargetSize, 0.05f);
    }

    [Theory]
    [MemberData(nameof(Sliding))]
    public void A_bullet_meets_a_sliding_target_exactly_when_its_path_crosses_the_target(float frame, float scale, float speed, float offset)
    {
        GameObject rail = Part("Rail");
        Target(rail.transform, Vector3.zero);
        Slide slide = rail.AddComponent<Slide>();
        slide.speed = speed;
        slide.offset = offset;
        slide.meet = PlannedMeet(frame, scale);
        (Projectile bullet, float late) = WarmUpAndFire(frame, scale, slide.meet);
        bullet.retireOn = "Target";

        Fly(frame);

        float across = offset + speed * late;
        bool crosses = MathF.Abs(across) < TargetSize * 0.5f + BulletRadius;
        Assert.True(crosses == bullet.hits.Contains("Target"), $"the target is {across} off the path; hits [{string.Join(", ", bullet.hits)}]");
        if (crosses) Near.Equal(Range - 0.025f, bullet.points[0].z, 0.01f);
    }

    public static TheoryData<float, float, float, float> Turning()
    {
        var data = new TheoryData<float, float, float, float>();
        // frame (s), time scale, turn rate (degrees/s), where the target's centre is when the bullet passes
        foreach ((float frame, float scale) in new[] { (1f / 60f, 1f), (0.05f, 1f), (1f / 60f, 0.05f) })
            foreach (float rate in new[] { 180f, -180f })
                foreach (float offset in new[] { 0f, 0.09f, -0.09f, 0.2f, -0.2f })
                    data.Add(frame, scale, rate, offset);
        return data;
    }

    [Theory]
    [MemberData(nameof(Turning))]
    public void A_bullet_meets_a_target_on_a_fast_turning_arm_exactly_when_its_path_crosses_the_target(float frame, float scale, float rate, float offset)
    {
        // A 1 unit arm turning about Z through (0, -1, range); its target points straight up when the angle is 0.
        GameObject arm = Part("Arm");
        arm.transform.position = new Vector3(0f, -1f, Range);
        Target(arm.transform, new Vector3(0f, 1f, 0f));
        Turn turn = arm.AddComponent<Turn>();
        turn.rate = rate;
        turn.start = -MathF.Asin(offset) * Mathf.Rad2Deg;
        turn.meet = PlannedMeet(frame, scale);
        (Projectile bullet, float late) = WarmUpAndFire(frame, scale, turn.meet);
        bullet.retireOn = "Target";

        Fly(frame);

        float angle = (turn.start + rate * late) * Mathf.Deg2Rad;
        float across = -MathF.Sin(angle);
        bool crosses = MathF.Abs(across) < TargetSize * 0.5f + BulletRadius;
        Assert.True(crosses == bullet.hits.Contains("Target"), $"the target is {across} off the path; hits [{string.Join(", ", bullet.hits)}]");
    }

    public static TheoryData<float, float, int> Boards()
    {
        var data = new TheoryData<float, float, int>();
        foreach ((float frame, float scale) in new[] { (1f / 60f, 1f), (0.05f, 1f), (1f / 30f, 1f), (1f / 60f, 0.05f) })
            for (int motion = 0; motion < 4; motion++)
                data.Add(frame, scale, motion);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_bullet_never_passes_a_2_cm_board_carried_by_a_stand(float frame, float scale, int motion)
    {
        // motion 0: toward the gun at 3 units/s; 1: away; 2: sideways; 3: turning about its upright axis at 180°/s.
        GameObject rail = Part("Rail");
        var board = new GameObject("Board");
        board.transform.SetParent(rail.transform, false);
        board.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.2f, 0.02f);
        if (motion == 3)
        {
            rail.transform.position = new Vector3(0f, 0f, Range);
            Turn turn = rail.AddComponent<Turn>();
            turn.axis = Vector3.up;
            turn.rate = 180f;
            turn.meet = PlannedMeet(frame, scale);
            turn.start = 0f;
        }
        else
        {
            Slide slide = rail.AddComponent<Slide>();
            slide.axis = motion == 0 ? Vector3.back : motion == 1 ? Vector3.forward : Vector3.right;
            slide.speed = 3f;
            slide.meet = PlannedMeet(frame, scale);
        }
        (Projectile bullet, float late) = WarmUpAndFire(frame, scale, PlannedMeet(frame, scale));
        bullet.retireOn = "Board";

        Fly(frame);

        Assert.Equal(["Board"], bullet.hits);
        // Met on its front face where the board is as the bullet passes, and stopped in front of it.
        float face = Range - 0.01f + (motion == 0 ? -3f : motion == 1 ? 3f : 0f) * late;
        Near.Equal(face, bullet.points[0].z, 0.02f);
        Assert.True(bullet.transform.position.z < face, $"the bullet stopped at {bullet.transform.position.z}, behind the face at {face}");
    }
}

/*
 * The per-frame movers PoleMove and PoleRotate are each put on a bare object, tuned through their
 * public fields and stepped at 60 frames a second. Swings are judged by the extremes they reach,
 * the smooth motions by a formula evaluated at the frame count, and rotors by their angles. Fields
 * are mostly set before the first step, and the delay test depends on exactly when that first step
 * happens.
 */
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>The per-frame movers of the stand models.</summary>
[Collection("World")]
public sealed class MotionComponentTests : WorldTest
{
    /// <summary>
    /// The mover starts at x = 5, so expected positions are offsets from 5. The kind is set before
    /// tune runs, which lets a test replace it.
    /// </summary>
    private PoleMove Mover(Action<PoleMove> tune)
    {
        var go = new GameObject("Mover");
        go.transform.localPosition = new Vector3(5f, 1f, 2f);
        PoleMove m = go.AddComponent<PoleMove>();
        m.etype = EMoveType.Car;
        tune(m);
        return m;
    }

    /// <summary>The lowest and highest x the mover reaches over <paramref name="seconds"/>.</summary>
    private (float min, float max) RangeOfX(Component c, float seconds)
    {
        // The extremes start inverted, so the first sampled frame sets both.
        float min = float.MaxValue, max = float.MinValue;
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
            float x = c.transform.localPosition.x;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_centred_swing_of_two_reaches_one_either_side_of_the_start(bool reverse)
    {
        // With a centre, maxOffset is the full width of the swing: 2 gives 5 - 1 = 4 and 5 + 1 =
        // 6, whichever way it sets off.
        PoleMove m = Mover(m => { m.maxOffset = 2f; m.speed = 10f; m.reverseDirection = reverse; });
        (float min, float max) = RangeOfX(m, 6f);
        Assert.Equal(4f, min, 2);
        Assert.Equal(6f, max, 2);
    }

    [Fact]
    public void A_staggered_swing_reaches_its_own_distance_each_way()
    {
        // lerpR is the reach towards minus x and lerpL the reach towards plus x: 5 - 3 = 2 and 5 +
        // 1 = 6.
        PoleMove m = Mover(m => { m.isStaggered = true; m.lerpL = 1f; m.lerpR = 3f; m.speed = 10f; });
        (float min, float max) = RangeOfX(m, 12f);
        Assert.Equal(2f, min, 2);
        Assert.Equal(6f, max, 2);
    }

    [Fact]
    public void A_swing_without_centre_runs_from_the_start_towards_minus_the_axis()
    {
        // Without a centre the whole width lies on one side: from 5 down to 5 - 2 = 3.
        PoleMove m = Mover(m => { m.maxOffset = 2f; m.speed = 10f; m.isCenter = false; });
        (float min, float max) = RangeOfX(m, 6f);
        Assert.Equal(3f, min, 2);
        Assert.Equal(5f, max, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_sine_oscillation_at_speed_ten_turns_at_0_573_radians_a_second(float seconds)
    {
        PoleMove m = Mover(m => { m.isSwing = false; m.isSmoothness = true; m.maxOffset = 1f; m.speed = 10f; m.reverseDirection = true; });
        world.Step(1f / 60f);
        Run(seconds);
        // The time is rebuilt from whole frames: those of Run plus the single step before it. The
        // small subtraction keeps a rounding error in seconds * 60 from adding a frame. For 2.5 s
        // that is 151 frames, or 2.517 s, and x is about 5.99.
        float t = (int)MathF.Ceiling(seconds * 60f - 1e-3f) / 60f + 1f / 60f;
        Assert.Equal(5f + MathF.Sin(0.5729578f * t), m.transform.localPosition.x, 3);
    }

    [Fact]
    public void Two_movers_a_quarter_turn_apart_trace_a_circle()
    {
        // Both movers sit on one object at the origin and each drives its own axis. The distance
        // from the origin stays at 1.5 only if neither overwrites the other's axis and their
        // phases stay a quarter turn apart.
        var go = new GameObject("Circler");
        PoleMove x = go.AddComponent<PoleMove>();
        PoleMove y = go.AddComponent<PoleMove>();
        foreach (PoleMove m in new[] { x, y })
        {
            m.etype = EMoveType.Car;
            m.isSwing = false;
            m.isSmoothness = true;
            m.maxOffset = 1.5f;
            m.speed = 30f;
        }
        y.axis = eAxis.y;
        y.pos = 1f;
        // Speed 30 gives about 1.72 radians a second, so 200 frames cover 5.73 radians, nearly the
        // whole circle.
        for (int i = 0; i < 200; i++)
        {
            world.Step(1f / 60f);
            Vector3 p = go.transform.localPosition;
            Assert.Equal(1.5f, MathF.Sqrt(p.x * p.x + p.y * p.y), 3);
        }
    }

    [Fact]
    public void A_plate_rotor_keeps_its_world_rotation_while_its_parent_turns()
    {
        var parent = new GameObject("Disc");
        var plate = new GameObject("Plate");
        plate.transform.SetParent(parent.transform, false);
        plate.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        PoleRotate r = plate.AddComponent<PoleRotate>();
        r.type = ERotateType.DiBan;
        Quaternion held = plate.transform.rotation;
        for (int i = 0; i < 60; i++)
        {
            // The parent turns before the step, so the plate has to undo these 3 degrees within
            // the same frame to pass.
            parent.transform.Rotate(0f, 0f, 3f);
            world.Step(1f / 60f);
            Assert.True(Quaternion.Angle(held, plate.transform.rotation) < 0.01f);
        }
    }

    [Fact]
    public void A_rotor_counts_its_delay_only_while_it_plays_a_mover_from_its_first_frame()
    {
        var a = new GameObject("Rotor");
        PoleRotate rotor = a.AddComponent<PoleRotate>();
        rotor.axis = eAxis.z;
        rotor.maxOffset = 40f;
        rotor.speed = 100f;
        rotor.isPlay = false;
        rotor.WaitTime = 1f;
        PoleMove mover = Mover(m => { m.etype = EMoveType.Default; m.maxOffset = 1f; m.speed = 10f; m.isPlay = false; });
        world.Step(1f / 60f);
        mover.WaitTime = 1f;
        // Both are held for longer than their 1 s delay. The mover's delay runs out here, while
        // the rotor's has not begun.
        Run(1.5f);

        rotor.isPlay = true;
        mover.isPlay = true;
        Run(0.5f);
        Assert.Equal(0f, rotor.transform.localEulerAngles.z, 3);
        Assert.NotEqual(5f, mover.transform.localPosition.x, 2);

        // The rotor has now played for 1.2 s, past its 1 s delay, so it must have left zero.
        Run(0.7f);
        Assert.NotEqual(0f, rotor.transform.localEulerAngles.z, 1);
    }

    [Fact]
    public void A_steady_turn_goes_its_speed_in_hundredths_of_a_degree_each_frame()
    {
        var go = new GameObject("Wheel");
        PoleRotate r = go.AddComponent<PoleRotate>();
        r.type = ERotateType.LunTai;
        r.axis = eAxis.y;
        r.isSwing = false;
        r.speed = 100f;
        r.reverseDirection = true;
        // Speed 100 is one degree a frame; 30 frames in reverse give -30, which reads as 330.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.Equal(330f, go.transform.localEulerAngles.y, 1);
    }
}

/*
 * Five movers are tested in turn, each on fresh objects with its path set by public fields or
 * marker transforms. A test configures the mover, runs the world for a given time and compares the
 * position with a value worked out from the path itself: radii and phase, launch speed and
 * gravity, or leg and rest times. Tolerances allow for motion advancing in whole frames. Holding,
 * stopping and restarting are checked by recording a position and running on.
 */
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>
/// The path movers the stand models carry: the ellipse, the thrown arc, the stage-wise shuttle, the hop and
/// the spinner, each sampled at a few times of a run. None of them has a pause of its own: a stand holds them
/// with <c>isPlay</c> (or, for the hop, by not calling it again), and a held mover stays where it is.
/// </summary>
[Collection("World")]
public sealed class PathMoverTests : WorldTest
{
    /// <summary>
    /// Markers are placed in world space and have no parent, so a mover's own motion cannot shift
    /// the ends of its path.
    /// </summary>
    private static Transform Marker(string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    // ---- PoleSin --------------------------------------------------------------------------------------

    /// <summary>Speed that advances the ellipse's phase by 3 radians a second.</summary>
    private const float ThreeRadiansASecond = 3f * 1000f / 57.29578f;

    /// <summary>
    /// The order of the letters matters, because the first axis takes w and the second h. From (3,
    /// 1, 2), zx moves z between 0 and 4 and x between 2 and 4 while y stays 1; xz swaps the two
    /// radii.
    /// </summary>
    [Theory]
    // mode, the axis on radius w, the axis on radius h, the axis that keeps its value (0 x, 1 y, 2 z)
    [InlineData(EAxisMixed.xy, 0, 1, 2)]
    [InlineData(EAxisMixed.yx, 1, 0, 2)]
    [InlineData(EAxisMixed.xz, 0, 2, 1)]
    [InlineData(EAxisMixed.zx, 2, 0, 1)]
    [InlineData(EAxisMixed.yz, 1, 2, 0)]
    [InlineData(EAxisMixed.zy, 2, 1, 0)]
    public void The_ellipse_runs_w_on_its_first_axis_and_h_on_its_second_and_leaves_the_third(EAxisMixed mode, int wAxis, int hAxis, int still)
    {
        var start = new Vector3(3f, 1f, 2f);
        var go = new GameObject("Ellipse");
        go.transform.position = start;
        PoleSin sin = go.AddComponent<PoleSin>();
        sin.etype = mode;
        sin.w = 2f;
        sin.h = 1f;
        sin.speed = ThreeRadiansASecond;
        sin.isPlay = true;

        float[] min = [float.MaxValue, float.MaxValue, float.MaxValue], max = [float.MinValue, float.MinValue, float.MinValue];
        // 150 frames are 2.5 s, or 7.5 radians at this speed. That is more than a full turn of
        // 6.28, so both extremes of each axis are passed wherever the phase begins.
        for (int i = 0; i < 150; i++)
        {
            world.Step(1f / 60f);
            Vector3 p = go.transform.position;
            for (int a = 0; a < 3; a++)
            {
                min[a] = MathF.Min(min[a], p[a]);
                max[a] = MathF.Max(max[a], p[a]);
            }
        }
        // Frames are 0.05 radians apart, so a sample can miss the peak by 0.025 radians at most,
        // under a millimetre on radius 2.
        Assert.Equal(start[wAxis] - 2f, min[wAxis], 2);
        Assert.Equal(start[wAxis] + 2f, max[wAxis], 2);
        Assert.Equal(start[hAxis] - 1f, min[hAxis], 2);
        Assert.Equal(start[hAxis] + 1f, max[hAxis], 2);
        Assert.Equal(start[still], min[still], 5);
        Assert.Equal(start[still], max[still], 5);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 1.5f)]
    [InlineData(0.5f, 1f)]
    public void In_zy_the_ellipse_is_at_its_phase_z_on_radius_two_and_y_on_radius_one(float pos, float seconds)
    {
        var go = new GameObject("Ellipse");
        go.transform.position = new Vector3(3f, 1f, 2f);
        PoleSin sin = go.AddComponent<PoleSin>();
        sin.etype = EAxisMixed.zy;
        sin.w = 2f;
        sin.h = 1f;
        sin.pos = pos;
        sin.speed = ThreeRadiansASecond;
        sin.isPlay = true;
        Run(seconds);

        // pos counts in half turns. With pos 0.5 and 1 s the phase is π/2 + 3, which puts z at
        // about 1.72 and y at about 0.01.
        float theta = pos * MathF.PI + 3f * seconds;
        Vector3 p = go.transform.position;
        Assert.Equal(3f, p.x, 5);
        Assert.Equal(2f + 2f * MathF.Cos(theta), p.z, 2);
        Assert.Equal(1f + MathF.Sin(theta), p.y, 2);
    }

    /// <summary>
    /// The rows are two separate reasons to stand still: isPlay is off, or isSwing is on although
    /// the mover plays. The position is compared exactly, so not even a first-frame jump to the
    /// ellipse's edge is allowed.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_held_ellipse_or_one_asked_to_swing_does_not_move(bool isPlay, bool isSwing)
    {
        var go = new GameObject("Ellipse");
        go.transform.position = new Vector3(3f, 1f, 2f);
        PoleSin sin = go.AddComponent<PoleSin>();
        sin.etype = EAxisMixed.xy;
        sin.w = 2f;
        sin.h = 1f;
        sin.speed = ThreeRadiansASecond;
        sin.isPlay = isPlay;
        sin.isSwing = isSwing;
        Run(1f);
        Assert.Equal(new Vector3(3f, 1f, 2f), go.transform.position);
    }

    // ---- PoleParabola ---------------------------------------------------------------------------------

    private (PoleParabola arc, GameObject target) Thrower()
    {
        // The target is a child of the thrower, so it flies along, and its active flag shows when
        // the arc hides it.
        var go = new GameObject("Thrower");
        var target = new GameObject("Target");
        target.transform.SetParent(go.transform, false);
        PoleParabola arc = go.AddComponent<PoleParabola>();
        arc.pointA = Marker("A", Vector3.zero);
        arc.pointB = Marker("B", new Vector3(6f, 0f, 0f));
        arc.time = 3f;
        arc.g = -10f;
        arc.isPlay = true;
        return (arc, target);
    }

    [Fact]
    public void A_throw_of_six_metres_in_three_seconds_starts_up_at_fifteen_a_second()
    {
        (PoleParabola arc, _) = Thrower();
        // The launch speed is worked out by the first step. Six metres in 3 s need 2 a second
        // along x, and coming back to the same height under -10 needs 10 * 3 / 2 = 15 upwards. It
        // is still exactly 15 after a frame, so speed keeps the launch value and gravity is not
        // subtracted from it.
        world.Step(1f / 60f);
        Assert.Equal(15f, arc.speed.y, 4);
        Assert.Equal(2f, arc.speed.x, 4);
        Assert.Equal(0f, arc.speed.z, 4);
    }

    /// <summary>
    /// Height follows 15t - 5t²: 10 at 1 s, 11.25 at the top at 1.5 s, 10 again at 2 s. Landing
    /// comes at 3 s and the rest lasts until about 4 s, so 4.2 s is early in the second flight,
    /// which starts a few frames late.
    /// </summary>
    [Theory]
    // seconds, x, height, target shown
    [InlineData(1f, 2f, 10f, true)]
    [InlineData(1.5f, 3f, 11.25f, true)]
    [InlineData(2f, 4f, 10f, true)]
    [InlineData(3.1f, 6f, 0f, false)]
    [InlineData(3.9f, 6f, 0f, false)]
    [InlineData(4.2f, 0.35f, 2.35f, true)]
    public void The_arc_lands_near_B_after_its_time_hides_its_target_a_second_and_flies_again(float seconds, float x, float y, bool shown)
    {
        (PoleParabola arc, GameObject target) = Thrower();
        Run(seconds);
        Vector3 p = arc.transform.position;
        // Stepped a frame at a time, the arc lands within a few frames' fall of the ground.
        Assert.Equal(x, p.x, 0.1f);
        Assert.Equal(y, p.y, 0.6f);
        Assert.Equal(shown, target.activeSelf);
    }

    [Fact]
    public void A_held_arc_stays_in_the_air()
    {
        (PoleParabola arc, _) = Thrower();
        Run(1f);
        arc.isPlay = false;
        Vector3 held = arc.transform.position;
        // The hold lasts as long as the rest of the flight. If the flight clock ran on, the arc
        // would be at B on resuming instead of one metre further, at 2 a second for 0.5 s.
        Run(2f);
        Assert.Equal(held, arc.transform.position);
        arc.isPlay = true;
        Run(0.5f);
        Assert.True(arc.transform.position.x > held.x + 0.9f);
    }

    // ---- PoleMoveStage --------------------------------------------------------------------------------

    private PoleMoveStage Shuttle(bool reverse)
    {
        var go = new GameObject("Shuttle");
        PoleMoveStage stage = go.AddComponent<PoleMoveStage>();
        stage.start = Marker("Start", Vector3.zero);
        stage.end = Marker("End", new Vector3(4f, 0f, 0f));
        // The direction is chosen before SetDirection, which turns it into the signed offset, and
        // StartMove comes last because it begins the first leg.
        stage.reverseDirection = reverse;
        stage.SetDirection();
        stage.StartMove();
        return stage;
    }

    [Fact]
    public void The_leg_time_comes_from_the_run_time_and_the_number_of_stops_and_is_logged()
    {
        PoleMoveStage stage = Shuttle(true);
        Assert.Equal(1.5f, stage.moveTime, 5);
        // The offset is half the 4 m between the markers, negative because the shuttle is
        // reversed.
        Assert.Equal(new Vector3(-2f, 0f, 0f), stage.offset);
        // The message is matched literally in the error log, so changing its wording breaks this
        // test.
        Assert.Contains("移动时间为：1.5", Errors());
    }

    /// <summary>
    /// The first leg stands until 1.5 s. After a rest, the step runs from 1.75 to 3.25 s, so 2.5 s
    /// is its middle, at 1 m. The second standing leg lasts from 3.5 to 5 s, and the step back from
    /// 5.25 to 6.75 s is half done at 6 s.
    /// </summary>
    [Theory]
    // Legs of 1.5 s with rests of 0.25 s: a standing leg, a step, the turn, a standing leg, the step back.
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 2.5f, -1f)]
    [InlineData(true, 3.4f, -2f)]
    [InlineData(true, 4.5f, -2f)]
    [InlineData(true, 6f, -1f)]
    [InlineData(true, 7f, 0f)]
    [InlineData(false, 2.5f, 1f)]
    [InlineData(false, 4.5f, 2f)]
    [InlineData(false, 7f, 0f)]
    public void The_shuttle_steps_along_its_axis_and_turns_after_its_stops(bool reverse, float seconds, float x)
    {
        PoleMoveStage stage = Shuttle(reverse);
        Run(seconds);
        // Each rest ends on a frame, so the later legs run a frame or two behind the clock.
        Assert.Equal(x, stage.transform.position.x, 0.25f);
        Assert.Equal(0f, stage.transform.position.y, 5);
        // The turn is logged once the first step has ended at about 3.25 s, so earlier samples do
        // not ask for it.
        if (seconds > 3.3f) Assert.Contains("转向2", Errors());
    }

    [Fact]
    public void A_stopped_shuttle_drops_its_leg_and_makes_no_new_one_until_it_is_started_again()
    {
        PoleMoveStage stage = Shuttle(true);
        Run(2.5f);
        stage.isPlay = false;
        // One frame lets the shuttle notice the cleared flag and drop its leg before the held
        // position is read.
        world.Step(1f / 60f);
        float held = stage.transform.position.x;
        Run(4f);
        Assert.Equal(held, stage.transform.position.x);
        Assert.DoesNotContain("转向2", Errors());
        Assert.False(stage.IsMoving);

        stage.isPlay = true;
        // Setting isPlay alone does not bring back the dropped leg; StartMove has to make a new
        // one. That leg goes from about -1 to the stop at -2, not a further 2 m on from where the
        // shuttle was held.
        stage.StartMove();
        Run(1.6f);
        Assert.Equal(-2f, stage.transform.position.x, 0.05f);
    }

    [Fact]
    public void A_shuttle_the_model_starts_waits_its_first_delay()
    {
        var go = new GameObject("Shuttle");
        PoleMoveStage stage = go.AddComponent<PoleMoveStage>();
        // A new shuttle already holds one of four delays. The test checks that and then sets 1 s,
        // so the timing below does not depend on which one it got.
        Assert.Contains(stage.waitTime, new[] { 0f, 0.5f, 1f, 1.5f });
        stage.start = Marker("Start", Vector3.zero);
        stage.end = Marker("End", new Vector3(4f, 0f, 0f));
        stage.waitTime = 1f;
        stage.playOnStart = true;
        Run(0.9f);
        Assert.False(stage.IsMoving);
        Run(0.2f);
        Assert.True(stage.IsMoving);
    }

    // ---- TargetCastMove -------------------------------------------------------------------------------

    [Theory]
    // seconds after Move, carrier x, the target's height above where it stood
    [InlineData(0.45f, 2.12f, 1f)]
    [InlineData(1.5f, 3f, 0.03f)]
    [InlineData(2.6f, 3f, 0f)]
    [InlineData(5f, 3f, 0f)]
    public void A_hop_carries_the_object_to_the_end_while_its_target_jumps_a_metre_and_lands(float seconds, float x, float height)
    {
        var go = new GameObject("Hopper");
        var target = new GameObject("Target");
        target.transform.SetParent(go.transform, false);
        target.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        TargetCastMove hop = go.AddComponent<TargetCastMove>();
        hop.Init(1f, 0.5f);
        hop.SetMoveDirection(Marker("Start", Vector3.zero), Marker("End", new Vector3(3f, 0f, 0f)));
        world.Step(1f / 60f);
        hop.Move();
        Run(seconds);
        Assert.Equal(x, go.transform.position.x, 0.03f);
        // The target stands 0.5 above the carrier, and the carrier stays at height 0, so the jump
        // is added to 0.5.
        Assert.Equal(0.5f + height, target.transform.position.y, 0.03f);
        // At 1.5 s the carrier is already at the end but the hop still counts as moving; it is
        // over only by 2.6 s.
        Assert.Equal(seconds < 2.5f, hop.IsMoving);
    }

    [Fact]
    public void Back_at_the_start_the_hop_under_way_is_dropped()
    {
        var go = new GameObject("Hopper");
        var target = new GameObject("Target");
        target.transform.SetParent(go.transform, false);
        TargetCastMove hop = go.AddComponent<TargetCastMove>();
        hop.Init(1f, 0.5f);
        hop.SetMoveDirection(Marker("Start", new Vector3(1f, 0f, 0f)), Marker("End", new Vector3(3f, 0f, 0f)));
        hop.Move();
        Run(0.3f);
        // InitPos must cancel the motion as well as reset the position. Otherwise the rest of the
        // hop would carry the object on towards x = 3 during the next second.
        hop.InitPos();
        Run(1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), go.transform.position);
        Assert.Equal(0f, target.transform.position.y, 5);
    }

    // ---- Rotate ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 0.9f, 90f)]
    [InlineData(0f, 1.8f, 180f)]
    [InlineData(30f, 3f, 330f)]
    [InlineData(300f, 1f, 40f)]
    public void The_spinner_turns_a_hundred_degrees_a_second_about_the_vertical(float startYaw, float seconds, float yaw)
    {
        var go = new GameObject("Spinner");
        go.transform.eulerAngles = new Vector3(0f, startYaw, 0f);
        go.AddComponent<Rotate>();
        // One frame is 1.67 degrees, so the 0.2 degree tolerance also fails a run that is a single
        // frame off.
        Run(seconds);
        Assert.Equal(yaw, go.transform.eulerAngles.y, 0.2f);
        // Comparing whole rotations also catches a tilt about another axis, which the yaw alone
        // would not show.
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(0f, yaw, 0f), go.transform.rotation), 0.2f);
    }

    [Fact]
    public void A_held_spinner_does_not_turn()
    {
        var go = new GameObject("Spinner");
        Rotate spin = go.AddComponent<Rotate>();
        // Spinning for half a second first moves the angle to about 50, so a held spinner is told
        // apart from one put back to zero.
        Run(0.5f);
        spin.isPlay = false;
        float held = go.transform.eulerAngles.y;
        Run(1f);
        Assert.Equal(held, go.transform.eulerAngles.y);
    }
}

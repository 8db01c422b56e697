/*
 * Puts each mover on a bare GameObject and advances the world in frames of 1/60 s, reading
 * positions, counters and flags to see what the mover did. Settings are written straight after
 * AddComponent and before the first step, so the movers start with the values under test. The
 * shuttles and runners then run by themselves, while the stepping cart moves only when the test
 * calls Move. The landing detector is tested by where its target hangs over a tagged floor and by
 * how long the world runs.
 */
using Vantorel.Engine;
using Vantorel.Game.Stands;
using Vantorel.Testing;

namespace Vantorel.Game.Tests.Stands;

/// <summary>The shuttles, runners and landing detector the launcher stands ride on, on hand-made rigs.</summary>
[Collection("World")]
public sealed class CastMoverTests : WorldTest
{
    private static Transform Marker(string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    /// <summary>
    /// The 2 s wait comes before the first flight too. Flights of 1 s with 0.5 s gaps start at 2,
    /// 3.5 and 5; the third ends at 6, and after the 2 s rest the cycle repeats at 8, 9.5 and 11.
    /// </summary>
    [Theory]
    [InlineData(typeof(PoleTweenMove))]
    [InlineData(typeof(TempPoleTweenMove))]
    public void A_shuttle_flies_three_times_half_a_second_apart_then_rests_two_seconds(Type kind)
    {
        var go = new GameObject("Shuttle");
        var m = (PoleShuttle)go.AddComponent(kind);
        m.A = Marker("A", Vector3.zero);
        m.B = Marker("B", new Vector3(4f, 0f, 0f));
        m.num = 3;
        m.interval = 0.5f;
        m.waitTime = 2f;
        m.moveTime = 1f;
        int pauses = 0, resumes = 0;
        m.SetWaittingAction(() => pauses++);
        m.SetWaittedAction(() => resumes++);
        var starts = new List<float>();
        float clock = 0f;
        int flights = 0;
        for (int i = 0; i < 60 * 12; i++)
        {
            world.Step(1f / 60f);
            clock += 1f / 60f;
            // A start is stamped when the flight counter changes, at the end of the frame, so it
            // reads slightly late rather than early.
            if (m.Flights != flights)
            {
                starts.Add(clock);
                flights = m.Flights;
            }
        }

        // 2 s first delay; flights of 1 s with 0.5 s between; a 2 s rest after the third.
        float[] expected = [2f, 3.5f, 5f, 8f, 9.5f, 11f];
        Assert.Equal(expected.Length, starts.Count);
        for (int i = 0; i < expected.Length; i++) Assert.InRange(starts[i] - expected[i], -0.05f, 0.15f);
        // Six starts have five gaps between them, and the long rest counts like the short ones.
        // The sixth flight is due to end at 12 s, where the loop stops, so a longer loop would
        // change these counts.
        Assert.Equal(5, pauses);
        Assert.Equal(5, resumes);
    }

    /// <summary>
    /// The flight time is left at the component's default, so the run lengths below depend on it.
    /// </summary>
    [Fact]
    public void A_shuttle_jumps_back_to_its_start_before_each_flight_and_arrives_at_its_end()
    {
        var go = new GameObject("Shuttle");
        var m = go.AddComponent<PoleTweenMove>();
        m.A = Marker("A", new Vector3(0f, 1f, 0f));
        m.B = Marker("B", new Vector3(0f, 1f, 3f));
        m.num = 1;
        m.waitTime = 0.5f;
        world.Step(1f / 60f);
        Assert.Equal(m.A.position, go.transform.position);
        Run(1.55f);
        Assert.Equal(3f, go.transform.position.z, 3);
        // About 2.2 s in, a second flight is under way. A z this close to 0 shows that it set out
        // from A again instead of flying back from B.
        Run(0.6f);
        Assert.InRange(go.transform.position.z, 0f, 0.5f);
    }

    [Theory]
    [InlineData(typeof(PoleRun), 5f, 0.5f)]
    [InlineData(typeof(TempPoleRun), 5f, 0.5f)]
    [InlineData(typeof(PoleRun), 12f, 1.2f)]
    public void A_runner_moves_a_tenth_of_its_speed_per_step(Type kind, float speed, float step)
    {
        var go = new GameObject("Runner");
        var r = (PoleRunner)go.AddComponent(kind);
        r.speed = speed;
        r.intervalTime = 0.2f;
        r.pauseTime = 0.3f;
        // A turn time far beyond the two-second run keeps all steps going the same way.
        r.pingPongTime = 100f;
        r.timer = 1000;
        var stops = new List<float>();
        float last = 0f;
        for (int i = 0; i < 60 * 2; i++)
        {
            world.Step(1f / 60f);
            float x = go.transform.position.x;
            // A stop is a frame in which x did not change. The second condition records a rest
            // once, however many frames it lasts, by asking for a place away from the last stop.
            if (MathF.Abs(x - last) < 1e-5f && (stops.Count == 0 || MathF.Abs(x - stops[^1]) > 1e-3f)) stops.Add(x);
            last = x;
        }

        Assert.Equal(step, r.StepLength, 4);
        // Without a minimum number of stops the loop below could pass while comparing nothing.
        Assert.True(stops.Count >= 3);
        for (int i = 1; i < stops.Count; i++) Assert.Equal(step, MathF.Abs(stops[i] - stops[i - 1]), 2);
    }

    [Fact]
    public void A_runner_turns_round_about_every_ping_pong_time()
    {
        var go = new GameObject("Runner");
        var r = go.AddComponent<PoleRun>();
        r.intervalTime = 0.1f;
        r.pauseTime = 0.1f;
        r.pingPongTime = 1f;
        int flips = 0;
        bool dir = r.reverseDirection;
        for (int i = 0; i < 60 * 5; i++)
        {
            world.Step(1f / 60f);
            if (r.reverseDirection != dir) flips++;
            dir = r.reverseDirection;
        }
        // One turn a second gives about five in 5 s; the range leaves one turn of slack on either
        // side.
        Assert.InRange(flips, 4, 6);
    }

    [Fact]
    public void A_stepping_shuttle_cuts_its_way_into_steps_and_turns_round()
    {
        var go = new GameObject("Cart");
        var m = go.AddComponent<IntermittentMove>();
        // Two pauses cut the way into three steps, so each step over the 3 units is 1 unit long.
        m.Init(0.5f, 1f, 2);
        m.SetMoveDirection(Marker("S", Vector3.zero), Marker("E", new Vector3(3f, 0f, 0f)));
        Assert.Equal(Vector3.zero, go.transform.position);
        m.Move();
        Run(0.6f);
        Assert.Equal(1f, go.transform.position.x, 3);
        m.ChangeDirection();
        m.Move();
        // The 0.6 s covers the 0.5 s step with a little to spare. The second Move begins inside
        // the 1 s rest and still arrives, so the rest is left to the caller.
        Run(0.6f);
        Assert.Equal(0f, go.transform.position.x, 3);
    }

    /// <summary>
    /// The box is 0.1 thick and centred at -0.05, which puts its top at y = 0; a target's height is
    /// then its distance from the board.
    /// </summary>
    private static GameObject Floor(string tag)
    {
        var floor = new GameObject("Floor") { tag = tag };
        floor.AddComponent<BoxCollider>().size = new Vector3(4f, 0.1f, 4f);
        floor.transform.position = new Vector3(0f, -0.05f, 0f);
        return floor;
    }

    [Theory]
    [InlineData(PoleControl.BaseBoardTag, 0.5f, false)]
    [InlineData(PoleControl.BaseBoardTag, 1.2f, true)]
    [InlineData(PoleControl.MetalPoleTag, 1.5f, false)]
    public void A_landing_detector_ignores_its_first_second_and_only_lands_on_base_boards(string tag, float seconds, bool landed)
    {
        Floor(tag);
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0f, 0.08f, 0f);
        var cast = target.AddComponent<CastOnTrigger>();
        int calls = 0;
        cast.tempFunction = () => calls++;
        Run(seconds);

        Assert.Equal(!landed, target.activeSelf);
        // The landing is reported once, although the target stays within reach of the board for
        // the rest of the run.
        Assert.Equal(landed ? 1 : 0, calls);
    }

    /// <summary>
    /// The run is longer than the ignored first second, so only the height of 0.3, against 0.08 in
    /// the test above, can keep the target from landing.
    /// </summary>
    [Fact]
    public void A_landing_detector_does_not_reach_a_board_further_down()
    {
        Floor(PoleControl.BaseBoardTag);
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0f, 0.3f, 0f);
        target.AddComponent<CastOnTrigger>();
        Run(1.5f);
        Assert.True(target.activeSelf);
    }
}

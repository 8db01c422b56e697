/*
 * Checks the engine clock by running frames of known length and comparing the static Time values
 * with what game callbacks read. A ClockReader component, added by Reader, copies the clock inside
 * FixedUpdate and Update, since the same properties read differently in the two. FixedUpdate
 * counts steps and Update closes that count into a list, so the figures depend on a frame's fixed
 * steps running before its Update. The tests share static engine state, and the "World" collection
 * keeps them from running in parallel with each other.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class TimeTests : WorldFixture
{
    /// <summary>Reads the clock from inside the callbacks, where game code reads it.</summary>
    private sealed class ClockReader : MonoBehaviour
    {
        public float updateDelta, updateUnscaledDelta, fixedDelta, fixedTime;
        public bool fixedSawFixedStep, updateSawFixedStep;
        /// <summary>
        /// Steps since the last Update; Update moves the number into fixedPerFrame and resets it,
        /// so summing the list gives the total steps.
        /// </summary>
        public int fixedThisFrame;
        public readonly List<int> fixedPerFrame = new();

        protected override void FixedUpdate()
        {
            fixedThisFrame++;
            fixedDelta = Time.deltaTime;
            fixedTime = Time.time;
            fixedSawFixedStep = Time.inFixedTimeStep;
        }

        protected override void Update()
        {
            updateDelta = Time.deltaTime;
            updateUnscaledDelta = Time.unscaledDeltaTime;
            updateSawFixedStep = Time.inFixedTimeStep;
            fixedPerFrame.Add(fixedThisFrame);
            fixedThisFrame = 0;
        }
    }

    private ClockReader Reader() => new GameObject("clock").AddComponent<ClockReader>();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void Frame_time_is_scaled_by_the_time_scale_and_the_unscaled_time_is_not(float scale)
    {
        ClockReader r = Reader();
        Time.timeScale = scale;

        Run(3);

        Near.Equal(FrameTime * scale, r.updateDelta, 1E-7f);
        Near.Equal(FrameTime, r.updateUnscaledDelta, 1E-7f);
        Near.Equal(3 * FrameTime * scale, Time.time, 1E-6f);
        Near.Equal(3 * FrameTime, Time.unscaledTime, 1E-6f);
        Assert.False(r.updateSawFixedStep);
    }

    /// <summary>
    /// Expected steps are seconds × scale / 0.02: 20 real seconds at scale 0.05 make 1 s of game
    /// time, hence 50 steps. The 10 s row would expose a rounding error that builds up over 600
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 50)]
    [InlineData(1f, 10f, 500)]
    [InlineData(0.5f, 2f, 50)]
    [InlineData(0.05f, 20f, 50)]
    [InlineData(2f, 1f, 100)]
    public void Fixed_steps_of_0_02_s_of_game_time_add_up_exactly(float scale, float seconds, int expectedSteps)
    {
        ClockReader r = Reader();
        Step(); // the reader starts and counts from the next frame on
        r.fixedPerFrame.Clear();
        // Drops the part of a step left over from the warm-up frame, so the count depends on the
        // measured time alone.
        World.Clock.accumulator = 0f;
        Time.timeScale = scale;

        RunFor(seconds);

        Assert.Equal(expectedSteps, r.fixedPerFrame.Sum());
    }

    [Fact]
    public void A_sixtieth_of_a_second_owes_no_more_than_one_fixed_step()
    {
        ClockReader r = Reader();

        RunFor(5f);

        // Less than 0.02 s is carried over and a frame adds about 0.0167 s, so the sum stays below
        // two steps.
        Assert.All(r.fixedPerFrame, n => Assert.InRange(n, 0, 1));
    }

    [Fact]
    public void Inside_a_fixed_step_the_clock_reads_the_fixed_step_and_fixed_time()
    {
        ClockReader r = Reader();
        Time.timeScale = 0.5f;

        RunFor(1f);

        Assert.True(r.fixedSawFixedStep);
        // The time scale changes how often steps run, not their length: at 0.5 a step is still
        // 0.02 s.
        Near.Equal(0.02f, r.fixedDelta, 1E-7f);
        Near.Equal(MathF.Round(r.fixedTime / 0.02f) * 0.02f, r.fixedTime, 1E-4f); // a whole number of steps
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_fixed_steps_but_not_real_time()
    {
        ClockReader r = Reader();
        Run(10);
        float gameTime = Time.time;
        int steps = r.fixedPerFrame.Sum();

        Time.timeScale = 0f;
        RunFor(2f);

        Assert.Equal(gameTime, Time.time);
        Assert.Equal(steps, r.fixedPerFrame.Sum());
        Assert.True(Time.unscaledTime > 2f);
    }

    [Fact]
    public void A_long_frame_is_capped_at_the_maximum_frame_time()
    {
        ClockReader r = Reader();
        Step();
        // A leftover here could tip one extra step into the long frame and spoil the truncated
        // count expected below.
        World.Clock.accumulator = 0f;
        float before = Time.time;
        int stepsBefore = r.fixedPerFrame.Sum();

        World.Step(5f);

        Near.Equal(Time.maximumDeltaTime, Time.time - before, 1E-5f);
        Near.Equal(Time.maximumDeltaTime, r.updateDelta, 1E-6f);
        Assert.Equal((int)(Time.maximumDeltaTime / 0.02f), r.fixedPerFrame.Sum() - stepsBefore);
        Assert.True(Time.realtimeSinceStartup >= 5f);
    }

    [Fact]
    public void Every_frame_counts_once()
    {
        int start = Time.frameCount;

        Run(7);

        Assert.Equal(start + 7, Time.frameCount);
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a plain "less than
    /// zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_time_scale_is_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = scale);
        Assert.Equal(1f, Time.timeScale);
    }
}

/*
 * Checks how tweens move through time by stepping the world frame by frame and reading the tweened
 * value at known moments. A test builds a tween on a transform or on the value field, advances it
 * with Run, RunFor or Step, and compares. The expected numbers rest on 60 frames to the second, so
 * Run(30) covers half of a one-second tween. Values in mid-flight are compared within 1E-3, values
 * at a start or an end exactly.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Tweening;

namespace Vantorel.Engine.Tests.Tweening;

[Collection("World")]
public class TweenTimingTests : WorldFixture
{
    private float value;

    /// <summary>
    /// Linear easing keeps the expected value equal to the elapsed share times the distance. The
    /// start is 0 because xUnit builds a new instance, and so a new field, for each test.
    /// </summary>
    private Tweener<float> ValueTo(float end, float duration)
        => Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_move_lands_exactly_on_its_end_on_the_last_frame_and_completes_once()
    {
        Transform t = new GameObject("mover").transform;
        int completed = 0;
        Tweener<Vector3> tween = t.DOMove(new Vector3(3f, 0f, -1f), 1f).OnComplete(() => completed++);

        // Halfway through, OutQuad gives 1 - 0.5² = 0.75 of the way: 3 × 0.75 = 2.25 and -1 × 0.75
        // = -0.75.
        Run(30);
        Near.Equal(new Vector3(2.25f, 0f, -0.75f), t.position, 1E-3f); // the default ease is OutQuad
        // This makes 59 of the 60 frames, so the move must still fall short; the single Step below
        // is the 60th.
        Run(29);
        Assert.NotEqual(3f, t.position.x);
        Assert.Equal(0, completed);

        Step();
        Assert.Equal(new Vector3(3f, 0f, -1f).x, t.position.x);
        Assert.Equal(-1f, t.position.z);
        Assert.Equal(1, completed);
        Run(10);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        Transform t = new GameObject("mover").transform;
        t.DOMoveX(5f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Run(10);
        Assert.Equal(0f, t.position.x);
        t.position = new Vector3(2f, 0f, 0f); // moved by someone else during the delay

        // The first 20 frames use up the delay and the next 30 cover half the move: 2 + (5 - 2) ×
        // 0.5 = 3.5. A start value read at creation would give 2.5.
        Run(20 + 30);
        Near.Equal(3.5f, t.position.x, 1E-3f);
        Run(30);
        Assert.Equal(5f, t.position.x);
    }

    [Fact]
    public void A_yoyo_pass_runs_back_to_the_start_and_ends_there()
    {
        int steps = 0;
        Tweener<float> tween = ValueTo(1f, 1f).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++);
        // 90 frames are one and a half passes, so the value is halfway back down and one step has
        // been counted.
        Run(90);
        Near.Equal(0.5f, value, 1E-3f);
        Assert.Equal(1, steps);
        Run(30);
        Assert.Equal(0f, value);
        Assert.Equal(2, steps);
        Assert.True(tween.IsComplete());
    }

    [Fact]
    public void Endless_loops_restart_every_pass_and_never_complete()
    {
        int steps = 0, completed = 0;
        Tweener<float> tween = ValueTo(1f, 0.5f).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => completed++);
        // 2.25 s over 0.5 s passes is 4.5 passes: four finished, the fifth at its middle.
        RunFor(2.25f);
        Near.Equal(0.5f, value, 1E-3f);
        Assert.Equal(4, steps);
        Assert.Equal(0, completed);
        Assert.True(tween.IsPlaying());
        tween.Complete(); // an endless tween has no end to jump to
        Assert.True(tween.IsActive());
    }

    [Fact]
    public void Incremental_loops_carry_on_from_where_the_last_pass_ended()
    {
        ValueTo(1f, 0.5f).SetLoops(3, LoopType.Incremental);
        // Two full passes add 1 each and the half-finished third adds 0.5, which gives 2.5.
        RunFor(1.25f);
        Near.Equal(2.5f, value, 1E-3f);
        RunFor(0.25f);
        Assert.Equal(3f, value);
    }

    [Fact]
    public void A_kept_tween_restarts_from_its_first_start_value()
    {
        int completed = 0;
        Tweener<float> tween = ValueTo(10f, 0.5f).SetAutoKill(false).OnComplete(() => completed++);
        RunFor(0.5f);
        Assert.Equal(10f, value);
        Assert.True(tween.IsActive() && tween.IsComplete());

        // Restart must go back to the stored start of 0 and ignore this 4, or the midpoint below
        // would be 7 and not 5.
        value = 4f;
        tween.Restart();
        Assert.Equal(0f, value);
        RunFor(0.25f);
        Near.Equal(5f, value, 1E-3f);
        RunFor(0.25f);
        Assert.Equal(10f, value);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_paused_tween_holds_and_a_rewound_one_returns_to_its_start()
    {
        Tweener<float> tween = ValueTo(1f, 1f);
        Run(30);
        tween.Pause();
        Run(30);
        Near.Equal(0.5f, value, 1E-3f);
        tween.Play();
        Run(15);
        Near.Equal(0.75f, value, 1E-3f);
        tween.Rewind();
        Assert.Equal(0f, value);
        Assert.False(tween.IsPlaying());
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.05f, 0.025f)]
    [InlineData(0f, 0f)]
    public void Game_time_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it(float timeScale, float expectedScaled)
    {
        float unscaledValue = 0f;
        ValueTo(1f, 1f);
        Tweens.To(() => unscaledValue, v => unscaledValue = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // The scale changes after both tweens exist, so it has to be applied as they run. At 0.05,
        // 30 frames bring the scaled one to 0.5 × 0.05 = 0.025.
        Engine.Time.timeScale = timeScale;
        Run(30);
        Near.Equal(expectedScaled, value, 1E-3f);
        Near.Equal(0.5f, unscaledValue, 1E-3f);
    }

    [Fact]
    public void A_delayed_call_waits_in_game_time_unless_told_to_use_real_time()
    {
        int gameCalls = 0, realCalls = 0;
        Tweens.DelayedCall(0.5f, () => gameCalls++);
        Tweens.DelayedCall(0.5f, () => realCalls++, ignoreTimeScale: true);
        Engine.Time.timeScale = 0f;
        RunFor(1f);
        Assert.Equal((0, 1), (gameCalls, realCalls));
        // No game time passed at scale 0, so the first call still has its whole 0.5 s to wait.
        Engine.Time.timeScale = 1f;
        RunFor(0.5f);
        Assert.Equal((1, 1), (gameCalls, realCalls));
    }
}

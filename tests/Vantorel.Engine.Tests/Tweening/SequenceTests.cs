/*
 * Checks how sequences lay tweens, callbacks and gaps on one timeline and play them. Each test
 * builds a sequence, compares its computed Duration where that matters, then runs frames to chosen
 * moments and reads the animated value or the log. Linear easing is used where a halfway value is
 * checked, so the expected number follows directly from the elapsed time.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Tweening;

namespace Vantorel.Engine.Tests.Tweening;

[Collection("World")]
public class SequenceTests : WorldFixture
{
    /// <summary>
    /// Filled by callbacks in firing order; xUnit creates a new instance per test, so it starts
    /// empty.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// Returns the tween under its own type, so the result can go straight into Append or Join.
    /// </summary>
    private T Logged<T>(T tween, string name) where T : Tween
        => tween.OnStart(() => log.Add(name + ".start")).OnComplete(() => log.Add(name + ".complete"));

    [Fact]
    public void Appended_tweens_follow_each_other_and_joined_ones_run_alongside()
    {
        // The timeline is a from 0 to 0.5, b from 0.5 to 1, c from 0.5 to 0.75 beside b, the
        // callback at 1 and a gap up to 1.25. At 0.75 b is halfway from 1 to 2, and c has just
        // ended, which is why c completes before b in the log.
        Transform t = new GameObject("t").transform;
        Sequence s = Tweens.Sequence()
            .Append(Logged(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear), "a"))
            .Append(Logged(t.DOMoveX(2f, 0.5f).SetEase(Ease.Linear), "b"))
            .Join(Logged(t.DOScale(3f, 0.25f), "c"))
            .AppendCallback(() => log.Add("callback"))
            .AppendInterval(0.25f);
        Logged(s, "seq");
        Assert.Equal(1.25f, s.Duration());

        RunFor(0.75f);
        Near.Equal(1.5f, t.position.x, 1E-3f); // b read its start where a left the transform
        Assert.Equal(Vector3.one * 3f, t.localScale);
        RunFor(0.5f);
        Assert.Equal(2f, t.position.x);
        Assert.Equal(
            ["seq.start", "a.start", "a.complete", "b.start", "c.start", "c.complete", "b.complete", "callback", "seq.complete"],
            log);
    }

    [Fact]
    public void Inserted_tweens_and_prepended_intervals_shift_the_timeline()
    {
        float v = 0f;
        // Order matters: the tween inserted at 0.5 is pushed to 0.75 by the prepended interval,
        // while the callback is inserted afterwards and stays at 0.25. At 1 s the tween is
        // therefore halfway.
        Sequence s = Tweens.Sequence()
            .Insert(0.5f, Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.25f)
            .InsertCallback(0.25f, () => log.Add("at 0.25"));
        Assert.Equal(1.25f, s.Duration());
        RunFor(0.75f);
        Assert.Equal(0f, v);
        Assert.Equal(["at 0.25"], log);
        RunFor(0.25f);
        Near.Equal(0.5f, v, 1E-3f);
    }

    [Fact]
    public void A_delay_on_an_appended_tween_becomes_a_gap_in_the_timeline()
    {
        float v = 0f;
        Sequence s = Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 0.5f).SetDelay(0.5f));
        Assert.Equal(1f, s.Duration());
        RunFor(0.5f);
        Near.Equal(0f, v, 1E-3f);
        RunFor(0.5f);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_tweens_back_before_every_pass()
    {
        float v = 0f;
        int passes = 0;
        Tweens.Sequence()
            .AppendCallback(() => passes++)
            .Append(Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        // Two passes of 0.5 s are over and the third is halfway; without the reset v would already
        // stand at 1.
        RunFor(1.25f);
        Near.Equal(0.5f, v, 1E-3f);
        Assert.Equal(3, passes);
        RunFor(0.25f);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backwards_on_the_way_back()
    {
        float v = 0f;
        Sequence s = Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        // The way back runs from 0.5 to 1 s, so 0.75 s is its middle, and the sequence ends on the
        // starting value.
        RunFor(0.75f);
        Near.Equal(0.5f, v, 1E-3f);
        RunFor(0.25f);
        Assert.Equal(0f, v);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_a_destroyed_target_inside_is_skipped()
    {
        var go = new GameObject("gone");
        float v = 0f;
        // Lasts longer than the ten frames run below, so it can only become inactive through the
        // sequence's Kill.
        Tweener<float> inner = Tweens.To(() => v, x => v = x, 1f, 1f);
        Sequence s = Tweens.Sequence().Append(go.transform.DOMoveX(1f, 0.25f)).Join(inner);
        Object.Destroy(go);
        Run(10);
        Assert.True(v > 0f);
        s.Kill();
        Assert.False(inner.IsActive());
        Assert.Empty(World.Exceptions);
    }

    [Fact]
    public void A_started_tween_cannot_be_put_in_a_sequence_and_a_sequence_cannot_hold_itself()
    {
        float v = 0f;
        Tweener<float> running = Tweens.To(() => v, x => v = x, 1f, 1f);
        // One frame is enough to start the tween; Append then leaves it out without throwing, so
        // the duration stays 0.
        Step();
        Sequence s = Tweens.Sequence().Append(running);
        Assert.Equal(0f, s.Duration());
        Assert.Null(running.Parent);

        Sequence outer = Tweens.Sequence();
        Sequence inner = Tweens.Sequence().AppendInterval(1f);
        outer.Append(inner);
        // Would close a cycle of parents; the call is ignored and the first nesting stands.
        inner.Append(outer);
        Assert.Same(outer, inner.Parent);
        Assert.Null(outer.Parent);
        Assert.Equal(1f, outer.Duration());
    }
}

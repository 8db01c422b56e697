/*
 * Tests the events that clips carry: an event names a method, and the Animator calls that method
 * on a component of its own object when playback passes the event's normalized time. Ticker and
 * SoundHook record the calls, and the tests step the world and compare the records. The order of
 * calls and their arguments matter as much as their number.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Animation;

[Collection("World")]
public class AnimationEventTests : WorldFixture
{
    /// <summary>
    /// The three handlers differ in parameter (float, string, none) and in access (private, public,
    /// protected), so finding a method by name is tried over all of these.
    /// </summary>
    private class Ticker : MonoBehaviour
    {
        public readonly List<float> ticks = new();
        public readonly List<string> words = new();
        public int bare;

        private void Tick(float at) => ticks.Add(at);

        public void Say(string word) => words.Add(word);

        protected void Ping() => bare++;
    }

    /// <summary>
    /// The clip lasts 1 s, so normalized times are seconds too, and both events pass their own time
    /// as argument so that the record shows which one fired.
    /// </summary>
    private static (GameObject go, Ticker ticker) LoopingTicker()
    {
        var clip = new AnimationClip("idle", 1f, loop: true).Event(0.25f, "Tick", 0.25f).Event(0.75f, "Tick", 0.75f);
        var c = new AnimatorController("Ticker");
        c.AddState("idle", clip);
        var go = new GameObject("ticker");
        Ticker t = go.AddComponent<Ticker>();
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        return (go, t);
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(0.3f, 1f)] // frames longer than the gap between two events
    [InlineData(1f / 60f, 0.05f)] // the bullet camera's slow motion
    public void Every_event_fires_once_per_pass_whatever_the_frame_length(float frame, float timeScale)
    {
        var (_, ticker) = LoopingTicker();
        Time.timeScale = timeScale;

        while (World.Clock.time < 2.95f) World.Step(frame);

        // The loop ends near 3 s of scaled time, after three passes and before the fourth reaches
        // 0.25. At scale 0.05 it only takes more frames to get there.
        Assert.Equal([0.25f, 0.75f, 0.25f, 0.75f, 0.25f, 0.75f], ticker.ticks);
    }

    [Fact]
    public void Events_stand_still_at_time_scale_zero()
    {
        var (_, ticker) = LoopingTicker();
        // Stops shortly before the first event at 0.25, so even a little time leaking through the
        // 120 frozen frames would fire it.
        RunFor(0.2f);
        Time.timeScale = 0f;
        Run(120);
        Assert.Empty(ticker.ticks);
    }

    [Fact]
    public void Firing_calls_the_sound_hook_at_the_start_of_the_shot_and_at_the_reload_moments()
    {
        GameObject rifle = RifleRig.Build(RifleRig.Controller());
        SoundHook hook = rifle.GetComponent<SoundHook>()!;
        rifle.GetComponent<Animator>()!.Play("AimShoot", 0, 0f);

        RunFor(2f);

        // The 0 belongs to an event at time 0 of AimShoot, exactly where Play starts, so an event
        // on the starting point counts as passed. The 1 and 2 come from Reload, entered by exit
        // time.
        Assert.Equal([0f, 1f, 2f], hook.calls);
        // Reload starts at 0.5 s: its events at 30 % and 80 % of its second.
        Near.Equal(0.8f, hook.callTimes[1], 0.04f);
        Near.Equal(1.3f, hook.callTimes[2], 0.04f);
    }

    [Fact]
    public void Starting_a_clip_past_an_event_skips_it_until_the_next_pass()
    {
        var (go, ticker) = LoopingTicker();
        go.GetComponent<Animator>()!.Play("idle", 0, 0.5f);
        RunFor(0.6f); // 0.5 → 1.1: only the event at 0.75
        Assert.Equal([0.75f], ticker.ticks);
    }

    [Fact]
    public void Events_pass_the_argument_the_method_takes_and_reach_protected_methods()
    {
        var clip = new AnimationClip("talk", 1f).Event(0.1f, "Say", "hello").Event(0.2f, "Ping");
        var c = new AnimatorController("Talker");
        c.AddState("talk", clip);
        var go = new GameObject("talker");
        Ticker t = go.AddComponent<Ticker>();
        go.AddComponent<Animator>().runtimeAnimatorController = c;

        RunFor(0.5f);

        Assert.Equal(["hello"], t.words);
        Assert.Equal(1, t.bare);
    }

    [Fact]
    public void A_failing_event_handler_is_reported_and_the_animator_plays_on()
    {
        var clip = new AnimationClip("boom", 1f, loop: true).Event(0.5f, "Explode");
        var c = new AnimatorController("Boom");
        c.AddState("boom", clip);
        var go = new GameObject("boom");
        go.AddComponent<Thrower>();
        Animator a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;

        RunFor(1.2f);

        // In 1.2 s the event at 0.5 is passed once, as the next pass would reach it at 1.5; hence
        // a single fault.
        Assert.Single(TakeFaults());
        Near.Equal(1.2f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.03f);
    }

    private sealed class Thrower : MonoBehaviour
    {
        private void Explode() => throw new InvalidOperationException("kaboom");
    }

    [Fact]
    public void Events_outside_the_clip_are_refused_when_authored()
    {
        // Event checks its arguments itself while the clip is being built, so no animator has to
        // play for the mistake to show.
        var clip = new AnimationClip("x", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(1.5f, "Tick"));
        Assert.Throws<ArgumentException>(() => clip.Event(0.5f, ""));
    }
}

/*
 * Checks when coroutines start, resume and stop. Most tests start a routine on the shared Host,
 * which runs at once up to its first yield, then advance frames or seconds and compare the text
 * log the routine wrote. Because of that immediate start, expected counts often include one entry
 * made before any frame was stepped. Tests about order within a frame use a Probe, so that routine
 * entries and lifecycle calls land in the same log.
 */
using System.Collections;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class RoutineTests : WorldFixture
{
    /// <summary>Hosts routines; named routines exist as methods so they can be started by name.</summary>
    private sealed class Host : MonoBehaviour
    {
        public readonly List<string> log = new();

        /// <summary>
        /// Adds one entry when started and one more in each frame it survives, which makes the
        /// log's length a measure of how long it ran.
        /// </summary>
        public IEnumerator Ticker()
        {
            while (true)
            {
                log.Add("tick" + Time.frameCount);
                yield return null;
            }
        }

        public IEnumerator Named(string tag)
        {
            log.Add(tag + ".begin");
            yield return new WaitForSeconds(1f);
            log.Add(tag + ".end");
        }
    }

    private Host host = null!;

    public RoutineTests()
    {
        // Lets the host pass its first frame, so its startup does not mix with the routine under
        // test.
        host = new GameObject("host").AddComponent<Host>();
        Step();
    }

    /// <summary>
    /// Yields whatever it is given, so the same body serves every kind of wait. It writes to the
    /// log of host even if another behaviour runs it.
    /// </summary>
    private IEnumerator Mark(string text, object? wait)
    {
        host.log.Add(text + ".begin");
        yield return wait;
        host.log.Add(text + ".end");
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once()
    {
        host.StartCoroutine(Mark("r", null));

        // No frame has been stepped; the entry was made inside StartCoroutine.
        Assert.Equal(new[] { "r.begin" }, host.log);
    }

    [Fact]
    public void Yielding_null_resumes_on_the_next_frame_after_Update()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        Step();
        Probe.Log.Clear();
        // The hook removes itself first, so only one routine is started although Update runs again
        // in the second frame.
        p.onUpdate = _ => { p.onUpdate = null; p.StartCoroutine(LogTo(Probe.Log)); };

        Step();
        Step();

        // The routine begins inside the first Update and ends between Update and LateUpdate of the
        // second frame. FixedUpdate entries are left out, since their number depends on how frames
        // and fixed steps line up.
        Assert.Equal(new[] { "p.Update", "routine.begin", "p.LateUpdate", "p.Update", "routine.end", "p.LateUpdate" }, Probe.Log.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));

        static IEnumerator LogTo(List<string> log)
        {
            log.Add("routine.begin");
            yield return null;
            log.Add("routine.end");
        }
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_in_the_same_frame_after_LateUpdate()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        Step();
        Probe.Log.Clear();
        p.onUpdate = _ => { p.onUpdate = null; p.StartCoroutine(EndOfFrame(Probe.Log)); };

        // A single frame is enough, because the routine starts in Update and resumes before that
        // same frame is over.
        Step();

        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "routine.endOfFrame" }, Probe.Log.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));

        static IEnumerator EndOfFrame(List<string> log)
        {
            yield return new WaitForEndOfFrame();
            log.Add("routine.endOfFrame");
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.05f, 20f)]
    public void WaitForSeconds_counts_game_time(float timeScale, float realSecondsNeeded)
    {
        Time.timeScale = timeScale;
        host.StartCoroutine(Mark("w", new WaitForSeconds(1f)));

        // The checks fall at 95% and 105% of the expected time. At a scale of 0.05, 19 real
        // seconds give 0.95 s of game time and 21 give 1.05 s.
        RunFor(realSecondsNeeded * 0.95f);
        Assert.DoesNotContain("w.end", host.log);

        RunFor(realSecondsNeeded * 0.1f);
        Assert.Contains("w.end", host.log);
    }

    [Fact]
    public void WaitForSeconds_stands_still_while_the_time_scale_is_zero_and_goes_on_afterwards()
    {
        host.StartCoroutine(Mark("w", new WaitForSeconds(0.5f)));
        RunFor(0.25f);

        Time.timeScale = 0f;
        RunFor(5f);
        Assert.DoesNotContain("w.end", host.log);

        Time.timeScale = 1f;
        // Half of the wait had passed before the pause, so 0.25 s remain. A wait that started over
        // would need 0.5 s and miss the 0.3 s limit.
        Assert.True(RunUntil(() => host.log.Contains("w.end"), 0.3f));
    }

    [Fact]
    public void WaitForSecondsRealtime_ignores_the_time_scale()
    {
        Time.timeScale = 0f;
        host.StartCoroutine(Mark("w", new WaitForSecondsRealtime(0.5f)));

        // Game time stands still throughout, so only real time can end the wait, between 0.45 s
        // and 0.55 s.
        RunFor(0.45f);
        Assert.DoesNotContain("w.end", host.log);
        RunFor(0.1f);
        Assert.Contains("w.end", host.log);
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_inside_the_next_fixed_step_and_never_while_game_time_stands_still()
    {
        bool sawFixedStep = false;
        host.StartCoroutine(AfterFixed());
        Time.timeScale = 0f;
        RunFor(1f);
        Assert.Equal(new[] { "fixed.begin" }, host.log);

        Time.timeScale = 1f;
        // Long enough for at least two fixed steps of 0.02 s.
        RunFor(0.05f);
        Assert.Equal(new[] { "fixed.begin", "fixed.end" }, host.log);
        Assert.True(sawFixedStep);

        IEnumerator AfterFixed()
        {
            host.log.Add("fixed.begin");
            yield return new WaitForFixedUpdate();
            // Inside a fixed step deltaTime reports the step length, so both conditions together
            // show that the routine resumed there and not in the ordinary frame update.
            sawFixedStep = Time.inFixedTimeStep && Time.deltaTime == 0.02f;
            host.log.Add("fixed.end");
        }
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_check_their_condition_once_a_frame()
    {
        bool open = false;
        host.StartCoroutine(Mark("until", new WaitUntil(() => open)));
        // The conditions are opposites on one flag, so both waits end in the same frame, in the
        // order the routines were started.
        host.StartCoroutine(Mark("while", new WaitWhile(() => !open)));
        Run(5);
        Assert.Equal(new[] { "until.begin", "while.begin" }, host.log);

        open = true;
        Step();

        Assert.Equal(new[] { "until.begin", "while.begin", "until.end", "while.end" }, host.log);
    }

    [Fact]
    public void A_routine_waiting_on_a_started_routine_resumes_once_that_one_finishes()
    {
        host.StartCoroutine(Outer());

        RunFor(1.1f);

        Assert.Equal(new[] { "outer.begin", "inner.begin", "inner.end", "outer.end" }, host.log);

        IEnumerator Outer()
        {
            host.log.Add("outer.begin");
            // The inner routine runs on its own handle, and the outer one waits for that handle to
            // finish.
            yield return host.StartCoroutine(Mark("inner", new WaitForSeconds(1f)));
            host.log.Add("outer.end");
        }
    }

    [Fact]
    public void A_yielded_enumerator_runs_nested_inside_the_same_routine()
    {
        Coroutine co = host.StartCoroutine(Outer());

        RunFor(0.6f);

        Assert.Equal(new[] { "inner.begin", "inner.end", "after" }, host.log);
        Assert.True(co.isDone);

        IEnumerator Outer()
        {
            // Here the enumerator is yielded without being started, so it runs as part of the
            // outer routine and the one handle covers both.
            yield return Mark("inner", new WaitForSeconds(0.5f));
            host.log.Add("after");
        }
    }

    [Fact]
    public void Stopping_a_routine_by_its_handle_stops_only_that_routine()
    {
        Coroutine a = host.StartCoroutine(Mark("a", new WaitForSeconds(0.1f)));
        host.StartCoroutine(Mark("b", new WaitForSeconds(0.1f)));

        // Both routines have already logged their beginning; stopping the first only prevents its
        // end.
        host.StopCoroutine(a);
        RunFor(0.5f);

        Assert.DoesNotContain("a.end", host.log);
        Assert.Contains("b.end", host.log);
        Assert.True(a.isDone);
    }

    [Fact]
    public void Stopping_by_name_stops_the_routines_started_by_that_name()
    {
        host.StartCoroutine(nameof(Host.Named), "x");
        host.StartCoroutine(nameof(Host.Named), "y");
        // Started from an enumerator rather than by name, so stopping by name does not reach it,
        // although it runs the same method.
        host.StartCoroutine(host.Named("z"));

        host.StopCoroutine(nameof(Host.Named));
        RunFor(1.5f);

        Assert.Equal(new[] { "x.begin", "y.begin", "z.begin", "z.end" }, host.log);
    }

    [Fact]
    public void StopAllCoroutines_stops_every_routine_of_that_behaviour_only()
    {
        Host other = new GameObject("other").AddComponent<Host>();
        host.StartCoroutine(host.Ticker());
        host.StartCoroutine(Mark("a", new WaitForSeconds(0.1f)));
        other.StartCoroutine(other.Ticker());

        host.StopAllCoroutines();
        host.log.Clear();
        Run(3);

        Assert.Empty(host.log);
        // One tick when started plus one in each of the three frames.
        Assert.Equal(4, other.log.Count);
    }

    [Fact]
    public void A_routine_may_stop_itself()
    {
        Coroutine? self = null;
        self = host.StartCoroutine(SelfStopping());
        RunFor(0.2f);

        Assert.Equal(new[] { "before" }, host.log);
        Assert.True(self.isDone);

        IEnumerator SelfStopping()
        {
            // The wait gives StartCoroutine time to return, so self is assigned before the routine
            // uses it to stop itself.
            yield return null;
            host.log.Add("before");
            host.StopCoroutine(self);
            yield return null;
            host.log.Add("after");
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        host.StartCoroutine(host.Ticker());
        host.StartCoroutine(Mark("w", new WaitForSeconds(0.1f)));

        host.gameObject.SetActive(false);
        // Reactivating does not revive the routines, neither the ticking one nor the one that was
        // waiting.
        host.gameObject.SetActive(true);
        host.log.Clear();
        RunFor(0.5f);

        Assert.Empty(host.log);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_routines_of_its_children()
    {
        var parent = new GameObject("parent");
        host.transform.SetParent(parent.transform);
        host.StartCoroutine(host.Ticker());

        // The host's own active flag does not change; losing activity through the parent is enough
        // to stop its routines.
        parent.SetActive(false);
        parent.SetActive(true);
        host.log.Clear();
        Run(3);

        Assert.Empty(host.log);
    }

    [Fact]
    public void Disabling_the_behaviour_lets_its_routines_run_on()
    {
        host.StartCoroutine(host.Ticker());

        host.enabled = false;
        // Drops the tick made on starting, leaving exactly one for each of the three frames.
        host.log.Clear();
        Run(3);

        Assert.Equal(3, host.log.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        host.gameObject.SetActive(false);

        Coroutine co = host.StartCoroutine(Mark("r", null));

        // The caller still gets a handle, already finished, and the body never ran to its first
        // line.
        Assert.True(co.isDone);
        Assert.Empty(host.log);
    }

    [Fact]
    public void An_exception_inside_a_routine_is_reported_and_ends_only_that_routine()
    {
        host.StartCoroutine(host.Ticker());
        Coroutine faulty = host.StartCoroutine(Faulty());

        Run(3);

        Exception fault = Assert.Single(TakeFaults());
        Assert.Equal("routine fault", fault.Message);
        Assert.True(faulty.isDone);
        // The ticker made one entry on starting and three in the frames, including the one in
        // which the other routine failed.
        Assert.Equal(4, host.log.Count(e => e.StartsWith("tick", StringComparison.Ordinal)));

        static IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
    }

    [Fact]
    public void A_routine_waits_for_a_frame_when_it_yields_any_other_value()
    {
        // A plain number is no wait instruction and acts like null: resume on the next frame.
        host.StartCoroutine(Mark("v", 42));
        Assert.DoesNotContain("v.end", host.log);

        Step();

        Assert.Contains("v.end", host.log);
    }
}

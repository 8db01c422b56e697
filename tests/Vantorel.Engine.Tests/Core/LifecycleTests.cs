/*
 * Pins down which callbacks a behaviour gets and in what order, from waking to application
 * notifications. The tests place `Probe` behaviours on objects, change activity, enabling or
 * parents, run frames with `Step` or `Run`, and compare what the probes wrote to the shared
 * `Probe.Log`. Waking and enabling happen inside the call that causes them, while `Start` and the
 * updates need a frame. Hooks such as `onUpdate` and `onAwake` let a test act in the middle of a
 * callback.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class LifecycleTests : WorldFixture
{
    private static Probe ProbeOn(string name, bool active = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        // Comes before `AddComponent`, since a component added to an active object wakes
        // immediately and the test would see an `Awake` it wants to hold back.
        if (!active) go.SetActive(false);
        return go.AddComponent<Probe>();
    }

    private static string Calls(string label) => string.Join(",", Probe.Of(label));

    /// <summary>The calls without the fixed steps, whose count depends on the time already owed.</summary>
    private static string CallsOutsideFixedSteps(string label) => string.Join(",", Probe.Of(label).Where(c => c != "FixedUpdate"));

    [Fact]
    public void A_new_behaviour_wakes_and_enables_at_once_and_starts_before_its_first_update()
    {
        ProbeOn("p");
        Assert.Equal("Awake,OnEnable", Calls("p"));

        Step();
        Assert.Equal("Awake,OnEnable,Start,Update,LateUpdate", Calls("p"));
    }

    [Fact]
    public void Within_a_frame_fixed_steps_come_before_Update_and_Update_before_LateUpdate()
    {
        Probe p = ProbeOn("p");
        Run(2);

        // The first frame owes no fixed step and the second owes one, which is why `FixedUpdate`
        // first shows up after the first `LateUpdate`.
        Assert.Equal("Awake,OnEnable,Start,Update,LateUpdate,FixedUpdate,Update,LateUpdate", Calls("p"));
        Assert.Equal(1, p.fixedUpdates);
    }

    [Fact]
    public void Every_Update_of_a_frame_runs_before_any_LateUpdate()
    {
        ProbeOn("a");
        ProbeOn("b");
        // Drops the `Awake` and `OnEnable` entries written while the probes were made.
        Probe.Log.Clear();

        Step();

        // The phases run across all behaviours: both `Start` calls come before the first `Update`,
        // and not a.Start, a.Update, b.Start.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Probe.Log);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_does_not_wake_until_the_object_is_activated()
    {
        Probe p = ProbeOn("p", active: false);
        Run(2);
        Assert.Empty(Probe.Of("p"));

        p.gameObject.SetActive(true);
        Assert.Equal("Awake,OnEnable", Calls("p"));
        Step();
        Assert.Equal("Awake,OnEnable,Start,Update,LateUpdate", CallsOutsideFixedSteps("p"));
    }

    [Fact]
    public void Activating_a_parent_wakes_the_parent_before_its_children_and_skips_inactive_children()
    {
        var root = new GameObject("root");
        // With the root off, everything built below it stays asleep. The log is therefore still
        // empty when the root is activated and needs no clearing.
        root.SetActive(false);
        root.AddComponent<Probe>();
        Probe child = ProbeOn("child", parent: root.transform);
        ProbeOn("grand", parent: child.transform);
        // Its own flag is off, so activating the root does not make it active in the hierarchy and
        // it must not wake.
        ProbeOn("off", active: false, parent: root.transform);

        root.SetActive(true);

        Assert.Equal(
            new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "grand.Awake", "grand.OnEnable" },
            Probe.Log);
    }

    [Fact]
    public void Deactivating_an_object_disables_its_behaviours_and_those_of_its_active_children()
    {
        var root = new GameObject("root");
        root.AddComponent<Probe>();
        ProbeOn("child", parent: root.transform);
        ProbeOn("off", active: false, parent: root.transform);
        Probe.Log.Clear();

        root.SetActive(false);

        // Sorted before comparing, so the test does not fix whether the child or the root is
        // disabled first.
        Assert.Equal(new[] { "child.OnDisable", "root.OnDisable" }, Probe.Log.Order());
        Assert.Empty(Probe.Of("off"));
    }

    [Fact]
    public void Every_activation_change_enables_or_disables_and_Start_still_runs_only_once()
    {
        Probe p = ProbeOn("p");
        Step();

        for (int i = 0; i < 3; i++)
        {
            p.gameObject.SetActive(false);
            Step();
            p.gameObject.SetActive(true);
            Step();
        }

        string[] calls = Probe.Of("p");
        // One from creation and one from each of the three activations.
        Assert.Equal(4, calls.Count(c => c == "OnEnable"));
        Assert.Equal(3, calls.Count(c => c == "OnDisable"));
        Assert.Single(calls, "Start");
        Assert.Single(calls, "Awake");
        // One update from the frame before the loop and one per round from the frame after
        // `SetActive(true)`; the frames spent inactive add none.
        Assert.Equal(4, p.updates);
    }

    [Fact]
    public void Setting_the_active_flag_to_its_current_value_calls_nothing()
    {
        Probe p = ProbeOn("p");
        Probe.Log.Clear();

        p.gameObject.SetActive(true);

        Assert.Empty(Probe.Log);
    }

    [Fact]
    public void Moving_an_active_object_under_an_inactive_parent_disables_it_and_moving_it_back_enables_it()
    {
        var hiddenParent = new GameObject("hidden");
        hiddenParent.SetActive(false);
        Probe p = ProbeOn("p");
        Probe.Log.Clear();

        p.transform.SetParent(hiddenParent.transform);
        // No frame is run: the change of parent itself must call `OnDisable`, although the probe's
        // own active flag was not touched.
        Assert.Equal(new[] { "p.OnDisable" }, Probe.Log);

        p.transform.SetParent(null);
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable" }, Probe.Log);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        var go = new GameObject("p");
        go.SetActive(false);
        Probe p = go.AddComponent<Probe>();
        // Set while the object is still inactive, so the behaviour is already disabled when it
        // wakes.
        p.enabled = false;

        go.SetActive(true);
        Run(2);
        // Waking depends on the object being active, not on `enabled`, so `Awake` comes alone even
        // after two frames.
        Assert.Equal("Awake", Calls("p"));

        p.enabled = true;
        Step();
        Assert.Equal("Awake,OnEnable,Start,Update,LateUpdate", CallsOutsideFixedSteps("p"));
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_it_is_enabled_again()
    {
        Probe p = ProbeOn("p");
        // The probe has already had `Awake` and `OnEnable`, but no frame has run, so its `Start`
        // is still owed and must survive the disabling.
        p.enabled = false;
        Run(2);
        Assert.DoesNotContain("Start", Probe.Of("p"));

        p.enabled = true;
        Step();
        Assert.Single(Probe.Of("p"), "Start");
    }

    [Fact]
    public void An_object_created_during_Update_starts_and_updates_from_the_next_frame_on()
    {
        Probe spawner = ProbeOn("spawner");
        spawner.recordFrames = false;
        Step();
        spawner.onUpdate = s =>
        {
            // Removes the hook on its first run; otherwise each later frame would make another
            // "spawned" and mix its calls into the same label.
            s.onUpdate = null;
            ProbeOn("spawned");
        };

        Step();
        // Waking happens inside the spawner's `Update`, but the running frame gives the newcomer
        // neither `Start` nor `LateUpdate`.
        Assert.Equal("Awake,OnEnable", Calls("spawned"));

        Step();
        Assert.Equal("Awake,OnEnable,Start,Update,LateUpdate", CallsOutsideFixedSteps("spawned"));
    }

    [Fact]
    public void An_object_created_in_Awake_of_another_is_woken_too()
    {
        var go = new GameObject("maker");
        // Keeps the maker asleep until its `onAwake` hook is set; on an active object `Awake`
        // would have run before the assignment.
        go.SetActive(false);
        Probe maker = go.AddComponent<Probe>();
        maker.onAwake = _ => ProbeOn("made");

        go.SetActive(true);
        Step();

        Assert.Equal("Awake,OnEnable,Start,Update,LateUpdate", CallsOutsideFixedSteps("made"));
    }

    [Fact]
    public void A_behaviour_disabled_by_an_earlier_one_in_the_same_frame_gets_no_Update()
    {
        // Made first, so that it updates before the victim, which the test relies on.
        Probe killer = ProbeOn("killer");
        Probe victim = ProbeOn("victim");
        Step();
        killer.onUpdate = _ => victim.enabled = false;
        int updates = victim.updates;

        Step();

        // The victim was due an update when the frame began, so `enabled` has to be checked again
        // just before each call.
        Assert.Equal(updates, victim.updates);
    }

    [Fact]
    public void An_exception_in_one_Update_is_reported_and_the_other_behaviours_still_update()
    {
        Probe faulty = ProbeOn("faulty");
        Probe healthy = ProbeOn("healthy");
        faulty.onUpdate = _ => throw new InvalidOperationException("boom");

        Run(3);

        Assert.Equal(3, healthy.updates);
        // The faulty probe reaches its `Update` in all three frames: throwing does not switch it
        // off.
        Assert.Equal(3, faulty.updates);
        Assert.All(TakeFaults(), e => Assert.Equal("boom", e.Message));
    }

    [Fact]
    public void An_exception_in_Awake_is_reported_and_the_behaviour_still_enables()
    {
        var go = new GameObject("p");
        go.SetActive(false);
        Probe p = go.AddComponent<Probe>();
        p.onAwake = _ => throw new InvalidOperationException("bad awake");

        go.SetActive(true);

        // The exception does not leave `SetActive`; it is collected, and `TakeFaults` hands it
        // over here.
        Assert.Single(TakeFaults());
        // `Awake` is logged although its hook threw, and `OnEnable` still follows.
        Assert.Equal("Awake,OnEnable", Calls("p"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void Application_notifications_reach_every_awake_behaviour_also_disabled_ones_and_kept_alive_ones(string kind)
    {
        Probe plain = ProbeOn("plain");
        Probe disabled = ProbeOn("disabled");
        // The probe has already woken, so being disabled must not keep notifications from it.
        disabled.enabled = false;
        Probe kept = ProbeOn("kept");
        Object.DontDestroyOnLoad(kept.gameObject);
        ProbeOn("child", parent: plain.transform);
        Probe.Log.Clear();

        switch (kind)
        {
            case "pause": World.SendApplicationPause(true); break;
            case "focus": World.SendApplicationFocus(false); break;
            default: World.SendApplicationQuit(); break;
        }

        string expected = kind switch { "pause" => "Pause(True)", "focus" => "Focus(False)", _ => "Quit" };
        // The names are listed alphabetically to match the sorted log, so the order of delivery
        // stays open. Comparing the full list also shows that each probe is told exactly once.
        Assert.Equal(
            new[] { "child", "disabled", "kept", "plain" }.Select(n => n + "." + expected),
            Probe.Log.Order());
    }
}

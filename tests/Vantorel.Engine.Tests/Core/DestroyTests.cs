/*
 * Checks when a destroyed object really goes, what goes with it and which callbacks it still gets.
 * `Object.Destroy` only asks for the removal, which happens at the end of a frame, so most tests
 * call it, run `Step` and then read the probe log or compare with null. `DestroyImmediate` needs
 * no frame. The delayed form counts game time, so those tests change `Time.timeScale` first.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class DestroyTests : WorldFixture
{
    private static Probe ProbeOn(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        Probe p = go.AddComponent<Probe>();
        // Keeps the per-frame calls out of the log, so that tests can compare the lifecycle calls
        // exactly however many frames they run.
        p.recordFrames = false;
        return p;
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_after_LateUpdate()
    {
        Probe p = ProbeOn("p");
        p.recordFrames = true;
        // Gets `Start` out of the way, so that after the clear the log holds just the frame in
        // which the object is destroyed.
        Step();
        p.onUpdate = self => Object.Destroy(self.gameObject);
        Probe.Log.Clear();

        Step();

        // Fixed steps are filtered out because their number in a frame depends on the time owed.
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Probe.Of("p").Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void A_destroyed_object_still_compares_alive_until_the_frame_ends_then_equals_null()
    {
        Probe p = ProbeOn("p");
        GameObject go = p.gameObject;
        Transform t = go.transform;

        Object.Destroy(go);
        Assert.True(go != null);

        Step();
        Assert.DoesNotContain(go, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.True(go == null);
        Assert.False(go);
        Assert.True(p == null);
        Assert.True(t == null);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_with_it()
    {
        Probe parent = ProbeOn("parent");
        Probe child = ProbeOn("child", parent.transform);
        Probe grand = ProbeOn("grand", child.transform);

        Object.Destroy(parent.gameObject);
        Step();

        Assert.True(child.gameObject == null);
        Assert.True(grand.gameObject == null);
        // The three skipped calls are `Awake`, `OnEnable` and `Start`; `Start` ran in the same
        // `Step` that ended with the removal.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, Probe.Of("grand").Skip(3));
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parent()
    {
        Probe parent = ProbeOn("parent");
        Probe child = ProbeOn("child", parent.transform);

        Object.Destroy(child.gameObject);
        Step();

        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void An_object_that_never_woke_is_destroyed_without_OnDestroy()
    {
        var go = new GameObject("sleeper");
        // Must come before `AddComponent`, which would otherwise wake the probe at once.
        go.SetActive(false);
        go.AddComponent<Probe>();

        Object.Destroy(go);
        Step();

        Assert.Empty(Probe.Of("sleeper"));
        Assert.True(go == null);
    }

    [Fact]
    public void An_inactive_object_that_woke_before_gets_OnDestroy_without_a_second_OnDisable()
    {
        Probe p = ProbeOn("p");
        p.gameObject.SetActive(false);

        Object.Destroy(p.gameObject);
        Step();

        // The one `OnDisable` comes from `SetActive(false)`. `Start` is missing because no frame
        // ran while the object was active.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, Probe.Of("p"));
    }

    [Fact]
    public void DestroyImmediate_destroys_at_once()
    {
        Probe p = ProbeOn("p");

        Object.DestroyImmediate(p.gameObject);

        Assert.True(p.gameObject == null);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, Probe.Of("p"));
    }

    [Fact]
    public void Destroying_twice_calls_OnDestroy_once()
    {
        Probe p = ProbeOn("p");

        Object.Destroy(p.gameObject);
        Object.Destroy(p.gameObject);
        Step();
        // This call meets an object that is already gone, while the two before it fall into one
        // frame; neither case may repeat the callback.
        Object.Destroy(p.gameObject);
        Step();

        Assert.Single(Probe.Of("p"), "OnDestroy");
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long_in_game_time()
    {
        Probe p = ProbeOn("p");
        Time.timeScale = 0.5f;

        Object.Destroy(p.gameObject, 0.5f);

        RunFor(0.9f);
        Assert.True(p != null, "0.45 s of game time have passed");
        // Brings game time to 1.1 x 0.5 = 0.55 s, past the delay of 0.5 s.
        RunFor(0.2f);
        Assert.True(p == null);
    }

    [Fact]
    public void Destroy_with_a_delay_never_fires_while_game_time_stands_still()
    {
        Probe p = ProbeOn("p");
        Time.timeScale = 0f;

        Object.Destroy(p.gameObject, 0.1f);
        // Two seconds pass, but at scale 0 none of it is game time, so the 0.1 s never run out.
        RunFor(2f);

        Assert.True(p != null);
    }

    [Fact]
    public void An_object_destroyed_in_OnDestroy_of_another_goes_in_the_same_frame()
    {
        Probe a = ProbeOn("a");
        Probe b = ProbeOn("b");
        // The request for `b` is made while the end-of-frame removal is already running, so that
        // pass must also take in what is added to it.
        a.onDestroy = _ => Object.Destroy(b.gameObject);

        Object.Destroy(a.gameObject);
        Step();

        Assert.True(b == null);
    }

    [Fact]
    public void A_destroyed_behaviour_gets_no_further_updates_or_delayed_calls()
    {
        Probe p = ProbeOn("p");
        Run(2);
        int updates = p.updates;
        p.Invoke(nameof(Probe.StopAllCoroutines), 0.1f);

        Object.Destroy(p);
        Run(10);

        // One update more, because the behaviour lives to the end of the frame it was destroyed
        // in; the other nine frames add none.
        Assert.Equal(updates + 1, p.updates);
        Assert.False(p.IsInvoking(nameof(Probe.StopAllCoroutines)));
    }
}

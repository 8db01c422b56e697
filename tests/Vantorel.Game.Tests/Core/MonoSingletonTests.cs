/*
 * Checks how the singleton bases find, create, keep and forget their instance. MonoSingleton looks
 * for an active component in the scene on first access, creates an object if there is none, and
 * then keeps returning that one until it is destroyed or the world changes. The nested probe types
 * record what happens while they wake up. Singleton does the same job for plain classes, and is
 * covered only for the change of world.
 */
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Object = Vantorel.Engine.Object;

namespace Vantorel.Game.Tests.Core;

[Collection("World")]
public sealed class MonoSingletonTests : WorldTest
{
    public sealed class ProbeManager : MonoSingleton<ProbeManager>
    {
        public int awakes;

        /// <summary>
        /// Does not call the base Awake, so these tests also show that Instance works for managers
        /// that leave it out.
        /// </summary>
        protected override void Awake() => awakes++;
    }

    public sealed class SelfReachingManager : MonoSingleton<SelfReachingManager>
    {
        public SelfReachingManager? seenInAwake;

        /// <summary>
        /// Runs while the outer access to Instance is still creating this object. Unless the getter
        /// recognises it by then, this read would create another manager.
        /// </summary>
        protected override void Awake() => seenInAwake = Instance;
    }

    public sealed class PlainRecord
    {
        public int value;
    }

    [Fact]
    public void Without_one_in_the_scene_an_object_named_after_the_type_is_created_once()
    {
        ProbeManager first = ProbeManager.Instance;
        ProbeManager again = MonoSingleton<ProbeManager>.Instance;

        Assert.Same(first, again);
        Assert.Equal("ProbeManager", first.gameObject.name);
        Assert.True(first.gameObject.activeInHierarchy);
        Assert.Equal(1, first.awakes);
        Assert.Single(Object.FindObjectsOfType<ProbeManager>());
    }

    [Fact]
    public void A_manager_that_reaches_its_own_Instance_while_waking_up_gets_itself()
    {
        SelfReachingManager created = SelfReachingManager.Instance;

        Assert.Same(created, created.seenInAwake);
        Assert.Single(Object.FindObjectsOfType<SelfReachingManager>());
    }

    [Fact]
    public void A_second_instance_in_the_scene_logs_the_error_line_and_the_first_found_stays()
    {
        ProbeManager placed = new GameObject("GameRoot").AddComponent<ProbeManager>();
        // Both objects exist before the first access, so the search made by that access meets two
        // and logs exactly one error line.
        new GameObject("Stray").AddComponent<ProbeManager>();

        ProbeManager found = ProbeManager.Instance;

        Assert.Same(placed, found);
        Assert.Equal(["ProbeManager的实例在当前场景不唯一"], Errors());
    }

    [Fact]
    public void An_inactive_instance_is_not_found_and_a_new_one_is_made()
    {
        var off = new GameObject("Off");
        ProbeManager hidden = off.AddComponent<ProbeManager>();
        // Deactivated after it was added, so the component exists but a search for active objects
        // passes over it, and no duplicate is reported.
        off.SetActive(false);

        Assert.NotSame(hidden, ProbeManager.Instance);
        Assert.Empty(Errors());
    }

    [Fact]
    public void After_the_instance_is_destroyed_the_next_access_makes_a_new_one()
    {
        ProbeManager first = ProbeManager.Instance;

        Object.Destroy(first.gameObject);
        // Destroy only takes effect as the frame ends, so a step is needed before the instance
        // counts as gone.
        world.Step(1f / 60f);

        ProbeManager second = ProbeManager.Instance;
        Assert.NotSame(first, second);
        // Uses the engine's conversion of objects to bool, which is false for a destroyed one, so
        // this asks for a live object and not merely a non-null reference.
        Assert.True(second);
    }

    [Fact]
    public void Destroying_a_stray_duplicate_keeps_the_published_instance()
    {
        ProbeManager published = ProbeManager.Instance;
        // Added after the instance was published. Its destruction must clear nothing, because it
        // is not the published one.
        var stray = new GameObject("Stray").AddComponent<ProbeManager>();

        Object.Destroy(stray.gameObject);
        world.Step(1f / 60f);

        Assert.Same(published, ProbeManager.Instance);
    }

    [Fact]
    public void A_new_world_forgets_the_singletons_of_the_previous_one()
    {
        ProbeManager old = ProbeManager.Instance;
        PlainRecord record = Singleton<PlainRecord>.Instance;
        record.value = 7;

        var next = new World();
        next.MakeCurrent();
        try
        {
            Assert.NotSame(old, ProbeManager.Instance);
            // The old record held 7, so a 0 proves that a new record was made.
            Assert.Equal(0, Singleton<PlainRecord>.Instance.value);
        }
        finally
        {
            // The test's own world is made current again even after a failed assert, so later work
            // does not run on the released one.
            next.Release();
            world.MakeCurrent();
        }
    }
}

/*
 * Checks the object pool, which hands out copies of a template and takes them back simply by their
 * being deactivated. CreateObject looks in gameObjectPool under the template's name, reuses an
 * inactive object if there is one and otherwise makes a new one. The tests follow that cycle
 * through placement, reset, delayed and keyed closing, removal and outside destruction.
 * Destruction is checked only after a world step, because it has not taken effect before then.
 */
using Vantorel.Engine;
using Vantorel.Game.Data.Pooling;
using Object = Vantorel.Engine.Object;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class GameObjectPoolTests : WorldTest
{
    /// <summary>
    /// Counts the pool's reset calls, so a test can tell a reused object (1) from one handed out
    /// for the first time (0).
    /// </summary>
    public sealed class CountingReset : MonoBehaviour, IReset
    {
        public int resets;

        public void ResetStatus() => resets++;
    }

    /// <summary>
    /// Each call builds a separate template object, so two calls with the same name give two
    /// templates that have only the name in common.
    /// </summary>
    private static GameObject Template(string name, bool active = true)
    {
        using (TemplateScope.Begin())
        {
            var t = new GameObject(name);
            t.AddComponent<CountingReset>();
            if (!active) t.SetActive(false);
            return t;
        }
    }

    private GameObjectPool Pool => GameObjectPool.Instance;

    [Fact]
    public void A_returned_object_is_handed_out_again_reset_active_and_at_the_new_placement()
    {
        GameObject zombie = Template("Zombie");
        GameObject first = Pool.CreateObject(zombie, Vector3.zero, Quaternion.identity);
        // The first object is still active, so the pool must make a second one.
        GameObject second = Pool.CreateObject(zombie, Vector3.one, Quaternion.identity);
        Assert.NotSame(first, second);
        Assert.Equal(0, first.GetComponent<CountingReset>()!.resets);

        // Deactivating is the whole return; no pool method is called for it.
        first.SetActive(false);
        Quaternion turned = Quaternion.Euler(0f, 90f, 0f);
        GameObject again = Pool.CreateObject(zombie, new Vector3(1f, 2f, 3f), turned);

        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(1, again.GetComponent<CountingReset>()!.resets);
        Assert.Equal(new Vector3(1f, 2f, 3f), again.transform.position);
        Assert.True(Quaternion.Angle(turned, again.transform.rotation) < 0.01f);
        // Reuse leaves the list as it was: both objects stay in it in order of creation, whether
        // active or not.
        Assert.Equal([first, second], Pool.gameObjectPool["Zombie"]);
    }

    [Fact]
    public void The_parent_form_places_the_object_at_the_parent_and_makes_it_a_child()
    {
        var spawn = new GameObject("生成点");
        spawn.transform.position = new Vector3(4f, 0f, 9f);
        spawn.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        var other = new GameObject("Other");
        new GameObject("Sibling").transform.SetParent(other.transform, false);

        GameObject zombie = Pool.CreateObject(Template("Zombie"), spawn.transform);
        zombie.SetActive(false);
        // Moved under another parent while inactive, so the next request has to restore both the
        // parent and the placement; an object left where it was would fail the checks below.
        zombie.transform.SetParent(other.transform, true);
        GameObject reused = Pool.CreateObject(Template("Zombie"), spawn.transform);

        Assert.Same(zombie, reused);
        Assert.Same(spawn.transform, reused.transform.parent);
        Assert.Equal(spawn.transform.position, reused.transform.position);
        Assert.True(Quaternion.Angle(spawn.transform.rotation, reused.transform.rotation) < 0.01f);
    }

    [Fact]
    public void Templates_of_the_same_name_share_one_list()
    {
        // Two distinct template objects are used on purpose: getting the same copy back shows that
        // the name is the key, not the template's identity.
        GameObject a = Pool.CreateObject(Template("Money"), Vector3.zero, Quaternion.identity);
        a.SetActive(false);

        GameObject b = Pool.CreateObject(Template("Money"), Vector3.zero, Quaternion.identity);

        Assert.Same(a, b);
    }

    [Fact]
    public void An_object_destroyed_behind_the_pools_back_is_dropped_and_never_handed_out()
    {
        GameObject bullet = Template("Bullet");
        GameObject first = Pool.CreateObject(bullet, Vector3.zero, Quaternion.identity);
        first.SetActive(false);
        Object.Destroy(first);
        // Lets the destruction take effect before the pool is asked again. The dead entry is still
        // in the list at that point, and CreateObject has to drop it.
        world.Step(1f / 60f);

        GameObject next = Pool.CreateObject(bullet, Vector3.zero, Quaternion.identity);

        Assert.NotSame(first, next);
        // The engine object converts to true only while it exists, so this checks for more than a
        // non-null reference.
        Assert.True(next);
        Assert.Equal([next], Pool.gameObjectPool["Bullet"]);
    }

    [Fact]
    public void CloseGameObjectDelay_waits_game_time_and_stands_still_while_the_time_scale_is_0()
    {
        GameObject source = Pool.CreateObject(Template("EffectClip"), Vector3.zero, Quaternion.identity);
        // Time stops before the delay is requested, so none of the following 3 seconds may count
        // towards the 2 second delay.
        Time.timeScale = 0f;

        Pool.CloseGameObjectDelay(source, 2f);
        Run(3f);
        Assert.True(source.activeSelf);

        Time.timeScale = 1f;
        // With the scale back at 1, the object is still active after 1.9 s and closed after 1.9 +
        // 0.2 = 2.1 s, on either side of the delay.
        Run(1.9f);
        Assert.True(source.activeSelf);
        Run(0.2f);
        Assert.False(source.activeSelf);
    }

    [Fact]
    public void Closing_by_key_deactivates_every_object_of_that_template_only()
    {
        GameObject z1 = Pool.CreateObject(Template("Zombie"), Vector3.zero, Quaternion.identity);
        GameObject z2 = Pool.CreateObject(Template("Zombie"), Vector3.zero, Quaternion.identity);
        GameObject bat = Pool.CreateObject(Template("Bat"), Vector3.zero, Quaternion.identity);

        Pool.CloseGameObjectWithKey("Zombie");
        // A key the pool does not know must be ignored without an exception.
        Pool.CloseGameObjectWithKey("NotPooled");

        Assert.False(z1.activeSelf);
        Assert.False(z2.activeSelf);
        Assert.True(bat.activeSelf);
    }

    [Fact]
    public void RemoveKey_and_RemoveAll_destroy_the_pooled_objects_and_forget_them()
    {
        GameObject zombieTemplate = Template("Zombie");
        GameObject zombie = Pool.CreateObject(zombieTemplate, Vector3.zero, Quaternion.identity);
        GameObject bat = Pool.CreateObject(Template("Bat"), Vector3.zero, Quaternion.identity);

        Pool.RemoveKey(zombieTemplate);
        world.Step(1f / 60f);
        // False here means destroyed: the variable still holds its reference, but the engine
        // object behind it is gone.
        Assert.False(zombie);
        Assert.True(bat);
        Assert.False(Pool.gameObjectPool.ContainsKey("Zombie"));

        Pool.RemoveAll();
        world.Step(1f / 60f);
        Assert.False(bat);
        Assert.Empty(Pool.gameObjectPool);
    }

    [Fact]
    public void Handing_out_a_returned_object_allocates_nothing()
    {
        GameObject bullet = Template("Bullet");
        // Warm-up: the first round creates the object and its list, and the other two reuse that
        // object because it is deactivated straight away. The measured loop then meets only the
        // reuse path, so any per-call allocation in it shows up.
        for (int i = 0; i < 3; i++) Pool.CreateObject(bullet, Vector3.zero, Quaternion.identity).SetActive(false);

        // The counter covers only the current thread, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Pool.CreateObject(bullet, Vector3.one, Quaternion.identity).SetActive(false);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

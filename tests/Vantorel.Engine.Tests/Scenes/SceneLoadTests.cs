/*
 * Checks loading scenes by index, by name and asynchronously. The constructor registers a menu
 * scene and a level scene and enters the menu, so each test begins there and moves to the level.
 * World.LoadSceneNow switches immediately, while SceneManager.LoadScene only requests the switch,
 * which happens at the end of the next stepped frame. The tests read the order of events from
 * Probe.Log.
 */
using System.Collections;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class SceneLoadTests : WorldFixture
{
    private const int MenuIndex = 901, LevelIndex = 902;
    private const string MenuName = "EngineTests.Menu", LevelName = "EngineTests.Level";

    private sealed class Loader : MonoBehaviour
    {
        public readonly List<string> log = new();

        /// <summary>
        /// Holds the load back until allow returns true, logging its progress once a frame. The
        /// behaviour running this has to outlive the scene change, or the routine would stop before
        /// the last entry.
        /// </summary>
        public IEnumerator LoadHeld(AsyncOperation op, Func<bool> allow)
        {
            op.allowSceneActivation = false;
            while (!allow()) { log.Add($"progress {op.progress:0.0} done {op.isDone}"); yield return null; }
            op.allowSceneActivation = true;
            yield return op;
            log.Add("loaded " + SceneManager.GetActiveScene().name);
        }
    }

    public SceneLoadTests()
    {
        // The builders are only stored here; each runs when its scene is loaded.
        SceneRegistry.Register(MenuIndex, MenuName, () => new GameObject("menu").AddComponent<Probe>());
        SceneRegistry.Register(LevelIndex, LevelName, BuildLevel);
        World.LoadSceneNow(MenuIndex);
    }

    /// <summary>The level: a spawner whose Awake finds the spawn point built after it.</summary>
    private static void BuildLevel()
    {
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        // The hook is attached after AddComponent and still takes effect, because Awake waits
        // until the whole scene is built. The entry then tells whether the later object could
        // already be found.
        spawner.onAwake = _ => Probe.Log.Add(GameObject.Find("生成点") is null ? "spawner.alone" : "spawner.wired");
        new GameObject("生成点").AddComponent<Probe>();
    }

    [Fact]
    public void A_loaded_scene_reports_its_build_index_name_and_root_objects()
    {
        World.LoadSceneNow(LevelIndex);

        Scene active = SceneManager.GetActiveScene();
        Assert.Equal(LevelIndex, active.buildIndex);
        Assert.Equal(LevelName, active.name);
        Assert.True(active.isLoaded);
        Assert.Equal(new[] { "spawner", "生成点" }, active.GetRootGameObjects().Select(g => g.name));
    }

    [Fact]
    public void The_objects_of_a_new_scene_wake_only_once_the_whole_scene_is_built()
    {
        World.LoadSceneNow(LevelIndex);

        Assert.Contains("spawner.wired", Probe.Log);
        Assert.DoesNotContain("spawner.alone", Probe.Log);
    }

    [Fact]
    public void LoadScene_takes_effect_at_the_end_of_the_frame_after_the_end_of_frame_routines()
    {
        GameObject menu = GameObject.Find("menu")!;
        Probe p = menu.GetComponent<Probe>()!;
        Probe.Log.Clear();
        p.onUpdate = self =>
        {
            self.onUpdate = null;
            SceneManager.LoadScene(LevelIndex);
            // The request leaves the current scene active for the rest of the frame.
            Assert.Equal(MenuIndex, SceneManager.GetActiveScene().buildIndex);
            self.StartCoroutine(EndOfFrame());
        };

        Step();

        Assert.Equal(LevelIndex, SceneManager.GetActiveScene().buildIndex);
        int endOfFrame = Probe.Log.IndexOf("menu.endOfFrame");
        // IndexOf gives -1 for a missing entry, which would pass the order check below on its own,
        // so presence is checked first.
        Assert.True(endOfFrame >= 0);
        Assert.True(endOfFrame < Probe.Log.IndexOf("menu.OnDestroy"));
        // The variable still refers to the object; comparing a destroyed object with null yields
        // true.
        Assert.True(menu == null);

        static IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Probe.Log.Add("menu.endOfFrame");
        }
    }

    [Fact]
    public void Loading_replaces_every_object_but_those_kept_alive()
    {
        var keeper = new GameObject("UIRoot");
        var panel = new GameObject("panel");
        panel.transform.SetParent(keeper.transform);
        // Only the root is marked; the panel is kept because it is the root's child.
        Object.DontDestroyOnLoad(keeper);
        var doomed = new GameObject("doomed");

        SceneManager.LoadScene(LevelIndex);
        Step();

        Assert.True(doomed == null);
        Assert.True(GameObject.Find("menu") == null);
        Assert.True(keeper != null);
        Assert.Same(panel, GameObject.Find("UIRoot/panel"));
        // Kept objects move to a scene of their own, which is why they are missing from the active
        // scene's roots but can still be found by path.
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.Equal("DontDestroyOnLoad", panel.scene.name);
        Assert.DoesNotContain(keeper, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Keeping_a_child_alive_keeps_its_whole_tree()
    {
        var root = new GameObject("managers");
        var child = new GameObject("GameManager");
        child.transform.SetParent(root.transform);

        // Given a component on a child, the call has to work its way up to the root, since a child
        // cannot outlive its parent's tree.
        Object.DontDestroyOnLoad(child.AddComponent<Probe>());
        World.LoadSceneNow(LevelIndex);

        Assert.True(root != null);
        Assert.True(child != null);
    }

    [Fact]
    public void A_kept_object_keeps_updating_across_the_load()
    {
        var keeper = new GameObject("keeper").AddComponent<Probe>();
        Object.DontDestroyOnLoad(keeper.gameObject);
        Step();
        int updates = keeper.updates;

        SceneManager.LoadScene(LevelIndex);
        Run(2);

        // Updated once in the frame that ends with the switch and once in the frame after, so the
        // load costs no update and causes no extra one.
        Assert.Equal(updates + 2, keeper.updates);
        Assert.DoesNotContain("keeper.OnDisable", Probe.Log);
    }

    [Fact]
    public void The_objects_of_the_old_scene_get_OnDisable_and_OnDestroy()
    {
        Step();
        // Removes the menu's waking and first frame from the log, leaving only the calls made by
        // the switch.
        Probe.Log.Clear();

        World.LoadSceneNow(LevelIndex);

        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, Probe.Of("menu"));
    }

    [Fact]
    public void sceneLoaded_is_raised_after_the_new_objects_woke_and_before_they_start()
    {
        var seen = new List<string>();
        // Takes a snapshot of the log at the moment the event is raised, so Start would appear
        // here if it had already run.
        SceneManager.sceneLoaded += s => seen.Add($"{s.name}:{string.Join(",", Probe.Log.Where(e => e.StartsWith("生成点", StringComparison.Ordinal)))}");

        World.LoadSceneNow(LevelIndex);

        Assert.Equal(new[] { $"{LevelName}:生成点.Awake,生成点.OnEnable" }, seen);
    }

    [Fact]
    public void Scenes_load_by_name_and_an_unknown_scene_is_refused_at_once()
    {
        SceneManager.LoadScene(LevelName);
        Step();
        Assert.Equal(LevelIndex, SceneManager.GetActiveScene().buildIndex);

        // Thrown by the request itself, not later at the end of the frame when the switch would
        // happen.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("no such scene"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(-5));
    }

    [Fact]
    public void An_async_load_held_back_stays_at_progress_0_9_until_activation_is_allowed()
    {
        var loader = new GameObject("loader").AddComponent<Loader>();
        // Without this the loader would be destroyed with the menu, and its routine would never
        // report the finished load.
        Object.DontDestroyOnLoad(loader.gameObject);
        bool allow = false;
        AsyncOperation op = SceneManager.LoadSceneAsync(LevelIndex);
        // The routine runs to its first yield right here, so activation is already held back
        // before any frame can complete the load.
        loader.StartCoroutine(loader.LoadHeld(op, () => allow));

        Run(5);
        Assert.Equal(MenuIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.False(op.isDone);
        Near.Equal(0.9f, op.progress);
        Assert.All(loader.log, e => Assert.Equal("progress 0.9 done False", e));

        bool completedRaised = false;
        op.completed += _ => completedRaised = true;
        allow = true;
        // In the first frame the routine sees the flag and releases the load; the second leaves
        // room for it to resume and log the new scene.
        Run(2);

        Assert.Equal(LevelIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(completedRaised);
        Assert.Equal("loaded " + LevelName, loader.log[^1]);
    }

    [Fact]
    public void An_async_load_that_is_not_held_back_completes_at_the_end_of_the_frame()
    {
        // Activation is left at its default, so one frame is enough to finish.
        AsyncOperation op = SceneManager.LoadSceneAsync(LevelName);

        Step();

        Assert.True(op.isDone);
        Assert.Equal(LevelIndex, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_objects_of_a_new_scene_start_before_their_first_update()
    {
        SceneManager.LoadScene(LevelIndex);
        Step();
        // The switch comes at the end of the frame, so the new objects are awake but have not
        // started yet.
        Assert.DoesNotContain("生成点.Start", Probe.Log);

        Step();
        // Fixed steps are left out because their number in a frame can vary; the remaining calls
        // must occur in exactly this order.
        string[] calls = Probe.Of("生成点").Where(c => c != "FixedUpdate").ToArray();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, calls);
    }
}

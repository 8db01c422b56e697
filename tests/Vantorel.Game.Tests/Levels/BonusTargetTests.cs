/*
 * Tests what EasterEggsManager and the EasterEggsInfo base class do for every kind of target,
 * without real models or flight. Manager puts templates carrying a CountingEgg into the shared
 * manager, and the eggs it then hands out count the calls they receive. Those counters show when a
 * target is initialised, paused, resumed and ticked. The last test skips Manager, because it needs
 * a kind whose template is absent.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data;
using Vantorel.Game.Levels;

namespace Vantorel.Game.Tests.Levels;

/// <summary>The common behaviour of the bonus targets and their manager, through a minimal kind.</summary>
[Collection("World")]
public sealed class BonusTargetTests : WorldTest
{
    /// <summary>A bonus target that only counts what happens to it.</summary>
    public sealed class CountingEgg : EasterEggsInfo
    {
        /// <summary>
        /// Nothing resets these counters, Init included, so an egg that is reused carries its
        /// totals on; that is how a second initialisation of the same object can be seen.
        /// </summary>
        public int inits, pauses, replays;
        public float lived;

        public override void Init()
        {
            Hp = 1;
            grade = 2;
            eType = EEasterEggs.Balloon;
            inits++;
        }

        /// <summary>
        /// Going inactive is the whole of being gone here: it is what lets the manager hand the egg
        /// out again.
        /// </summary>
        public override void Broken() => gameObject.SetActive(false);

        public override void OnHit() { }

        public override void Pause() => pauses++;

        public override void Replay() => replays++;

        /// <summary>
        /// Sums the time the base class passes on, so lived is the time the egg was actually
        /// allowed to advance.
        /// </summary>
        protected override void Tick(float deltaTime) => lived += deltaTime;
    }

    private static GameObject Template(string name)
    {
        using (TemplateScope.Begin())
        {
            var go = new GameObject(name) { tag = EasterEggsInfo.Tag };
            go.AddComponent<CountingEgg>();
            return go;
        }
    }

    /// <summary>
    /// Must be called before the first Create of a test, since it replaces all three templates on
    /// the shared instance.
    /// </summary>
    private static EasterEggsManager Manager()
    {
        EasterEggsManager manager = EasterEggsManager.Instance;
        manager._balloon = Template("TestBalloon");
        manager._envelope = Template("TestEnvelope");
        manager._bat = Template("TestBat");
        return manager;
    }

    [Fact]
    public void Starting_a_scene_load_removes_every_live_bonus_target_at_its_next_frame()
    {
        EasterEggsManager manager = Manager();
        EasterEggsInfo balloon = manager.CreateBalloon(new Vector3(1f, 2f, 3f));
        EasterEggsInfo bat = manager.CreateBat(Vector3.zero);
        Run(0.1f);
        // Both must be alive after some frames, or the check after the scene load would prove
        // nothing.
        Assert.True(balloon.gameObject.activeSelf && bat.gameObject.activeSelf);

        manager.isLoadScene = true;
        world.Step(1f / 60f);

        Assert.False(balloon.gameObject.activeSelf);
        Assert.False(bat.gameObject.activeSelf);
    }

    [Fact]
    public void A_bonus_target_is_handed_out_unturned_at_its_place_initialised_and_kept_across_scene_loads()
    {
        EasterEggsManager manager = Manager();

        var egg = (CountingEgg)manager.CreateEnvelope(new Vector3(4f, 5f, 6f));

        Assert.Equal(new Vector3(4f, 5f, 6f), egg.transform.position);
        Assert.Equal(Quaternion.identity, egg.transform.rotation);
        // No frame has run since the creation, so Init is called within Create itself.
        Assert.Equal(1, egg.inits);
        Assert.Equal("DontDestroyOnLoad", egg.gameObject.scene.name);
    }

    [Fact]
    public void A_gone_bonus_target_is_reused_by_the_next_one_of_its_kind()
    {
        EasterEggsManager manager = Manager();
        EasterEggsInfo first = manager.CreateEnvelope(Vector3.zero);
        EasterEggsInfo second = manager.CreateEnvelope(Vector3.one);
        Assert.NotSame(first, second);

        first.Broken();
        // The second egg is still active, so the first is the only one free to reuse. Its count of
        // 2 shows one Init for each handing out.
        EasterEggsInfo third = manager.CreateEnvelope(Vector3.up);

        Assert.Same(first, third);
        Assert.Equal(2, ((CountingEgg)third).inits);
    }

    [Fact]
    public void While_the_game_is_paused_nothing_advances_and_each_change_of_the_flag_is_passed_on_once()
    {
        var egg = (CountingEgg)Manager().CreateBalloon(Vector3.zero);
        GameManager.Instance.isPause = true;

        Run(0.5f);
        // Many frames pass under the pause, yet Pause arrives once: the change of the flag is
        // passed on, not its state in each frame.
        Assert.Equal((1, 0, 0f), (egg.pauses, egg.replays, egg.lived));

        GameManager.Instance.isPause = false;
        Run(0.5f);

        Assert.Equal((1, 1), (egg.pauses, egg.replays));
        // Only the half second after the pause counts; with the paused half included, lived would
        // be near 1.
        Assert.InRange(egg.lived, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kind_without_a_template_fails_with_its_resource_path()
    {
        EasterEggsManager manager = EasterEggsManager.Instance;
        manager._bat = null;

        var e = Assert.Throws<InvalidOperationException>(() => manager.CreateBat(Vector3.zero));

        // The message has to name the resource path, so that whoever meets the error knows which
        // asset is missing.
        Assert.Contains(GameDefines.BAT, e.Message);
    }
}

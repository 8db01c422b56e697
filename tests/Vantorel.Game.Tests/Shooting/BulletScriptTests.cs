/*
 * Fires single bullets at staged zombies, scenery, bonus targets and a trophy, then checks what
 * was hurt, which sounds and effects came up and what was paid. Each test enters a battle, places
 * its objects in the line of sight, fires, and runs frames until no live bullet is left. The
 * constructor subscribes a list to the score event, so paid holds one entry per payment, and
 * comparing the whole list also catches a bullet that pays twice. A bullet that earns nothing
 * still reports 0, which is why those tests expect [0] and not an empty list.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>Bullets in flight: what they do to what they meet, what they pay, and when they retire.</summary>
[Collection("World")]
public sealed class BulletScriptTests : IDisposable
{
    private readonly BattleSession session;
    private readonly List<int> paid = new();

    public BulletScriptTests()
    {
        session = new BattleSession();
        EventCenter.AddListener<int>(EventTypeEnum.AddScore, paid.Add);
    }

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Retirement is the moment at which a bullet's hits and payment can be read. A bullet that
    /// outlives the limit makes the run throw, so the assertions after it are not reached with the
    /// bullet in flight.
    /// </summary>
    private void FireAndWaitForRetirement(float seconds = 5f)
    {
        session.Fire();
        session.Host.RunUntil(() => session.LiveBullets().Count == 0, seconds, throwOnTimeout: true);
    }

    /// <summary>
    /// The rows fit a power of 2 for rifle 0 and 3 for rifle 1. In the second row the first zombie
    /// takes 1 and the next has 3 hit points, so it survives with 3 - (2 - 1) = 2. A hurt of -1
    /// means that no survivor was touched, and the last row shows that zombies with 0 hit points
    /// die too.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 1, 1 }, 3, -1)]
    [InlineData(0, new[] { 1, 3, 1 }, 1, 1)]
    [InlineData(0, new[] { 2, 1 }, 1, -1)]
    [InlineData(1, new[] { 0, 0, 0 }, 3, -1)]
    public void A_bullet_spends_its_power_through_the_zombies_in_its_way_and_pays_for_the_dead(int rifle, int[] hitPoints, int dead, int hurt)
    {
        session.Enter(rifle);
        // Zombies stand 4 units apart from distance 15, in array order, so an index in hitPoints
        // is also the order in which the bullet meets them.
        List<ZombieControl> zombies = hitPoints.Select((hp, i) => ShotScene.Zombie(session, 15f + 4f * i, hp)).ToList();
        session.Host.RunFrames(2);

        FireAndWaitForRetirement();

        Assert.Equal(dead, zombies.Count(z => z.isDie));
        Assert.True(zombies.Take(dead).All(z => z.isDie && z.hp == 0));
        if (hurt >= 0) Assert.Equal(hitPoints[hurt] - (session.Weapon.mData.power - hitPoints.Take(hurt).Sum()), zombies[hurt].hp);
        Assert.Equal([dead], paid);
        Assert.Contains(AudioManager.Instance.effects, s => s.clip?.name == nameof(AudioType.ZombieDie));
    }

    [Theory]
    [InlineData("Stone")]
    [InlineData("Wood")]
    [InlineData("Metal")]
    public void Scenery_answers_with_the_sound_and_effect_of_its_material_and_stops_the_bullet(string material)
    {
        session.Enter();
        ShotScene.Board(session, 30f, "Environment", material);

        session.Fire();
        // Half a second is short enough to tell a stop from a timeout: the test with the unknown
        // material finds its bullet still flying after the same time.
        session.Host.RunUntil(() => session.LiveBullets().Count == 0, 0.5f, throwOnTimeout: true);

        Assert.Contains(AudioManager.Instance.effects, s => s.isPlaying && s.clip?.name == material);
        Transform effects = session.Game.transform.Find("ParticlePool")!;
        Assert.Contains(effects.Cast<Transform>(), t => t.gameObject.activeSelf && t.name.StartsWith(material, StringComparison.Ordinal));
        Assert.Equal([0], paid);
    }

    [Fact]
    public void Scenery_under_a_parent_that_names_no_material_is_a_content_error_and_the_bullet_flies_on_until_its_timer()
    {
        session.Enter();
        ShotScene.Board(session, 30f, "Environment", "Glass");

        session.Fire();
        session.Host.RunSeconds(0.5f);
        Assert.Single(session.LiveBullets());

        session.Host.RunUntil(() => session.LiveBullets().Count == 0, 3f, throwOnTimeout: true);
        Assert.Equal([0], paid);
    }

    [Fact]
    public void A_fast_bullet_never_passes_through_a_thin_board()
    {
        session.Enter();
        // Eight thin poles stand at 23.37, 32.37 and so on up to 86.37, in front of the wood at
        // 97.3. Poles let a bullet by, so the Wood sound proves that it crossed them all and still
        // met a board only 0.05 thick.
        for (int d = 23; d < 95; d += 9) ShotScene.Board(session, d + 0.37f, "MetalPole", thickness: 0.02f);
        ShotScene.Board(session, 97.3f, "Environment", "Wood", thickness: 0.05f);

        session.Fire();
        session.Host.RunUntil(() => session.LiveBullets().Count == 0, 1f, throwOnTimeout: true);
        Assert.Contains(AudioManager.Instance.effects, s => s.clip?.name == "Wood");
    }

    [Fact]
    public void A_bullet_that_meets_nothing_retires_after_its_lifetime_and_pays_nothing()
    {
        session.Enter();
        session.Fire();
        // The bullet is kept in a variable because it drops out of LiveBullets once it retires,
        // while its inactive object can still be examined.
        BulletScript bullet = session.LiveBullets().Single();

        // The two runs bracket the lifetime: 0.1 s before its end the bullet must be active, and
        // 0.1 s after it must be gone.
        session.Host.RunSeconds(bullet.destroyAfter - 0.1f);
        Assert.True(bullet.gameObject.activeSelf);
        session.Host.RunSeconds(0.2f);
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal([0], paid);
    }

    /// <summary>
    /// With rifle 0's power of 2, a target of 1 hit point breaks and pays its grade of 5, while one
    /// of 3 only records a hit and pays 0. The stone behind must sound in both rows, which shows
    /// that the bullet flew on.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 1, 5)]
    [InlineData(3, 5, 1, 0, 0)]
    public void A_bonus_target_takes_power_and_pays_when_it_breaks_but_never_stops_the_bullet(int hp, int grade, int hits, int breaks, int score)
    {
        session.Enter(0);
        BoxCollider box = ShotScene.Board(session, 20f, "EasterEggs");
        TestEgg egg = box.gameObject.AddComponent<TestEgg>();
        egg.Hp = hp;
        egg.grade = grade;
        ShotScene.Board(session, 40f, "Environment", "Stone");

        FireAndWaitForRetirement(1f);

        Assert.Equal(hits, egg.hits);
        Assert.Equal(breaks, egg.breaks);
        Assert.Equal([score], paid);
        Assert.Contains(AudioManager.Instance.effects, s => s.clip?.name == "Stone");
    }

    [Fact]
    public void A_metal_pole_neither_damages_nor_stops_the_bullet()
    {
        session.Enter(0);
        ShotScene.Board(session, 20f, "MetalPole");
        // Two hit points take the rifle's whole power, so a pole that cost even one point would
        // leave this zombie alive.
        ZombieControl zombie = ShotScene.Zombie(session, 35f, hp: 2);

        FireAndWaitForRetirement();

        Assert.True(zombie.isDie);
        Assert.Equal([1], paid);
    }

    [Fact]
    public void The_level_trophy_shatters_shows_on_the_HUD_and_stops_the_bullet()
    {
        // The level has to be one with a trophy, and it is chosen before Enter so that the battle
        // starts on it.
        session.Game.nowLevel = DataManager.Instance.list_LevelData.FindIndex(l => l.trophyLevel > 0);
        session.Enter();
        UIManager.Instance.PushPanel(UIPanelType.BattlePanel);
        BoxCollider trophy = ShotScene.Board(session, 25f, "Trophy");
        trophy.gameObject.AddComponent<MeshFilter>().sharedMesh = Primitives.Get(PrimitiveType.Cube);
        trophy.gameObject.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit, Color.yellow);
        // The pool may already hold active fragments, so the test looks for growth over this count
        // and not for a fixed number.
        int fragments = Fracture.Pool.activeCount;

        FireAndWaitForRetirement(1f);

        Assert.False(trophy.gameObject.activeSelf);
        Assert.True(Fracture.Pool.activeCount > fragments);
        Assert.True(session.Game.GetTrophy);
        Assert.Contains(AudioManager.Instance.effects, s => s.clip?.name == nameof(AudioType.奖杯击碎) && s.pitch == 0.75f);
        Assert.Equal([0], paid);
    }
}

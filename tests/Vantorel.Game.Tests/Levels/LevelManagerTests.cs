/*
 * Checks how LevelManager fills a small level scene with zombies and a trophy, reading the rows of
 * the shipped level table. LevelFixture.Build puts up the scene, Show loads a level into it, and
 * the tests then read the manager's lists, the level score and the object pool. The managers, the
 * save record and the pool are singletons, so a second Show in the same test works on what the
 * first one left behind, which the tests on pooling and trophies rely on. Build normally comes
 * before Show; one test reverses the two to cover a load that has to wait for its scene.
 */
using Vantorel.Content.Levels;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;

namespace Vantorel.Game.Tests.Levels;

/// <summary>Placing a level's zombies and trophy on a small level scene, with the shipped level table.</summary>
[Collection("World")]
public sealed class LevelManagerTests : DataDirTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the level resources are registered
    /// before any Show asks for a zombie or trophy model.
    /// </summary>
    public LevelManagerTests()
    {
        LevelResources.Register();
    }

    private static LevelManager Levels => LevelManager.Instance;

    private static GameManager Game => GameManager.Instance;

    /// <summary>Shows <paramref name="level"/> the way the level screen does: the current level first, then the load.</summary>
    private static void Show(int level)
    {
        Game.nowLevel = level;
        Levels.LoadLevel(level, EZombiesType.All);
    }

    /// <summary>
    /// Also asserts that the pool has exactly one holder, so a second trophy has to reuse the
    /// object of the first. Call it only after a level with a trophy was shown, since the pool has
    /// no entry for the holder before that.
    /// </summary>
    private static GameObject Holder() => Assert.Single(GameObjectPool.Instance.gameObjectPool[GameDefines.TROPHY_HOLDER_NAME]);

    /// <summary>
    /// Counts in the pool and not in the manager's list, so zombies left standing from an earlier
    /// level would show up too. Pooled objects that are switched off are skipped, and a model that
    /// was never spawned has no list and counts as 0.
    /// </summary>
    private static int ActiveZombies() =>
        LevelResources.ZombieNames.Sum(n => GameObjectPool.Instance.gameObjectPool.TryGetValue(n, out List<GameObject>? list) ? list.Count(g => g.activeSelf) : 0);

    /// <summary>
    /// The expected number is the smaller of 8 and the size of group level % 4, with groups of 5,
    /// 12, 8 and 6 points. Level 4 wraps round to group 0 and gets 5; level 9 falls on group 1,
    /// whose 12 points are capped at 8.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 8)]
    [InlineData(2, 8)]
    [InlineData(3, 6)]
    [InlineData(4, 5)]
    [InlineData(9, 8)]
    public void A_level_puts_up_to_eight_zombies_on_the_first_points_of_its_spawn_group_each_worth_one(int level, int expected)
    {
        PositionManager positions = LevelFixture.Build(5, 12, 8, 6);

        Show(level);

        List<Transform> group = positions.list_allZombieTransPos[level % 4].list_pos;
        Assert.Equal(expected, Levels.list_allZombie.Count);
        Assert.Equal(expected, Game.LevelScore);
        // Compared as sets because the order of placing does not matter. Together with the count
        // above, equal sets mean that no two zombies share a point.
        Assert.Equal(group.Take(expected).ToHashSet(), Levels.list_allZombie.Select(z => z.transform.parent!).ToHashSet());
        Assert.All(Levels.list_allZombie, z =>
        {
            Assert.True(z.gameObject.activeInHierarchy);
            Assert.Equal(z.transform.parent!.position, z.transform.position);
            Assert.False(z.isDie);
            // A standing zombie has hp 0, so isDie and not hp tells the living from the dead.
            Assert.Equal((0, 1, EZombiesType.Null), (z.hp, z.score, z.type));
        });
        LevelData row = DataManager.Instance.list_LevelData[level];
        Assert.Equal((level, row.Difficult, row.TrophyLevel, EZombiesType.All), (Levels.level, Levels.levelCoefficient, Levels.trophyID, Levels.createType));
    }

    [Fact]
    public void Showing_the_same_level_again_replaces_its_zombies_and_scores_afresh()
    {
        LevelFixture.Build(5, 12, 8, 6);
        Show(1);

        Show(1);

        Assert.Equal(8, Levels.list_allZombie.Count);
        Assert.Equal(8, Game.LevelScore);
        // Eight active ones in the whole pool show that the first eight were switched off or
        // reused; left standing, they would bring the count to 16.
        Assert.Equal(8, ActiveZombies());
    }

    [Fact]
    public void A_zombie_killed_in_one_level_comes_back_from_the_pool_standing_with_its_hit_box_on()
    {
        LevelFixture.Build(5, 12, 8, 6);
        // With a single model left, both levels draw on one pool list. Levels 1 and 2 both need
        // eight zombies, so the second load must take back exactly the eight of the first, the
        // killed one included.
        Levels.list_allZombieMode.RemoveRange(1, Levels.list_allZombieMode.Count - 1);
        Show(1);
        List<ZombieControl> first = Levels.list_allZombie.ToList();
        first[0].Die();

        Show(2);

        Assert.Equal(first.ToHashSet(), Levels.list_allZombie.ToHashSet());
        Assert.Equal(8, GameObjectPool.Instance.gameObjectPool[LevelResources.ZombieNames[0]].Count);
        Assert.All(Levels.list_allZombie, z =>
        {
            Assert.False(z.isDie);
            Assert.True(z.collider!.enabled);
            Assert.True(z.anim!.GetCurrentAnimatorStateInfo(0).IsName(ZombieControl.IdleState));
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_level_without_a_trophy_in_the_table_shows_none(int level)
    {
        LevelFixture.Build(5, 12, 8, 6);
        // Guards the premise: if the table gave this level a trophy, the test would stop here and
        // not at a misleading assertion below.
        Assert.Equal(0, DataManager.Instance.list_LevelData[level].TrophyLevel);

        Show(level);

        Assert.Equal(0, Levels.lasttrophyID);
        Assert.Null(Levels._trophyCreated);
    }

    [Fact]
    public void Level_five_shows_trophy_one_alone_on_the_first_trophy_place()
    {
        PositionManager positions = LevelFixture.Build(5, 12, 8, 6);

        Show(5);

        GameObject holder = Holder();
        Assert.Same(holder, Levels._trophyCreated);
        Assert.True(holder.activeSelf);
        Assert.Same(positions.list_TrophyPos[0], holder.transform.parent);
        Assert.Equal(1, Levels.lasttrophyID);
        // The holder carries twelve trophies as children, of which only the first may be on.
        // Trophy ids start at 1 and child indexes at 0, so trophy 1 is child 0 and trophy 2 is
        // child 1.
        Assert.Equal([true, .. Enumerable.Repeat(false, 11)], holder.transform.Cast<Transform>().Select(t => t.gameObject.activeSelf));
    }

    [Fact]
    public void Showing_level_five_after_level_ten_hides_trophy_two_and_moves_the_holder()
    {
        PositionManager positions = LevelFixture.Build(5, 12, 8, 6);
        Show(10);
        Assert.True(Holder().transform.GetChild(1).gameObject.activeSelf);

        Show(5);

        Transform holder = Holder().transform;
        Assert.Same(positions.list_TrophyPos[0], holder.parent);
        Assert.False(holder.GetChild(1).gameObject.activeSelf);
        Assert.True(holder.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_trophy_broken_in_a_won_battle_never_returns_to_that_level_but_another_level_with_the_same_trophy_keeps_it()
    {
        LevelFixture.Build(5, 12, 8, 6);
        List<LevelData> table = DataManager.Instance.list_LevelData;
        // Levels 7 and 9 both get trophy 1, so a record kept by trophy id instead of by level
        // would wrongly hide it at level 9 as well.
        table[7].trophyLevel = 1;
        table[9].trophyLevel = 1;
        Show(7);
        Assert.Equal(1, Levels.lasttrophyID);

        // Takes no argument: the loss is booked under the level shown last, here 7.
        Levels.OnTrophyBroken();
        Show(7);

        Assert.True(SaveData.Instance.saveTrophyDic[7]);
        Assert.Equal(0, Levels.lasttrophyID);
        Assert.False(Holder().activeSelf);

        Show(9);
        Assert.Equal(1, Levels.lasttrophyID);
        Assert.True(Holder().activeSelf);
        Assert.True(Holder().transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_trophy_map_entry_that_is_false_does_not_hide_the_trophy()
    {
        LevelFixture.Build(5, 12, 8, 6);
        // The key alone must not count as broken; only the value true hides the trophy.
        SaveData.Instance.saveTrophyDic[5] = false;

        Show(5);

        Assert.Equal(1, Levels.lasttrophyID);
    }

    [Fact]
    public void A_level_asked_for_before_the_level_scene_has_arrived_is_placed_when_the_scene_starts()
    {
        // With no scene there are no points to place on, so the load leaves the list and the score
        // empty and the request stays pending.
        Show(3);
        Assert.Empty(Levels.list_allZombie);
        Assert.Equal(0, Game.LevelScore);

        PositionManager positions = LevelFixture.Build(5, 12, 8, 6);
        // One step lets the new scene objects start, which carries out the pending load: level 3
        // uses group 3 with its 6 points.
        world.Step(1f / 60f);

        Assert.Equal(6, Levels.list_allZombie.Count);
        Assert.Equal(6, Game.LevelScore);
        Assert.Equal(positions.list_CamTrans[3].position, Camera.main!.transform.parent!.position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Shuffling_permutes_exactly_the_first_elements(int length)
    {
        // Each value equals its index. A sorted prefix of 0 to length - 1 therefore proves a
        // permutation, and an unchanged tail proves that nothing beyond length was touched.
        // Lengths 0 and 1 leave the whole array as it was.
        int[] array = Enumerable.Range(0, 10).ToArray();

        Levels.ShuffleCard(array, length);

        Assert.Equal(Enumerable.Range(0, length), array.Take(length).Order());
        Assert.Equal(Enumerable.Range(length, 10 - length), array.Skip(length));
    }

    [Theory]
    [InlineData(EZombiesType.Null, 0)]
    [InlineData(EZombiesType.Zombie01, 1)]
    [InlineData(EZombiesType.Zombie05, 5)]
    [InlineData(EZombiesType.Zombie09, 9)]
    [InlineData(EZombiesType.All, 10)]
    public void Zombie_kinds_have_their_fixed_numbers(EZombiesType type, int value) => Assert.Equal(value, (int)type);

    [Fact]
    public void Every_numbered_zombie_kind_names_a_zombie_model()
    {
        // The prefix drops Null and All. Enum.GetNames sorts by value, so ZombieNames has to list
        // the models in the same order as the enum numbers.
        string[] numbered = Enum.GetNames<EZombiesType>().Where(n => n.StartsWith("Zombie", StringComparison.Ordinal)).ToArray();

        Assert.Equal(numbered, LevelResources.ZombieNames);
        Assert.All(numbered, n => Assert.NotNull(Resources.Load<GameObject>(GameDefines.Model(n.ToString()))));
    }
}

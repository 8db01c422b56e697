/*
 * Shoots at a hand-built shooting range and checks hit points, payments, target counts, fragments,
 * released bonus targets and log lines. Enter must come first: it starts the battle, sets the
 * rifle's power and creates the layout and stand to which Target and Board attach their objects. A
 * test then places objects along the line of sight with session.Ahead, runs two frames, fires and
 * waits for the bullet to retire. Payments gather in paid, one entry per bullet, while the layout
 * keeps a total and a count per line that tests compare with their starting value of 10.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;
using Vantorel.Game.Range;
using Vantorel.Game.Shooting;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>A stand of the test's own: only its line matters to the hit code.</summary>
public sealed class TestStand : PoleControl { }

/// <summary>
/// Bullets on a shooting range: targets, shield boards and base boards on a stand of line 3 in the rifle's
/// line of sight, a range layout counting what is left, and the chain explosion of an oil drum.
/// </summary>
[Collection("World")]
public sealed class RangeHitTests : IDisposable
{
    private const int Line = 3;

    private readonly BattleSession session;
    private readonly List<int> paid = new();
    private TargetManager layout = null!;
    private TestStand stand = null!;

    public RangeHitTests()
    {
        session = new BattleSession();
        EventCenter.AddListener<int>(EventTypeEnum.AddScore, paid.Add);
        // PoleTools is a shared instance, so the flag is cleared before and after each test; a
        // broken trophy left over would otherwise show up in the next one.
        PoleTools.Instance.trophyBroken = false;
    }

    public void Dispose()
    {
        PoleTools.Instance.trophyBroken = false;
        session.Dispose();
    }

    /// <summary>Enters the battle with rifle 0 made as strong as <paramref name="power"/>, and sets up a layout with one stand on line 3.</summary>
    private void Enter(int power, int bullets = 5, bool hud = false)
    {
        session.Enter(0);
        WeaponData row = session.Weapon.mData;
        // A new row with the chosen bullets and power replaces the weapon's, so the row object it
        // had before is not changed for other tests.
        session.Weapon.mData = new WeaponData { id = row.id, name = row.name, bullet = bullets, power = power, money = row.money, type = row.type };
        if (hud) UIManager.Instance.PushPanel(UIPanelType.BattlePanel);
        layout = new GameObject(nameof(TargetManager)).AddComponent<TargetManager>();
        layout.targetLineNum.AddRange([0, 0, 10]);
        // Ten is more than the number of targets that any test here breaks, so the count never
        // reaches zero and a difference from 10 is the number broken.
        layout.targetAmount = layout.targetNowNum = 10;
        stand = new GameObject("Stand").AddComponent<TestStand>();
        // The stand has to be under the layout: a trophy standing elsewhere leaves the layout's
        // counts alone.
        stand.transform.SetParent(layout.transform, false);
        stand.line = Line;
        session.Host.RunFrames(2);
    }

    /// <summary>A slot of the stand with a target holder and the shown model, whose collider faces the rifle at <paramref name="at"/>.</summary>
    private TargetInfo Target(Vector3 at, ETargetType type, int hp = 1, float size = 0.5f)
    {
        var slot = new GameObject("Slot");
        slot.transform.SetParent(stand.transform, false);
        var holder = new GameObject("Holder");
        holder.transform.SetParent(slot.transform, false);
        TargetInfo info = holder.AddComponent<TargetInfo>();
        info.type = type;
        info.targetHP = hp;
        // The tag and collider sit on the model while TargetInfo sits on its parent, so the hit
        // code has to get from the struck collider up to the holder.
        Solid(type.ToString(), BulletHitDispatch.TargetTag, holder.transform, at, size);
        return info;
    }

    /// <summary>
    /// A shield board hangs straight from the stand with no slot between, and its model is 1.5 wide
    /// so that a bullet on the line of sight cannot miss it.
    /// </summary>
    private DamBoardInfo Board(Vector3 at, EDamBoardType type, int hp)
    {
        var holder = new GameObject("Board");
        holder.transform.SetParent(stand.transform, false);
        DamBoardInfo info = holder.AddComponent<DamBoardInfo>();
        info.type = type;
        info.boardHP = hp;
        Solid(type.ToString(), BulletHitDispatch.DamBoardTag, holder.transform, at, 1.5f);
        return info;
    }

    private GameObject Solid(string name, string tag, Transform parent, Vector3 at, float size)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent, false);
        // World position and rotation are set after parenting, so the parents' placement does not
        // matter. Taking the eye's rotation turns the thin 0.1 side along the line of fire and the
        // broad face towards the rifle.
        go.transform.SetPositionAndRotation(at, session.Eye.transform.rotation);
        // The size goes to the collider only; the mesh is there to be drawn and fractured and
        // takes no part in where the bullet hits.
        go.AddComponent<BoxCollider>().size = new Vector3(size, size, 0.1f);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit, Color.red);
        return go;
    }

    /// <summary>
    /// Both conditions are needed: the holder must be switched off and its hit points used up, so
    /// an object hidden for another reason does not count as broken.
    /// </summary>
    private static bool Broken(TargetInfo t) => !t.gameObject.activeSelf && t.targetHP <= 0;

    private void FireAndWaitForRetirement(float seconds = 3f)
    {
        session.Fire();
        session.Host.RunUntil(() => session.LiveBullets().Count == 0, seconds, throwOnTimeout: true);
    }

    /// <summary>
    /// The three kinds pay 1, 5 and 3. With power 3 against 2, 1, 1 the first two targets use
    /// everything up and the third stands, giving 1 + 5. With power 1 against 3 nothing breaks, and
    /// the bullet pays 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 1, 1 }, new[] { true, true, true }, 1 + 5 + 3)]
    [InlineData(2, new[] { 1, 1, 1 }, new[] { true, true, false }, 1 + 5)]
    [InlineData(3, new[] { 2, 1, 1 }, new[] { true, true, false }, 1 + 5)]
    [InlineData(1, new[] { 3, 1 }, new[] { false, false }, 0)]
    public void A_bullet_spends_its_power_through_the_targets_in_its_way_and_pays_their_grades(int power, int[] hitPoints, bool[] broken, int score)
    {
        Enter(power);
        ETargetType[] kinds = [ETargetType.圆形标靶, ETargetType.保龄球瓶, ETargetType.路障];
        List<TargetInfo> targets = hitPoints.Select((hp, i) => Target(session.Ahead(15f + 3f * i), kinds[i], hp)).ToList();
        session.Host.RunFrames(2);

        FireAndWaitForRetirement();

        Assert.Equal(broken, targets.Select(Broken).ToArray());
        Assert.Equal([score], paid);
        int count = broken.Count(b => b);
        Assert.Equal(10 - count, layout.targetNowNum);
        // The stand's line counts its broken slots half a second after each break.
        Assert.Equal(10, layout.targetLineNum[Line - 1]);
        session.Host.RunSeconds(0.6f);
        Assert.Equal(10 - count, layout.targetLineNum[Line - 1]);
    }

    /// <summary>
    /// Power 1 on a board of 3 leaves 2, and 3 on 8 leaves 5; both bullets go on undiminished.
    /// Power 3 on a board of 2 breaks it and leaves 1, just enough for the target behind, which has
    /// 1 hit point.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 2)]
    [InlineData(3, 8, 5)]
    [InlineData(3, 2, 0)]
    public void A_shield_board_takes_what_it_can_and_a_weak_bullet_keeps_its_power_through_it(int power, int boardHp, int left)
    {
        Enter(power);
        DamBoardInfo board = Board(session.Ahead(15f), EDamBoardType.木板, boardHp);
        GameObject boardModel = board.transform.GetChild(0).gameObject;
        TargetInfo behind = Target(session.Ahead(20f), ETargetType.圆形标靶);
        session.Host.RunFrames(2);
        int fragments = Fracture.Pool.activeCount;

        FireAndWaitForRetirement();

        Assert.Equal(left, board.boardHP);
        // Dented, the bullet passes on with all of its power; broken, with what the board left it.
        Assert.True(Broken(behind));
        Assert.Equal([1], paid);
        // For a board it is the model that is switched off when it breaks, not the holder with its
        // DamBoardInfo as with a target.
        Assert.Equal(left == 0, !boardModel.activeSelf);
        if (left == 0) Assert.True(Fracture.Pool.activeCount > fragments);
    }

    [Fact]
    public void A_dented_hanging_board_swings_on_its_hinge_however_heavy_it_is()
    {
        Enter(1);
        // A rail holding a hinge place that carries a wooden board of the table's mass.
        Vector3 at = session.Ahead(15f);
        var rail = new GameObject("Rail");
        rail.transform.SetParent(stand.transform, false);
        rail.transform.position = at + Vector3.up * 1f;
        Rigidbody railBody = rail.AddComponent<Rigidbody>();
        // A kinematic rail without gravity stays where it is, so any movement measured later
        // belongs to the hinged part.
        railBody.isKinematic = true;
        railBody.useGravity = false;
        var place = new GameObject("dot1");
        place.transform.SetParent(rail.transform, false);
        Rigidbody carrier = place.AddComponent<Rigidbody>();
        carrier.mass = PoleTools.Instance.GetBoardMass(EDamBoardType.木板);
        HingeJoint hinge = place.AddComponent<HingeJoint>();
        hinge.connectedBody = railBody;
        // With the axis pointing to the right, the board can swing forwards and backwards, which
        // is the direction in which the bullet pushes it.
        hinge.axis = session.Eye.transform.right;
        DamBoardInfo board = Board(at, EDamBoardType.木板, 3);
        // Passing true keeps the board at its world position while it changes parent, so it stays
        // in the line of fire.
        board.transform.SetParent(place.transform, true);
        session.Host.RunSeconds(1f);
        // Measured after a second of settling, to show that the turning seen after the shot was
        // not there before.
        float still = carrier.angularVelocity.magnitude;

        FireAndWaitForRetirement();
        session.Host.RunFrames(3);

        Assert.Equal(2, board.boardHP);
        Assert.True(still < 0.05f, $"the board hung still before the shot (turning at {still} rad/s)");
        Assert.True(carrier.angularVelocity.magnitude > 0.2f, $"the dented board swings (turning at {carrier.angularVelocity.magnitude} rad/s)");
    }

    [Fact]
    public void A_metal_pole_and_a_bonus_target_do_not_stop_the_bullet_on_its_way_to_a_target()
    {
        Enter(3);
        ShotScene.Board(session, 12f, BulletHitDispatch.MetalPoleTag);
        // The bonus target takes 1 of the 3 points of power and the pear 1 more, so one point is
        // to spare. Their grades, 2 and 6, arrive as a single payment.
        TestEgg egg = ShotScene.Board(session, 14f, BulletHitDispatch.EasterEggsTag).gameObject.AddComponent<TestEgg>();
        egg.Hp = 1;
        egg.grade = 2;
        TargetInfo target = Target(session.Ahead(18f), ETargetType.梨);
        session.Host.RunFrames(2);

        FireAndWaitForRetirement();

        Assert.Equal(1, egg.breaks);
        Assert.True(Broken(target));
        Assert.Equal([2 + 6], paid);
    }

    /// <summary>
    /// Rifle bullets times level count gives the full budget, of which two fifths are handed out
    /// with the fraction dropped: 3 x 5 = 15 gives 6, 8 x 5 = 40 gives 16, and 1 x 2 gives 0.8 and
    /// so 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 6)]
    [InlineData(1, 2, 0)]
    [InlineData(5, 3, 6)]
    [InlineData(8, 5, 16)]
    public void An_ammunition_box_hands_out_two_fifths_of_a_full_budget_truncated(int rifleBullets, int levelBulletCount, int bullets) =>
        Assert.Equal(bullets, RangeHits.AmmoBoxBullets(rifleBullets, levelBulletCount));

    [Fact]
    public void Breaking_an_ammunition_box_adds_its_bullets_to_the_budget_and_pays_nothing()
    {
        Enter(2, bullets: 3, hud: true);
        session.Host.RunSeconds(0.2f);
        int levelFactor = DataManager.Instance.list_LevelData[session.Game.nowLevel].bulletCount;
        Target(session.Ahead(15f), ETargetType.子弹箱);
        session.Host.RunFrames(2);
        int before = session.Game.BulletNumber;

        FireAndWaitForRetirement();

        // The shot costs one bullet and the box adds its share, worked out from the 3 bullets
        // given to Enter and the level's own factor.
        Assert.Equal(before - 1 + RangeHits.AmmoBoxBullets(3, levelFactor), session.Game.BulletNumber);
        Assert.Equal([0], paid);
    }

    [Theory]
    [InlineData(ETargetType.回收箱, EEasterEggs.Balloon)]
    [InlineData(ETargetType.信箱, EEasterEggs.Envelope)]
    [InlineData(ETargetType.南瓜炸弹, EEasterEggs.Bat)]
    public void A_broken_bin_mailbox_or_pumpkin_releases_its_bonus_target_where_the_bullet_struck(ETargetType kind, EEasterEggs released)
    {
        Enter(2);
        var template = new GameObject("Bonus " + released);
        template.AddComponent<TestEgg>().eType = released;
        // The template is itself a TestEgg in the scene, so it is parked far below the range where
        // no bullet meets it.
        template.transform.position = new Vector3(0f, -500f, 0f);
        EasterEggsManager eggs = EasterEggsManager.Instance;
        // All three templates are cleared and only the expected one is set, so releasing the wrong
        // kind cannot pass for the right one.
        eggs._balloon = eggs._envelope = eggs._bat = null;
        switch (released)
        {
            case EEasterEggs.Balloon: eggs._balloon = template; break;
            case EEasterEggs.Envelope: eggs._envelope = template; break;
            default: eggs._bat = template; break;
        }
        Vector3 face = session.Ahead(15f);
        Target(face, kind);
        session.Host.RunFrames(2);

        FireAndWaitForRetirement();

        // Single also fails when two bonus targets are released or none is; the template is left
        // out because the search finds it as well.
        TestEgg egg = Engine.Object.FindObjectsOfType<TestEgg>().Single(e => e.gameObject != template);
        Assert.Equal(released, egg.eType);
        Assert.True(Vector3.Distance(egg.transform.position, face) < 0.3f);
    }

    [Fact]
    public void An_oil_drum_blows_five_hit_points_off_everything_within_two_units_scores_what_breaks_and_does_not_chain_again()
    {
        // Power 2 is more than the drum's 1 hit point needs. The other objects are set off to the
        // side of the line of sight, so that damage to them comes from the explosion and not from
        // the bullet.
        Enter(2);
        Vector3 drumAt = session.Ahead(20f);
        Vector3 side = session.Eye.transform.right, up = session.Eye.transform.up;
        TargetInfo drum = Target(drumAt, ETargetType.油桶, size: 0.3f);
        TargetInfo pin = Target(drumAt + side * 1.5f, ETargetType.保龄球瓶, size: 0.3f);
        TargetInfo tough = Target(drumAt + up * 1.2f, ETargetType.哈密瓜, hp: 7, size: 0.3f);
        TargetInfo secondDrum = Target(drumAt - side * 1.5f, ETargetType.油桶, size: 0.3f);
        // Within reach of the second drum only: it would break only if that drum exploded too.
        TargetInfo pastSecond = Target(drumAt - side * 3f, ETargetType.苹果, size: 0.3f);
        // The board's centre is about 1.7 units from the drum, inside the reach of 2, and its
        // upper edge stays 0.85 below the line of fire.
        DamBoardInfo board = Board(drumAt - up * 1.6f + session.Eye.transform.forward * 0.5f, EDamBoardType.宽铁板, 8);
        TestEgg egg = Solid("Egg", BulletHitDispatch.EasterEggsTag, new GameObject("Eggs").transform, drumAt + side * 0.8f + up * 0.8f, 0.3f)
            .AddComponent<TestEgg>();
        egg.Hp = 3;
        egg.grade = 4;
        session.Host.RunFrames(2);

        FireAndWaitForRetirement();

        Assert.True(Broken(drum));
        Assert.True(Broken(pin));
        Assert.True(Broken(secondDrum));
        Assert.False(Broken(pastSecond));
        Assert.Equal(1, pastSecond.targetHP);
        // The blast takes five from each object it reaches: 7 - 5 = 2 here and 8 - 5 = 3 for the
        // board. The bonus target has only 3 and breaks.
        Assert.Equal(2, tough.targetHP);
        Assert.Equal(3, board.boardHP);
        Assert.Equal(1, egg.breaks);
        // Drum 1, pin 5, second drum 1 and bonus target 4 make 11, all in the payment of the
        // bullet that set off the drum.
        Assert.Equal([1 + 5 + 1 + 4], paid);
        // Only the two drums and the pin count as range targets; the bonus target pays but does
        // not lower the total.
        Assert.Equal(10 - 3, layout.targetNowNum);
    }

    [Fact]
    public void A_base_board_holds_five_hit_points_and_when_broken_blows_up_what_touches_it()
    {
        Enter(3);
        // BoardInfo sits on the struck object itself here, not on a parent holder as with shield
        // boards.
        GameObject baseBoard = Solid("Base", BulletHitDispatch.BaseBoardTag, stand.transform, session.Ahead(15f), 1.5f);
        BoardInfo info = baseBoard.AddComponent<BoardInfo>();
        Assert.Equal(5, info.boardHP);
        // Just behind the board and beside the line of sight: only the board's own small explosion reaches it.
        TargetInfo onIt = Target(session.Ahead(15.12f) + session.Eye.transform.up * 0.15f, ETargetType.苹果, size: 0.1f);
        TargetInfo behind = Target(session.Ahead(25f), ETargetType.圆形标靶);
        session.Host.RunFrames(2);

        FireAndWaitForRetirement();
        Assert.Equal(2, info.boardHP);
        Assert.True(baseBoard.activeSelf);
        // Unlike a shield board, a base board that holds stops the bullet, so the target behind is
        // untouched after the first shot.
        Assert.False(Broken(behind));

        session.Host.RunSeconds(1.6f);
        FireAndWaitForRetirement();
        Assert.Equal(0, info.boardHP);
        Assert.False(baseBoard.activeSelf);
        Assert.True(Broken(onIt));
        Assert.True(Broken(behind));
        // The first bullet takes the board from 5 to 2 and earns 0. The second needs 2 of its 3
        // points to break it, and the last point breaks the target behind: 6 for the apple on the
        // board and 1 for the round target.
        Assert.Equal([0, 6 + 1], paid);
    }

    [Fact]
    public void The_range_trophy_shot_directly_is_broken_shown_and_left_for_the_referee_to_settle()
    {
        Enter(3, hud: true);
        layout.TrophyID = 1;
        var slot = new GameObject("Slot");
        slot.transform.SetParent(stand.transform, false);
        GameObject trophy = Solid("Trophy", BulletHitDispatch.TrophyTag, slot.transform, session.Ahead(15f), 0.5f);
        session.Host.RunFrames(2);

        FireAndWaitForRetirement();

        Assert.False(trophy.activeSelf);
        Assert.True(PoleTools.Instance.trophyBroken);
        Assert.True(session.Game.GetTrophy);
        // The trophy counts as one of the layout's targets: the total drops at once and the line's
        // count only after the half second waited below, yet the bullet itself pays nothing.
        Assert.Equal(9, layout.targetNowNum);
        Assert.Contains(AudioManager.Instance.effects, s => s.clip?.name == nameof(AudioType.奖杯击碎) && s.pitch == 0.75f);
        session.Host.RunSeconds(0.6f);
        Assert.Equal(9, layout.targetLineNum[Line - 1]);
        Assert.Equal([0], paid);
    }

    [Fact]
    public void A_trophy_outside_the_range_layout_is_the_zombie_levels_and_leaves_the_layout_alone()
    {
        Enter(3, hud: true);
        // This trophy is not placed under the stand or the layout, which is what makes the hit
        // code treat it as one that is not the range's.
        ShotScene.Board(session, 15f, BulletHitDispatch.TrophyTag);
        session.Host.RunFrames(2);

        FireAndWaitForRetirement();

        Assert.False(PoleTools.Instance.trophyBroken);
        Assert.Equal(10, layout.targetNowNum);
    }

    [Fact]
    public void With_the_log_on_the_hit_code_writes_what_it_broke_the_boards_it_met_and_the_targets_left()
    {
        Enter(3);
        // The board has 8 hit points against a power of 3, so it is only dented and the bullet
        // goes on to the drum; one shot thus produces both the board's lines and the target's.
        Board(session.Ahead(14f), EDamBoardType.木板, 8);
        Target(session.Ahead(18f), ETargetType.油桶);
        session.Host.RunFrames(2);
        var lines = new List<string>();
        void Take(string message, string stack, LogType type)
        {
            // The lock lets the handler be called from another thread while the list is in use;
            // reading the lines below takes the same lock.
            lock (lines) lines.Add(message);
        }
        // The logger switch is global, so its old value is kept and put back in the finally block
        // even when the shot times out.
        bool was = Debug.unityLogger.logEnabled;
        Debug.unityLogger.logEnabled = true;
        Application.logMessageReceived += Take;
        try
        {
            FireAndWaitForRetirement();
        }
        finally
        {
            Application.logMessageReceived -= Take;
            Debug.unityLogger.logEnabled = was;
        }

        string[] hits;
        // Keeps only lines with the three openings the hit code uses, so that other messages
        // logged during the flight do not upset the comparison.
        lock (lines) hits = lines.Where(l => l.StartsWith("击中", StringComparison.Ordinal) || l.StartsWith("集中", StringComparison.Ordinal) || l.StartsWith("当前", StringComparison.Ordinal)).ToArray();
        // Texts and order must match exactly: the board is met before the drum, and one broken
        // target leaves 10 - 1 = 9 of 10.
        Assert.Equal(["击中挡板", "集中挡板声音木板", "当前击碎靶子为：油桶", "当前场景中的靶子数量9个，总数量为10个"], hits);
    }
}

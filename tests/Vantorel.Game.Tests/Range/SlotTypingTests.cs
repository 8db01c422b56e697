using Vantorel.Content.Range;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;

namespace Vantorel.Game.Tests.Range;

/// <summary>What the slots of a stand show: typing afresh, replaying saved codes, the trophy.</summary>
[Collection("World")]
public sealed class SlotTypingTests : RangeTest
{
    private static PoleTools Tools => PoleTools.Instance;

    /// <summary>Four target slots with their holders, as a stand's model has them.</summary>
    private static List<GameObject> Slots(int count = 4)
    {
        var slots = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var slot = new GameObject("Slot" + i);
            // Puts the holder in as the slot's first child, which is why the tests find TargetInfo
            // through GetChild(0).
            TargetHolder.Build(slot.transform);
            slots.Add(slot);
        }
        return slots;
    }

    /// <summary>A board slot hanging on a body, as a hanging place carries it.</summary>
    private static (GameObject board, Rigidbody carrier) Board()
    {
        var carrier = new GameObject("Carrier");
        Rigidbody body = carrier.AddComponent<Rigidbody>();
        // Kinematic, so the carrier is not moved by gravity; the tests only need its mass, which
        // typing the board changes.
        body.isKinematic = true;
        var board = new GameObject("Board");
        board.transform.SetParent(carrier.transform, false);
        BoardHolder.Build(StandKitNode(board.transform));
        return (board, body);
    }

    private static Transform StandKitNode(Transform parent)
    {
        var t = new GameObject("挡板").transform;
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>Plans <paramref name="planned"/> targets on line 2 of level 0 and makes another line the end line.</summary>
    private static void Plan(int planned, int endLine = 5)
    {
        Manager.Level = 0;
        Manager.Init();
        Manager.SetEndLine(endLine);
        Manager.LevelInfo.currentDataDic[2] = Enumerable.Range(1, planned).ToDictionary(i => i, _ => new DanglingTarget());
    }

    /// <summary>
    /// Hidden slots are four less the plan, but not below zero: a plan of 3 hides one, and a plan
    /// of 7 hides none because there are only four slots.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(7, 0)]
    public void A_stand_that_hides_slots_shows_exactly_its_planned_count(int planned, int hidden)
    {
        Plan(planned);
        List<GameObject> slots = Slots();

        List<int> codes = Tools.AppearTargetType(2, slots, true);

        Assert.Equal(hidden, slots.Count(s => !s.activeSelf));
        Assert.Equal(hidden, codes.Count(c => c == -1));
        Assert.Equal(4 - hidden, Manager.TargetAmount);
        // The logged number is that of the slots, so it stays 4 even when some of them are hidden.
        Assert.Contains("第2行有4个靶子", Logged());
        Assert.Contains(" TargetManager.Instance.EndLine__5", Logged());
        for (int i = 0; i < 4; i++)
        {
            // A code of -1 is no index, so a hidden slot has no kind to check.
            if (codes[i] < 0) continue;
            Transform holder = slots[i].transform.GetChild(0);
            Assert.Equal((ETargetType)codes[i], holder.GetComponent<TargetInfo>()!.type);
            Assert.Equal(1, holder.GetComponent<TargetInfo>()!.targetHP);
            // A code is also the index of the model under the holder, and that child alone may be
            // active.
            for (int c = 0; c < holder.childCount; c++) Assert.Equal(c == codes[i], holder.GetChild(c).gameObject.activeSelf);
        }
    }

    [Fact]
    public void Without_hiding_every_slot_is_typed()
    {
        // Plans one target but passes false for hiding, so all four slots are typed regardless of
        // the plan.
        Plan(1);
        List<GameObject> slots = Slots();
        List<int> codes = Tools.AppearTargetType(2, slots, false);
        Assert.All(codes, c => Assert.InRange(c, 0, 16));
        Assert.Equal(4, Manager.TargetAmount);
        Assert.Equal(codes.Sum(c => Tools.GetTargetGrade((ETargetType)c)), Manager.GetLevelGrade());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_end_line_shows_the_trophy_until_it_is_collected(bool collected, int trophies)
    {
        Plan(4, endLine: 2);
        Manager.TrophyID = 3;
        SaveData.Instance.List_TrophyGet.Clear();
        // Trophy 3 is recorded at index 2, so just that entry changes between the two cases.
        for (int i = 0; i < 5; i++) SaveData.Instance.List_TrophyGet.Add(i == 2 && collected);
        List<GameObject> slots = Slots();

        List<int> codes = Tools.AppearTargetType(2, slots, true);

        Assert.Equal(trophies, codes.Count(c => c == PoleTools.TrophyCode));
        // The trophy takes a slot but is not counted as a target: one trophy among four slots
        // leaves an amount of 3.
        Assert.Equal(4 - trophies, Manager.TargetAmount);
        int at = codes.IndexOf(PoleTools.TrophyCode);
        if (at >= 0)
        {
            Assert.False(slots[at].transform.GetChild(0).gameObject.activeSelf);
            // The trophy is added beside the holder, which is hidden rather than removed, so the
            // slot then has two children.
            Assert.Equal(2, slots[at].transform.childCount);
        }
    }

    /// <summary>A seed whose first draw of a target kind is the ammunition box, worth nothing.</summary>
    private static int SeedDrawingAmmunitionFirst()
    {
        for (int seed = 0; ; seed++)
        {
            Engine.Random.InitState(seed);
            // Uses the same range as the typing code, so the first draw under this seed is the
            // same there. The loop ends only when such a seed is found.
            if (Engine.Random.Range(0, Tools.randomMax) == (int)ETargetType.子弹箱) return seed;
        }
    }

    [Fact]
    public void A_first_line_worth_nothing_is_drawn_again_until_it_scores()
    {
        Plan(4);
        List<GameObject> slots = Slots(1);
        // Seeds again because the search has already used up the first draw, and does so after the
        // slots are built so that nothing comes between seed and typing.
        Engine.Random.InitState(SeedDrawingAmmunitionFirst());

        List<int> codes = Tools.AppearTargetType(2, slots, false);

        Assert.NotEqual((int)ETargetType.子弹箱, codes[0]);
        Assert.True(Manager.GetLevelGrade() > 0);
        Assert.Equal(Tools.GetTargetGrade((ETargetType)codes[0]), Manager.GetLevelGrade());
        // The rejected draw must leave no trace: the amount is 1, not 2, and the grade is that of
        // the final kind alone.
        Assert.Equal(1, Manager.TargetAmount);
        Assert.Equal((ETargetType)codes[0], slots[0].transform.GetChild(0).GetComponent<TargetInfo>()!.type);
    }

    [Fact]
    public void A_board_drawn_as_a_plank_gets_its_hit_points_its_carrier_mass_and_code_20()
    {
        int seed = 0;
        for (; ; seed++)
        {
            Engine.Random.InitState(seed);
            if (Engine.Random.Range(0, Tools.boardMax) == (int)EDamBoardType.木板) break;
        }
        (GameObject board, Rigidbody carrier) = Board();
        // The search consumed the draw it tested, so the generator is set back to the same seed
        // before the board is typed.
        Engine.Random.InitState(seed);

        List<int> codes = Tools.AppearBoardType(1, [board]);

        Assert.Equal([20], codes);
        DamBoardInfo holder = board.GetComponentInChildren<DamBoardInfo>()!;
        Assert.Equal((EDamBoardType.木板, 2), (holder.type, holder.boardHP));
        Assert.Equal(50000f, carrier.mass);
        for (int c = 0; c < holder.transform.childCount; c++)
            Assert.Equal(holder.transform.GetChild(c).name == "木板", holder.transform.GetChild(c).gameObject.activeSelf);
        // Boards are obstacles in the count: typing one adds nothing to the target amount.
        Assert.Equal(0, Manager.TargetAmount);
    }

    [Fact]
    public void Replaying_codes_puts_back_hidden_slots_kinds_the_trophy_and_boards()
    {
        Plan(4);
        Manager.TrophyID = 1;
        List<GameObject> slots = Slots();
        (GameObject board, Rigidbody carrier) = Board();

        // One code of each sort: -1 hides slot 0, 5 shows a kind in slot 1, 100 puts the trophy in
        // slot 2, and 19 types the board while slot 3 stays active.
        Tools.LoadSceneByData([-1, 5, 100, 19], slots, [board]);

        Assert.False(slots[0].activeSelf);
        Transform shown = slots[1].transform.GetChild(0);
        Assert.Equal(ETargetType.回收箱, shown.GetComponent<TargetInfo>()!.type);
        Assert.True(shown.GetChild(5).gameObject.activeSelf);
        Assert.Equal(1, shown.Cast<Transform>().Count(c => c.gameObject.activeSelf));
        Assert.False(slots[2].transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(2, slots[2].transform.childCount);
        Assert.Equal(Vector3.zero, slots[2].transform.GetChild(1).localPosition);
        Assert.True(slots[3].activeSelf);
        DamBoardInfo holder = board.GetComponentInChildren<DamBoardInfo>()!;
        Assert.Equal((EDamBoardType.穿透铁板, 4), (holder.type, holder.boardHP));
        Assert.Equal(75000f, carrier.mass);
        // Of the four codes only the 5 is a target, so both the amount and the grade come from
        // that slot alone.
        Assert.Equal(1, Manager.TargetAmount);
        Assert.Equal(1, Manager.GetLevelGrade());
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-1, 4)]
    [InlineData(5, 4)]
    public void Asking_for_numbers_that_cannot_be_chosen_gives_minus_one(int num, int max)
    {
        // Zero, a negative number and more values than exist, such as 5 out of 4, all give a list
        // holding just -1 instead of throwing.
        Assert.Equal([-1], Tools.AddRandomValue(num, max));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(2, 9)]
    [InlineData(1, 1)]
    public void Chosen_numbers_are_distinct_and_in_range(int num, int max)
    {
        List<int> values = Tools.AddRandomValue(num, max);
        Assert.Equal(num, values.Distinct().Count());
        // The range starts at 1 and includes max, so asking for 4 of 4 must return each of 1 to 4
        // once.
        Assert.All(values, v => Assert.InRange(v, 1, max));
    }

    [Fact]
    public void After_the_trophy_is_broken_and_the_level_won_reopening_shows_a_target_in_its_place()
    {
        Levels((60, 3, 1, 1));
        SaveData.Instance.List_TrophyGet.Clear();
        SaveData.Instance.List_TrophyGet.Add(false);
        Open(0, ECreateType.只有旋转支架);
        List<int> endCodes = Saved[0][Manager.EndLine].PoleActionList;
        Assert.Single(endCodes, c => c == PoleTools.TrophyCode);
        // Remembers the trophy's position, because the replay must put a target code at that same
        // index.
        int at = endCodes.IndexOf(PoleTools.TrophyCode);

        Tools.OnTrophyBroken();
        Open(0, ECreateType.只有旋转支架);

        // Read from the save data again after reopening, as the replacement has to be stored and
        // not only shown.
        List<int> codes = Saved[0][Manager.EndLine].PoleActionList;
        Assert.DoesNotContain(PoleTools.TrophyCode, codes);
        Assert.InRange(codes[at], 0, 16);
        Game.Stands.PoleControl end = Stands().Single(s => s.Line == Manager.EndLine);
        Assert.Equal(codes.Count(c => c >= 0), end.GetComponentsInChildren<TargetInfo>().Count(t => t.gameObject.activeInHierarchy));
    }

    /// <summary>
    /// 17 is the first number past the last target code, 16.
    /// </summary>
    [Theory]
    [InlineData(ETargetType.Default)]
    [InlineData((ETargetType)17)]
    public void The_tables_answer_zero_for_an_untyped_kind_and_say_why(ETargetType type)
    {
        Assert.Equal(0, Tools.GetTargetHP(type));
        Assert.Contains(Errors(), e => e.StartsWith("当前靶子无法赋予生命值", StringComparison.Ordinal));
        Assert.Equal(EParticleTypeDefault(), Tools.GetParticlePlay(type));
    }

    private static Game.Data.Audio.EParticleType EParticleTypeDefault() => Game.Data.Audio.EParticleType.Default;
}

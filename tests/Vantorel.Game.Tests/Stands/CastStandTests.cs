/*
 * Builds the three launcher stands through the Stand helper of the base class, runs them frame by
 * frame and reads their clock, counters and target objects. The drifting stand's cycle is a cart
 * step followed by a rest, during which a volley is launched; nowNum counts the steps and castNum
 * moves on with the launches. Most timing tests shorten that cycle through the second Drifting
 * overload, which has to be called before the world steps. The replay test builds a stand twice
 * from one saved line and compares the slots and codes.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>The launcher stands: their set-up by difficulty, their carts and volleys, landings and relaunches, pauses and replays.</summary>
[Collection("World")]
public sealed class CastStandTests : StandTest
{
    /// <summary>
    /// How late a cart step may show on the stand's clock. The tests themselves advance in frames
    /// of 1/60 s.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// The numbers passed to Stand are the line, the difficulty and the count of places.
    /// </summary>
    private MoveCastPoleControl Drifting(int difficulty) => Stand<MoveCastPoleControl>(ECreateType.只有移动投射支架, 3, difficulty, 4);

    /// <summary>A drifting stand with the timing of the case under test, set before its first frame.</summary>
    private MoveCastPoleControl Drifting(int difficulty, float move, float rest, int pauseNum, float visible)
    {
        MoveCastPoleControl s = Drifting(difficulty);
        s.carMoveTime = move;
        s.carPauseTime = rest;
        s.pauseNum = pauseNum;
        s.targetMoveTime = visible;
        // The carts take their timing through their own Init, so the stand's fields and both carts
        // must be given the same numbers or the steps and volleys would drift apart.
        s.A!.Init(move, rest, pauseNum);
        s.B!.Init(move, rest, pauseNum);
        return s;
    }

    /// <summary>
    /// The last two columns hold the rule for difficulty: carts or pole move from 1 upwards, and
    /// the alternate target list is used at 3.
    /// </summary>
    [Theory]
    [InlineData(ECreateType.只有移动投射支架, typeof(MoveCastPoleControl), 0, 4, false, false)]
    [InlineData(ECreateType.只有移动投射支架, typeof(MoveCastPoleControl), 1, 4, true, false)]
    [InlineData(ECreateType.只有移动投射支架, typeof(MoveCastPoleControl), 3, 4, true, true)]
    [InlineData(ECreateType.只有移动垂直投射支架, typeof(MoveVerticalCastPoleControl), 0, 4, false, false)]
    [InlineData(ECreateType.只有移动垂直投射支架, typeof(MoveVerticalCastPoleControl), 2, 4, true, false)]
    [InlineData(ECreateType.只有移动垂直投射支架, typeof(MoveVerticalCastPoleControl), 3, 4, true, true)]
    [InlineData(ECreateType.只有原地垂直投射支架, typeof(VerticalCastPoleControl), 0, 4, false, false)]
    [InlineData(ECreateType.只有原地垂直投射支架, typeof(VerticalCastPoleControl), 2, 4, true, false)]
    [InlineData(ECreateType.只有原地垂直投射支架, typeof(VerticalCastPoleControl), 3, 4, true, true)]
    public void Each_launcher_kind_builds_its_stand_its_slots_and_its_configuration(ECreateType type, Type cls, int difficulty, int slots, bool moving, bool alternate)
    {
        PoleControl s = Stand<PoleControl>(type, 4, difficulty, 4);

        Assert.IsType(cls, s);
        Assert.StartsWith(Model(type), s.gameObject.name);
        Assert.Equal(type, s.levelInfo.etype);
        Assert.Contains(type, TargetManager.BuiltStandTypes);
        Assert.Equal(slots, Manager.targetLineNum[3]);
        Assert.Equal(difficulty, s.levelInfo.difficulty);
        switch (s)
        {
            case MoveCastPoleControl m:
                Assert.Equal((moving, alternate, true), (m.isCarMove, m.isAlternate, m.isPlay));
                // The active list is one of two prepared lists, and alternating selects the
                // second.
                Assert.Equal(alternate ? m.targetList2 : m.targetList1, m.targetList);
                Assert.Equal(slots, m.diban.Count);
                Assert.All(m.diban, d => Assert.NotNull(d.transform.GetChild(0).GetComponent<TargetInfo>()));
                break;
            case MoveVerticalCastPoleControl v:
                Assert.Equal((moving, alternate, true), (v.isCarMove, v.isAlternate, v.isPlay));
                Assert.Equal(alternate ? v.targetList2 : v.targetList1, v.targetList);
                Assert.All(v.targetList, t => Assert.True(t.isPlay));
                Assert.NotNull(v.endA);
                Assert.NotNull(v.endB);
                break;
            case VerticalCastPoleControl c:
                Assert.Equal((moving, alternate, true), (c.isPoleMove, c.isAlternate, c.isPlay));
                Assert.Equal(alternate ? c.targetList2 : c.targetList1, c.targetList);
                Assert.Equal(4, c.raycastList.Count);
                // The slots alternate sides by index: 0 and 2 throw on the left, 1 and 3 on the
                // right.
                Assert.Equal([true, false, true, false], c.raycastList.Select(r => r.isLeft));
                Assert.NotNull(c.left);
                Assert.NotNull(c.right);
                break;
        }
    }

    /// <summary>
    /// A step of 1 s and a rest of 2 s make a cycle of 3 s. The 13 s run covers five step starts,
    /// from 0 to 12, and gives the fifth step its second to finish.
    /// </summary>
    [Fact]
    public void Cart_steps_start_every_three_seconds_and_the_carts_turn_after_every_second_step()
    {
        MoveCastPoleControl s = Drifting(1, 1f, 2f, 2, 0.5f);
        var steps = new List<(float t, float dx)>();
        int lastNum = s.nowNum;
        float x0 = s.A!.transform.position.x;
        for (int i = 0; i < 60 * 13; i++)
        {
            world.Step(1f / 60f);
            if (s.nowNum != lastNum)
            {
                // Since movePos is read as a step begins, it already describes the step to come.
                // The first entry is therefore the second step's way, and the sign changes one
                // entry before the carts do.
                steps.Add((s.nowTime, s.A.movePos.x));
                lastNum = s.nowNum;
            }
        }

        Assert.Equal([0f, 3f, 6f, 9f, 12f], steps.Select(p => MathF.Round(p.t)));
        Assert.All(steps, p => Assert.InRange(p.t - MathF.Round(p.t), 0f, Step + 1e-3f));
        // The carts go right, right, left, left, right: the step after the second, fourth … reverses;
        // the way the next step goes is set as each step begins.
        Assert.Equal([1, -1, -1, 1, 1], steps.Select(p => MathF.Sign(p.dx)));
        // Two steps right, two back, one right: one step from the start.
        Assert.Equal(x0 + MathF.Abs(s.A.movePos.x), s.A.transform.position.x, 2);
    }

    /// <summary>
    /// The volley waits out the 1 s step, then launches at 1, 1.5, 2 and 2.5. The last target shows
    /// for 0.5 s and is gone at 3, just as the next step begins. A third volley would start at 7,
    /// where the loop ends, hence eight launches.
    /// </summary>
    [Fact]
    public void Each_volley_starts_a_second_after_its_step_and_launches_four_targets_half_a_second_apart()
    {
        MoveCastPoleControl s = Drifting(1, 1f, 2f, 2, 0.5f);
        MoveCastPoleControl r = s;
        var launchTimes = new List<float>();
        bool[] shown = new bool[4];
        for (int i = 0; i < 60 * 7; i++)
        {
            world.Step(1f / 60f);
            for (int k = 0; k < 4; k++)
            {
                bool on = r.targetList[k].gameObject.activeSelf;
                // Only the change from hidden to shown counts as a launch; a target that stays
                // visible is not counted again.
                if (on && !shown[k]) launchTimes.Add(r.nowTime);
                shown[k] = on;
            }
        }

        // The pause fits the rest less the showing time, shared over the gaps between targets: (2
        // - 0.5) / 3 = 0.5.
        Assert.Equal(0.5f, r.targetPauseTime, 4);
        Assert.Equal(8, launchTimes.Count);
        float[] expected = [1f, 1.5f, 2f, 2.5f, 4f, 4.5f, 5f, 5.5f];
        for (int i = 0; i < 8; i++) Assert.InRange(launchTimes[i] - expected[i], 0f, 0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_volley_of_fewer_than_two_targets_keeps_a_finite_rhythm(int targets)
    {
        MoveCastPoleControl s = Drifting(1, 1f, 2f, 2, 0.5f);
        // The stand's own list is shortened before its first frame, so the pause is worked out
        // from the reduced count.
        s.targetList.RemoveRange(targets, s.targetList.Count - targets);
        int shows = 0;
        bool was = false;
        for (int i = 0; i < 60 * 7; i++)
        {
            world.Step(1f / 60f);
            // The count is tested first because an empty list has no element 0.
            bool on = targets > 0 && s.targetList[0].gameObject.activeSelf;
            if (on && !was) shows++;
            was = on;
        }

        Assert.True(float.IsFinite(s.targetPauseTime));
        // With one target or none there is no gap to divide by. The value fits a divisor held at
        // 1: (2 - 0.5) / 1 = 1.5.
        Assert.Equal(1.5f, s.targetPauseTime, 4);
        // One launch per cart step (at 1 s and 4 s), none without a target.
        Assert.Equal(targets == 0 ? 0 : 2, shows);
        // The carts keep stepping at 0, 3 and 6 s even when there is nothing to launch.
        Assert.Equal(3, s.nowNum);
    }

    [Fact]
    public void A_launched_target_shows_for_its_time_and_drifts_from_its_own_side()
    {
        MoveCastPoleControl s = Drifting(1, 1f, 2f, 2, 0.5f);
        // The first launch is at 1 s and lasts 0.5 s, so the readings at 1.1 and 1.4 s find the
        // target shown and the one at 1.7 s finds it hidden.
        Run(1.1f);
        MoveY first = s.targetList[0];
        Assert.True(first.gameObject.activeSelf);
        float startX = first.transform.position.x;
        bool fromA = first.transform.parent!.name == MoveCastPoleControl.SpawnANode;
        // Which spawn node holds the target decides its side: under A it starts at targetEnd and
        // drifts towards lower x, otherwise at targetStart and towards higher x. Comparing to
        // whole units allows for the drift of the first tenth of a second.
        Assert.Equal(fromA ? s.targetEnd!.position.x : s.targetStart!.position.x, startX, 0);
        Run(0.3f);
        Assert.Equal(fromA ? -1 : 1, MathF.Sign(first.transform.position.x - startX));
        Run(0.3f);
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void At_difficulty_zero_the_carts_stand_and_the_last_target_is_hidden_at_each_cycle()
    {
        // With a showing time of 1.2 s the pause is (2 - 1.2) / 3, about 0.27 s, so the last
        // target appears at 1.8 s and its time runs out at 3 s, exactly when the next cycle
        // starts.
        MoveCastPoleControl s = Drifting(0, 1f, 2f, 2, 1.2f);
        Vector3 a = s.A!.transform.position, b = s.B!.transform.position;
        MoveY last = s.targetList[^1];
        var hiddenAtStep = new List<bool>();
        int n = s.nowNum;
        bool sawLastShown = false;
        for (int i = 0; i < 60 * 9; i++)
        {
            world.Step(1f / 60f);
            sawLastShown |= last.gameObject.activeSelf;
            // The step counter goes on at difficulty zero, so it still marks each cycle although
            // no cart moves.
            if (s.nowNum != n)
            {
                hiddenAtStep.Add(!last.gameObject.activeSelf);
                n = s.nowNum;
            }
        }

        Assert.Equal(a, s.A.transform.position);
        Assert.Equal(b, s.B.transform.position);
        Assert.All(s.luntaiList, w => Assert.False(w.isPlay));
        // Proves the last target did appear; otherwise the hidden checks would hold for a target
        // that was never launched.
        Assert.True(sawLastShown);
        Assert.All(hiddenAtStep, Assert.True);
    }

    [Fact]
    public void The_wheels_turn_while_the_carts_travel_and_turn_round_with_them()
    {
        MoveCastPoleControl s = Drifting(2, 1f, 2f, 2, 0.5f);
        // The wheels start in opposite senses: cart A has wheels that are not reversed, and every
        // wheel outside it is reversed.
        Assert.Contains(s.luntaiList, w => w.transform.parent!.name == MoveCastPoleControl.CartANode && !w.reverseDirection);
        Assert.DoesNotContain(s.luntaiList, w => w.transform.parent!.name != MoveCastPoleControl.CartANode && !w.reverseDirection);
        PoleRotate wheel = s.luntaiList[0];
        bool dir0 = wheel.reverseDirection;
        // The readings fall at 0.5, 2, 4 and 7 s: in the first step, in its rest, and at the end
        // of the steps begun at 3 and 6 s. A longer run before either of the last two would land
        // in a rest, where the wheels stand.
        Run(0.5f);
        Assert.True(wheel.isPlay);
        bool travelling = wheel.reverseDirection;
        Run(1.5f);
        Assert.False(wheel.isPlay);
        Run(2.0f); // second step: the carts still go the same way
        Assert.True(wheel.isPlay);
        Run(3.0f); // third step: they come back
        Assert.True(wheel.isPlay);
        Assert.NotEqual(travelling, wheel.reverseDirection);
        _ = dir0;
    }

    [Fact]
    public void The_clock_stands_still_while_the_game_is_paused_and_the_volleys_resume_in_phase()
    {
        MoveCastPoleControl s = Drifting(1, 1f, 2f, 2, 0.5f);
        // At 1.6 s the launches at 1 and 1.5 s are done and the carts are resting. The next launch
        // is due at 2 s, so 0.5 s after the pause ends exactly one more is expected, and the carts
        // must not have moved.
        Run(1.6f);
        float t = s.nowTime;
        int cast = s.castNum, n = s.nowNum;
        Pause(true);
        Run(3f);
        Assert.Equal(t, s.nowTime, 3);
        Assert.Equal((cast, n), (s.castNum, s.nowNum));
        Vector3 cart = s.A!.transform.position;
        Pause(false);
        Run(0.5f);
        Assert.InRange(s.nowTime - t, 0.45f, 0.6f);
        Assert.Equal(cast + 1, s.castNum);
        Assert.Equal(cart, s.A.transform.position);
    }

    [Theory]
    [InlineData(ECreateType.只有移动投射支架, 0)]
    [InlineData(ECreateType.只有移动投射支架, 3)]
    [InlineData(ECreateType.只有移动垂直投射支架, 3)]
    [InlineData(ECreateType.只有原地垂直投射支架, 3)]
    public void A_replayed_launcher_chooses_the_same_list_and_slots(ECreateType type, int difficulty)
    {
        PoleControl first = Stand<PoleControl>(type, 2, difficulty, 4);
        // Copied, because the saved line is the same object as this record and a change made
        // during the replay would alter the expectation as well.
        List<int> codes = [.. first.levelInfo.PoleActionList];
        List<string> slots = SlotNames(first);
        LevelSaveInfo saved = Manager.SavedLines()[2];
        Assert.Same(first.levelInfo, saved);
        Engine.Object.Destroy(first.gameObject);
        world.Step(1f / 60f);

        // The next visit: the plan keeps its difficulty, the saved line replays.
        Manager.LevelInfo.levelDicValue[2] = difficulty;
        Manager.Create(type, 2);
        Transform anchor = Manager.polePosList[1];
        PoleControl again = anchor.GetChild(anchor.childCount - 1).GetComponent<PoleControl>()!;

        Assert.Equal(slots, SlotNames(again));
        // A rebuilt stand may leave its own code list empty, in which case the codes are checked
        // on the saved line.
        Assert.Equal(codes, again.levelInfo.PoleActionList.Count > 0 ? again.levelInfo.PoleActionList : saved.PoleActionList);
        List<GameObject> replayedSlots = Slots(again);
        for (int i = 0; i < codes.Count; i++)
        {
            // Only codes from 0 up to randomMax name a child of the slot's holder, so the others
            // have no child to look up here.
            if (codes[i] < 0 || codes[i] >= PoleTools.Instance.randomMax) continue;
            Assert.True(replayedSlots[i].transform.GetChild(0).GetChild(codes[i]).gameObject.activeSelf);
        }
    }

    private static string Model(ECreateType type) => type switch
    {
        ECreateType.只有移动投射支架 => "移动投射支架",
        ECreateType.只有移动垂直投射支架 => "移动垂直投射支架",
        _ => "原地垂直投射支架",
    };

    /// <summary>
    /// Each launcher class declares its own slot list, so a kind not named here throws instead of
    /// being compared as empty.
    /// </summary>
    private static List<GameObject> Slots(PoleControl s) => s switch
    {
        MoveCastPoleControl m => m.diban,
        MoveVerticalCastPoleControl v => v.diban,
        VerticalCastPoleControl c => c.diban,
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// A slot is identified by the names of its parent and grandparent, which can be compared after
    /// a rebuild, when the objects themselves are new ones.
    /// </summary>
    private static List<string> SlotNames(PoleControl s) => Slots(s).Select(d => d.transform.parent!.parent!.name + "/" + d.transform.parent.name).ToList();

    [Fact]
    public void The_vertical_launcher_staggers_its_first_throws_and_relaunches_a_landed_target_after_its_time()
    {
        VerticalCastPoleControl s = Stand<VerticalCastPoleControl>(ECreateType.只有原地垂直投射支架, 3, 1, 4);
        Assert.Equal([0f, 1f, 2f, 3f], s.waittingTime);
        var firstShown = new float?[4];
        var landedAt = new float?[4];
        var relaunchedAt = new float?[4];
        float clock = 0f;
        for (int i = 0; i < 60 * 7; i++)
        {
            world.Step(1f / 60f);
            clock += 1f / 60f;
            for (int k = 0; k < 4; k++)
            {
                bool on = s.targetList[k].gameObject.activeSelf;
                // The chain takes one event per target and frame and only in the order shown,
                // landed, shown again, so later throws do not overwrite the first times.
                if (on && firstShown[k] == null) firstShown[k] = clock;
                else if (!on && firstShown[k] != null && landedAt[k] == null) landedAt[k] = clock;
                else if (on && landedAt[k] != null && relaunchedAt[k] == null) relaunchedAt[k] = clock;
            }
        }

        // Measured from the first target's launch, so that a start-up delay shared by all of them
        // drops out.
        for (int k = 1; k < 4; k++) Assert.InRange(firstShown[k]!.Value - firstShown[0]!.Value, k - 0.05f, k + 0.05f);
        // The throw goes up and comes back down onto the plate, well after the detector has armed.
        Assert.NotNull(landedAt[0]);
        Assert.InRange(landedAt[0]!.Value - firstShown[0]!.Value, 1.2f, 2.5f);
        // The wait before a relaunch runs from the landing and lasts carMoveTime, not from the
        // previous throw.
        Assert.InRange(relaunchedAt[0]!.Value - landedAt[0]!.Value, s.carMoveTime - 0.05f, s.carMoveTime + 0.05f);
        Assert.Equal(s.left!.position.x, s.targetList[0].transform.position.x, 3);
    }

    /// <summary>
    /// Difficulty 3 brings in both movement and the alternate lists, and the three kinds run side
    /// by side. The trailing pairs repeat the line and difficulty of the stands built before.
    /// </summary>
    [Fact]
    public void A_launch_allocates_nothing_once_warm()
    {
        Stand<MoveCastPoleControl>(ECreateType.只有移动投射支架, 2, 3, 4);
        Stand<MoveVerticalCastPoleControl>(ECreateType.只有移动垂直投射支架, 3, 3, 4, (2, 3));
        Stand<VerticalCastPoleControl>(ECreateType.只有原地垂直投射支架, 4, 3, 4, (2, 3), (3, 3));
        // Warm: every target has been launched, landed or hidden at least once.
        Run(14f);
        // The counter covers the calling thread alone, so this measures what the frames do on the
        // test's own thread. The limit is exactly zero: one boxed value, closure or growing list
        // in a frame makes the test fail.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(8f);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, used);
    }
}

/*
 * Builds the stands whose targets hang, singly through Stand or as a whole layout through Levels
 * and Open, and compares what they record with what they show. Each place has a code in
 * PoleActionList: below 17 for a target, from 17 up to the trophy code for a board. On the rail
 * stands tempAmountList says the same by sign, negative for a board. Tests that depend on the draw
 * seed the random generator first, since the places are drawn during building. Replay tests open
 * the same level twice and compare text descriptions, as the objects are rebuilt.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>The stands whose targets hang: their places, their boards, their motions and their replays.</summary>
[Collection("World")]
public sealed class DanglingStandTests : StandTest
{
    /// <summary>
    /// A negative amount marks a place that carries a board; target places hold 1.
    /// </summary>
    private static int Boards(RailHangingPoleControl s) => s.tempAmountList.Count(k => k < 0);

    [Theory]
    [InlineData(ECreateType.只有悬挂支架, 1)]
    [InlineData(ECreateType.只有悬挂支架, 3)]
    [InlineData(ECreateType.只有移动支架, 3)]
    [InlineData(ECreateType.只有前后摇摆支架, 2)]
    public void A_hanging_stand_beyond_line_three_never_carries_boards(ECreateType type, int seed)
    {
        Engine.Random.InitState(seed);
        RailHangingPoleControl s = Stand<RailHangingPoleControl>(type, 5, 2, 4);

        Assert.Equal(4, s.diban.Count);
        Assert.Empty(s.board);
        Assert.Equal([1, 1, 1, 1], s.tempAmountList);
        // Codes from 17 up to the trophy code would be boards, so this rules them out while still
        // allowing a trophy.
        Assert.All(s.levelInfo.PoleActionList, c => Assert.True(c < 17 || c == PoleTools.TrophyCode));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_line_two_of_a_gentle_layout_two_or_three_of_four_places_carry_boards(int seed)
    {
        // The seed has to be set before the stand is built, because the boards are drawn while
        // building.
        Engine.Random.InitState(seed);
        // Difficulties summing to 4: five board numbers for four places, two of them drawn back.
        var s = Stand<DanglingPoleControl>(ECreateType.只有悬挂支架, 2, 1, 4, (4, 3));

        Assert.InRange(Boards(s), 2, 3);
        Assert.Equal(4, s.tempAmountList.Count);
        // A place holds either a target or a board, never both: two boards leave two entries in
        // diban, three leave one.
        Assert.Equal(4 - Boards(s), s.diban.Count);
        Assert.Equal(Boards(s), s.board.Count);
        // The amounts and the codes record the same choice, so they must agree place by place.
        for (int i = 0; i < 4; i++)
            Assert.Equal(s.tempAmountList[i] < 0, s.levelInfo.PoleActionList[i] is >= 17 and < PoleTools.TrophyCode);
        Assert.NotNull(s.pole!.GetComponent<Rigidbody>());
        Assert.True(s.pole.GetComponent<Rigidbody>()!.isKinematic);
        foreach (GameObject b in s.board)
        {
            // The hinge sits on the board's parent, not on the board, and ties it to the rail's
            // kinematic body, which carries the boards without being pulled by them. The mass on
            // that same parent depends on the board's kind.
            HingeJoint hinge = b.transform.parent!.GetComponent<HingeJoint>()!;
            Assert.Same(s.pole.GetComponent<Rigidbody>(), hinge.connectedBody);
            Assert.Equal(PoleTools.Instance.GetBoardMass(b.GetComponentInChildren<DamBoardInfo>()!.type), b.transform.parent.GetComponent<Rigidbody>()!.mass);
        }
    }

    [Fact]
    public void The_places_spread_evenly_between_the_rails_first_and_last_children()
    {
        var s = Stand<DanglingPoleControl>(ECreateType.只有悬挂支架, 6, 1, 3);
        Transform rail = s.pole!;
        // Three places and the rail's two ends make five children, so the places lie at one, two
        // and three quarters of the way.
        Assert.Equal(5, rail.childCount);
        Vector3 p0 = rail.GetChild(0).position, pL = rail.GetChild(4).position;
        for (int i = 1; i <= 3; i++)
        {
            Assert.Equal("dot" + i, rail.GetChild(i).name);
            Assert.True((rail.GetChild(i).position - (p0 + (pL - p0) * (i / 4f))).magnitude < 1e-3f);
        }
        // A target may slide half the gap to the rail's end. With ends 4 units apart along x the
        // gap is 1 and the limit 0.5, so neighbours sliding towards each other meet at the middle
        // at most.
        Assert.Equal(MathF.Abs(p0.x - rail.GetChild(1).position.x) * 0.5f, s.maxOffset, 4);
    }

    [Theory]
    [InlineData(ECreateType.只有悬挂支架)]
    [InlineData(ECreateType.只有前后摇摆支架)]
    public void At_difficulty_zero_a_hanging_stand_stays_still(ECreateType type)
    {
        RailHangingPoleControl s = Stand<RailHangingPoleControl>(type, 6, 0, 3);
        // The starting positions are taken after a few frames, so anything the stand places in its
        // first frames is not mistaken for movement.
        Run(0.1f);
        Vector3[] before = s.diban.Select(d => d.transform.position).ToArray();
        Run(3f);

        if (type == ECreateType.只有悬挂支架) Assert.False(s.isStart);
        Assert.False(s.isA || s.isB || s.isC);
        Assert.Equal(before, s.diban.Select(d => d.transform.position).ToArray());
    }

    [Fact]
    public void At_difficulty_three_the_hanging_stand_slides_moves_its_rail_and_swings_in_step()
    {
        var s = Stand<DanglingPoleControl>(ECreateType.只有悬挂支架, 6, 3, 3);
        Vector3 rail = s.pole!.localPosition;
        Run(3f);

        Assert.True(s.isA && s.isB && s.isC);
        Assert.NotEqual(rail, s.pole.localPosition);
        PoleRotate[] swings = s.diban.Select(d => d.GetComponentInParent<PoleRotate>()!).ToArray();
        Assert.All(swings, r => Assert.True(r.isPlay));
        // One distinct direction among all the swings means that they move in step.
        Assert.Single(swings.Select(r => r.reverseDirection).Distinct());
        Assert.All(s.diban, d => Assert.True(d.GetComponentInParent<PoleMove>()!.isPlay));
    }

    [Theory]
    [InlineData(ECreateType.只有悬挂支架, 1)]
    [InlineData(ECreateType.只有悬挂支架, 2)]
    [InlineData(ECreateType.只有移动支架, 1)]
    [InlineData(ECreateType.只有前后摇摆支架, 4)]
    public void Replaying_a_hanging_stand_rebuilds_its_boards_at_the_same_places_and_kinds(ECreateType type, int seed)
    {
        Engine.Random.InitState(seed);
        Levels((10, 3, 1, 1));
        Open(0, type);
        // Describes each stand by line, amounts, codes, board kinds and target kinds, with -9
        // where a target or its holder is switched off. Sorting by line keeps the order of
        // Stands() out of the comparison.
        string Look() => string.Join(" | ", Stands().Cast<RailHangingPoleControl>().OrderBy(s => s.Line).Select(s =>
            $"{s.Line}:{string.Join(",", s.tempAmountList)}:{string.Join(",", s.levelInfo.PoleActionList)}:" +
            string.Join(",", s.board.Select(b => b.GetComponentInChildren<DamBoardInfo>()!.type)) + ":" +
            string.Join(",", s.diban.Select(d => d.activeSelf && d.transform.GetChild(0).gameObject.activeSelf ? (int)d.transform.GetChild(0).GetComponent<TargetInfo>()!.type : -9))));
        string first = Look();

        // The seed is not set again, so an equal result has to come from the saved lines and not
        // from repeating the same draws.
        Open(0, type);

        Assert.True(Manager.isSaved);
        Assert.Equal(first, Look());
        Assert.All(Stands(), s => Assert.Same(Manager.SavedLines()[s.Line], s.levelInfo));
    }

    [Fact]
    public void The_upright_stand_at_difficulty_three_on_line_two_shows_boards_at_places_two_to_four()
    {
        var s = Stand<OneDanglingPoleControl>(ECreateType.只有直立支架, 2, 3, 4, (5, 0));

        Assert.Equal([false, true, true, true], s.boardPlaces);
        Assert.True(s.dotList[0].GetChild(0).gameObject.activeSelf);
        Assert.Single(s.diban);
        Assert.Equal(3, s.board.Count);
        List<int> codes = s.levelInfo.PoleActionList;
        Assert.Equal(4, codes.Count);
        // The first place carries the target, with a code from 0 to 16; the three board places
        // take codes from 17 to 24.
        Assert.InRange(codes[0], 0, 16);
        Assert.All(codes.Skip(1), c => Assert.InRange(c, 17, 24));
        for (int i = 1; i < 4; i++)
        {
            // On this stand pole is itself the body the boards hinge on, whereas the rail stands
            // hold a transform and look the body up.
            Assert.Same(s.pole, s.dotList[i].GetComponent<HingeJoint>()!.connectedBody);
            Assert.Equal(2f, s.dotList[i].GetComponent<Rigidbody>()!.drag);
        }
        Run(2f);
        Assert.True(s.mainPoleM!.isPlay);
    }

    [Fact]
    public void The_upright_stand_on_a_trophy_end_line_shows_two_boards_and_the_trophy_until_collected()
    {
        // The trophy state is set before the stand is built, because it decides what the places
        // receive. The single false entry marks the trophy as not yet collected.
        Manager.TrophyID = 1;
        Game.Data.Save.SaveData.Instance.List_TrophyGet.Clear();
        Game.Data.Save.SaveData.Instance.List_TrophyGet.Add(false);
        var s = Stand<OneDanglingPoleControl>(ECreateType.只有直立支架, 2, 3, 4);
        Assert.True(s.isEndLine);

        // Two boards and two entries in diban fill the four places, and exactly one code is the
        // trophy's.
        Assert.Equal(2, s.board.Count);
        Assert.Equal(2, s.diban.Count);
        Assert.Single(s.levelInfo.PoleActionList, c => c == PoleTools.TrophyCode);
    }

    /// <summary>
    /// No seed is set, as the test does not care which places are drawn, only that the second
    /// opening shows the same ones.
    /// </summary>
    [Fact]
    public void Replaying_the_upright_stand_rebuilds_its_board_places()
    {
        Levels((6, 3, 1, 0));
        Open(0, ECreateType.只有直立支架);
        string Look() => string.Join(" | ", Stands().Cast<OneDanglingPoleControl>().OrderBy(s => s.Line).Select(s =>
            $"{s.Line}:{string.Join(",", s.boardPlaces)}:{string.Join(",", s.board.Select(b => b.GetComponentInChildren<DamBoardInfo>()!.type))}"));
        string first = Look();

        Open(0, ECreateType.只有直立支架);

        Assert.Equal(first, Look());
    }

    [Fact]
    public void The_rotating_hanging_stand_turns_at_difficulty_one_and_swings_its_targets_at_two()
    {
        var one = Stand<DanglingRotatePoleControl>(ECreateType.只有旋转吊挂支架, 3, 1, 4);
        var two = Stand<DanglingRotatePoleControl>(ECreateType.只有旋转吊挂支架, 4, 2, 4);
        // Both stands run through the same half second, so they differ only by line and
        // difficulty.
        Run(0.5f);

        Assert.True(one.mainPoleR!.isPlay);
        Assert.All(one.diban, d => Assert.False(d.GetComponentInParent<PoleRotate>()!.isPlay));
        Assert.All(two.diban, d => Assert.True(d.GetComponentInParent<PoleRotate>()!.isPlay));
        Assert.Empty(one.board);
        Assert.All(one.levelInfo.PoleActionList, c => Assert.InRange(c, 0, 16));
    }

    /// <summary>
    /// The last-seen flags start as true, so flags that are off count as changed in the first frame
    /// and are passed on. If they started as false, nothing would look changed and the pole
    /// switched on by hand here would go on turning.
    /// </summary>
    [Fact]
    public void The_first_frame_pushes_every_flag_even_when_it_is_off()
    {
        var s = Stand<DanglingRotatePoleControl>(ECreateType.只有旋转吊挂支架, 3, 0, 4);
        s.mainPoleR!.isPlay = true;
        Assert.Equal((true, true, true), (s.lastA, s.lastB, s.lastC));

        world.Step(1f / 60f);

        Assert.False(s.mainPoleR.isPlay);
    }

    [Fact]
    public void The_moving_stands_wheels_reverse_after_half_a_leg_and_then_after_every_leg()
    {
        var s = Stand<DanglingMovePoleControl>(ECreateType.只有移动支架, 6, 1, 2);
        float leg = s.carMoveTime;
        // A leg takes ten times the offset divided by the speed, so an offset of 1 at speed 5
        // would take 2 s.
        Assert.Equal(s.carMove!.maxOffset * 10f / s.carMove.speed, leg, 4);
        bool start = s.luntaiList[0].reverseDirection;
        Assert.Equal(!s.carMove.reverseDirection, start);

        // The four readings lie 0.1 s either side of the turns at half a leg and at one and a half
        // legs. The first turn comes after half a leg only, which fits a cart that starts in the
        // middle of its way.
        Run(leg * 0.5f - 0.1f);
        Assert.Equal(start, s.luntaiList[0].reverseDirection);
        Run(0.2f);
        Assert.NotEqual(start, s.luntaiList[0].reverseDirection);
        Run(leg - 0.2f);
        Assert.NotEqual(start, s.luntaiList[0].reverseDirection);
        Run(0.2f);
        Assert.Equal(start, s.luntaiList[0].reverseDirection);
        Assert.All(s.luntaiList, w => Assert.Equal(s.luntaiList[0].reverseDirection, w.reverseDirection));
    }

    [Fact]
    public void The_fore_and_aft_stands_targets_swing_smoothly_against_the_frame()
    {
        var s = Stand<SwingDanglingPoleControl>(ECreateType.只有前后摇摆支架, 6, 1, 3);
        Run(0.2f);

        Assert.True(s.swingRotate!.isPlay);
        Assert.All(s.diban, d =>
        {
            PoleRotate r = d.GetComponentInParent<PoleRotate>()!;
            Assert.True(r.isPlay);
            Assert.True(r.isSmoothness && !r.isSwing && r.isCenter);
            Assert.Equal(eAxis.x, r.axis);
            // The targets turn against the frame with the same limit, so their swing counters the
            // frame's.
            Assert.Equal(!s.swingRotate.reverseDirection, r.reverseDirection);
            Assert.Equal(s.swingRotate.maxOffset, r.maxOffset);
        });
    }

    [Fact]
    public void A_hanging_target_record_slides_within_its_bounds_and_says_when_it_is_reset()
    {
        var go = new GameObject("Hanging");
        DanglingTargetControl c = go.AddComponent<DanglingTargetControl>();
        // The distance is the whole width of the slide, so 0.2 allows 0.1 to either side; the
        // extra 1e-4 below is for float rounding.
        c.SetMoveDistance(0.2f, 0.2f);
        c.danglingTarget.ismove = true;
        c.danglingTarget.isswing = true;
        Run(2f);
        Assert.InRange(go.transform.localPosition.x, -0.1f - 1e-4f, 0.1f + 1e-4f);
        Assert.InRange(c.swingAngle, -10f, 10f);
        c.ResetStatus();
        // The reset is recognised by this exact text in the log, so rewording the message breaks
        // the test.
        Assert.Contains("进行复位", Logged());
    }
}

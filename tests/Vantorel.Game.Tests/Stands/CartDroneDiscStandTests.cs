/*
 * Builds each moving stand at a chosen difficulty and steps the world by hand to check which parts
 * move, how fast, and what a pause does to them. The three flags isA, isB and isC are read as a
 * short string, so a whole table of difficulties fits on one line of test data. Motion is mostly
 * proved by comparing positions or angles before and after a run, because isPlay alone does not
 * show that a part moved. Where a test builds several stands, the earlier one is switched off
 * before the next is made.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>The cart, drone, combination and left-and-right disc stands: their set-up, their motions by difficulty, pausing.</summary>
[Collection("World")]
public sealed class CartDroneDiscStandTests : StandTest
{
    /// <summary>
    /// Tests that need a particular class cast the result, so a kind built with the wrong class
    /// fails at the cast.
    /// </summary>
    private PoleControl Make(ECreateType type, int difficulty, int planned = 8) => Stand<PoleControl>(type, 2, difficulty, planned);

    /// <summary>
    /// A stand with isA and isB set gives "AB", and one with none set gives an empty string, which
    /// the table below writes as "-".
    /// </summary>
    private static string Flags(PoleControl s) => (s.isA ? "A" : "") + (s.isB ? "B" : "") + (s.isC ? "C" : "");

    /// <summary>Flags by difficulty 0|1|2|3 ("-" for none).</summary>
    [Theory]
    [InlineData(ECreateType.只有车支架, nameof(CarPoleControl), "车支架", 6, "-|A|AB|ABC")]
    [InlineData(ECreateType.只有无人机支架, nameof(QuadrotorPoleControl), "无人机靶子", 6, "A|A|AB|ABC")]
    [InlineData(ECreateType.只有多分枝移动支架, nameof(PolytomyMovePole), "多分枝移动支架", 6, "-|A|AB|ABC")]
    [InlineData(ECreateType.只有车前后摇摆支架, nameof(CarSwingPoleControl), "车前后摇摆支架", 6, "-|A|AB|ABC")]
    [InlineData(ECreateType.只有单个车前后摇摆支架, nameof(CarSwingPoleControl), "单个车前后摇摆支架", 4, "-|A|AB|ABC")]
    [InlineData(ECreateType.只有原地组合支架, nameof(CombinationPoleControl), "原地组合支架", 4, "-|B|AB|ABC")]
    [InlineData(ECreateType.只有无人机十字支架, nameof(QuadrotorMultiPoleControl), "无人机十字支架", 4, "A|AC|AB|ABC")]
    [InlineData(ECreateType.只有无人机水平旋转支架, nameof(QuadrotorMutilPolesControl), "无人机水平旋转支架", 4, "A|A|AB|ABC")]
    [InlineData(ECreateType.只有无人机圆盘旋转支架, nameof(QuadrotorMutilPolesControl), "无人机圆盘旋转支架", 4, "A|A|AB|ABC")]
    [InlineData(ECreateType.只有左右圆盘旋转支架, nameof(DisksRoatePoleControl), "左右圆盘旋转支架", 8, "-|A|B|C")]
    public void Each_kind_builds_its_model_and_class_records_its_kind_and_turns_on_its_flags_by_difficulty(
        ECreateType type, string standClass, string model, int slots, string byDifficulty)
    {
        // The difficulty is the index into the cells: "-|A|AB|ABC" expects no flag at 0, A at 1, A
        // and B at 2, and all three at 3.
        string[] expected = byDifficulty.Split('|');
        for (int d = 0; d <= 3; d++)
        {
            PoleControl s = Make(type, d);

            Assert.Equal(standClass, s.GetType().Name);
            Assert.StartsWith(model, s.gameObject.name);
            Assert.Equal(type, s.levelInfo.etype);
            Assert.Equal(slots, s.levelInfo.PoleActionList.Count);
            Assert.Equal(d, s.levelInfo.difficulty);
            Assert.Equal(expected[d] == "-" ? "" : expected[d], Flags(s));
            Assert.True(s.isStart);
            Assert.Contains(type, Game.Range.TargetManager.BuiltStandTypes);
            // Switched off before the next difficulty is built, so the four copies are not active
            // together.
            s.gameObject.SetActive(false);
        }
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_left_and_right_discs_turn_only_the_right_group_at_two_and_both_faster_at_three()
    {
        var template = Resources.Load<GameObject>(GameDefines.Model("左右圆盘旋转支架"))!.GetComponent<DisksRoatePoleControl>()!;
        // The tuned speeds are read from the prefab, so the expected values follow the asset when
        // someone retunes it.
        float[] tunedA = template.A.Select(c => c.speed).ToArray(), tunedB = template.B.Select(c => c.speed).ToArray();

        var two = (DisksRoatePoleControl)Make(ECreateType.只有左右圆盘旋转支架, 2);
        Run(2.5f);
        Assert.All(two.A, c => Assert.False(c.isPlay));
        Assert.All(two.B, c => Assert.True(c.isPlay));
        Assert.Equal(tunedB, two.B.Select(c => c.speed).ToArray());
        two.gameObject.SetActive(false);

        var three = (DisksRoatePoleControl)Make(ECreateType.只有左右圆盘旋转支架, 3);
        // Taken before the run, so the last check can show that the left group really turned.
        float leftAngle = three.A.OfType<PoleRotate>().First().transform.localEulerAngles.z;
        Run(2.5f);
        Assert.All(three.A.Concat(three.B), c => Assert.True(c.isPlay));
        // A disc tuned to 10 must run at 13. The comparison is exact, so the stand has to scale
        // the tuned speed once, by the same factor.
        Assert.Equal(tunedA.Select(v => v * 1.3f).ToArray(), three.A.Select(c => c.speed).ToArray());
        Assert.Equal(tunedB.Select(v => v * 1.3f).ToArray(), three.B.Select(c => c.speed).ToArray());
        Assert.NotEqual(leftAngle, three.A.OfType<PoleRotate>().First().transform.localEulerAngles.z, 1);
    }

    [Fact]
    public void The_combination_rig_at_one_slides_its_plates_but_keeps_its_frame_still()
    {
        var s = (CombinationPoleControl)Make(ECreateType.只有原地组合支架, 1);
        Vector3 frame = s.mainPoleM!.transform.localPosition;
        Vector3[] starts = s.dibanControl.Select(p => p.transform.localPosition).ToArray();
        world.Step(1f / 60f);
        // One step is enough for the plates to be marked as moving. Whether they really slide is
        // measured after the longer run.
        Assert.All(s.dibanControl, p => Assert.True(p.diban.ismove));
        Run(2.2f);

        Assert.Equal(frame, s.mainPoleM.transform.localPosition);
        Assert.False(s.mainPoleM.isPlay);
        for (int i = 0; i < starts.Length; i++)
        {
            Assert.True(s.dibanControl[i].enabled);
            // Each plate is compared with its own starting place, so one stuck plate fails even
            // when the others slide.
            Assert.True((s.dibanControl[i].transform.localPosition - starts[i]).magnitude > 0.02f, "plate " + i + " did not slide");
        }
        Assert.All(s.rotatePoleList, r => Assert.False(r.isPlay));
    }

    [Fact]
    public void The_cross_drone_bobs_gently_at_zero_and_strongly_at_one_where_it_turns_its_cross_without_circling()
    {
        var zero = (QuadrotorMultiPoleControl)Make(ECreateType.只有无人机十字支架, 0);
        Run(0.1f);
        Assert.True(zero.moveY!.isPlay);
        // The gentle bob is speed 10 with an offset of 0.2, against 15 and 0.8 at difficulty one
        // below.
        Assert.Equal((10f, 0.2f), (zero.moveY.speed, zero.moveY.maxOffset));
        Assert.False(zero.moveX!.isPlay || zero.moveZ!.isPlay || zero.poleR!.isPlay);
        Assert.Equal(zero.moveX.pos + 1f, zero.moveZ!.pos);
        zero.gameObject.SetActive(false);

        var one = (QuadrotorMultiPoleControl)Make(ECreateType.只有无人机十字支架, 1);
        Transform drone = one.moveY!.transform;
        Run(0.1f);
        Vector3 start = drone.localPosition;
        float cross = one.poleR!.transform.localEulerAngles.z;
        float lowest = start.y, highest = start.y;
        // Eight seconds of single steps. The height extremes are gathered on the way because the
        // last position could fall anywhere in the bob, and x and z are checked at each step so
        // that even a brief sideways drift fails.
        for (int i = 0; i < 60 * 8; i++)
        {
            world.Step(1f / 60f);
            lowest = Math.Min(lowest, drone.localPosition.y);
            highest = Math.Max(highest, drone.localPosition.y);
            Assert.Equal(start.x, drone.localPosition.x, 4);
            Assert.Equal(start.z, drone.localPosition.z, 4);
        }
        Assert.Equal((15f, 0.8f), (one.moveY.speed, one.moveY.maxOffset));
        // A bob that stayed on one side of its middle could travel at most its offset of 0.8, so a
        // larger span shows that it swings both ways.
        Assert.True(highest - lowest > 0.8f, "the bob reached only " + (highest - lowest));
        Assert.True(one.poleR.isPlay);
        Assert.NotEqual(cross, one.poleR.transform.localEulerAngles.z, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Drones_below_difficulty_two_bob_in_their_places_without_circling(int difficulty)
    {
        var s = (QuadrotorPoleControl)Make(ECreateType.只有无人机支架, difficulty);
        Run(0.1f);
        // The first child of each mover is sampled in world space, so sideways movement of a
        // parent would show up as well.
        float[] xs = s.verticalList.Select(m => m.transform.GetChild(0).position.x).ToArray();
        Run(4f);

        // Three different x values show that the drones stand in separate places and not on top of
        // each other.
        Assert.Equal(3, xs.Distinct().Count());
        Assert.Equal(xs, s.verticalList.Select(m => m.transform.GetChild(0).position.x).ToArray());
        // Unlike the cross drone, these bob with the full 15 and 0.8 at difficulty zero too.
        Assert.All(s.verticalList, m => Assert.True(m.isPlay && m.speed == 15f && m.maxOffset == 0.8f));
        Assert.All(s.rotateList, m => Assert.False(m.isPlay));
        Assert.All(s.hangerList, r => Assert.False(r.isSwing));
        Assert.Equal(3, s.hangerList.Count);
    }

    [Fact]
    public void The_drones_circle_from_difficulty_two_with_their_x_and_z_a_quarter_cycle_apart()
    {
        var s = (QuadrotorMultiPoleControl)Make(ECreateType.只有无人机十字支架, 2);
        Transform drone = s.moveX!.transform;
        Run(0.05f);
        // The x and z motions have separate movers, so the centre of the circle takes each
        // coordinate from the start of its own mover.
        Vector3 centre = new(s.moveX.startVector3.x, 0f, s.moveZ!.startVector3.z);
        Run(3f);
        Vector3 p = drone.localPosition;
        float radius = new Vector2(p.x - centre.x, p.z - centre.z).magnitude;

        // A quarter cycle apart, the two offsets act as sine and cosine: at 0.6 and 0.8 of
        // maxOffset the distance is still 1.0 of it. Moving in step, they would draw a straight
        // line and the distance would keep changing.
        Assert.Equal(s.moveX.maxOffset, radius, 2);
        Assert.False(s.poleR!.isPlay);
    }

    [Fact]
    public void The_carts_wheels_reverse_when_the_cart_turns_back_first_after_a_quarter_period_then_every_half()
    {
        var s = (CarPoleControl)Make(ECreateType.只有车支架, 1);
        PoleMove cart = s.carMove!;
        // This is half a period: the time the phase needs to advance by pi at speed / 1000 *
        // 57.29578 radians per second. A speed of 10 would give 3.1416 / 0.573, about 5.48
        // seconds.
        Assert.Equal(MathF.PI / (cart.speed / 1000f) / 57.29578f, s.carMoveTime, 4);
        PoleRotate wheel = s.tyre[0];
        world.Step(1f / 60f);
        Assert.True(wheel.isPlay && cart.isPlay);
        // The wheel carries the opposite flag to the cart from the first step, and this is the
        // direction the flips below are counted from.
        Assert.Equal(!cart.reverseDirection, wheel.reverseDirection);

        var flips = new List<float>();
        var turns = new List<float>();
        bool dir = wheel.reverseDirection;
        float lastX = cart.transform.localPosition.x, lastV = 0f, t = 0f;
        for (int i = 0; i < 60 * 14; i++)
        {
            world.Step(1f / 60f);
            t += 1f / 60f;
            if (wheel.reverseDirection != dir)
            {
                flips.Add(t);
                dir = wheel.reverseDirection;
            }
            // The change in x over one step stands in for the cart's velocity, and only its sign
            // is used.
            float v = cart.transform.localPosition.x - lastX;
            // A turn is a change of sign between two steps that really moved. Steps without
            // movement are skipped and lastV keeps the last real direction, so a moment of rest at
            // the end of the track neither counts as a turn nor hides one.
            if (lastV != 0f && v != 0f && MathF.Sign(v) != MathF.Sign(lastV)) turns.Add(t);
            if (v != 0f) lastV = v;
            lastX = cart.transform.localPosition.x;
        }

        // The third flip comes after two and a half times carMoveTime, so it fits into the 14
        // seconds only if carMoveTime is at most 5.6.
        Assert.True(flips.Count >= 3, "wheels reversed " + flips.Count + " times");
        // Within two frames of the step.
        const float near = 2.5f / 60f;
        // The cart sets out from the middle of its path, so it reaches the first end after half of
        // carMoveTime. Each later flip follows a full crossing and takes all of it.
        Assert.InRange(flips[0], s.carMoveTime * 0.5f - near, s.carMoveTime * 0.5f + near);
        for (int i = 1; i < flips.Count; i++) Assert.InRange(flips[i] - flips[i - 1], s.carMoveTime - near, s.carMoveTime + near);
        // The counts must agree before flips and turns are paired by index, or a missed one would
        // shift all later pairs.
        Assert.Equal(flips.Count, turns.Count);
        for (int i = 0; i < flips.Count; i++) Assert.InRange(flips[i], turns[i] - near, turns[i] + near);
    }

    [Fact]
    public void The_single_cart_drops_the_last_two_slots_of_its_list_and_the_pair_keeps_them()
    {
        var one = (CarSwingPoleControl)Make(ECreateType.只有单个车前后摇摆支架, 2);
        // The model starts with six slots in its list. The single cart must lose exactly the Spare
        // ones and have no right car.
        Assert.Equal(4, one.slotList.Count);
        Assert.DoesNotContain(one.slotList, g => g.name.StartsWith("Spare"));
        Assert.Null(one.rightCar);
        one.gameObject.SetActive(false);

        var two = (CarSwingPoleControl)Make(ECreateType.只有车前后摇摆支架, 2);
        Assert.Equal(6, two.slotList.Count);
        Assert.NotNull(two.rightCar);
        Run(0.1f);
        Assert.True(two.leftMotor!.isPlay && two.rightMotor!.isPlay);
        // The two carts must start with opposite direction flags, so they do not swing in step.
        Assert.NotEqual(two.leftMotor.reverseDirection, two.rightMotor.reverseDirection);
        // The disc stays still here because difficulty two sets only flags A and B for this stand.
        Assert.False(two.leftDisc!.isPlay);
    }

    /// <summary>
    /// Inactive parts are included, and the order follows the hierarchy, so two poses of the same
    /// stand can be compared index by index while its parts stay the same.
    /// </summary>
    private static (Vector3, Quaternion)[] Pose(PoleControl s) =>
        s.GetComponentsInChildren<Transform>(true).Select(t => (t.position, t.rotation)).ToArray();

    [Theory]
    [InlineData(ECreateType.只有车支架)]
    [InlineData(ECreateType.只有无人机支架)]
    [InlineData(ECreateType.只有多分枝移动支架)]
    [InlineData(ECreateType.只有车前后摇摆支架)]
    [InlineData(ECreateType.只有单个车前后摇摆支架)]
    [InlineData(ECreateType.只有原地组合支架)]
    [InlineData(ECreateType.只有无人机十字支架)]
    [InlineData(ECreateType.只有无人机水平旋转支架)]
    [InlineData(ECreateType.只有无人机圆盘旋转支架)]
    [InlineData(ECreateType.只有左右圆盘旋转支架)]
    public void A_pause_freezes_the_whole_stand_and_its_end_brings_every_motion_back(ECreateType type)
    {
        PoleControl s = Make(type, 3);
        Run(3f);
        // Saved before the pause because pausing clears the flags, and the end of the pause must
        // restore exactly this set.
        string flags = Flags(s);
        Pause(true);
        (Vector3, Quaternion)[] frozen = Pose(s);
        Run(1.5f);
        (Vector3, Quaternion)[] still = Pose(s);

        Assert.Equal("", Flags(s));
        for (int i = 0; i < frozen.Length; i++)
        {
            // World positions and rotations are compared for all parts, with a small tolerance for
            // rounding, so a part that still moves fails even though the flags are clear.
            Assert.True((frozen[i].Item1 - still[i].Item1).magnitude < 1e-4f, "a part moved during the pause");
            Assert.True(Quaternion.Angle(frozen[i].Item2, still[i].Item2) < 0.01f, "a part turned during the pause");
        }

        Pause(false);
        Run(2f);
        Assert.Equal(flags, Flags(s));
        (Vector3, Quaternion)[] after = Pose(s);
        // Some parts are fixed, so one moving part is enough. The limits of 0.01 units and 1
        // degree are a hundred times those of the frozen check, so rounding cannot pass for
        // motion.
        int moved = 0;
        for (int i = 0; i < after.Length; i++)
            if ((after[i].Item1 - still[i].Item1).magnitude > 0.01f || Quaternion.Angle(after[i].Item2, still[i].Item2) > 1f) moved++;
        Assert.True(moved > 0, "nothing moved after the pause");
        Assert.Empty(Errors());
    }
}

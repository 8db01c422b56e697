using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>
/// The swinging, spinning, disc and bar stands: what each kind builds and what each difficulty sets moving,
/// the stands that look the same at their two hardest levels, the bars that keep their targets upright,
/// pausing and resuming.
/// </summary>
[Collection("World")]
public sealed class SwingDiscStandTests : StandTest
{
    /// <summary>
    /// Asks for the common base class, so one call serves the different stand classes. A test that
    /// needs the members of one class casts the result, and the cast throws if the kind built
    /// something else.
    /// </summary>
    private FlagPoleControl Make(ECreateType type, int difficulty, int planned = 4) => Stand<FlagPoleControl>(type, 2, difficulty, planned);

    /// <summary>The motion components flag A, B and C of the stand drive.</summary>
    private static PoleRotateAndMoveControl?[][] Groups(FlagPoleControl s) => s switch
    {
        DiscMotorPoleControl d => [[d.motorMove1, d.motorMove2], [d.discRotate1, d.discRotate2], [d.motorRotate1, d.motorRotate2]],
        SpinAroundPoleControl d => [[d.discMoveUp, d.discMoveDown], [d.discRotateUp, d.discRotateDown], [d.swingRotateUp, d.swingRotateDown]],
        SwingRotatePoleControl d => [[d.discMoveUp, d.discMoveDown], [d.discRotateUp, d.discRotateDown], [d.swingRotate]],
        SwingRotateAroundPoleControl d => [[d.swingMove], [d.discRotateFront, d.discRotateBack], [d.swingRotate]],
        FixedDiscPoleControl d => [[d.columnMove], [d.ringRotate], [d.motorMove]],
        DiscRoateMultiControl d => [[d.discMove], [d.discRotate], [d.leftBar, d.rightBar]],
        PoleRoateMultiControl d => [[d.hubMove], [d.mainRotate], [d.leftBar, d.rightBar]],
        _ => throw new InvalidOperationException("no groups for " + s.GetType().Name),
    };

    /// <summary>What the component moves: a mover its node's position, a rotor its node's angles (both may share a node).</summary>
    private static (Vector3 pos, Vector3 euler) Pose(Component c) => c is PoleMove
        ? (c.transform.localPosition, Vector3.zero)
        : (Vector3.zero, c.transform.localEulerAngles);

    /// <summary>
    /// Position counts as moved beyond 0.001 units and orientation beyond 0.1 degrees. The angles
    /// are compared as rotations, so 359.99 and 0.01 degrees are 0.02 apart and count as still.
    /// Just the two end poses are compared, not the path between them.
    /// </summary>
    private static bool Moved((Vector3 pos, Vector3 euler) a, (Vector3 pos, Vector3 euler) b) =>
        (a.pos - b.pos).magnitude > 1e-3f || Quaternion.Angle(Quaternion.Euler(a.euler), Quaternion.Euler(b.euler)) > 0.1f;

    /// <summary>
    /// The columns are the kind, the start of the model's name, the exact stand class and the
    /// number of target slots. Several kinds share one class, so the class alone does not tell them
    /// apart; the name and the slot count do more of that work.
    /// </summary>
    [Theory]
    [InlineData(ECreateType.只有摇摆支架, "摇摆支架", typeof(SwingPoleControl), 6)]
    [InlineData(ECreateType.只有单个摇摆支架, "单个摇摆支架", typeof(SwingPoleControl), 4)]
    [InlineData(ECreateType.只有单个双杆摇摆支架, "单个双杆摇摆支架", typeof(SwingPoleControl), 6)]
    [InlineData(ECreateType.只有圆盘摇摆支架, "圆盘摇摆支架", typeof(DiscRoateSwingPoleControl), 6)]
    [InlineData(ECreateType.只有单个圆盘摇摆支架, "单个圆盘摇摆支架", typeof(DiscRoateSwingPoleControl), 4)]
    [InlineData(ECreateType.只有双杆原地旋转支架, "双杆原地旋转支架", typeof(SpinAroundPoleControl), 6)]
    [InlineData(ECreateType.只有原地旋转支架, "原地旋转支架", typeof(SwingRotatePoleControl), 6)]
    [InlineData(ECreateType.只有原地摆动支架, "原地摆动支架", typeof(SwingRotateAroundPoleControl), 4)]
    [InlineData(ECreateType.只有固定圆盘支架, "固定圆盘支架", typeof(FixedDiscPoleControl), 4)]
    [InlineData(ECreateType.只有固定圆盘改良支架, "固定圆盘改良支架", typeof(FixedDiscPoleControl), 6)]
    [InlineData(ECreateType.只有圆盘多旋转支架, "圆盘多旋转支架", typeof(DiscRoateMultiControl), 4)]
    [InlineData(ECreateType.只有长杆多旋转支架, "长杆多旋转支架", typeof(PoleRoateMultiControl), 4)]
    [InlineData(ECreateType.只有双圆盘旋转支架, "双圆盘旋转支架", typeof(PoleRoateMultiControl), 4)]
    public void Each_kind_builds_its_stand_class_from_its_model_with_its_tag_and_slots(ECreateType type, string model, Type standClass, int slots)
    {
        // Emptied before the build, so that the log check at the end sees what this stand logged
        // and nothing earlier.
        ClearLogs();
        FlagPoleControl s = Make(type, 1, planned: 3);

        // Compares the runtime type exactly, so a subclass would fail, although Make accepts
        // whatever derives from FlagPoleControl.
        Assert.Equal(standClass, s.GetType());
        Assert.StartsWith(model, s.gameObject.name);
        Assert.Equal(type, s.levelInfo.etype);
        // Three targets are planned but 4 or 6 slots are expected, which shows that the slot count
        // does not follow the plan.
        Assert.Equal(slots, s.targetList.Count);
        Assert.Equal(slots, s.levelInfo.PoleActionList.Count);
        Assert.All(s.targetList, slot => Assert.True(slot.activeInHierarchy));
        // No slot is hidden: every slot shows a target.
        Assert.All(s.targetList, slot => Assert.Contains(Enumerable.Range(0, slot.transform.GetChild(0).childCount),
            i => slot.transform.GetChild(0).GetChild(i).gameObject.activeSelf));
        // Groups throws for a class it has no arm for; here its entries must also be filled, which
        // the motion tests take for granted when they dereference them.
        Assert.All(Groups(s).SelectMany(g => g), c => Assert.NotNull(c));
        Assert.NotEmpty(s.allExplodable);
        Assert.Contains(type, Game.Range.TargetManager.BuiltStandTypes);
        Assert.DoesNotContain(Logged(), l => l.Contains("not built yet"));
    }

    /// <summary>
    /// The four strings name the groups that play at difficulties 0 to 3. With "AC", for example, A
    /// and C must play and B must stand still, so both missing and surplus motion fail.
    /// </summary>
    [Theory]
    [InlineData(ECreateType.只有摇摆支架, "", "A", "AB", "ABC")]
    [InlineData(ECreateType.只有单个摇摆支架, "", "A", "AB", "ABC")]
    [InlineData(ECreateType.只有单个双杆摇摆支架, "", "A", "AB", "ABC")]
    [InlineData(ECreateType.只有圆盘摇摆支架, "", "A", "AB", "ABC")]
    [InlineData(ECreateType.只有单个圆盘摇摆支架, "", "A", "AB", "ABC")]
    [InlineData(ECreateType.只有双杆原地旋转支架, "", "A", "AB", "AB")]
    [InlineData(ECreateType.只有原地旋转支架, "", "A", "AB", "AB")]
    [InlineData(ECreateType.只有原地摆动支架, "", "A", "AB", "ABC")]
    [InlineData(ECreateType.只有固定圆盘支架, "", "A", "AB", "ABC")]
    [InlineData(ECreateType.只有固定圆盘改良支架, "", "A", "AB", "ABC")]
    [InlineData(ECreateType.只有圆盘多旋转支架, "C", "AC", "ABC", "ABC")]
    [InlineData(ECreateType.只有长杆多旋转支架, "C", "AC", "ABC", "ABC")]
    [InlineData(ECreateType.只有双圆盘旋转支架, "C", "AC", "ABC", "ABC")]
    public void Each_difficulty_sets_its_groups_of_parts_moving(ECreateType type, string d0, string d1, string d2, string d3)
    {
        string[] expected = [d0, d1, d2, d3];
        for (int difficulty = 0; difficulty <= 3; difficulty++)
        {
            OpenRangeScene();
            FlagPoleControl s = Make(type, difficulty);
            bool bars = s is BarPoleControl;
            // The first poses are read after 0.1 s, so what the stand sets up in its opening
            // frames is not taken for motion.
            Run(0.1f);
            PoleRotateAndMoveControl?[][] groups = Groups(s);
            // Keeps the nesting of groups, so before[g][i] belongs to groups[g][i]. ToArray reads
            // the poses now; a lazy query would read them after the run and compare each pose with
            // itself.
            var before = groups.Select(g => g.Select(c => Pose(c!)).ToArray()).ToArray();
            Run(2.5f);

            for (int g = 0; g < 3; g++)
            {
                // The index g picks the letter, the flag and the group alike: for "AC", g = 0 and
                // 2 give true and g = 1 gives false.
                bool on = expected[difficulty].Contains("ABC"[g]);
                Assert.Equal(on, new[] { s.isA, s.isB, s.isC }[g]);
                for (int i = 0; i < groups[g].Length; i++)
                {
                    PoleRotateAndMoveControl c = groups[g][i]!;
                    Assert.True(on == c.isPlay, $"{type} difficulty {difficulty}: group {"ABC"[g]} part {c.name} plays {c.isPlay}");
                    // The bars below the hardest level hold still in their hub's frame of the world: they do not turn.
                    bool holding = bars && g == 2 && difficulty < 3;
                    // For a held bar the local pose is no evidence either way. At difficulty 0
                    // group B is still, so a bar that plays has nothing to counter and its local
                    // angles need not change. Such bars are therefore judged by isPlay alone. In
                    // the message, !on is the motion actually seen, since the assertion fails just
                    // when the two differ.
                    if (!holding) Assert.True(on == Moved(before[g][i], Pose(c)), $"{type} difficulty {difficulty}: part {c.name} of group {"ABC"[g]} moved {!on}");
                }
            }
        }
    }

    [Theory]
    [InlineData(ECreateType.只有双杆原地旋转支架)]
    [InlineData(ECreateType.只有原地旋转支架)]
    public void The_spinning_stands_look_the_same_at_difficulties_two_and_three(ECreateType type)
    {
        // Holds one array of isPlay values per difficulty, in the order of Groups, so the final
        // comparison goes part by part.
        var playing = new List<bool[]>();
        foreach (int difficulty in (int[])[2, 3])
        {
            OpenRangeScene();
            FlagPoleControl s = Make(type, difficulty);
            PoleRotateAndMoveControl swing = Groups(s)[2][0]!;
            var start = Pose(swing);
            Run(4f);
            // Group C stays still even at the hardest level, in line with the "AB" these two kinds
            // have there in the difficulty table.
            Assert.False(Moved(start, Pose(swing)));
            playing.Add(Groups(s).SelectMany(g => g).Select(c => c!.isPlay).ToArray());
        }
        Assert.Equal(playing[0], playing[1]);
    }

    [Fact]
    public void The_multi_turning_disc_at_difficulty_two_turns_its_disc_while_both_bars_keep_their_world_orientation()
    {
        var s = (DiscRoateMultiControl)Make(ECreateType.只有圆盘多旋转支架, 2);
        // World rotations, not local ones: a bar that keeps upright on a turning disc has to
        // change its local angles all the time.
        Quaternion left = s.leftBar!.transform.rotation, right = s.rightBar!.transform.rotation;
        float disc = s.discRotate!.transform.localEulerAngles.z;
        Run(4f);

        // Wrapping the angles in rotations keeps the difference right across 360 degrees: from 350
        // to 20 counts as 30, not 330.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, disc), Quaternion.Euler(0f, 0f, s.discRotate.transform.localEulerAngles.z)) > 10f);
        // One decimal place is compared, so a drift of less than 0.05 degrees passes.
        Assert.Equal(0f, Quaternion.Angle(left, s.leftBar.transform.rotation), 1);
        Assert.Equal(0f, Quaternion.Angle(right, s.rightBar.transform.rotation), 1);
        Assert.Equal(ERotateType.DiBan, s.leftBar.type);
        // A dot product above 0.99 allows a tilt of about 8 degrees from upright.
        Assert.All(s.targetList, slot => Assert.True(Vector3.Dot(slot.transform.up, Vector3.up) > 0.99f));
    }

    [Fact]
    public void At_difficulty_three_the_bars_of_both_bar_stands_turn_free()
    {
        // The two bar classes reach free turning with different rotate types, so each is checked
        // for its own value.
        var disc = (DiscRoateMultiControl)Make(ECreateType.只有圆盘多旋转支架, 3);
        Assert.Equal(ERotateType.Default, disc.leftBar!.type);
        OpenRangeScene();
        var pole = (PoleRoateMultiControl)Make(ECreateType.只有长杆多旋转支架, 3);
        Assert.Equal(ERotateType.LunTai, pole.leftBar!.type);
        Assert.Equal(pole.leftBar.reverseDirection, pole.rightBar!.reverseDirection);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_swinging_stand_slides_its_motors_together_and_turns_its_discs_against_each_other(int seed)
    {
        // Seeded before the stand is built, so random choices made during the build repeat from
        // run to run. Four seeds test that the relation between the directions holds, whichever
        // way a single part happens to turn.
        Engine.Random.InitState(seed);
        var s = (SwingPoleControl)Make(ECreateType.只有摇摆支架, 3);

        Assert.Equal(s.motorMove1!.reverseDirection, s.motorMove2!.reverseDirection);
        Assert.NotEqual(s.discRotate1!.reverseDirection, s.discRotate2!.reverseDirection);
    }

    [Theory]
    [InlineData(ECreateType.只有摇摆支架)]
    [InlineData(ECreateType.只有原地摆动支架)]
    [InlineData(ECreateType.只有固定圆盘支架)]
    [InlineData(ECreateType.只有长杆多旋转支架)]
    public void A_pause_stops_every_moving_part_and_the_end_of_it_sets_them_going_again(ECreateType type)
    {
        FlagPoleControl s = Make(type, 3);
        Run(2.5f);
        PoleRotateAndMoveControl[] parts = Groups(s).SelectMany(g => g).Select(c => c!).ToArray();
        // Remembered before the pause, to be compared with the state after it.
        bool[] playing = parts.Select(c => c.isPlay).ToArray();

        // Pause also steps one frame, so the stand has reacted to the flag before the frozen poses
        // are taken.
        Pause(true);
        var frozen = parts.Select(Pose).ToArray();
        Run(1f);

        Assert.False(s.isA || s.isB || s.isC);
        Assert.All(parts, c => Assert.False(c.isPlay));
        for (int i = 0; i < parts.Length; i++) Assert.False(Moved(frozen[i], Pose(parts[i])), parts[i].name + " moved while paused");

        Pause(false);
        Run(1f);

        // Holds because the kinds listed here have "ABC" at difficulty 3. A kind with "AB" there,
        // such as the two spinning stands, would fail this line.
        Assert.True(s.isA && s.isB && s.isC);
        Assert.Equal(playing, parts.Select(c => c.isPlay).ToArray());
        // One part that left its frozen pose is enough; the line above already compares the
        // playing state of each part. IndexOf finds the pose that belongs to the part.
        Assert.Contains(parts, c => Moved(frozen[Array.IndexOf(parts, c)], Pose(c)));
    }

    [Theory]
    [InlineData(ECreateType.只有单个摇摆支架)]
    [InlineData(ECreateType.只有单个圆盘摇摆支架)]
    [InlineData(ECreateType.只有固定圆盘改良支架)]
    [InlineData(ECreateType.只有双圆盘旋转支架)]
    public void Reopening_a_level_rebuilds_each_stand_with_its_kind_slots_targets_and_motions(ECreateType type)
    {
        Levels((60, 4, 2, 0));
        Open(0, type);
        // Describes the stands as text: line, kind, slot count, saved actions, flags, and the type
        // of target in each slot. Sorting by line makes the result independent of the order in
        // which Stands returns them. It reads the scene anew at each call.
        string Look() => string.Join(" | ", Stands().Cast<FlagPoleControl>().OrderBy(s => s.Line).Select(s =>
            $"{s.Line}:{s.levelInfo.etype}:{s.targetList.Count}:{string.Join(",", Manager.SavedLines()[s.Line].PoleActionList)}:{s.isA}{s.isB}{s.isC}:" +
            string.Join(",", s.targetList.Select(d => (int)d.transform.GetChild(0).GetComponent<Game.Range.TargetInfo>()!.type))));
        string first = Look();
        // Without stands both descriptions would be empty and equal, and the test would prove
        // nothing.
        Assert.NotEmpty(Stands());

        Open(0, type);

        Assert.True(Manager.isSaved);
        Assert.Equal(first, Look());
        Assert.All(Stands(), s => Assert.Equal(type, s.levelInfo.etype));
    }
}

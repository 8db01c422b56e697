/*
 * The ejector stand is tested on a small rig built by hand, so that its carts, wheels and shuttles
 * can be checked without a full stand model. Each test follows the same order: write the
 * difficulty into the level info, build the rig, call SetTargetAction and FakeInit, then advance
 * the world frame by frame. The difficulty has to be in place first, because the stand takes its
 * cart directions from it. Results are read from the isPlay and reverseDirection flags of carts
 * and wheels and from whether the target is active.
 */
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>The ejector stand on a hand-made rig: its carts' directions by difficulty, its wheels' rhythm, its ejectors hiding their targets.</summary>
[Collection("World")]
public sealed class EjectorStandTests : StandTest
{
    /// <summary>
    /// The root stays inactive until the carts, the shuttle and the line are in place, so whatever
    /// the components do on activation finds a complete rig.
    /// </summary>
    private static (MoveEjectorPoleControl stand, PoleRotate wheelL, PoleRotate wheelR, GameObject target) Rig()
    {
        var root = new GameObject("Ejector");
        root.SetActive(false);
        // Cart and wheel both start with isPlay off, so movement seen later was switched on by the
        // stand. Only the wheel is returned; tests reach the cart itself through carL and carR.
        PoleRotate Cart(string name, float x)
        {
            var cart = new GameObject(name);
            cart.transform.SetParent(root.transform, false);
            cart.transform.localPosition = new Vector3(x, 0f, 0f);
            PoleRun run = cart.AddComponent<PoleRun>();
            run.speed = 10f;
            run.isPlay = false;
            run.intervalTime = 0.5f;
            var wheel = new GameObject("Wheel");
            wheel.transform.SetParent(cart.transform, false);
            PoleRotate r = wheel.AddComponent<PoleRotate>();
            r.type = ERotateType.LunTai;
            r.isSwing = false;
            r.isPlay = false;
            return r;
        }
        // Nothing hands the carts to the stand, so they carry the node names it declares as
        // constants.
        PoleRotate wl = Cart(MoveEjectorPoleControl.LeftCarNode, -1f), wr = Cart(MoveEjectorPoleControl.RightCarNode, 1f);
        var ejector = new GameObject("Ejector1");
        ejector.transform.SetParent(root.transform, false);
        var target = new GameObject("Target");
        target.transform.SetParent(ejector.transform, false);
        PoleTweenMove shuttle = ejector.AddComponent<PoleTweenMove>();
        shuttle.A = root.transform;
        shuttle.B = wl.transform;
        shuttle.num = 1;
        shuttle.waitTime = 0.5f;
        shuttle.moveTime = 0.5f;
        MoveEjectorPoleControl stand = root.AddComponent<MoveEjectorPoleControl>();
        stand.ejectorList.Add(ejector);
        // This is the same 2 that the tests use as the key into levelDicValue.
        stand.line = 2;
        root.SetActive(true);
        return (stand, wl, wr, target);
    }

    [Fact]
    public void At_difficulty_one_the_carts_stand_and_a_pause_stops_running_carts_until_it_ends()
    {
        Manager.LevelInfo.levelDicValue[2] = 1;
        var (still, _, _, _) = Rig();
        still.SetTargetAction();
        still.FakeInit();
        Run(0.5f);
        Assert.False(still.carL!.isPlay || still.carR!.isPlay);

        // The second rig is built after the difficulty changes; the first one keeps what it was
        // started with.
        Manager.LevelInfo.levelDicValue[2] = 3;
        var (s, wl, _, _) = Rig();
        s.SetTargetAction();
        s.FakeInit();
        Run(0.1f);
        Pause(true);
        Assert.False(s.carL!.isPlay || wl.isPlay);
        Pause(false);
        Assert.True(s.carL.isPlay && wl.isPlay);
    }

    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, true)]
    public void From_difficulty_two_the_carts_run_each_wheel_against_its_cart(int difficulty, bool leftBack, bool rightBack)
    {
        // A wheel's flag is the opposite of its cart's: at difficulty 3 the carts are (false,
        // true) and the wheels (true, false).
        Manager.LevelInfo.levelDicValue[2] = difficulty;
        var (s, wl, wr, _) = Rig();
        s.SetTargetAction();
        s.FakeInit();
        world.Step(1f / 60f);

        Assert.Equal((leftBack, rightBack), (s.carL!.reverseDirection, s.carR!.reverseDirection));
        Assert.Equal((!leftBack, !rightBack), (wl.reverseDirection, wr.reverseDirection));
        Assert.True(s.carL.isPlay && s.carR.isPlay && wl.isPlay && wr.isPlay);
    }

    [Fact]
    public void The_wheels_turn_round_every_half_turn_of_the_carts_clock_and_an_ejector_hides_its_target_while_it_rests()
    {
        Manager.LevelInfo.levelDicValue[2] = 2;
        var (s, wl, _, target) = Rig();
        // speed 10: π / 0.01 / 57.29578 seconds, the first reversal after half of it.
        Assert.Equal(MathF.PI / 0.01f / 57.29578f, s.carMoveTime, 3);
        // π / 0.01 / 57.29578 is about 5.48 s, so the first reversal is due at about 2.74 s and
        // the second at 8.22 s.
        Assert.Equal(s.carMoveTime / 2f, s.time, 3);
        s.SetTargetAction();
        s.FakeInit();
        bool dir = false;
        world.Step(1f / 60f);
        // The baseline is taken after the first frame, so the direction set at the start is not
        // counted as a flip.
        dir = wl.reverseDirection;
        var flips = new List<float>();
        float clock = 0f;
        bool hidden = false;
        // 540 frames are 9 s: enough for the flips at 2.74 s and 8.22 s, too short for a third at
        // 13.7 s.
        for (int i = 0; i < 60 * 9; i++)
        {
            world.Step(1f / 60f);
            clock += 1f / 60f;
            // The target is hidden only part of the time, so one hidden frame is remembered for
            // the whole run.
            hidden |= !target.activeSelf;
            if (wl.reverseDirection != dir) flips.Add(clock);
            dir = wl.reverseDirection;
        }

        Assert.Equal(2, flips.Count);
        Assert.InRange(flips[0], s.carMoveTime / 2f - 0.05f, s.carMoveTime / 2f + 0.05f);
        Assert.InRange(flips[1] - flips[0], s.carMoveTime - 0.05f, s.carMoveTime + 0.05f);
        Assert.True(hidden);
        Assert.Single(s.diban);
    }
}

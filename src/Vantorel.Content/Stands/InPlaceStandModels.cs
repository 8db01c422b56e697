/*
 * Builds three stands whose slot plates ride on turning discs carried by a swinging part. Each
 * builder lays down a base and fixed supports, adds its control to the root before the first slot
 * is made, and hands the finished tree to StandParts.PauseAll as its last step. The first two
 * stands get their flat turntables from TurntableDisc, while the pendulum builds its own upright
 * discs with level slots. One counter runs through all the discs of a stand, so slot names do not
 * repeat within it and their numbers follow the order of targetList.
 */
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The stands that turn in place: a column with an upper and a lower turntable on a swing arm
/// ("原地旋转支架"), two poles with a swing bar each carrying a turntable ("双杆原地旋转支架"), and a
/// pendulum on a column with a front and a rear disc whose plates stay level ("原地摆动支架").
/// </summary>
internal static class InPlaceStandModels
{
    /// <summary>A turntable node that slides sideways and turns, with slots round its edge.</summary>
    private static GameObject TurntableDisc(Transform parent, string name, Vector3 at, Color color, FlagPoleControl stand, int slots, ref int n)
    {
        GameObject disc = new StandKit()
            .Turntable(Vector3.zero, 0.5f, color)
            .Part(parent, name, at);
        // The slide and the spin below act on this one node, and the slots are its children, so
        // they circle the disc's centre while that centre moves sideways.
        StandKit.Kinematic(disc);
        StandMotion.Slide(disc, eAxis.x, 0.6f, 3f);
        StandMotion.Spin(disc, eAxis.y, 80f);
        for (int i = 0; i < slots; i++)
        {
            // With three slots the angles are 90, 210 and 330 degrees. The minus sign on z puts
            // the first at (0, -0.32), the front edge, and the other two behind it at x of about
            // -0.28 and 0.28, z 0.16.
            float a = i * MathF.PI * 2f / slots + MathF.PI * 0.5f;
            // The counter belongs to the caller and is raised before use, so a second disc carries
            // on the numbering: Slot1 to Slot3 on the first, Slot4 to Slot6 on the next.
            stand.targetList.Add(StandParts.Slot(disc.transform, "Slot" + ++n, new Vector3(MathF.Cos(a) * 0.32f, 0.04f, -MathF.Sin(a) * 0.32f), StandKit.Blue));
        }
        return disc;
    }

    /// <summary>"原地旋转支架": a red column; on its swing arm an upper and a lower turntable.</summary>
    public static GameObject BuildSwingRotate()
    {
        var root = new GameObject("原地旋转支架");
        StandParts.Base(root.transform, 2.0f, 1.2f);
        new StandKit()
            .Beam(new Vector3(0f, 0.1f, 0.55f), new Vector3(0f, 2.0f, 0.55f), 0.18f, StandKit.Red)
            .Tube(new Vector3(-0.5f, 0.1f, 0.55f), new Vector3(0f, 0.8f, 0.55f), 0.035f, StandKit.Red, collide: false)
            .Tube(new Vector3(0.5f, 0.1f, 0.55f), new Vector3(0f, 0.8f, 0.55f), 0.035f, StandKit.Red, collide: false)
            .Part(root.transform, "Column", Vector3.zero);

        // The node's origin, at height 1.75, is the pivot. The two short beams reach forward at y
        // -0.95 and 0.3 to carry the turntables, which are placed 0.05 above them further down;
        // move a beam and its turntable together.
        GameObject arm = new StandKit()
            .Beam(new Vector3(0f, -0.95f, 0.32f), new Vector3(0f, 0.95f, 0.32f), 0.1f, StandKit.Yellow)
            .Beam(new Vector3(0f, -0.95f, 0.32f), new Vector3(0f, -0.95f, 0.1f), 0.08f, StandKit.Yellow)
            .Beam(new Vector3(0f, 0.3f, 0.32f), new Vector3(0f, 0.3f, 0.1f), 0.08f, StandKit.Yellow)
            .Disc(new Vector3(0f, 0f, 0.45f), 0.16f, StandKit.Dark)
            .Part(root.transform, SwingRotatePoleControl.SwingNode, new Vector3(0f, 1.75f, 0f));
        StandKit.Kinematic(arm);
        StandMotion.Swing(arm, eAxis.z, 30f, 100f);

        var stand = root.AddComponent<SwingRotatePoleControl>();
        int n = 0;
        // The discs are children of the arm, so they swing with it. At rest the upper one is at
        // 1.75 + 0.35 = 2.1 and the lower one at 0.85.
        TurntableDisc(arm.transform, SwingRotatePoleControl.DiscUpNode, new Vector3(0f, 0.35f, 0f), StandKit.Orange, stand, 3, ref n);
        TurntableDisc(arm.transform, SwingRotatePoleControl.DiscDownNode, new Vector3(0f, -0.9f, 0f), StandKit.Red, stand, 3, ref n);
        StandParts.PauseAll(root, stand);
        return root;
    }

    /// <summary>"双杆原地旋转支架": two blue poles; an upper and a lower swing bar between them, each carrying a turntable.</summary>
    public static GameObject BuildSpinAround()
    {
        var root = new GameObject("双杆原地旋转支架");
        // Half the distance between the poles. The base is 2 * 1.25 + 0.6 = 3.1 wide, leaving 0.3
        // beyond each pole.
        const float px = 1.25f;
        StandParts.Base(root.transform, px * 2f + 0.6f, 1.0f);
        var frame = new StandKit();
        foreach (float x in (ReadOnlySpan<float>)[-px, px])
        {
            // The collars are at 0.95 and 2.2, the heights of the two swing bars in levels below;
            // the numbers are written out in both places and have to be changed together.
            frame.Beam(new Vector3(x, 0.1f, 0.4f), new Vector3(x, 2.9f, 0.4f), 0.12f, StandKit.Blue)
                .Collar(new Vector3(x, 0.95f, 0.4f), 0.11f, StandKit.Dark)
                .Collar(new Vector3(x, 2.2f, 0.4f), 0.11f, StandKit.Dark);
        }
        frame.Part(root.transform, "Poles", Vector3.zero);

        var stand = root.AddComponent<SpinAroundPoleControl>();
        int n = 0;
        (string bar, string disc, float y, Color color)[] levels =
        [
            (SpinAroundPoleControl.SwingUpNode, SpinAroundPoleControl.DiscUpNode, 2.2f, StandKit.Orange),
            (SpinAroundPoleControl.SwingDownNode, SpinAroundPoleControl.DiscDownNode, 0.95f, StandKit.Red),
        ];
        // The upper level comes first, so its turntable holds Slot1 to Slot3 and the lower one
        // Slot4 to Slot6.
        foreach ((string barName, string discName, float y, Color color) in levels)
        {
            GameObject bar = new StandKit()
                .Beam(new Vector3(-px, 0f, 0.4f), new Vector3(px, 0f, 0.4f), 0.09f, StandKit.Yellow)
                .Beam(new Vector3(0f, 0f, 0.4f), new Vector3(0f, 0f, 0f), 0.08f, StandKit.Yellow)
                .Part(root.transform, barName, new Vector3(0f, y, 0f));
            StandKit.Kinematic(bar);
            // The axis runs along the bar, so the turntable tips to the front and back instead of
            // from side to side.
            StandMotion.Swing(bar, eAxis.x, 24f, 80f);
            TurntableDisc(bar.transform, discName, new Vector3(0f, 0.06f, 0f), color, stand, 3, ref n);
        }
        StandParts.PauseAll(root, stand);
        return root;
    }

    /// <summary>"原地摆动支架": a pendulum on a column; a red front disc and a larger blue rear disc, their plates level.</summary>
    public static GameObject BuildSwingRotateAround()
    {
        var root = new GameObject("原地摆动支架");
        StandParts.Base(root.transform, 2.2f, 1.2f);
        new StandKit()
            .Beam(new Vector3(-0.9f, 0.1f, 0.6f), new Vector3(-0.9f, 3.1f, 0.6f), 0.14f, StandKit.Yellow)
            .Beam(new Vector3(0.9f, 0.1f, 0.6f), new Vector3(0.9f, 3.1f, 0.6f), 0.14f, StandKit.Yellow)
            .Beam(new Vector3(-0.9f, 3.1f, 0.6f), new Vector3(0.9f, 3.1f, 0.6f), 0.14f, StandKit.Yellow)
            .Part(root.transform, "Frame", Vector3.zero);

        // The origin is the pivot near the top beam and the rod hangs 1.55 below it. The discs use
        // the same -1.55, which puts their centres at a height of 1.45 at rest.
        GameObject pendulum = new StandKit()
            .Box(new Vector3(0f, 0f, 0.55f), new Vector3(0.3f, 0.2f, 0.2f), StandKit.Dark)
            .Beam(new Vector3(0f, 0f, 0.42f), new Vector3(0f, -1.55f, 0.42f), 0.09f, StandKit.Steel)
            .Part(root.transform, SwingRotateAroundPoleControl.SwingNode, new Vector3(0f, 3.0f, 0f));
        StandKit.Kinematic(pendulum);
        // Slide and swing share the node, so the pivot itself travels sideways while the rod
        // swings from it.
        StandMotion.Slide(pendulum, eAxis.x, 0.5f, 2.5f);
        StandMotion.Swing(pendulum, eAxis.z, 36f, 110f);

        var stand = root.AddComponent<SwingRotateAroundPoleControl>();
        int n = 0;
        (string name, float radius, float z, Color color, float phase)[] discs =
        [
            (SwingRotateAroundPoleControl.DiscBackNode, 0.8f, 0.3f, StandKit.Blue, MathF.PI * 0.5f),
            (SwingRotateAroundPoleControl.DiscFrontNode, 0.5f, 0.12f, StandKit.Red, 0f),
        ];
        // The rear disc is built first and takes Slot1 and Slot2. Its phase of a quarter turn
        // starts its plates above and below the centre, while the front disc's start left and
        // right, so the four form a cross.
        foreach ((string name, float radius, float z, Color color, float phase) in discs)
        {
            GameObject disc = new StandKit()
                .Disc(Vector3.zero, radius, color)
                .Part(pendulum.transform, name, new Vector3(0f, -1.55f, z));
            StandKit.Kinematic(disc);
            StandMotion.Spin(disc, eAxis.z, 60f);
            for (int i = 0; i < 2; i++)
            {
                // The two slots of a disc are half a turn apart, 0.05 inside its edge: 0.75 from
                // the centre on the rear disc, 0.45 on the front one.
                float a = phase + i * MathF.PI;
                StandParts.LevelSlot(disc.transform, "Slot" + ++n, new Vector3(MathF.Cos(a) * (radius - 0.05f), MathF.Sin(a) * (radius - 0.05f), -0.2f), StandKit.Orange);
                // Looks the slot up by the name given on the line above, where n has already been
                // raised, so both must build the name alike. The ! only quiets the compiler; if
                // nothing is found, reading gameObject fails here.
                stand.targetList.Add(disc.transform.Find("Slot" + n)!.gameObject);
            }
        }
        // Called only once the whole tree exists; a mover or slot added after this line would not
        // be there for it to see.
        StandParts.PauseAll(root, stand);
        return root;
    }
}

/*
 * Builds two stands in code, each as a tree of GameObjects under a root that is returned to the
 * caller. A builder makes the fixed geometry with a StandKit, adds the stand's control component
 * to the root, then creates the moving parts and files them in that component's fields and lists.
 * Parenting is what combines motions: a plate is a child of the frame or disc that carries it, so
 * it follows that carrier as well as its own movers. The two-disc stand is one helper called
 * twice, with both calls filling lists of the same control.
 */
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The stands that stay in place: the combination rig, a blue frame sliding side to side on a yellow gantry
/// with four turntable plates that slide in and out along it ("原地组合支架"), and two discs, red on the left
/// and blue on the right, each riding up and down its column and turning four plates ("左右圆盘旋转支架").
/// </summary>
internal static class DiscStandModels
{
    /// <summary>"原地组合支架".</summary>
    public static GameObject BuildCombination()
    {
        var root = new GameObject("原地组合支架");
        new StandKit()
            .BasePlate(new Vector3(0f, 0.05f, 0f), new Vector3(3.4f, 0.1f, 1.0f))
            .Part(root.transform, "Base", Vector3.zero, PoleControl.BaseBoardTag);
        new StandKit()
            .Beam(new Vector3(-1.55f, 0.1f, 0.25f), new Vector3(-1.55f, 2.2f, 0.25f), 0.14f, StandKit.Yellow)
            .Beam(new Vector3(1.55f, 0.1f, 0.25f), new Vector3(1.55f, 2.2f, 0.25f), 0.14f, StandKit.Yellow)
            .Beam(new Vector3(-1.55f, 2.2f, 0.25f), new Vector3(1.55f, 2.2f, 0.25f), 0.14f, StandKit.Yellow)
            .BoltAt(new Vector3(-1.55f, 2.2f, 0.17f))
            .BoltAt(new Vector3(1.55f, 2.2f, 0.17f))
            .Part(root.transform, "Gantry", Vector3.zero);

        // The control has to exist before the plates are built, because the loop below fills its
        // lists and reads one of them to number the plates.
        var stand = root.AddComponent<CombinationPoleControl>();
        GameObject frame = new StandKit()
            .Beam(new Vector3(-1.05f, 1.35f, 0.12f), new Vector3(1.05f, 1.35f, 0.12f), 0.1f, StandKit.Blue)
            .Tube(new Vector3(0f, 1.35f, 0.12f), new Vector3(0f, 2.13f, 0.2f), 0.05f, StandKit.Blue)
            .Box(new Vector3(0f, 2.13f, 0.2f), new Vector3(0.3f, 0.1f, 0.16f), StandKit.Dark, collide: false)
            .Box(new Vector3(0f, 1.35f, 0.06f), new Vector3(0.2f, 0.2f, 0.02f), StandKit.Hazard, collide: false)
            .Part(root.transform, "mainPoleM", Vector3.zero);
        stand.mainPoleM = StandMotion.Slide(frame, eAxis.x, 0.9f, 3f);
        StandKit.Kinematic(frame);
        stand.extraPauseList.Add(stand.mainPoleM);

        // The plates slide towards the frame's middle and back, and turn on their own turntables.
        Transform holder = StandKit.Node(frame.transform, "Plates", new Vector3(0f, 1.45f, 0f));
        // These are offsets along the frame only; the height comes from the holder, whose y of
        // 1.45 is 0.1 above the frame's beam line at 1.35. The sign of x also picks the colour, so
        // the two left plates are red and the two right ones orange.
        foreach (float x in (ReadOnlySpan<float>)[-1.0f, -0.45f, 0.45f, 1.0f])
        {
            // The count is read before this plate's DiBanControl is added, so the names run from
            // Plate1 to Plate4. Moving the Add above this line would start them at Plate2.
            GameObject plate = CartDroneParts.Plate(holder, "Plate" + (stand.dibanControl.Count + 1), new Vector3(x, 0f, 0f), x < 0f ? StandKit.Red : StandKit.Orange);
            DiBanControl slide = plate.AddComponent<DiBanControl>();
            slide.time = 1.1f;
            stand.dibanControl.Add(slide);
            stand.rotatePoleList.Add(StandMotion.Spin(plate, eAxis.y, 120f));
        }
        return root;
    }

    /// <summary>"左右圆盘旋转支架".</summary>
    public static GameObject BuildLeftRightDiscs()
    {
        var root = new GameObject("左右圆盘旋转支架");
        new StandKit()
            .BasePlate(new Vector3(0f, 0.05f, 0f), new Vector3(4.0f, 0.1f, 1.0f))
            .Part(root.transform, "Base", Vector3.zero, PoleControl.BaseBoardTag);
        var stand = root.AddComponent<DisksRoatePoleControl>();
        // Left goes first, so its four plates come before the four right ones in the shared
        // slotList.
        Disc(root.transform, -1.1f, StandKit.Red, StandKit.Yellow, stand.A, stand.slotList, "Left");
        Disc(root.transform, 1.1f, StandKit.Blue, StandKit.Orange, stand.B, stand.slotList, "Right");
        // AddRange copies what the groups hold at this moment, so it must come after both Disc
        // calls or the lifts and turns would be missing from the pause list.
        stand.extraPauseList.AddRange(stand.A);
        stand.extraPauseList.AddRange(stand.B);
        return root;
    }

    /// <summary>
    /// The column hangs from the root and stays put, while the disc is a child of the carriage and
    /// so rises with it. Results go back through the two lists: the plates into slots, the two
    /// movers into group.
    /// </summary>
    private static void Disc(Transform root, float x, Color face, Color plateColor, List<PoleRotateAndMoveControl> group, List<GameObject> slots, string side)
    {
        new StandKit()
            .Beam(new Vector3(x, 0.1f, 0.3f), new Vector3(x, 2.5f, 0.3f), 0.14f, StandKit.Yellow)
            .Tube(new Vector3(x - 0.4f, 0.1f, 0.3f), new Vector3(x, 0.8f, 0.3f), 0.035f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(x + 0.4f, 0.1f, 0.3f), new Vector3(x, 0.8f, 0.3f), 0.035f, StandKit.Yellow, collide: false)
            .Part(root, side + "Column", Vector3.zero);
        // The carriage rides up and down the column; the disc turns on it.
        GameObject carriage = new StandKit()
            .Box(new Vector3(0f, 0f, 0.16f), new Vector3(0.3f, 0.36f, 0.12f), StandKit.Dark)
            .Part(root, side + "Carriage", new Vector3(x, 1.65f, 0f));
        PoleMove lift = StandMotion.Slide(carriage, eAxis.y, 0.5f, 2.5f);
        StandKit.Kinematic(carriage);
        // The distance from the hub to each plate's centre. The face is 0.12 wider, 0.84 in all,
        // so the plate centres stay inside its rim.
        const float r = 0.72f;
        var kit = new StandKit();
        // The quarter turn about x lays the cylinder's axis along z, the same axis the disc spins
        // about below.
        kit.Cylinder(Vector3.zero, r + 0.12f, r + 0.12f, 0.05f, 24, Quaternion.Euler(90f, 0f, 0f), face);
        kit.Cylinder(new Vector3(0f, 0f, -0.04f), 0.14f, 0.14f, 0.05f, 12, Quaternion.Euler(90f, 0f, 0f), StandKit.Dark);
        kit.Tube(new Vector3(-r, 0f, -0.03f), new Vector3(r, 0f, -0.03f), 0.03f, StandKit.Steel)
            .Tube(new Vector3(0f, -r, -0.03f), new Vector3(0f, r, -0.03f), 0.03f, StandKit.Steel);
        kit.BoltAt(new Vector3(0f, 0f, -0.07f), 0.05f);
        GameObject disc = kit.Part(carriage.transform, side + "Disc", Vector3.zero);
        PoleRotate turn = StandMotion.Spin(disc, eAxis.z, 60f);
        StandKit.Kinematic(disc);
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the plates between the steel cross tubes, which lie
            // along x and y. For i = 0 the plate is at about (0.51, 0.51), and the others follow
            // at 135, 225 and 315 degrees.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            slots.Add(CartDroneParts.Plate(disc.transform, side + "Plate" + (i + 1), new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, -0.2f), plateColor, level: true));
        }
        // Within each group the lift is first and the turn second; code that reads a group by
        // index depends on this order.
        group.Add(lift);
        group.Add(turn);
    }
}

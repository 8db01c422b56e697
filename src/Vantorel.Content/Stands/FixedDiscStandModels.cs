/*
 * Builds both fixed disc stands through one parameterised routine, with the two public methods
 * choosing only name, plate count, ring radius, colours and bracing. The moving parts form a chain
 * of column, motor, ring, slot holder and plates, each a child of the one before, so a plate's
 * path combines the rise, the sideways slide and the turn. The chain's node names are constants of
 * FixedDiscPoleControl, and the movers are not assigned to the control here, only the plates are.
 */
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The fixed disc stands: a round column ("圆形柱子") that rises and sinks, a motor housing ("马达") on it
/// that slides sideways, and an octagonal ring ("八角圆环") on the motor that turns, its slot plates under
/// "生成点" staying level. "固定圆盘支架" is yellow and red with four plates; "固定圆盘改良支架" is blue
/// and orange with six plates on a larger ring and a braced foot.
/// </summary>
internal static class FixedDiscStandModels
{
    public static GameObject Build() => Build("固定圆盘支架", 4, 1.05f, StandKit.Yellow, StandKit.Red, braced: false);

    public static GameObject BuildImproved() => Build("固定圆盘改良支架", 6, 1.3f, StandKit.Blue, StandKit.Orange, braced: true);

    private static GameObject Build(string name, int plates, float ringRadius, Color columnColor, Color ringColor, bool braced)
    {
        var root = new GameObject(name);
        StandParts.Base(root.transform, 2.2f, 1.1f);
        var sleeve = new StandKit()
            .Tube(new Vector3(0f, 0.1f, 0.3f), new Vector3(0f, 0.9f, 0.3f), 0.2f, StandKit.Dark);
        if (braced)
        {
            sleeve.Tube(new Vector3(-0.7f, 0.1f, 0.3f), new Vector3(0f, 0.8f, 0.3f), 0.04f, columnColor, collide: false)
                .Tube(new Vector3(0.7f, 0.1f, 0.3f), new Vector3(0f, 0.8f, 0.3f), 0.04f, columnColor, collide: false)
                .Tube(new Vector3(0f, 0.1f, -0.2f), new Vector3(0f, 0.8f, 0.3f), 0.04f, columnColor, collide: false);
        }
        sleeve.Part(root.transform, "Sleeve", Vector3.zero);

        // Height of the ring's centre: 1.55 + 0.525 = 2.075 for the 1.05 ring and 2.2 for the 1.3
        // ring. Only half of any extra radius is added, so a larger ring also reaches lower.
        float hub = 1.55f + ringRadius * 0.5f;
        // The tube starts at 0.3, inside the sleeve that spans 0.1 to 0.9, so the two overlap at
        // rest and the column can rise without at once showing a gap.
        GameObject column = new StandKit()
            .Tube(new Vector3(0f, 0.3f, 0.3f), new Vector3(0f, hub - 0.05f, 0.3f), 0.13f, columnColor)
            .Collar(new Vector3(0f, 0.95f, 0.3f), 0.16f, StandKit.Steel)
            .Part(root.transform, FixedDiscPoleControl.ColumnNode, Vector3.zero);
        StandKit.Kinematic(column);
        StandMotion.Slide(column, eAxis.y, 0.5f, 2f);

        GameObject motor = new StandKit()
            .Box(new Vector3(0f, 0f, 0.3f), new Vector3(0.5f, 0.34f, 0.3f), StandKit.Dark)
            .Box(new Vector3(0f, 0f, 0.14f), new Vector3(0.36f, 0.2f, 0.04f), StandKit.Hazard, collide: false)
            .Part(column.transform, FixedDiscPoleControl.MotorNode, new Vector3(0f, hub, 0f));
        StandKit.Kinematic(motor);
        StandMotion.Slide(motor, eAxis.x, 0.8f, 3f);

        var ringKit = new StandKit();
        for (int i = 0; i < 8; i++)
        {
            // The half step puts corners at 22.5, 67.5 degrees and so on, which leaves flat sides
            // at the top, bottom, left and right. Each edge ends at the angle where the next
            // begins, and the eighth ends at 382.5 degrees, which is 22.5 again, so the ring
            // closes.
            float a0 = (i + 0.5f) * MathF.PI / 4f, a1 = (i + 1.5f) * MathF.PI / 4f;
            Vector3 p0 = new(MathF.Cos(a0) * ringRadius, MathF.Sin(a0) * ringRadius, 0f);
            Vector3 p1 = new(MathF.Cos(a1) * ringRadius, MathF.Sin(a1) * ringRadius, 0f);
            ringKit.Tube(p0, p1, 0.06f, ringColor, collide: false);
            // Only the start corner gets a ball, since the end corner is the next edge's start;
            // doing both would double every ball.
            ringKit.Sphere(p0, 0.075f, 6, 4, StandKit.Dark);
        }
        for (int i = 0; i < plates; i++)
        {
            float a = i * MathF.PI * 2f / plates;
            ringKit.Tube(Vector3.zero, new Vector3(MathF.Cos(a) * ringRadius, MathF.Sin(a) * ringRadius, 0f), 0.028f, StandKit.Steel, collide: false);
        }
        // Lies over the spokes at 0 and 180 degrees, which exist for both 4 and 6 plates. Those
        // spokes do not collide, so this tube is what gives the line across the ring its
        // collision.
        ringKit.Tube(new Vector3(-ringRadius, 0f, 0f), new Vector3(ringRadius, 0f, 0f), 0.03f, StandKit.Steel, collide: true);
        ringKit.Cylinder(new Vector3(0f, 0f, -0.02f), 0.18f, 0.18f, 0.12f, 12, Quaternion.Euler(90f, 0f, 0f), StandKit.Dark);
        ringKit.BoltAt(new Vector3(0f, 0f, -0.08f), 0.06f);
        GameObject ring = ringKit.Part(motor.transform, FixedDiscPoleControl.RingNode, new Vector3(0f, 0f, -0.05f));
        StandKit.Kinematic(ring);
        StandMotion.Spin(ring, eAxis.z, 55f);

        Transform holder = StandKit.Node(ring.transform, FixedDiscPoleControl.SlotHolderNode, new Vector3(0f, 0f, -0.15f));
        var stand = root.AddComponent<FixedDiscPoleControl>();
        for (int i = 0; i < plates; i++)
        {
            // The added quarter turn puts the first plate at the top. With four plates they line
            // up with the spokes; with six they fall at 90, 150, 210 degrees and so on, midway
            // between spokes set at multiples of 60.
            float a = i * MathF.PI * 2f / plates + MathF.PI * 0.5f;
            // Plates sit 0.22 inside the ring's corners, at 0.83 or 1.08 from the hub.
            float r = ringRadius - 0.22f;
            stand.targetList.Add(StandParts.LevelSlot(holder, "Plate" + (i + 1), new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), StandKit.Blue));
        }
        // Runs last, when the movers and plates it may need are all in the tree.
        StandParts.PauseAll(root, stand);
        return root;
    }
}

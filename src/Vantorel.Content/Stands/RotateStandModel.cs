/*
 * Assembles the stand as a tree of scene objects and returns its root. Base and column are fixed
 * children, while the ring is a separate child that turns, carrying a holder node whose plates go
 * round with it. Each plate has two motions of its own: a levelling one that runs from the start
 * and a slide handed to the stand's control. The ring's turn is created stopped and is also
 * registered with that control.
 */
using Vantorel.Content.Range;
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// "旋转支架": a red octagonal ring on a yellow column, facing the shooter, turning about its hub. Four blue
/// slot plates ride on its spokes and slide in towards the hub and back; they stay level while the ring turns.
/// </summary>
internal static class RotateStandModel
{
    private const float HubHeight = 1.65f, RingRadius = 1.15f, PlateRadius = 0.85f;

    public static GameObject Build()
    {
        var root = new GameObject("旋转支架");
        new StandKit()
            .BasePlate(new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.1f, 1.0f))
            .Part(root.transform, "Base", Vector3.zero, PoleControl.BaseBoardTag);
        // The column stands behind the ring: its front face is at z = 0.25 - 0.08 = 0.17, clear of
        // the plates, whose rear edge comes to -0.12 + 0.17 = 0.05. The dark axle bridges the gap.
        new StandKit()
            .Beam(new Vector3(0f, 0.1f, 0.25f), new Vector3(0f, HubHeight, 0.25f), 0.16f, StandKit.Yellow)
            .Tube(new Vector3(-0.45f, 0.1f, 0.25f), new Vector3(0f, 0.8f, 0.25f), 0.035f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(0.45f, 0.1f, 0.25f), new Vector3(0f, 0.8f, 0.25f), 0.035f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(0f, HubHeight, 0.35f), new Vector3(0f, HubHeight, 0.05f), 0.07f, StandKit.Dark, collide: false)
            .Part(root.transform, "Column", Vector3.zero);

        var ringKit = new StandKit();
        for (int i = 0; i < 8; i++)
        {
            // The half step puts corners at 22.5°, 67.5° and so on, leaving a flat side across
            // each spoke. The last side ends at 382.5°, which is the first corner again.
            float a0 = (i + 0.5f) * MathF.PI / 4f, a1 = (i + 1.5f) * MathF.PI / 4f;
            Vector3 p0 = new(MathF.Cos(a0) * RingRadius, MathF.Sin(a0) * RingRadius, 0f);
            Vector3 p1 = new(MathF.Cos(a1) * RingRadius, MathF.Sin(a1) * RingRadius, 0f);
            // No colliders here, since Tube makes axis-aligned boxes: a diagonal side would get a
            // square about 0.73 m wide.
            ringKit.Tube(p0, p1, 0.055f, StandKit.Red, collide: false);
            ringKit.Sphere(p0, 0.07f, 6, 4, StandKit.Dark);
        }
        // Spokes along the four axes, with colliders, and a hub.
        ringKit.Tube(new Vector3(-RingRadius, 0f, 0.02f), new Vector3(RingRadius, 0f, 0.02f), 0.03f, StandKit.Steel)
            .Tube(new Vector3(0f, -RingRadius, 0.02f), new Vector3(0f, RingRadius, 0.02f), 0.03f, StandKit.Steel);
        ringKit.Cylinder(new Vector3(0f, 0f, -0.02f), 0.16f, 0.16f, 0.12f, 12, Quaternion.Euler(90f, 0f, 0f), StandKit.Dark);
        ringKit.BoltAt(new Vector3(0f, 0f, -0.08f), 0.05f);
        // The ring's pieces are laid out round its own origin, so placing that at hub height makes
        // it turn about the hub.
        GameObject ring = ringKit.Part(root.transform, RotatePoleControl.RingNode, new Vector3(0f, HubHeight, 0f));
        // A quarter turn in about three seconds.
        PoleRotate turn = StandMotion.Spin(ring, eAxis.z, 50f);
        StandKit.Kinematic(ring);

        Transform holder = StandKit.Node(ring.transform, RotatePoleControl.SlotHolderNode, new Vector3(0f, 0f, -0.12f));
        var stand = root.AddComponent<RotatePoleControl>();
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            GameObject plate = new StandKit()
                .Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.46f, 0.06f, 0.34f), StandKit.Blue)
                .Box(new Vector3(0f, -0.12f, 0.1f), new Vector3(0.08f, 0.14f, 0.08f), StandKit.Dark, collide: false)
                .BoltAt(new Vector3(-0.17f, -0.03f, -0.17f), 0.02f)
                .BoltAt(new Vector3(0.17f, -0.03f, -0.17f), 0.02f)
                .Part(holder, "Plate" + (i + 1), new Vector3(MathF.Cos(a) * PlateRadius, MathF.Sin(a) * PlateRadius, 0f), PoleControl.BaseBoardTag);
            TargetHolder.Build(plate.transform);
            // Level whatever the ring does.
            PoleRotate level = StandMotion.Spin(plate, eAxis.z, 0f, ERotateType.DiBan);
            // Spin returns its motion stopped, and this one joins neither of the stand's lists, so
            // it is started here.
            level.isPlay = true;
            StandKit.Kinematic(plate);
            DiBanControl slide = plate.AddComponent<DiBanControl>();
            slide.time = 1.4f;
            stand.dibanList.Add(slide);
        }
        stand.extraPauseList.Add(turn);
        return root;
    }
}

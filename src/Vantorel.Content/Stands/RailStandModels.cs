using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The three rail stands: a yellow gantry whose red rail rides up and down its posts ("支架"), a blue cart
/// carrying such a rail on wheels ("移动支架"), and a blue gantry whose hanger swings fore and aft from its
/// top beam ("前后摇摆支架"). Each rail's first and last children mark where its hanging places spread.
/// </summary>
internal static class RailStandModels
{
    private const float HalfWidth = 1.7f;

    /// <summary>The rail with its end markers; the hanging places are laid out between them.</summary>
    private static GameObject Rail(Transform parent, string name, Vector3 at, float halfLength, Color color, float collarsAt = 0f)
    {
        var kit = new StandKit();
        // Sliding collars round the posts the rail rides on.
        if (collarsAt > 0f) kit.Collar(new Vector3(-collarsAt, 0f, 0f), 0.095f, StandKit.Dark).Collar(new Vector3(collarsAt, 0f, 0f), 0.095f, StandKit.Dark);
        GameObject rail = kit
            .Tube(new Vector3(-halfLength, 0f, 0f), new Vector3(halfLength, 0f, 0f), 0.05f, color)
            .Tube(new Vector3(-halfLength - 0.03f, 0f, 0f), new Vector3(-halfLength + 0.03f, 0f, 0f), 0.075f, StandKit.Dark, collide: false)
            .Tube(new Vector3(halfLength - 0.03f, 0f, 0f), new Vector3(halfLength + 0.03f, 0f, 0f), 0.075f, StandKit.Dark, collide: false)
            .Part(parent, name, at);
        StandKit.Node(rail.transform, "RailStart", new Vector3(-halfLength + 0.1f, 0f, 0f));
        StandKit.Node(rail.transform, "RailEnd", new Vector3(halfLength - 0.1f, 0f, 0f));
        return rail;
    }

    /// <summary>"支架": two posts on base plates, the rail sliding up and down between them.</summary>
    public static GameObject BuildHanging()
    {
        var root = new GameObject("支架");
        new StandKit()
            .BasePlate(new Vector3(-HalfWidth, 0.04f, 0f), new Vector3(0.6f, 0.08f, 0.6f))
            .BasePlate(new Vector3(HalfWidth, 0.04f, 0f), new Vector3(0.6f, 0.08f, 0.6f))
            .Part(root.transform, "Bases", Vector3.zero, PoleControl.BaseBoardTag);
        var frame = new StandKit();
        foreach (float x in (ReadOnlySpan<float>)[-HalfWidth, HalfWidth])
        {
            frame.Tube(new Vector3(x, 0.08f, 0f), new Vector3(x, 2.9f, 0f), 0.06f, StandKit.Yellow)
                .Tube(new Vector3(x, 2.9f, 0f), new Vector3(x, 2.96f, 0f), 0.085f, StandKit.Dark, collide: false)
                .Tube(new Vector3(x, 0.08f, 0f), new Vector3(x, 0.6f, -0.25f), 0.03f, StandKit.Yellow, collide: false)
                .Tube(new Vector3(x, 0.08f, 0f), new Vector3(x, 0.6f, 0.25f), 0.03f, StandKit.Yellow, collide: false)
                .BoltAt(new Vector3(x, 0.6f, -0.07f));
        }
        frame.Part(root.transform, "Frame", Vector3.zero);

        GameObject rail = Rail(root.transform, RailHangingPoleControl.RailNode, new Vector3(0f, 2.35f, 0f), HalfWidth - 0.02f, StandKit.Red, HalfWidth);
        PoleMove lift = StandMotion.Slide(rail, eAxis.y, 0.8f, 3f);
        StandKit.Kinematic(rail);

        DanglingPoleControl stand = root.AddComponent<DanglingPoleControl>();
        stand.extraPauseList.Add(lift);
        return root;
    }

    /// <summary>"移动支架": a cart on four wheels rolling sideways, two posts on it and a rail riding up and down.</summary>
    public static GameObject BuildMoving()
    {
        var root = new GameObject("移动支架");
        const float half = 1.3f;
        new StandKit()
            .Box(new Vector3(0f, 0.42f, 0f), new Vector3(half * 2f + 0.3f, 0.22f, 0.9f), StandKit.Blue)
            .Box(new Vector3(0f, 0.55f, 0f), new Vector3(half * 2f + 0.1f, 0.04f, 0.8f), StandKit.Dark, collide: false)
            .Box(new Vector3(0f, 0.42f, -0.455f), new Vector3(half * 2f + 0.2f, 0.08f, 0.01f), StandKit.Hazard, collide: false)
            .Part(root.transform, "Cart", Vector3.zero, PoleControl.BaseBoardTag);
        var frame = new StandKit();
        foreach (float x in (ReadOnlySpan<float>)[-half, half])
        {
            frame.Tube(new Vector3(x, 0.57f, 0f), new Vector3(x, 2.8f, 0f), 0.055f, StandKit.Red)
                .Tube(new Vector3(x, 2.8f, 0f), new Vector3(x, 2.86f, 0f), 0.08f, StandKit.Dark, collide: false)
                .Tube(new Vector3(x, 0.57f, -0.35f), new Vector3(x, 1.1f, 0f), 0.025f, StandKit.Red, collide: false)
                .Tube(new Vector3(x, 0.57f, 0.35f), new Vector3(x, 1.1f, 0f), 0.025f, StandKit.Red, collide: false)
                .BoltAt(new Vector3(x, 0.57f, -0.46f));
        }
        frame.Part(root.transform, "Frame", Vector3.zero);

        var stand = root.AddComponent<DanglingMovePoleControl>();
        foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(-1f, -0.38f), (1f, -0.38f), (-1f, 0.38f), (1f, 0.38f)])
        {
            GameObject wheel = new StandKit()
                .Tube(new Vector3(0f, 0f, -0.06f), new Vector3(0f, 0f, 0.06f), 0.22f, StandKit.Rubber, collide: false)
                .Tube(new Vector3(0f, 0f, -0.065f), new Vector3(0f, 0f, 0.065f), 0.1f, StandKit.Yellow, collide: false)
                .Box(new Vector3(0f, 0.12f, -0.07f), new Vector3(0.05f, 0.1f, 0.01f), StandKit.Yellow, collide: false)
                .Part(root.transform, "Wheel", new Vector3(x * (half - 0.2f), 0.22f, z));
            stand.luntaiList.Add(StandMotion.Spin(wheel, eAxis.z, 140f, ERotateType.LunTai));
        }

        GameObject rail = Rail(root.transform, RailHangingPoleControl.RailNode, new Vector3(0f, 2.3f, 0f), half - 0.02f, StandKit.Yellow, half);
        PoleMove lift = StandMotion.Slide(rail, eAxis.y, 0.7f, 3f);
        StandKit.Kinematic(rail);

        // The cart rolls 2 m to and fro, a leg in about seven seconds.
        StandMotion.Slide(root, eAxis.x, 2f, 3f, car: true);
        StandKit.Kinematic(root);
        stand.extraPauseList.Add(lift);
        return root;
    }

    /// <summary>"前后摇摆支架": a gantry whose hanger swings fore and aft, its rail shifting sideways under it.</summary>
    public static GameObject BuildSwinging()
    {
        var root = new GameObject("前后摇摆支架");
        const float top = 2.95f;
        new StandKit()
            .BasePlate(new Vector3(-HalfWidth, 0.04f, 0f), new Vector3(0.5f, 0.08f, 0.9f))
            .BasePlate(new Vector3(HalfWidth, 0.04f, 0f), new Vector3(0.5f, 0.08f, 0.9f))
            .Part(root.transform, "Bases", Vector3.zero, PoleControl.BaseBoardTag);
        var frame = new StandKit();
        foreach (float x in (ReadOnlySpan<float>)[-HalfWidth, HalfWidth])
        {
            // An A-frame each side.
            frame.Tube(new Vector3(x, 0.08f, -0.35f), new Vector3(x, top, 0f), 0.055f, StandKit.Blue, collide: false)
                .Tube(new Vector3(x, 0.08f, 0.35f), new Vector3(x, top, 0f), 0.055f, StandKit.Blue, collide: false)
                .Beam(new Vector3(x, 0.08f, 0f), new Vector3(x, top, 0f), 0.09f, StandKit.Blue, collide: false)
                .Tube(new Vector3(x, 1.2f, -0.2f), new Vector3(x, 1.2f, 0.2f), 0.03f, StandKit.Blue, collide: false)
                .BoltAt(new Vector3(x, top, -0.06f));
            frame.Box(new Vector3(x, top / 2f + 0.04f, 0f), new Vector3(0.12f, top, 0.3f), StandKit.Blue, collide: true);
        }
        frame.Tube(new Vector3(-HalfWidth, top, 0f), new Vector3(HalfWidth, top, 0f), 0.06f, StandKit.Yellow);
        frame.Part(root.transform, "Frame", Vector3.zero);

        var stand = root.AddComponent<SwingDanglingPoleControl>();
        GameObject swing = new StandKit()
            .Tube(new Vector3(-1.1f, 0f, 0f), new Vector3(-1.1f, -0.55f, 0f), 0.035f, StandKit.Red)
            .Tube(new Vector3(1.1f, 0f, 0f), new Vector3(1.1f, -0.55f, 0f), 0.035f, StandKit.Red)
            .Tube(new Vector3(-1.1f, 0f, 0f), new Vector3(1.1f, 0f, 0f), 0.07f, StandKit.Dark, collide: false)
            .Part(root.transform, SwingDanglingPoleControl.SwingNode, new Vector3(0f, top, 0f));
        PoleRotate foreAft = StandMotion.Swing(swing, eAxis.x, 16f, 40f);
        StandKit.Kinematic(swing);

        // The rail mover shifts the rail sideways; the rail itself holds the hanging places.
        Transform mover = StandKit.Node(swing.transform, RailHangingPoleControl.RailNode, new Vector3(0f, -0.6f, 0f));
        StandMotion.Slide(mover.gameObject, eAxis.x, 0.8f, 3f);
        StandKit.Kinematic(mover.gameObject);
        Rail(mover, SwingDanglingPoleControl.HangingRailNode, Vector3.zero, 1.45f, StandKit.Red);

        stand.extraPauseList.Add(foreAft);
        return root;
    }
}

using Vantorel.Content.Range;
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// What the rail stands hang at their run-time places: a target on a small swinging plate ("悬挂靶子"; the
/// cart's variant "悬挂靶子2" on a shorter chain), and a board on a hanger ("悬挂挡板"). Each hangs from its
/// origin, the hook on the rail.
/// </summary>
internal static class HangingModels
{
    /// <summary>How far below the hook a hanging target's plate is.</summary>
    public const float TargetDrop = 0.85f, CartTargetDrop = 0.7f;

    public static GameObject BuildTarget() => Target("悬挂靶子", TargetDrop, StandKit.Blue);

    public static GameObject BuildCartTarget() => Target("悬挂靶子2", CartTargetDrop, StandKit.Orange);

    private static GameObject Target(string name, float drop, Color plate)
    {
        var root = new GameObject(name);
        // The hook and two hanger rods down to the plate.
        new StandKit()
            .Tube(new Vector3(0f, -0.04f, 0f), new Vector3(0f, 0.04f, 0f), 0.05f, StandKit.Steel, collide: false)
            .Tube(new Vector3(-0.2f, -drop, 0f), new Vector3(0f, -0.06f, 0f), 0.012f, StandKit.Steel, collide: false)
            .Tube(new Vector3(0.2f, -drop, 0f), new Vector3(0f, -0.06f, 0f), 0.012f, StandKit.Steel, collide: false)
            .BoltAt(new Vector3(0f, 0f, -0.05f), 0.03f)
            .ApplyTo(root, name, PoleControl.MetalPoleTag);
        // The hanging things swing sideways in step and slide along the rail; their stands start them.
        StandMotion.Swing(root, eAxis.z, 30f, 150f);
        StandMotion.Slide(root, eAxis.x, 0f, 2f);
        StandKit.Kinematic(root);

        GameObject slot = new StandKit()
            .Box(new Vector3(0f, -0.025f, 0f), new Vector3(0.5f, 0.05f, 0.34f), plate)
            .Box(new Vector3(0f, -0.06f, -0.17f), new Vector3(0.5f, 0.03f, 0.015f), StandKit.Dark, collide: false)
            .Part(root.transform, Game.Stands.RailHangingPoleControl.SlotNode, new Vector3(0f, -drop, 0f), PoleControl.BaseBoardTag);
        TargetHolder.Build(slot.transform);
        return root;
    }

    public static GameObject BuildBoard()
    {
        var root = new GameObject("悬挂挡板");
        new StandKit()
            .Tube(new Vector3(0f, -0.04f, 0f), new Vector3(0f, 0.04f, 0f), 0.05f, StandKit.Steel, collide: false)
            .Tube(new Vector3(-0.35f, -0.32f, 0f), new Vector3(0f, -0.06f, 0f), 0.014f, StandKit.Steel, collide: false)
            .Tube(new Vector3(0.35f, -0.32f, 0f), new Vector3(0f, -0.06f, 0f), 0.014f, StandKit.Steel, collide: false)
            .Beam(new Vector3(-0.42f, -0.34f, 0f), new Vector3(0.42f, -0.34f, 0f), 0.05f, StandKit.Red)
            .BoltAt(new Vector3(-0.35f, -0.34f, -0.03f))
            .BoltAt(new Vector3(0.35f, -0.34f, -0.03f))
            .ApplyTo(root, "悬挂挡板", PoleControl.MetalPoleTag);
        Transform slot = StandKit.Node(root.transform, "挡板", new Vector3(0f, -0.85f, 0f));
        BoardHolder.Build(slot);
        return root;
    }
}

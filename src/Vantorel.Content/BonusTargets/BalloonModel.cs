using Vantorel.Engine;
using Vantorel.Game.Levels;
using Vantorel.Game.Stands;

namespace Vantorel.Content.BonusTargets;

/// <summary>
/// The balloon: the root (the balloon component and its rising mover) and two looks as its first two
/// children — a red round balloon and a yellow heart, each with its knot and string, its tagged hit
/// sphere and two gentle sway movers. The balloon's body is centred on its release point and floats up
/// about twenty metres in twenty seconds, easing in from rest.
/// </summary>
internal static class BalloonModel
{
    /// <summary>Half the height it floats up in its first 22 seconds.</summary>
    private const float RiseHalf = 10f;

    /// <summary>Seconds of the rise from rest to the top of the sine (past the balloon's lifetime).</summary>
    private const float RiseSeconds = 22f;

    public static GameObject Build()
    {
        var root = new GameObject("气球") { tag = EasterEggsInfo.Tag };
        root.AddComponent<BalloonController>();

        // One-sided sine from the start (phase −1 quarter turn: sin = −1) up to twice the reach.
        PoleMove rise = BonusParts.Sine(root, eAxis.y, RiseHalf, BonusParts.SpeedForPeriod(RiseSeconds * 2f), phase: -1f);
        rise.isCenter = false;
        rise.isStaggered = true;

        Look(root.transform, "RoundBalloon", RoundBalloon().AddString(-0.42f), 0.36f);
        Look(root.transform, "HeartBalloon", HeartBalloon().AddString(-0.27f), 0.36f);
        return root;
    }

    private static void Look(Transform root, string name, MeshBuilder body, float hitRadius)
    {
        Transform look = BonusParts.Node(name, root, Vector3.zero);
        BonusParts.Paint(look, body, name);
        BonusParts.HitSphere(look, Vector3.zero, hitRadius);
        // A slow sway across and a slower one to and fro: the balloon drifts on a lazy loop.
        BonusParts.Sine(look.gameObject, eAxis.x, 0.22f, BonusParts.SpeedForPeriod(4.4f), waitFirst: false);
        BonusParts.Sine(look.gameObject, eAxis.z, 0.14f, BonusParts.SpeedForPeriod(6.1f), phase: 1f, waitFirst: false);
    }

    private static readonly Color Red = new(0.9f, 0.1f, 0.12f, 1f);
    private static readonly Color Yellow = new(1f, 0.8f, 0.08f, 1f);
    private static readonly Color KnotRed = new(0.72f, 0.08f, 0.1f, 1f);
    private static readonly Color KnotYellow = new(0.85f, 0.64f, 0.05f, 1f);
    private static readonly Color Shine = new(1f, 0.55f, 0.52f, 1f);
    private static readonly Color StringColor = new(0.95f, 0.95f, 0.95f, 1f);

    private static MeshBuilder RoundBalloon()
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.36f, 0.3f), Red);
        // The narrowing neck and the knot.
        b.AddCylinder(new Vector3(0f, -0.35f, 0f), 0.025f, 0.09f, 0.08f, 12, Quaternion.identity, Red);
        b.AddCylinder(new Vector3(0f, -0.405f, 0f), 0.045f, 0.02f, 0.035f, 10, Quaternion.identity, KnotRed);
        AddShine(b, new Vector3(-0.1f, 0.15f, -0.2f), new Vector3(0.09f, 0.07f, 0.09f));
        return b;
    }

    private static MeshBuilder HeartBalloon()
    {
        // Two lobes and a point, made in a round heart and pressed flat front to back.
        var heart = new MeshBuilder();
        heart.AddSphere(new Vector3(-0.15f, 0.08f, 0f), 0.2f, 20, 14, Color.white);
        heart.AddSphere(new Vector3(0.15f, 0.08f, 0f), 0.2f, 20, 14, Color.white);
        heart.AddCylinder(new Vector3(0f, -0.1f, 0f), 0.03f, 0.31f, 0.26f, 20, Quaternion.identity, Color.white);
        Mesh shape = heart.ToMesh("heart");

        var b = new MeshBuilder();
        b.AddMesh(shape, Matrix4x4.TRS(Vector3.zero, Quaternion.identity, new Vector3(1f, 1f, 0.82f)), Yellow);
        b.AddCylinder(new Vector3(0f, -0.255f, 0f), 0.045f, 0.015f, 0.035f, 10, Quaternion.identity, KnotYellow);
        return b;
    }

    /// <summary>A soft highlight where the sun catches the skin.</summary>
    private static void AddShine(MeshBuilder b, Vector3 at, Vector3 size) => b.AddEllipsoid(at, size, Shine, 12, 8);

    /// <summary>The string, hanging a metre below the knot at <paramref name="top"/>.</summary>
    private static MeshBuilder AddString(this MeshBuilder b, float top) =>
        b.AddBox(new Vector3(0f, top - 0.5f, 0f), new Vector3(0.012f, 1f, 0.012f), StringColor);
}

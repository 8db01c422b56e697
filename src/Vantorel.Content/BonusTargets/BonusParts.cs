using Vantorel.Engine;
using Vantorel.Game.Levels;
using Vantorel.Game.Stands;

namespace Vantorel.Content.BonusTargets;

/// <summary>What the three bonus-target models are made of: vertex-coloured meshes, hit colliders and their movers.</summary>
internal static class BonusParts
{
    /// <summary>Vertex colours carry all the colour; seen from both sides, for the thin wings and paper.</summary>
    private static readonly Lazy<Material> SharedMaterial = new(() => new Material(ShaderKind.Lit, Color.white) { name = "BonusTarget", doubleSided = true });

    /// <summary>A child of <paramref name="parent"/> named <paramref name="name"/> at <paramref name="localPosition"/>.</summary>
    public static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>Gives <paramref name="node"/> the mesh built by <paramref name="builder"/>.</summary>
    public static void Paint(Transform node, MeshBuilder builder, string meshName)
    {
        node.gameObject.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh(meshName);
        node.gameObject.AddComponent<MeshRenderer>().sharedMaterial = SharedMaterial.Value;
    }

    /// <summary>A sphere stretched by <paramref name="scale"/>, added to <paramref name="builder"/>.</summary>
    public static MeshBuilder AddEllipsoid(this MeshBuilder builder, Vector3 center, Vector3 scale, Color color, int segments = 20, int rings = 14)
    {
        Mesh unit = new MeshBuilder().AddSphere(Vector3.zero, 1f, segments, rings, Color.white).ToMesh("ellipsoid");
        return builder.AddMesh(unit, Matrix4x4.TRS(center, Quaternion.identity, scale), color);
    }

    /// <summary>A sphere collider tagged for the bullet's bonus-target hit.</summary>
    public static SphereCollider HitSphere(Transform node, Vector3 center, float radius)
    {
        node.gameObject.tag = EasterEggsInfo.Tag;
        SphereCollider sphere = node.gameObject.AddComponent<SphereCollider>();
        sphere.center = center;
        sphere.radius = radius;
        return sphere;
    }

    /// <summary>
    /// A smooth sine mover on <paramref name="axis"/> (amplitude <paramref name="reach"/>, <paramref name="speed"/>
    /// in the movers' units, phase <paramref name="phase"/> quarter turns), centred on where the node starts.
    /// </summary>
    public static PoleMove Sine(GameObject go, eAxis axis, float reach, float speed, float phase = 0f, bool forward = true, bool waitFirst = true)
    {
        PoleMove mover = go.AddComponent<PoleMove>();
        mover.axis = axis;
        mover.isSwing = false;
        mover.isSmoothness = true;
        mover.isCenter = true;
        mover.maxOffset = reach;
        mover.speed = speed;
        mover.pos = phase;
        mover.reverseDirection = forward;
        mover.etype = waitFirst ? EMoveType.Default : EMoveType.Car;
        return mover;
    }

    /// <summary>The mover speed that makes a sine of <paramref name="seconds"/> period.</summary>
    public static float SpeedForPeriod(float seconds) => MathF.Tau / seconds * 1000f / PoleRotateAndMoveControl.DegreesPerRadian;
}

using Vantorel.Engine;
using Vantorel.Game.Levels;
using Vantorel.Game.Stands;

namespace Vantorel.Content.BonusTargets;

/// <summary>
/// The bat: the root carries the bat component and a slow bob up and down; below it the orbit (scaled so
/// that the circling movers' reach of about 0.375 becomes a loop of about a metre and a half) holds the
/// centre the bat circles and the flying body. The body carries the two circling movers (x and z, a
/// quarter turn apart once the manager has numbered them, starting at once), the tagged hit sphere and
/// the model: a dark furry body with big ears and bright eyes, facing +z, and two membrane wings that
/// flap on their own rotors.
/// </summary>
internal static class BatModel
{
    /// <summary>World size of one unit of the circling reach.</summary>
    private const float OrbitScale = 4f;

    /// <summary>Seconds of one loop round the centre.</summary>
    private const float LoopSeconds = 2.6f;

    private static readonly Color Fur = new(0.2f, 0.15f, 0.2f, 1f);
    private static readonly Color Belly = new(0.33f, 0.25f, 0.29f, 1f);
    private static readonly Color Membrane = new(0.42f, 0.25f, 0.42f, 1f);
    private static readonly Color Bone = new(0.15f, 0.1f, 0.15f, 1f);
    private static readonly Color Eye = new(1f, 0.88f, 0.2f, 1f);
    private static readonly Color Ear = new(0.5f, 0.28f, 0.36f, 1f);

    public static GameObject Build()
    {
        var root = new GameObject("Bat") { tag = EasterEggsInfo.Tag };
        BatController bat = root.AddComponent<BatController>();
        bat.durationTime = 2f;
        BonusParts.Sine(root, eAxis.y, 0.35f, BonusParts.SpeedForPeriod(3.2f));

        Transform orbit = BonusParts.Node("Orbit", root.transform, Vector3.zero);
        orbit.localScale = Vector3.one * OrbitScale;
        bat.trans_target = BonusParts.Node("Centre", orbit, Vector3.zero);
        Transform body = BonusParts.Node("Body", orbit, Vector3.zero);
        bat.trans_Bat = body;
        // Forward on both, numbered 1 and 2 by the manager: the body runs round the centre anticlockwise
        // seen from above, the way it faces.
        float loop = BonusParts.SpeedForPeriod(LoopSeconds);
        BonusParts.Sine(body.gameObject, eAxis.x, BatController.FullReach, loop, forward: false, waitFirst: false);
        BonusParts.Sine(body.gameObject, eAxis.z, BatController.FullReach, loop, forward: false, waitFirst: false);
        BonusParts.HitSphere(body, Vector3.zero, 0.46f / OrbitScale);

        Transform model = BonusParts.Node("Model", body, Vector3.zero);
        model.localScale = Vector3.one / OrbitScale;
        BonusParts.Paint(model, Torso(), "Bat");
        Wing(model, "WingL", -1f);
        Wing(model, "WingR", 1f);
        return root;
    }

    private static MeshBuilder Torso()
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(new Vector3(0f, 0f, -0.02f), new Vector3(0.1f, 0.09f, 0.17f), Fur);
        b.AddEllipsoid(new Vector3(0f, -0.03f, 0f), new Vector3(0.075f, 0.06f, 0.13f), Belly);
        b.AddEllipsoid(new Vector3(0f, 0.03f, 0.16f), new Vector3(0.085f, 0.08f, 0.08f), Fur);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Ears, leaning out; eyes that catch the light; little feet tucked under the tail.
            Quaternion lean = Quaternion.Euler(0f, 0f, -side * 18f);
            b.AddCylinder(new Vector3(side * 0.05f, 0.13f, 0.16f), 0.035f, 0.004f, 0.11f, 8, lean, Ear);
            b.AddSphere(new Vector3(side * 0.036f, 0.055f, 0.222f), 0.025f, 10, 6, Eye);
            b.AddSphere(new Vector3(side * 0.03f, -0.06f, -0.17f), 0.018f, 8, 5, Bone);
        }
        return b;
    }

    /// <summary>A wing on the <paramref name="side"/> (−1 left, +1 right), pivoting at the shoulder and flapping.</summary>
    private static void Wing(Transform model, string name, float side)
    {
        Transform pivot = BonusParts.Node(name, model, new Vector3(side * 0.07f, 0.02f, 0.02f));
        var b = new MeshBuilder();
        // The membrane fans from the shoulder: leading edge out to the tip, a scalloped trailing edge back.
        Vector3[] edge =
        [
            new(0f, 0f, 0.07f), new(side * 0.22f, 0.04f, 0.12f), new(side * 0.52f, 0.02f, 0.04f),
            new(side * 0.42f, 0f, -0.1f), new(side * 0.33f, 0f, -0.05f), new(side * 0.24f, 0f, -0.16f),
            new(side * 0.14f, 0f, -0.09f), new(side * 0.03f, 0f, -0.17f),
        ];
        Vector3 shoulder = Vector3.zero;
        for (int i = 0; i + 1 < edge.Length; i++) b.AddTriangle(shoulder, edge[i], edge[i + 1], Vector3.up, Membrane);
        // The arm bones along the leading edge and out to the scallop points.
        b.AddBox(new Vector3(side * 0.13f, 0.025f, 0.1f), new Vector3(0.26f, 0.018f, 0.018f), Quaternion.Euler(0f, side * 12f, 0f), Bone);
        b.AddBox(new Vector3(side * 0.37f, 0.03f, 0.08f), new Vector3(0.3f, 0.014f, 0.014f), Quaternion.Euler(0f, side * 16f, 0f), Bone);
        BonusParts.Paint(pivot, b, name);

        // The two wings beat together, mirrored: the same swing about z in opposite directions.
        PoleRotate flap = pivot.gameObject.AddComponent<PoleRotate>();
        flap.type = ERotateType.LunTai;
        flap.axis = eAxis.z;
        flap.isSwing = false;
        flap.isSmoothness = true;
        flap.isCenter = true;
        flap.maxOffset = 38f;
        flap.speed = BonusParts.SpeedForPeriod(0.34f);
        flap.reverseDirection = side > 0f;
    }
}

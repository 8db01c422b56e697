using Vantorel.Engine;
using Vantorel.Game.Range;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The painted-steel look of the stands: bright tubes, dark bases, bolts at the joints. A part is one merged
/// mesh (drawn with one shared vertex-coloured material) on one scene object with a box collider per
/// straight piece, tagged so that the bullet knows what it hit: frame steel "MetalPole", the ground bases and
/// the plates the targets stand on "BaseBoard" (on the base-board layer, with their hit points), so that a
/// shot at a plate that still carries its target is followed by the bullet camera.
/// </summary>
internal sealed class StandKit
{
    public static readonly Color Yellow = new(0.98f, 0.76f, 0.08f);
    public static readonly Color Red = new(0.86f, 0.14f, 0.1f);
    public static readonly Color Blue = new(0.12f, 0.36f, 0.86f);
    public static readonly Color Orange = new(0.96f, 0.46f, 0.08f);
    public static readonly Color Dark = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Steel = new(0.62f, 0.64f, 0.68f);
    public static readonly Color Bolt = new(0.3f, 0.3f, 0.33f);
    public static readonly Color Hazard = new(0.95f, 0.8f, 0.1f);
    public static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);

    private static readonly Lazy<Material> Paint = new(() => new Material(ShaderKind.Lit, Color.white) { name = "StandPaint" });

    public readonly MeshBuilder Mesh = new();
    private readonly List<(Vector3 center, Vector3 size)> boxes = new();

    /// <summary>A round tube from <paramref name="a"/> to <paramref name="b"/>, with a collider box when it runs along an axis.</summary>
    public StandKit Tube(Vector3 a, Vector3 b, float radius, Color color, bool collide = true)
    {
        Vector3 d = b - a;
        float length = d.magnitude;
        if (length <= 0f) return this;
        Quaternion rot = Quaternion.FromToRotation(Vector3.up, d / length);
        Mesh.AddCylinder((a + b) * 0.5f, radius, radius, length, 10, rot, color);
        if (collide)
        {
            Vector3 size = new(MathF.Abs(d.x) + radius * 2f, MathF.Abs(d.y) + radius * 2f, MathF.Abs(d.z) + radius * 2f);
            boxes.Add(((a + b) * 0.5f, size));
        }
        return this;
    }

    /// <summary>A square steel section from <paramref name="a"/> to <paramref name="b"/> along one axis.</summary>
    public StandKit Beam(Vector3 a, Vector3 b, float width, Color color, bool collide = true)
    {
        Vector3 d = b - a;
        Vector3 size = new(MathF.Abs(d.x) + width, MathF.Abs(d.y) + width, MathF.Abs(d.z) + width);
        Mesh.AddBox((a + b) * 0.5f, size, color);
        if (collide) boxes.Add(((a + b) * 0.5f, size));
        return this;
    }

    public StandKit Box(Vector3 center, Vector3 size, Color color, bool collide = true)
    {
        Mesh.AddBox(center, size, color);
        if (collide) boxes.Add((center, size));
        return this;
    }

    /// <summary>A bolt head facing the shooter (−z) at <paramref name="at"/>.</summary>
    public StandKit BoltAt(Vector3 at, float radius = 0.035f)
    {
        Mesh.AddCylinder(at + new Vector3(0f, 0f, -0.01f), radius, radius * 0.8f, 0.03f, 6, Quaternion.Euler(-90f, 0f, 0f), Bolt);
        return this;
    }

    /// <summary>A collar ring around a vertical tube at height <paramref name="y"/>.</summary>
    public StandKit Collar(Vector3 at, float radius, Color color)
    {
        Mesh.AddCylinder(at, radius, radius, 0.08f, 10, Quaternion.identity, color);
        return this;
    }

    /// <summary>A dark base plate with hazard stripes along its front edge and four bolts.</summary>
    public StandKit BasePlate(Vector3 center, Vector3 size)
    {
        Box(center, size, Dark);
        int stripes = Math.Max(2, (int)(size.x / 0.25f));
        float w = size.x / stripes;
        for (int i = 0; i < stripes; i += 2)
        {
            float x = center.x - size.x * 0.5f + w * (i + 0.5f);
            Mesh.AddBox(new Vector3(x, center.y + size.y * 0.5f + 0.004f, center.z - size.z * 0.5f + 0.06f), new Vector3(w, 0.008f, 0.1f), Hazard);
        }
        float bx = size.x * 0.5f - 0.08f, bz = size.z * 0.5f - 0.08f, top = center.y + size.y * 0.5f + 0.015f;
        foreach ((float sx, float sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
            Mesh.AddCylinder(new Vector3(center.x + sx * bx, top, center.z + sz * bz), 0.03f, 0.025f, 0.03f, 6, Quaternion.identity, Bolt);
        return this;
    }

    /// <summary>Puts the mesh and the collider boxes on <paramref name="go"/>, tagged <paramref name="tag"/>.</summary>
    public GameObject ApplyTo(GameObject go, string name, string tag)
    {
        go.tag = tag;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Paint.Value;
        foreach ((Vector3 center, Vector3 size) in boxes)
        {
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.center = center;
            box.size = size;
        }
        return go;
    }

    /// <summary>A new child of <paramref name="parent"/> carrying this part, as frame steel.</summary>
    public GameObject Part(Transform parent, string name, Vector3 localPosition, string tag = PoleControl.MetalPoleTag)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        ApplyTo(go, name, tag);
        if (tag == PoleControl.BaseBoardTag)
        {
            go.AddComponent<BoardInfo>();
            int layer = LayerMask.NameToLayer(BaseBoardLayer);
            if (layer >= 0) go.layer = layer;
        }
        return go;
    }

    public const string BaseBoardLayer = "BaseBoard";

    /// <summary>A moving frame: a kinematic body without gravity that follows what its motion component does.</summary>
    public static Rigidbody Kinematic(GameObject go)
    {
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return body;
    }

    /// <summary>An empty node under <paramref name="parent"/>.</summary>
    public static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }
}

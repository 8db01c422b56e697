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
/// Every part also gets a coarse version for when it is small on screen (the stands stand tens of metres
/// down the range): round pieces with fewer sides, thin tubes across the view without their end caps,
/// bolt heads as flat squares and no bolts on the base plates (seen edge-on from the firing point). It
/// takes over only where the simplified detail covers a few pixels, so the stands look the same from the
/// firing point, and the scope's narrow view still shows the full parts.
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

    /// <summary>The part as it is drawn small on screen: the same pieces with fewer sides, bolt heads as flat squares.</summary>
    public readonly MeshBuilder Coarse = new();

    /// <summary>The size of the largest detail the coarse version simplifies (a tube's roundness across its width, a bolt head), in metres.</summary>
    public const float CoarseDetail = 0.1f;

    /// <summary>The coarse version is drawn once that detail covers fewer pixels than this on a view 960 pixels high (the window's default).</summary>
    public const float CoarseDetailPixels = 4f;

    private const float ReferenceViewHeight = 960f;
    private readonly List<(Vector3 center, Vector3 size)> boxes = new();

    /// <summary>A round tube from <paramref name="a"/> to <paramref name="b"/>, with a collider box when it runs along an axis.</summary>
    public StandKit Tube(Vector3 a, Vector3 b, float radius, Color color, bool collide = true)
    {
        Vector3 d = b - a;
        float length = d.magnitude;
        if (length <= 0f) return this;
        Quaternion rot = Quaternion.FromToRotation(Vector3.up, d / length);
        Mesh.AddCylinder((a + b) * 0.5f, radius, radius, length, 10, rot, color);
        // The ends of a thin tube running across the view are slivers seen edge-on: the coarse tube has none.
        bool ends = radius * 2f > CoarseDetail || MathF.Abs(d.z) > length * 0.5f;
        Coarse.AddCylinder((a + b) * 0.5f, radius, radius, length, CoarseSegments(10), rot, color, ends);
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
        Coarse.AddBox((a + b) * 0.5f, size, color);
        if (collide) boxes.Add(((a + b) * 0.5f, size));
        return this;
    }

    public StandKit Box(Vector3 center, Vector3 size, Color color, bool collide = true)
    {
        Mesh.AddBox(center, size, color);
        Coarse.AddBox(center, size, color);
        if (collide) boxes.Add((center, size));
        return this;
    }

    /// <summary>A round piece (see <see cref="MeshBuilder.AddCylinder"/>); the coarse version has about half its sides.</summary>
    public StandKit Cylinder(Vector3 center, float radiusBottom, float radiusTop, float height, int segments, Quaternion rotation, Color color)
    {
        Mesh.AddCylinder(center, radiusBottom, radiusTop, height, segments, rotation, color);
        Coarse.AddCylinder(center, radiusBottom, radiusTop, height, CoarseSegments(segments), rotation, color);
        return this;
    }

    /// <summary>A ball (see <see cref="MeshBuilder.AddSphere"/>); the coarse version has about half its sides and rings.</summary>
    public StandKit Sphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        Mesh.AddSphere(center, radius, segments, rings, color);
        Coarse.AddSphere(center, radius, CoarseSegments(segments), Math.Max(2, rings / 2), color);
        return this;
    }

    /// <summary>Sides of a round piece in the coarse version: half, but never fewer than six (a thin tube stays round enough).</summary>
    public static int CoarseSegments(int segments) => Math.Min(segments, Math.Max(6, (segments + 1) / 2));

    /// <summary>A bolt head facing the shooter (−z) at <paramref name="at"/>.</summary>
    public StandKit BoltAt(Vector3 at, float radius = 0.035f)
    {
        Mesh.AddCylinder(at + new Vector3(0f, 0f, -0.01f), radius, radius * 0.8f, 0.03f, 6, Quaternion.Euler(-90f, 0f, 0f), Bolt);
        // Far off a bolt is a dark dot of a pixel or two: a square of the head's area on its face.
        float h = radius * 0.645f, z = at.z - 0.025f;
        Coarse.AddQuad(new Vector3(at.x - h, at.y - h, z), new Vector3(at.x - h, at.y + h, z), new Vector3(at.x + h, at.y + h, z), new Vector3(at.x + h, at.y - h, z), Vector3.back, Bolt);
        return this;
    }

    /// <summary>A collar ring around a vertical tube at height <paramref name="y"/>.</summary>
    public StandKit Collar(Vector3 at, float radius, Color color)
    {
        return Cylinder(at, radius, radius, 0.08f, 10, Quaternion.identity, color);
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
            Box(new Vector3(x, center.y + size.y * 0.5f + 0.004f, center.z - size.z * 0.5f + 0.06f), new Vector3(w, 0.008f, 0.1f), Hazard, collide: false);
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
        go.AddComponent<MeshFilter>().sharedMesh = ToMeshWithLod(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Paint.Value;
        foreach ((Vector3 center, Vector3 size) in boxes)
        {
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.center = center;
            box.size = size;
        }
        return go;
    }

    /// <summary>
    /// The part's mesh with its coarse version as a level of detail, taken over where <see cref="CoarseDetail"/>
    /// covers <see cref="CoarseDetailPixels"/>: the part's diameter over the view height is then its diameter in
    /// details times the detail's share.
    /// </summary>
    public Mesh ToMeshWithLod(string name)
    {
        Mesh full = Mesh.ToMesh(name);
        if (Coarse.VertexCount == 0 || Coarse.VertexCount >= Mesh.VertexCount) return full;
        Mesh coarse = Coarse.ToMesh(name + " (coarse)");
        float diameter = full.bounds.extents.magnitude * 2f;
        full.lods = [new MeshLod(coarse, diameter / CoarseDetail * (CoarseDetailPixels / ReferenceViewHeight))];
        return full;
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

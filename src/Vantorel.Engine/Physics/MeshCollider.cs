using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorel.Engine;

/// <summary>
/// The convex hull of a mesh's vertices (in the object's local space and scale). The simulation has no
/// concave triangle meshes: a collider left with <see cref="convex"/> off still collides as its hull and
/// says so once in the log. Large meshes are reduced to a sampled hull of a few hundred points.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const int MaxHullPoints = 256;

    [SerializeField] private Mesh? sharedMeshField;
    [SerializeField] private bool convexField = true;
    [NonSerialized] private bool warnedConcave;

    public Mesh? sharedMesh
    {
        get => sharedMeshField;
        set { sharedMeshField = value; MarkGeometryDirty(); }
    }

    public bool convex
    {
        get => convexField;
        set { convexField = value; MarkGeometryDirty(); }
    }

    internal override Vector3 LocalCenter => Vector3.zero;

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        if (!convexField && !warnedConcave)
        {
            warnedConcave = true;
            Debug.LogWarning($"MeshCollider on \"{name}\" is not convex; it collides as the convex hull of its mesh.");
        }
        Vector3[] source = sharedMeshField?.vertices ?? [];
        var points = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) points[i] = Vector3.Scale(source[i], scale).ToJ();
        if (points.Length < 4 || IsFlat(points))
        {
            // A missing or flat mesh would make a hull without volume; a small box keeps the object hittable.
            Bounds b = sharedMeshField?.bounds ?? default;
            Vector3 size = Vector3.Scale(b.size, scale);
            return new ColliderBoxShape(this, new JVector(Positive(size.x), Positive(size.y), Positive(size.z)));
        }
        if (points.Length > MaxHullPoints) points = ShapeHelper.SampleHull(points, 3).ToArray();
        return new ColliderHullShape(this, points);
    }

    internal override bool UpdateShape(RigidBodyShape s, Vector3 scale) => false;

    private static bool IsFlat(JVector[] points)
    {
        Vector3 min = points[0].ToEngine(), max = min;
        foreach (JVector p in points) { min = Vector3.Min(min, p.ToEngine()); max = Vector3.Max(max, p.ToEngine()); }
        Vector3 size = max - min;
        return size.x < 1E-4f || size.y < 1E-4f || size.z < 1E-4f;
    }

    internal override void DrawDebug(IDebugDraw draw, Vector3 position, Quaternion rotation, Color color)
    {
        Bounds b = sharedMeshField?.bounds ?? default;
        draw.Box(position + rotation * Vector3.Scale(b.center, transform.lossyScale), rotation, Vector3.Scale(b.size, transform.lossyScale), color);
    }
}

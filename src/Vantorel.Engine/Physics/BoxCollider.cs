/*
 * Supplies the box geometry that the base collider asks for. It builds a Jitter box from the size
 * times the world scale, or resizes an existing one in place. The setters store the new value and
 * report it through MarkGeometryDirty.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorel.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local axes and scale.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 centerField;
    [SerializeField] private Vector3 sizeField = Vector3.one;

    public Vector3 center
    {
        get => centerField;
        set { centerField = value; MarkGeometryDirty(); }
    }

    public Vector3 size
    {
        get => sizeField;
        set { sizeField = value; MarkGeometryDirty(); }
    }

    internal override Vector3 LocalCenter => centerField;

    internal override RigidBodyShape BuildShape(Vector3 scale) => new ColliderBoxShape(this, Size(scale));

    internal override bool UpdateShape(RigidBodyShape s, Vector3 scale)
    {
        if (s is not ColliderBoxShape box) return false;
        box.Size = Size(scale);
        return true;
    }

    /// <summary>
    /// Each edge is the absolute product, raised to at least 1E-4, so a zero or mirrored scale
    /// still gives a box with volume: size 2 at scale -3 gives 6.
    /// </summary>
    private JVector Size(Vector3 scale) => new(Positive(sizeField.x * scale.x), Positive(sizeField.y * scale.y), Positive(sizeField.z * scale.z));

    internal override void DrawDebug(IDebugDraw draw, Vector3 position, Quaternion rotation, Color color)
        => draw.Box(position, rotation, Vector3.Scale(sizeField, Abs(transform.lossyScale)), color);

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}

/*
 * Turns radius, height and direction into a Jitter capsule, which is described by a radius and the
 * length of the straight part between its caps. Building, updating and drawing all go through
 * Dimensions, so the solid shape and its outline follow the same scaling rules. The capsule itself
 * lies along Y, and LocalShapeRotation turns it to the chosen axis.
 */
using Jitter2.Collision.Shapes;

namespace Vantorel.Engine;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> end to end (caps included) along
/// <see cref="direction"/> (0 = X, 1 = Y, 2 = Z), with <see cref="radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 centerField;
    [SerializeField] private float radiusField = 0.5f;
    [SerializeField] private float heightField = 2f;
    [SerializeField] private int directionField = 1;

    public Vector3 center
    {
        get => centerField;
        set { centerField = value; MarkGeometryDirty(); }
    }

    public float radius
    {
        get => radiusField;
        set { radiusField = value; MarkGeometryDirty(); }
    }

    public float height
    {
        get => heightField;
        set { heightField = value; MarkGeometryDirty(); }
    }

    public int direction
    {
        get => directionField;
        set { directionField = Math.Clamp(value, 0, 2); MarkGeometryDirty(); }
    }

    internal override Vector3 LocalCenter => centerField;

    /// <summary>
    /// Carries the Y axis onto the chosen one: -90 degrees about forward takes Y to X, and 90
    /// degrees about right takes Y to Z.
    /// </summary>
    internal override Quaternion LocalShapeRotation => directionField switch
    {
        0 => Quaternion.AngleAxis(-90f, Vector3.forward),
        2 => Quaternion.AngleAxis(90f, Vector3.right),
        _ => Quaternion.identity,
    };

    /// <summary>
    /// The radius takes the larger scale of the two cross axes, because a capsule must stay round.
    /// With radius 0.5, height 2, direction 1 and scale (1, 3, 2), r is 1 and length is 2 * 3 - 2 =
    /// 4. A height too small for both caps gives length 0, which is a sphere.
    /// </summary>
    private void Dimensions(Vector3 scale, out float r, out float length)
    {
        float ax = MathF.Abs(scale.x), ay = MathF.Abs(scale.y), az = MathF.Abs(scale.z);
        (float along, float across) = directionField switch
        {
            0 => (ax, MathF.Max(ay, az)),
            2 => (az, MathF.Max(ax, ay)),
            _ => (ay, MathF.Max(ax, az)),
        };
        r = Positive(radiusField * across);
        length = MathF.Max(0f, heightField * along - 2f * r);
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        Dimensions(scale, out float r, out float length);
        return new ColliderCapsuleShape(this, r, length);
    }

    internal override bool UpdateShape(RigidBodyShape s, Vector3 scale)
    {
        if (s is not ColliderCapsuleShape capsule) return false;
        Dimensions(scale, out float r, out float length);
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    internal override void DrawDebug(IDebugDraw draw, Vector3 position, Quaternion rotation, Color color)
    {
        Dimensions(transform.lossyScale, out float r, out float length);
        // Half the straight length reaches from the middle to each cap's centre.
        Vector3 up = rotation * Vector3.up * (length * 0.5f), x = rotation * Vector3.right, z = rotation * Vector3.forward;
        PhysicsDebugView.Circle(draw, position + up, x, z, r, color);
        PhysicsDebugView.Circle(draw, position - up, x, z, r, color);
        draw.Segment(position + up + x * r, position - up + x * r, color);
        draw.Segment(position + up - x * r, position - up - x * r, color);
        draw.Segment(position + up + z * r, position - up + z * r, color);
        draw.Segment(position + up - z * r, position - up - z * r, color);
    }
}

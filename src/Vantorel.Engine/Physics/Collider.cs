using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

/// <summary>
/// Base of the collision shapes. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or
/// above it; without one it is static and follows its transform whenever that moves (re-read only when
/// the placement changed). Switching the collider or its object off takes it out of the simulation —
/// its contacts end without exit messages and <see cref="Physics.IgnoreCollision"/> pairs are forgotten —
/// and switching it on puts it back.
/// </summary>
public abstract class Collider : MonoBehaviour
{
    [SerializeField] private bool isTriggerField;
    [SerializeField] private PhysicMaterial? materialField;
    [SerializeField] private float contactOffsetField = Physics.defaultContactOffset;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Rigidbody? body;
    [NonSerialized] internal JRigidBody? staticBody;
    [NonSerialized] internal RigidBodyShape? shape;
    [NonSerialized] internal ColliderOffsetShape? offsetShape;
    [NonSerialized] internal RigidBodyShape? attachedShape;
    [NonSerialized] internal bool registered;
    [NonSerialized] internal bool pending;
    [NonSerialized] internal int staticIndex = -1;
    [NonSerialized] internal int syncedVersion = -1;
    [NonSerialized] internal Vector3 shapeScale;
    [NonSerialized] internal bool geometryDirty = true;
    [NonSerialized] internal Vector3 bodyOffset;
    [NonSerialized] internal Quaternion bodyRotation = Quaternion.identity;
    [NonSerialized] internal List<Collider>? ignoredWith;

    /// <summary>A trigger reports overlaps (OnTrigger…) instead of colliding, and never stops anything.</summary>
    public bool isTrigger
    {
        get => isTriggerField;
        set
        {
            if (isTriggerField == value) return;
            isTriggerField = value;
            world?.OnTriggerFlagChanged(this, value);
        }
    }

    public PhysicMaterial? sharedMaterial
    {
        get => materialField;
        set { materialField = value; world?.OnMaterialChanged(this); }
    }

    public PhysicMaterial? material
    {
        get => materialField;
        set => sharedMaterial = value;
    }

    /// <summary>Surfaces closer than this count as touching (swept contacts stay alive within it).</summary>
    public float contactOffset
    {
        get => contactOffsetField;
        set => contactOffsetField = MathF.Max(0f, value);
    }

    /// <summary>The rigidbody carrying this collider, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => registered || pending ? body : FindRigidbody();

    /// <summary>The world-space box around the collider; empty while it is out of the simulation.</summary>
    public Bounds bounds
    {
        get
        {
            if (attachedShape?.RigidBody is not { } jb) return default;
            JQuaternion o = jb.Orientation;
            JVector p = jb.Position;
            attachedShape.CalculateBoundingBox(o, p, out JBoundingBox box);
            var b = new Bounds();
            b.SetMinMax(box.Min.ToEngine(), box.Max.ToEngine());
            return b;
        }
    }

    /// <summary>The point of the collider closest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (attachedShape?.RigidBody is not { } jb) return position;
        var point = SupportPrimitives.CreatePoint();
        JQuaternion identity = JQuaternion.Identity, o = jb.Orientation;
        JVector at = position.ToJ(), p = jb.Position;
        RigidBodyShape s = attachedShape;
        bool separated = NarrowPhase.Distance(in point, in s, in identity, in o, in at, in p,
            out _, out JVector onShape, out _, out _);
        return separated ? onShape.ToEngine() : position;
    }

    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        Bounds b = bounds;
        Vector3 min = b.min, max = b.max;
        return new Vector3(Mathf.Clamp(position.x, min.x, max.x), Mathf.Clamp(position.y, min.y, max.y), Mathf.Clamp(position.z, min.z, max.z));
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (attachedShape is null || maxDistance <= 0f) return false;
        JVector origin = ray.origin.ToJ(), dir = ray.direction.ToJ();
        if (!attachedShape.RayCast(origin, dir, out JVector normal, out float lambda)) return false;
        if (lambda > maxDistance || (lambda <= 0f && normal.LengthSquared() < 1E-12f)) return false;
        hitInfo = new RaycastHit { collider = this, distance = lambda, normal = normal.ToEngine(), point = ray.GetPoint(lambda) };
        return true;
    }

    private Rigidbody? FindRigidbody()
    {
        for (Transform? t = transform; t is not null; t = t.parentField)
            foreach (Component c in t.gameObjectField.components)
                if (c is Rigidbody rb && !rb.isDestroyed) return rb;
        return null;
    }

    /// <summary>The shape's centre in the object's local (scaled) space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Turns the Jitter shape's axes into the collider's (capsules lie along Y in Jitter).</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.identity;

    /// <summary>Makes a new shape for the current settings at this world scale.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>Updates <paramref name="s"/> in place for the current settings; false when a new shape is needed.</summary>
    internal abstract bool UpdateShape(RigidBodyShape s, Vector3 scale);

    /// <summary>Draws the collider's outline at the given shape pose.</summary>
    internal abstract void DrawDebug(IDebugDraw draw, Vector3 position, Quaternion rotation, Color color);

    /// <summary>Settings that change the shape (size, centre, radius…) call this.</summary>
    protected void MarkGeometryDirty()
    {
        geometryDirty = true;
        world?.OnGeometryChanged(this);
    }

    protected override void OnEnable() => World.RequireCurrent().Physics.AddCollider(this);

    protected override void OnDisable() => world?.RemoveCollider(this);

    protected override void OnDestroy() => world?.ForgetCollider(this);

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1E-4f);
}

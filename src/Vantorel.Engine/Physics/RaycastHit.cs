namespace Vantorel.Engine;

/// <summary>What a ray or sphere cast met.</summary>
public struct RaycastHit
{
    /// <summary>The point on the collider's surface that was hit, in world space.</summary>
    public Vector3 point { get; set; }

    /// <summary>The surface normal at the hit point, pointing back toward the caster.</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance from the cast's origin to the hit (for a sphere cast: how far the sphere travelled).</summary>
    public float distance { get; set; }

    public Collider collider { get; set; }

    public readonly Rigidbody? rigidbody => collider is null ? null : collider.attachedRigidbody;

    /// <summary>The transform of the rigidbody that was hit, or of the collider when it has none.</summary>
    public readonly Transform? transform
    {
        get
        {
            Rigidbody? rb = rigidbody;
            if (rb is not null) return rb.transform;
            return collider is null ? null : collider.transform;
        }
    }
}

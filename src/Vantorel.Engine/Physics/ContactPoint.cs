namespace Vantorel.Engine;

/// <summary>One point of a contact, seen from the collider that receives the message.</summary>
public struct ContactPoint
{
    /// <summary>The contact point in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Normal of the other collider's surface at the point, pointing toward this collider.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; internal set; }

    /// <summary>Impulse the solver applied at this point (0 for swept and trigger contacts).</summary>
    public float impulse { get; internal set; }

    public Collider thisCollider { get; internal set; }

    public Collider otherCollider { get; internal set; }
}

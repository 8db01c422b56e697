namespace Vantorel.Engine;

/// <summary>
/// What a contact message reports, seen from the receiving collider: the other collider, its body and
/// object, the contact points and the impulses. The engine reuses this object for every message, so read
/// it during the callback; <see cref="contacts"/> makes a new array on each read, the other accessors
/// allocate nothing.
/// </summary>
public sealed class Collision
{
    private ContactTracker? source;
    private int first, count;
    private bool flip;
    private Collider? self, other;
    private Rigidbody? otherBody;

    internal Collision() { }

    /// <summary>The collider that was hit.</summary>
    public Collider collider => other!;

    /// <summary>The rigidbody of the collider that was hit, or null when it is static.</summary>
    public Rigidbody? rigidbody => otherBody;

    /// <summary>The hit object: the other rigidbody's object, or the other collider's when it has none.</summary>
    public GameObject gameObject => otherBody is not null ? otherBody.gameObject : other!.gameObject;

    public Transform transform => gameObject.transform;

    public int contactCount => count;

    /// <summary>Velocity of the other body relative to this one, at the moment of the contact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>The total impulse that resolved the contact, acting on this side.</summary>
    public Vector3 impulse { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {count} contact points.");
        RawContact r = source!.points[first + index];
        return new ContactPoint
        {
            point = r.point,
            normal = flip ? -r.normal : r.normal,
            separation = r.separation,
            impulse = r.impulse,
            thisCollider = self!,
            otherCollider = other!,
        };
    }

    public int GetContacts(ContactPoint[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(results.Length, count);
        for (int i = 0; i < n; i++) results[i] = GetContact(i);
        return n;
    }

    public int GetContacts(List<ContactPoint> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < count; i++) results.Add(GetContact(i));
        return count;
    }

    /// <summary>A new array of the contact points on every read.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var array = new ContactPoint[count];
            GetContacts(array);
            return array;
        }
    }

    internal void Set(ContactTracker tracker, in ContactEvent e, bool sideA)
    {
        source = tracker;
        first = e.first;
        count = e.count;
        flip = !sideA;
        self = sideA ? e.a : e.b;
        other = sideA ? e.b : e.a;
        otherBody = sideA ? e.bodyB : e.bodyA;
        relativeVelocity = sideA ? e.relativeVelocity : -e.relativeVelocity;
        impulse = sideA ? -e.impulse : e.impulse;
    }

    internal void Clear()
    {
        source = null;
        self = other = null;
        otherBody = null;
    }
}

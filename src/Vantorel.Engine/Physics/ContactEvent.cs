namespace Vantorel.Engine;

/// <summary>A message to deliver after a step, to both colliders of a pair (points are stored for the first).</summary>
internal struct ContactEvent
{
    public ContactEventKind kind;
    public bool trigger;
    public Collider a, b;
    public Rigidbody? bodyA, bodyB;

    /// <summary>The swept body that produced the event; its later events are dropped once it leaves the simulation.</summary>
    public Rigidbody? swept;

    public int first, count;
    public Vector3 impulse;

    /// <summary>Velocity of b minus velocity of a.</summary>
    public Vector3 relativeVelocity;
}

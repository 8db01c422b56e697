namespace Vantorel.Engine;

/// <summary>One stored contact point; the normal points from the event's second collider toward its first.</summary>
internal struct RawContact
{
    public Vector3 point;
    public Vector3 normal;
    public float separation;
    public float impulse;
}

namespace Vantorel.Engine;

/// <summary>A collider met along a swept body's path in one step.</summary>
internal struct SweepHit
{
    public Collider collider;
    public Collider self;

    /// <summary>Fraction of the step's path at which the shapes touch (0 when they overlap at the start).</summary>
    public float lambda;

    public Vector3 point;

    /// <summary>The surface normal of the hit collider, pointing back toward the swept body.</summary>
    public Vector3 normal;

    public bool overlapAtStart;
}

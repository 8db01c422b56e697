namespace Vantorel.Engine;

/// <summary>A Jitter shape that knows the collider it was made for, so hits and contacts map back without lookups.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

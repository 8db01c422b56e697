/*
 * Pairs an origin with a direction that both the constructor and the setter normalise.
 */
namespace Vantorel.Engine;

public struct Ray
{
    public Vector3 origin;
    private Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; dir = direction.normalized; }

    public Vector3 direction { readonly get => dir; set => dir = value.normalized; }

    /// <summary>
    /// Distance is a true length because dir is normalised; negative values go behind the origin.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}

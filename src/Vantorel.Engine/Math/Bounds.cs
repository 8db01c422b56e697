/*
 * Stores an axis-aligned box as centre and half-size, deriving size, min and max on each read, so
 * assigning size resizes the box about a fixed centre.
 */
namespace Vantorel.Engine;

/// <summary>An axis-aligned box by centre and extents.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Extents come first because the centre is derived from them: min 2 and max 6 give extents 2,
    /// centre 4.
    /// </summary>
    public void SetMinMax(Vector3 min, Vector3 max) { extents = (max - min) * 0.5f; center = min + extents; }

    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>
    /// Points exactly on a face count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 p)
        => p.x >= center.x - extents.x && p.x <= center.x + extents.x
        && p.y >= center.y - extents.y && p.y <= center.y + extents.y
        && p.z >= center.z - extents.z && p.z <= center.z + extents.z;

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}

/*
 * Holds a line's points and look, and lists itself with the current world's renderer while
 * enabled. The positions array is capacity; positionCount says how many entries are in use.
 */
namespace Vantorel.Engine;

/// <summary>A polyline drawn in the scene (aim lines, debug traces).</summary>
public sealed class LineRenderer : MonoBehaviour
{
    public Vector3[] positions = new Vector3[2];
    public int positionCount = 2;
    public float startWidth = 0.05f;
    public float endWidth = 0.05f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    public Material? sharedMaterial;

    public void SetPosition(int index, Vector3 position)
    {
        if (index >= positions.Length) Array.Resize(ref positions, Math.Max(index + 1, positions.Length * 2));
        positions[index] = position;
        // Writing past the end lengthens the line, and any skipped points keep what the array held
        // there.
        if (index >= positionCount) positionCount = index + 1;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(Vector3[] points)
    {
        // A longer array is reused, so old points may remain beyond positionCount.
        if (points.Length > positions.Length) positions = new Vector3[points.Length];
        Array.Copy(points, positions, points.Length);
        positionCount = points.Length;
    }

    protected override void OnEnable() => World.RequireCurrent().Render.Lines.Add(this);

    protected override void OnDisable() => World.Current?.Render.Lines.Remove(this);
}

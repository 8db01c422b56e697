using Vantorel.Engine;
using RlDrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The engine's debug shapes (colliders, contacts, ray casts) as lines over the scene. Shapes
/// arrive during the frame's updates and are drawn once by the next render; while switched off the
/// engine has no debug target at all, so the game pays nothing for its debug calls.
/// </summary>
public sealed class RaylibDebugDraw : IDebugDraw
{
    /// <summary>More than this many segments in one frame means something draws in a loop; the rest is dropped.</summary>
    private const int MaxSegments = 200_000;

    private DebugLine[] segments = new DebugLine[1024];
    private int count;
    private bool enabled;

    private struct DebugLine
    {
        public Vector3 From, To;
        public Color32 Color;
    }

    /// <summary>Switches the debug view: on makes this the engine's debug target, off detaches it.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (value) Debug.Draw = this;
            else if (ReferenceEquals(Debug.Draw, this)) Debug.Draw = null;
            if (!value) count = 0;
        }
    }

    public int PendingSegments => count;

    public void Segment(Vector3 from, Vector3 to, Color color)
    {
        if (!enabled || count >= MaxSegments) return;
        if (count == segments.Length) Array.Resize(ref segments, count * 2);
        segments[count++] = new DebugLine { From = from, To = to, Color = color };
    }

    public void Box(Vector3 center, Quaternion rotation, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        Vector3 ax = rotation * new Vector3(h.x, 0f, 0f), ay = rotation * new Vector3(0f, h.y, 0f), az = rotation * new Vector3(0f, 0f, h.z);
        for (int sy = -1; sy <= 1; sy += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                Segment(center - ax + ay * sy + az * sz, center + ax + ay * sy + az * sz, color);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                Segment(center + ax * sx - ay + az * sz, center + ax * sx + ay + az * sz, color);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                Segment(center + ax * sx + ay * sy - az, center + ax * sx + ay * sy + az, color);
    }

    public void Point(Vector3 at, float size, Color color)
    {
        float h = size * 0.5f;
        Segment(at - new Vector3(h, 0f, 0f), at + new Vector3(h, 0f, 0f), color);
        Segment(at - new Vector3(0f, h, 0f), at + new Vector3(0f, h, 0f), color);
        Segment(at - new Vector3(0f, 0f, h), at + new Vector3(0f, 0f, h), color);
    }

    /// <summary>Queues the collected lines into raylib's batch (in GL space, with the camera's matrices set).</summary>
    internal int Flush()
    {
        if (count == 0) return 0;
        Rlgl.Begin(RlDrawMode.Lines);
        for (int i = 0; i < count; i++)
        {
            ref DebugLine s = ref segments[i];
            Rlgl.Color4ub(s.Color.r, s.Color.g, s.Color.b, s.Color.a);
            Rlgl.Vertex3f(s.From.x, s.From.y, -s.From.z);
            Rlgl.Vertex3f(s.To.x, s.To.y, -s.To.z);
        }
        Rlgl.End();
        return 1;
    }

    /// <summary>Forgets this frame's shapes (after every camera that shows them has drawn).</summary>
    internal void Clear() => count = 0;
}

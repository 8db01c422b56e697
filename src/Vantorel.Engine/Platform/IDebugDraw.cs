namespace Vantorel.Engine;

/// <summary>The few shapes the engine's debug views draw (colliders, contacts, ray casts).</summary>
public interface IDebugDraw
{
    void Segment(Vector3 from, Vector3 to, Color color);
    void Box(Vector3 center, Quaternion rotation, Vector3 size, Color color);
    void Point(Vector3 at, float size, Color color);
}

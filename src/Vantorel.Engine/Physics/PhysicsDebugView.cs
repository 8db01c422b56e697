/*
 * Turns the physics state into line and point calls on the debug drawer, reading bodies and
 * contacts without changing them. Draw walks static colliders, then the bodies with their
 * colliders, then the contact points, and DrawCollider works out the world pose that each
 * collider's own DrawDebug needs. Ray is called by the query code as casts happen, and Circle is a
 * helper that builds rings from segments.
 */
namespace Vantorel.Engine;

/// <summary>
/// Draws colliders, the last step's contacts and ray casts through <see cref="Debug.Draw"/> while
/// <see cref="Physics.debugDraw"/> is on: static colliders grey, awake dynamic bodies green, sleeping ones
/// blue, kinematic yellow, swept orange, triggers magenta; contact points red with their normals.
/// </summary>
internal sealed class PhysicsDebugView(PhysicsWorld physics)
{
    private static readonly Color Static = new(0.6f, 0.6f, 0.6f, 1f);
    private static readonly Color Awake = new(0.2f, 0.9f, 0.3f, 1f);
    private static readonly Color Asleep = new(0.3f, 0.5f, 1f, 1f);
    private static readonly Color Kinematic = new(1f, 0.9f, 0.2f, 1f);
    private static readonly Color Swept = new(1f, 0.55f, 0.1f, 1f);
    private static readonly Color Trigger = new(1f, 0.3f, 1f, 1f);
    private static readonly Color Contact = new(1f, 0.15f, 0.15f, 1f);
    private static readonly Color RayHit = new(0.2f, 1f, 0.2f, 1f);
    private static readonly Color RayMiss = new(1f, 0.3f, 0.3f, 1f);

    internal void Draw()
    {
        if (!Physics.debugDraw || Debug.Draw is not { } draw) return;
        foreach (Collider c in physics.statics) DrawCollider(draw, c, c.isTrigger ? Trigger : Static);
        foreach (Rigidbody rb in physics.bodies)
        {
            // The order decides: a body that is both swept and kinematic shows as swept. The
            // Jitter body is read only for the remaining ones, which must have one by then.
            Color color = rb.IsSwept ? Swept : rb.isKinematic ? Kinematic : rb.jbody!.IsActive ? Awake : Asleep;
            foreach (Collider c in rb.colliders) DrawCollider(draw, c, c.isTrigger ? Trigger : color);
        }
        foreach (RawContact p in physics.Contacts.points)
        {
            draw.Point(p.point, 0.05f, Contact);
            draw.Segment(p.point, p.point + p.normal * 0.25f, Contact);
        }
    }

    private static void DrawCollider(IDebugDraw draw, Collider c, Color color)
    {
        if (c.attachedShape?.RigidBody is not { } jb) return;
        Quaternion bodyRot = jb.Orientation.ToEngine();
        Vector3 pos = jb.Position.ToEngine();
        Quaternion rot = bodyRot;
        if (c.body is { } owner)
        {
            // The Jitter position is the centre of mass, so the offset is taken relative to it:
            // with com (0, 1, 0) and bodyOffset (0, 3, 0) the collider sits 2 units up the body's
            // own y axis.
            pos += bodyRot * (c.bodyOffset - owner.com);
            rot = bodyRot * c.bodyRotation;
        }
        c.DrawDebug(draw, pos, rot, color);
    }

    internal static void Ray(Vector3 origin, Vector3 dir, float length, bool hit)
    {
        if (!Physics.debugDraw || Debug.Draw is not { } draw) return;
        // Expects a unit dir. The cap keeps an endless cast drawable, since infinity times a zero
        // component of dir would give NaN.
        draw.Segment(origin, origin + dir * MathF.Min(length, 1000f), hit ? RayHit : RayMiss);
    }

    internal static void Circle(IDebugDraw draw, Vector3 center, Vector3 axisA, Vector3 axisB, float radius, Color color)
    {
        const int Segments = 24;
        Vector3 prev = center + axisA * radius;
        // Steps of 15 degrees: with perpendicular unit axes, i = 6 lands on axisB * radius, and i
        // = 24 closes the ring at its start.
        for (int i = 1; i <= Segments; i++)
        {
            float a = i * (2f * MathF.PI / Segments);
            Vector3 next = center + (axisA * MathF.Cos(a) + axisB * MathF.Sin(a)) * radius;
            draw.Segment(prev, next, color);
            prev = next;
        }
    }
}

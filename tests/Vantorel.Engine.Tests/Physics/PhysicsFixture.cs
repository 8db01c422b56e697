using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>A fresh world plus builders for the usual physics props, stepped one fixed step (0.02 s) per call.</summary>
public abstract class PhysicsFixture : WorldFixture
{
    protected const float Dt = 0.02f;

    /// <summary>Runs one frame of exactly one fixed step.</summary>
    protected void FixedStep() => World.Step(Dt);

    protected void FixedSteps(int n)
    {
        for (int i = 0; i < n; i++) World.Step(Dt);
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, bool dynamic = false, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        if (dynamic) go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    protected static GameObject Sphere(string name, Vector3 position, float radius, bool dynamic = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>A 10 × 1 × 10 floor whose top face is at y = 0.</summary>
    protected static GameObject Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));

    /// <summary>A small swept projectile that FixedUpdate drives along +Z, as the game's bullet does.</summary>
    protected static Projectile Bullet(Vector3 position, float speed = 400f)
    {
        var go = new GameObject("Bullet");
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = 0.02f;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        Projectile p = go.AddComponent<Projectile>();
        p.speed = speed;
        return p;
    }

    public override void Dispose()
    {
        ContactLog.Entries.Clear();
        base.Dispose();
    }
}

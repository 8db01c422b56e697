using BenchmarkDotNet.Attributes;
using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>
/// Physics hot paths on a battle-sized scene of about 200 static colliders (streets, walls, crates, boards):
/// one 0.02 s fixed step with 30 tumbling fragments; one aim ray across the town; the sweep of a bullet's
/// 8-unit path (one step at 400 units per second) past five bonus-target triggers; and a whole fixed step
/// with that bullet in flight. Goals: the sweep under 20 µs, the ray about 2 µs, nothing allocated. A
/// Jitter step has a fixed cost of about 20 µs on these machines (its pair table is scanned every step),
/// which the two step benchmarks include.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World world = null!;
    private readonly List<Rigidbody> fragments = new();
    private Rigidbody bullet = null!;
    private int launch;

    [GlobalSetup(Targets = [nameof(Step), nameof(Ray)])]
    public void SetupScene()
    {
        BuildTown(withFragments: true);
        for (int i = 0; i < 100; i++) Physics.Simulate(0.02f);
    }

    [GlobalSetup(Targets = [nameof(BulletSweep), nameof(BulletStep)])]
    public void SetupSweep()
    {
        BuildTown(withFragments: false);
        for (int i = 0; i < 5; i++)
        {
            var balloon = new GameObject("Balloon");
            balloon.transform.position = new Vector3(0.1f * i, 1.5f, -30f + 1.4f * i);
            balloon.AddComponent<SphereCollider>().isTrigger = true;
        }
        var go = new GameObject("Bullet");
        go.AddComponent<SphereCollider>().radius = 0.02f;
        bullet = go.AddComponent<Rigidbody>();
        bullet.useGravity = false;
        bullet.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        for (int i = 0; i < 10; i++) BulletStep();
        bullet.position = new Vector3(0f, 1.5f, -31f);
    }

    /// <summary>One fixed step of the whole scene; fragments that came to rest are thrown up again.</summary>
    [Benchmark]
    public void Step()
    {
        Rigidbody f = fragments[launch++ % fragments.Count];
        if (f.IsSleeping() || f.velocity.sqrMagnitude < 0.01f)
        {
            f.WakeUp();
            f.velocity = new Vector3((launch % 7) - 3f, 6f, (launch % 5) - 2f);
            f.angularVelocity = new Vector3(3f, 1f, 2f);
        }
        Physics.Simulate(0.02f);
    }

    /// <summary>The scope's aim ray: 100 units across the town against every layer but Ignore Raycast.</summary>
    [Benchmark]
    public bool Ray() => Physics.Raycast(new Vector3(0.3f, 1.6f, -40f), new Vector3(0.02f, -0.01f, 1f), out _, 100f);

    /// <summary>The bullet's path for one step: every collider along 8 units, triggers included.</summary>
    [Benchmark]
    public bool BulletSweep() => bullet.SweepTest(Vector3.forward, out _, 8f, QueryTriggerInteraction.Collide);

    /// <summary>A whole fixed step in which the bullet flies 8 units through the triggers, past walls and crates.</summary>
    [Benchmark]
    public void BulletStep()
    {
        bullet.position = new Vector3(0f, 1.5f, -31f);
        bullet.velocity = new Vector3(0f, 0f, 400f);
        Physics.Simulate(0.02f);
    }

    private void BuildTown(bool withFragments)
    {
        world = new World();
        world.MakeCurrent();
        Physics.autoSimulation = false;
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 120f));
        int n = 0;
        for (int row = 0; row < 10; row++)
        {
            for (int col = 0; col < 20; col++, n++)
            {
                float x = (col - 9.5f) * 3.7f, z = (row - 4.5f) * 11f;
                if (MathF.Abs(x) < 2f) x += 4f; // keep the bullet's lane down the middle open
                var size = new Vector3(1f + n % 3, 1f + n % 4, 0.05f + (n % 5) * 0.4f);
                GameObject box = Box(n % 4 == 0 ? "Board" : "Wall", new Vector3(x, size.y * 0.5f, z), size);
                box.transform.rotation = Quaternion.Euler(0f, n * 17 % 90, 0f);
            }
        }
        if (!withFragments) return;
        for (int i = 0; i < 30; i++)
        {
            GameObject f = Box("Fragment", new Vector3(i % 6 - 2.5f, 1f + i * 0.3f, i / 6 * 2f - 4f), new Vector3(0.3f, 0.2f, 0.25f));
            Rigidbody rb = f.AddComponent<Rigidbody>();
            rb.mass = 0.2f;
            fragments.Add(rb);
        }
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Release();
}

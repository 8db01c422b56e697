using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantorel.Engine;

/// <summary>
/// The physics library's code is compiled on its first use, and a world's first step uses most of it at
/// once: about 30 ms in the frame after the first scene arrives. At start-up a worker thread steps a
/// small throwaway simulation (resting and falling boxes, spheres and capsules, a ray and a sweep through
/// its tree) so that the game's first step finds that code ready. The throwaway world shares nothing
/// with any game world. It runs once per process.
/// </summary>
public static class PhysicsWarmup
{
    private static int started;

    /// <summary>Starts the warm-up on a background thread (once per process).</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        var thread = new Thread(Run) { IsBackground = true, Name = "physics warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            Simulate();
        }
        catch (Exception e)
        {
            // Only the first step's speed depends on it; the game's own physics is untouched.
            Debug.LogWarning($"The physics warm-up failed ({e.GetType().Name}: {e.Message}); the first physics step will compile its code itself.");
        }
    }

    private static void Simulate()
    {
        var world = new Jitter2.World { Gravity = new JVector(0f, -9.81f, 0f) };
        for (int i = 0; i < 12; i++)
        {
            RigidBody ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(new JVector(2f, 0.5f, 2f)), MassInertiaUpdateMode.Preserve);
            ground.Position = new JVector(i * 1.5f, 0f, i % 3);
            ground.MotionType = MotionType.Static;
        }
        RigidBodyShape[] falling = [new BoxShape(0.5f), new SphereShape(0.3f), new CapsuleShape(0.2f, 0.6f)];
        for (int i = 0; i < 9; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.AddShape(i < falling.Length ? falling[i] : CopyOf(falling[i % falling.Length]));
            body.Position = new JVector(i * 1.4f, 0.9f + 0.3f * i, i % 3);
        }
        for (int i = 0; i < 4; i++) world.Step(0.02f, multiThread: false);
        world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), null, null, out _, out _, out _);
        world.DynamicTree.RayCast(new JVector(-5f, 0.5f, 0f), new JVector(1f, 0f, 0f), 40f, null, null, out _, out _, out _);
        world.DynamicTree.SweepCastSphere(0.2f, new JVector(-5f, 1f, 0f), new JVector(20f, 0f, 0f), 1f, null, null,
            out _, out _, out _, out _, out _);
        world.Dispose();
    }

    private static RigidBodyShape CopyOf(RigidBodyShape shape) => shape switch
    {
        BoxShape b => new BoxShape(b.Size),
        SphereShape s => new SphereShape(s.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        _ => new SphereShape(0.25f),
    };
}

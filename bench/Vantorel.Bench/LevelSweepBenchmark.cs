using BenchmarkDotNet.Attributes;
using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Levels;
using Vantorel.Game.Shooting;

namespace Vantorel.Bench;

/// <summary>
/// A bullet's sweep against every collider of the level scene (town, zombies, trophy): one physics
/// step of a shot (8 units) and the whole 100 units of the aiming range, from the vantage point of
/// level 1 towards its first zombie. Goal: under 20 µs and no allocation.
/// </summary>
[MemoryDiagnoser]
public class LevelSweepBenchmark
{
    private HeadlessHost host = null!;
    private Rigidbody bullet = null!;
    private Vector3 direction;

    [GlobalSetup]
    public void Setup()
    {
        GameContent.Install();
        host = new HeadlessHost();
        host.Start(0);
        host.RunUntil(() => GameManager.Instance.PosMgr != null && LevelManager.Instance.list_allZombie.Count > 0, 5f, throwOnTimeout: true);
        host.RunSeconds(0.5f);

        Vector3 eye = GameManager.Instance.PosMgr!.list_CamTrans[GameManager.Instance.nowLevel].position;
        Vector3 target = AimCommand.AimPoint(LevelManager.Instance.list_allZombie[0].gameObject);
        direction = (target - eye).normalized;

        var go = new GameObject("BenchBullet");
        go.transform.position = eye;
        go.AddComponent<SphereCollider>().radius = 0.02f;
        bullet = go.AddComponent<Rigidbody>();
        bullet.useGravity = false;
        bullet.isKinematic = true;
        host.RunFrames(2);
        if (!bullet.SweepTest(direction, out _, 100f)) throw new InvalidOperationException("The sweep towards the first zombie meets nothing.");
    }

    [Benchmark]
    public bool StepSweep() => bullet.SweepTest(direction, out _, 8f, QueryTriggerInteraction.Collide);

    [Benchmark]
    public bool RangeSweep() => bullet.SweepTest(direction, out _, 100f, QueryTriggerInteraction.Collide);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

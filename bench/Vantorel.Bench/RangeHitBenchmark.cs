using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;
using Vantorel.Game.Range;
using Vantorel.Game.Shooting;
using Vantorel.Game.Stands;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>A stand that only carries the line of the benchmark's targets.</summary>
public sealed class BenchStand : PoleControl { }

/// <summary>
/// A shot on a range layout: a rifle of power 3 breaks a round target and an oil drum, whose explosion
/// breaks the two targets beside it and dents a shield board, then the bullet stops on a wooden board.
/// Measured: the frames from the lifted finger until the bullet is retired, hits and explosion included.
/// Each run puts the targets back up after the last shot. Goal: the hit code allocates nothing of its own
/// (what is left is the fracture pieces, effects and the line's half-second counters).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class RangeHitBenchmark
{
    private HeadlessHost host = null!;
    private readonly List<(TargetInfo info, GameObject model)> targets = new();
    private DamBoardInfo board = null!;

    private static GameManager Game => GameManager.Instance;

    private static WeaponScript Weapon => Game.script_nowWeapon ?? throw new InvalidOperationException("No rifle in hand.");

    [GlobalSetup]
    public void Setup()
    {
        host = GameAtHome.StartAtHome();
        GameAtHome.Stage.btn_PlayClick();
        host.RunUntil(() => Game.cameraControl != null && Game.cameraControl.enabled, 3f, throwOnTimeout: true);
        Game.InfinitiAmmo = true;
        // Points that never fill the bar: the battle must go on for every run.
        Game.LevelScore = 1_000_000_000;
        LevelManager.Instance.RecyclingAllZombies();
        Transform rig = (Game.sceneCamera ?? Camera.main!).transform.parent!;
        rig.position += new Vector3(0f, 400f, 0f);
        host.RunSeconds(0.5f);
        WeaponData row = Weapon.mData;
        Weapon.mData = new WeaponData { id = row.id, name = row.name, bullet = row.bullet, power = 3, money = row.money, type = row.type };

        Transform eye = Weapon.gunCamera!.transform;
        var layout = new GameObject(nameof(TargetManager)).AddComponent<TargetManager>();
        layout.targetLineNum.AddRange([100, 100]);
        var stand = new GameObject("Stand").AddComponent<BenchStand>();
        stand.transform.SetParent(layout.transform, false);
        stand.line = 2;
        Vector3 drum = eye.position + eye.forward * 24f;
        Target(stand, eye, eye.position + eye.forward * 20f, ETargetType.圆形标靶);
        Target(stand, eye, drum, ETargetType.油桶);
        Target(stand, eye, drum + eye.right * 1.2f, ETargetType.梨);
        Target(stand, eye, drum - eye.right * 1.2f, ETargetType.苹果);
        var holder = new GameObject("Board");
        holder.transform.SetParent(stand.transform, false);
        board = holder.AddComponent<DamBoardInfo>();
        board.type = EDamBoardType.宽铁板;
        Solid(holder.transform, eye, drum + eye.up * 1.2f, "DamBoard", 0.5f);
        var wood = new GameObject("Wood");
        Solid(wood.transform, eye, eye.position + eye.forward * 30f, "Environment", 3f);
        for (int i = 0; i < 3; i++)
        {
            RaiseScope();
            Fire();
        }
    }

    [IterationSetup]
    public void RaiseScope()
    {
        host.RunSeconds(1.6f);
        foreach ((TargetInfo info, GameObject model) in targets)
        {
            info.gameObject.SetActive(true);
            model.SetActive(true);
            info.targetHP = 1;
        }
        board.boardHP = 8;
        host.Press(Screen.VirtualWidth * 0.5f, Screen.VirtualHeight * 0.5f);
        host.RunUntil(() => Weapon.animator!.GetCurrentAnimatorStateInfo(0) is var s && s.IsName(WeaponScript.AimState) && s.normalizedTime >= 1f, 3f, throwOnTimeout: true);
    }

    [Benchmark]
    public void Fire()
    {
        host.Release();
        host.RunFrame();
        host.RunUntil(() => !BulletFlying(), 2f, throwOnTimeout: true);
        if (Game.ShowSlowCamera) throw new InvalidOperationException("The shot was followed by the bullet camera; the benchmark measures a plain shot.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private void Target(BenchStand stand, Transform eye, Vector3 at, ETargetType type)
    {
        var slot = new GameObject("Slot");
        slot.transform.SetParent(stand.transform, false);
        var holder = new GameObject("Holder");
        holder.transform.SetParent(slot.transform, false);
        TargetInfo info = holder.AddComponent<TargetInfo>();
        info.type = type;
        targets.Add((info, Solid(holder.transform, eye, at, "Target", 0.4f)));
    }

    private static GameObject Solid(Transform parent, Transform eye, Vector3 at, string tag, float size)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(at, eye.rotation);
        go.AddComponent<BoxCollider>().size = new Vector3(size, size, 0.1f);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit, Color.red);
        return go;
    }

    private static bool BulletFlying()
    {
        foreach (Transform t in Game.transform.Find(BulletScript.PoolParentName)!)
            if (t.gameObject.activeSelf) return true;
        return false;
    }
}

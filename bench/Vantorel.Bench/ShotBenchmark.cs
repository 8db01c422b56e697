using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Levels;
using Vantorel.Game.Shooting;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// A followed shot's first frames: the finger lifted with the scope up on a target board 30 m ahead in
/// clear air, then the frames that fire the bullet, hand the view to the bullet camera and start the slow
/// motion. Each run raises the scope again after the last shot has landed and the rifle has reloaded.
/// Goal: no frame over 25 ms or 64 KB.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class ShotBenchmark
{
    /// <summary>The release frame and the two after it.</summary>
    public const int Frames = 3;

    private HeadlessHost host = null!;

    private static GameManager Game => GameManager.Instance;

    private static WeaponScript Weapon => Game.script_nowWeapon ?? throw new InvalidOperationException("No rifle in hand.");

    [GlobalSetup]
    public void Setup()
    {
        host = GameAtHome.StartAtHome();
        GameAtHome.Stage.btn_PlayClick();
        host.RunUntil(() => Game.cameraControl != null && Game.cameraControl.enabled, 3f, throwOnTimeout: true);
        Game.InfinitiAmmo = true;
        // Clear air high above the town, with nothing on the line of sight but the board.
        LevelManager.Instance.RecyclingAllZombies();
        Transform rig = (Game.sceneCamera ?? Camera.main!).transform.parent!;
        rig.position += new Vector3(0f, 400f, 0f);
        host.RunSeconds(0.5f);
        Transform eye = Weapon.gunCamera!.transform;
        var board = new GameObject("Stone board") { tag = "Environment", layer = LayerMask.NameToLayer("Target") };
        board.transform.SetPositionAndRotation(eye.position + eye.forward * 30f, eye.rotation);
        board.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 0.05f);
        for (int i = 0; i < 3; i++)
        {
            RaiseScope();
            Fire();
            Settle();
        }
    }

    [IterationSetup]
    public void RaiseScope()
    {
        host.Press(Screen.VirtualWidth * 0.5f, Screen.VirtualHeight * 0.5f);
        host.RunUntil(() => Weapon.animator!.GetCurrentAnimatorStateInfo(0) is var s && s.IsName(WeaponScript.AimState) && s.normalizedTime >= 1f, 3f, throwOnTimeout: true);
    }

    [Benchmark]
    public void Fire()
    {
        host.Release();
        for (int i = 0; i < Frames; i++) host.RunFrame();
    }

    [IterationCleanup]
    public void Settle()
    {
        if (!Game.ShowSlowCamera) throw new InvalidOperationException("The shot was not followed by the bullet camera.");
        host.RunUntil(() => Time.timeScale == 1f && !Weapon.isReloading && !Weapon.animator!.GetCurrentAnimatorStateInfo(0).IsName(WeaponScript.AimShootState), 20f, throwOnTimeout: true);
        host.RunSeconds(1.5f);
        if (Game.gameState != GameState.Battle) throw new InvalidOperationException($"The battle ended ({Game.gameState}).");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

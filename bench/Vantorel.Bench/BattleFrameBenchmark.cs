using BenchmarkDotNet.Attributes;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;
using Vantorel.Game.Shooting;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of a battle: the rifle in hand on level 1 with its eight zombies idling, a bullet
/// always in flight over the town (swept every step against the whole scene) and a crate breaking into
/// falling fragments every second. Goal: under 0.5 ms and no allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private const int BreakEvery = 60;

    private HeadlessHost host = null!;
    private EndlessShot shot = null!;
    private GameObject crate = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = GameAtHome.StartAtHome();

        GameManager game = GameManager.Instance;
        ((StagePanel)UIController.Instance.GetPanel(UIPanelType.StagePanel)!).btn_PlayClick();
        host.RunUntil(() => game.cameraControl != null && game.cameraControl.enabled, 3f, throwOnTimeout: true);
        game.InfinitiAmmo = true;
        if (LevelManager.Instance.list_allZombie.Count != LevelManager.MaxZombies)
            throw new InvalidOperationException($"Level 1 placed {LevelManager.Instance.list_allZombie.Count} zombies, not {LevelManager.MaxZombies}.");

        // An unfollowed shot high over the street, kept alive and brought back before it leaves the town.
        Transform eye = game.script_nowWeapon!.gunCamera!.transform;
        shot = new EndlessShot(eye.position, Quaternion.LookRotation(eye.forward + Vector3.up * 1.2f), 150f);

        // A crate of its own (no collider), broken again and again beside the first zombie.
        crate = EndlessShot.Breakable("BenchCrate", new Vector3(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.42f, 0.25f),
            LevelManager.Instance.list_allZombie[0].transform.position + new Vector3(2f, 1f, 0f));

        // Long enough for every cut to be cached, every pool to fill and every first-use cost to be paid.
        for (int i = 0; i < 600; i++) Frame();
        if (!shot.Bullet.gameObject.activeSelf || Fracture.Pool.activeCount == 0 || game.gameState != GameState.Battle)
            throw new InvalidOperationException($"The battle scene did not settle into a bullet in flight with fragments falling (bullet {shot.Bullet.gameObject.activeSelf}, fragments {Fracture.Pool.activeCount}, state {game.gameState}).");
    }

    [Benchmark]
    public void Frame()
    {
        if (++frame % BreakEvery == 0)
        {
            crate.SetActive(true);
            Fracture.Break(crate, 12, Vector3.forward, 4f);
        }
        shot.KeepInRange();
        host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

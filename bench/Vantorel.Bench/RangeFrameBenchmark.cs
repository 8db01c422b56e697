using BenchmarkDotNet.Attributes;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Range;
using Vantorel.Game.Shooting;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the busiest range battle (<see cref="RangeLayouts"/>): every stand moving at
/// difficulty 3, a bullet always in flight down the range (swept every step against the stands, above
/// their targets so that the layout stays whole) and a shield board breaking into fragments every second.
/// Goal: under 1 ms and no allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class RangeFrameBenchmark
{
    private const int BreakEvery = 60;

    private HeadlessHost host = null!;
    private EndlessShot shot = null!;
    private GameObject board = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = GameAtHome.StartAtHome();
        RangeLayouts.OpenBattle(host);
        GameManager game = GameManager.Instance;
        TargetManager layout = TargetManager.Current ?? throw new InvalidOperationException("The range battle has no layout.");
        if (layout.LevelInfo.levelDicValue.Count == 0) throw new InvalidOperationException("The busiest layout has no stand.");

        Transform eye = game.script_nowWeapon!.gunCamera!.transform;
        shot = new EndlessShot(eye.position + Vector3.up * 6f, Quaternion.LookRotation(Vector3.forward + Vector3.up * 0.05f), 70f);

        // A board of its own (no collider) beside the first line, broken again and again.
        board = EndlessShot.Breakable("BenchBoard", new Vector3(1.2f, 0.9f, 0.05f), new Color(0.55f, 0.55f, 0.6f),
            layout.polePosList[0].position + new Vector3(3f, 1.5f, 0f));

        for (int i = 0; i < 600; i++) Frame();
        if (!shot.Bullet.gameObject.activeSelf || Fracture.Pool.activeCount == 0 || game.gameState != GameState.Battle)
            throw new InvalidOperationException($"The range battle did not settle into a bullet in flight with fragments falling (bullet {shot.Bullet.gameObject.activeSelf}, fragments {Fracture.Pool.activeCount}, state {game.gameState}).");
    }

    [Benchmark]
    public void Frame()
    {
        if (++frame % BreakEvery == 0)
        {
            board.SetActive(true);
            Fracture.Break(board, 10, Vector3.forward, 3f);
        }
        shot.KeepInRange();
        host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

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
    private Transform bullet = null!;
    private Vector3 launchPoint;
    private Quaternion launchRotation;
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

        WeaponScript rifle = game.script_nowWeapon!;
        Transform eye = rifle.gunCamera!.transform;
        launchPoint = eye.position + Vector3.up * 6f;
        launchRotation = Quaternion.LookRotation(Vector3.forward + Vector3.up * 0.05f);
        game.ShowSlowCamera = false;
        GameObject shot = GameObjectPool.Instance.CreateObject(rifle.item_bullet!, launchPoint, launchRotation);
        BulletScript script = shot.GetComponent<BulletScript>()!;
        script.destroyAfter = float.MaxValue;
        if (script.DestroyAfterCoruntine != null) script.StopCoroutine(script.DestroyAfterCoruntine);
        bullet = shot.transform;

        // A board of its own (no collider) beside the first line, broken again and again.
        board = new GameObject("BenchBoard");
        Mesh mesh = new MeshBuilder().AddBox(Vector3.zero, new Vector3(1.2f, 0.9f, 0.05f), Quaternion.identity, new Color(0.55f, 0.55f, 0.6f)).ToMesh("BenchBoard");
        board.AddComponent<MeshFilter>().sharedMesh = mesh;
        board.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit, Color.white);
        board.transform.position = layout.polePosList[0].position + new Vector3(3f, 1.5f, 0f);

        for (int i = 0; i < 600; i++) Frame();
        if (!bullet.gameObject.activeSelf || Fracture.Pool.activeCount == 0 || game.gameState != GameState.Battle)
            throw new InvalidOperationException($"The range battle did not settle into a bullet in flight with fragments falling (bullet {bullet.gameObject.activeSelf}, fragments {Fracture.Pool.activeCount}, state {game.gameState}).");
    }

    [Benchmark]
    public void Frame()
    {
        if (++frame % BreakEvery == 0)
        {
            board.SetActive(true);
            Fracture.Break(board, 10, Vector3.forward, 3f);
        }
        if ((bullet.position - launchPoint).sqrMagnitude > 70f * 70f)
        {
            bullet.position = launchPoint;
            bullet.rotation = launchRotation;
        }
        host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

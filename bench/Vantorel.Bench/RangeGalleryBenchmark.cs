using BenchmarkDotNet.Attributes;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Range;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the range gallery at difficulty 3: one stand of every kind the build has, all their
/// motions on, their labels following the view, played as a range battle from the gallery camera.
/// Goal: under 2 ms and no allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class RangeGalleryBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameAtHome.StartAtHome();
        RangeBattle.OpenGallery(RangeGallery.MaxDifficulty);
        GameManager game = GameManager.Instance;
        host.RunUntil(() => game.gameState == GameState.Battle && game.cameraControl != null && game.cameraControl.enabled, 5f, throwOnTimeout: true);
        game.InfinitiAmmo = true;
        // Points that never fill the bar: the battle goes on for every run.
        game.LevelScore = 1_000_000_000;
        for (int i = 0; i < 600; i++) Frame();
        if (game.gameState != GameState.Battle || Engine.Object.FindObjectOfType<RangeGalleryLabels>() == null)
            throw new InvalidOperationException($"The gallery did not settle into a battle with its labels (state {game.gameState}).");
    }

    [Benchmark]
    public void Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

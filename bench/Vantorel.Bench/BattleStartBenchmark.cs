using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// The frame that starts a battle: Play pressed on the home screen (after it has idled and warmed up),
/// the rifle copied in, the battle panel up. Each run starts from the home screen again. Goal: well under
/// 25 ms and 64 KB.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class BattleStartBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = GameAtHome.StartAtHome();

    [Benchmark]
    public void PlayFrame()
    {
        GameAtHome.Stage.btn_PlayClick();
        host.RunFrame();
    }

    [IterationCleanup]
    public void BackHome()
    {
        if (GameManager.Instance.gameState != GameState.Battle) throw new InvalidOperationException("Play did not start a battle.");
        GameAtHome.BackHome(host);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// Making the busiest range layout (<see cref="RangeLayouts"/>) during its battle: reopening the saved
/// layout (the stands rebuilt and their codes replayed) and remaking it (a new layout drawn, typed and
/// stored), each followed by the frame that removes the old stands. Goal: under 30 ms each.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class RangeLayoutBenchmark
{
    private HeadlessHost host = null!;
    private TargetManager layout = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameAtHome.StartAtHome();
        RangeLayouts.OpenBattle(host);
        layout = TargetManager.Current ?? throw new InvalidOperationException("The range battle has no layout.");
    }

    [Benchmark]
    public void Reopen()
    {
        layout.OpenCurrentLevel(RangeLayouts.BusiestLevel, ECreateType.混合生成);
        host.RunFrame();
    }

    [Benchmark]
    public void Remake()
    {
        layout.RemakeCurrentLevel(RangeLayouts.BusiestLevel, ECreateType.混合生成);
        host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

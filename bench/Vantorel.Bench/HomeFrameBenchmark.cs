using BenchmarkDotNet.Attributes;
using Vantorel.Content;
using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the level scene behind the home screen's UI: the whole frame loop with the
/// UI layout and draw list, no device. Goal: well under 0.2 ms and no allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class HomeFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameContent.Install();
        host = new HeadlessHost();
        host.Start(0);
        // Long enough for the level scene to load, the start-up tip to rise and fade, and caches to fill.
        host.RunSeconds(5f);
    }

    [Benchmark]
    public void Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

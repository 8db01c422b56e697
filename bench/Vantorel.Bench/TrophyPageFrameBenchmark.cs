using BenchmarkDotNet.Attributes;
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the home screen with the trophy page open: the level behind it, the grid with
/// three collected trophies charging (their bars and seconds ticking, their models turning) and the rest
/// not found yet, and the charge clock. Goal: under 0.2 ms and no allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class TrophyPageFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameAtHome.StartAtHome();
        var trophies = (TrophyPanel)UIController.Instance.GetPanel(UIPanelType.TrophyPanel)!;
        int[] collected = [0, 2, 4];
        foreach (int t in collected)
        {
            trophies.GetTrophy(t);
            // Far from full, so the charge keeps ticking through the whole run.
            Game.Data.Save.SaveData.Instance.List_TrophyTime[t] = 250 + t;
        }
        host.Tap("btn_Trophy");
        // Long enough for the cells to show, the clock to tick a few times and caches to fill.
        host.RunSeconds(3f);
        if (trophies.listView2.shownRowCount == 0) throw new InvalidOperationException("The trophy page shows no rows.");
    }

    [Benchmark]
    public void Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

using BenchmarkDotNet.Attributes;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the home screen with the rank board open and scrolling: the board glides fifty
/// rows down to the player at its speed curve and back up again, so that rows leave the view and others
/// are refilled (flag, name, place and stars) every few frames. Goal: under 0.2 ms and no allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class RankBoardFrameBenchmark
{
    private HeadlessHost host = null!;
    private RecyclingListView board = null!;
    private int near, far;
    private bool down;

    [GlobalSetup]
    public void Setup()
    {
        host = GameAtHome.StartAtHome();
        UIController.Instance.btn_RankClick();
        host.RunSeconds(4f);
        board = ((RankPanel)UIManager.Instance.GetUI(UIPanelType.RankPanel)!).rankListView;
        far = board.nearestRowIndex;
        near = far + RankPanel.ScrollRows;
        // Long enough for the row pool to fill and every text of both ends to be made once.
        for (int i = 0; i < 1200; i++) Frame();
        if (board.shownRowCount == 0) throw new InvalidOperationException("The rank board shows no rows.");
    }

    [Benchmark]
    public void Frame()
    {
        if (!board.isSnapping)
        {
            down = !down;
            board.SetSnapTarget(down ? near : far, RankPanel.ScrollSpeed);
        }
        host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

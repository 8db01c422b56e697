using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Range;
using Vantorel.Testing;

namespace Vantorel.Bench;

/// <summary>
/// The busiest range layout the level table can produce: the last level a range battle opens, every line
/// of its widest line range carrying a stand at difficulty 3 (all motions on) with the largest planned
/// count, the stand types taken in turn from those the generator builds. It is written as the level's saved
/// layout (lines without codes are typed afresh when it is opened), so every run opens the same layout.
/// </summary>
internal static class RangeLayouts
{
    /// <summary>The largest count a line plans (the budget's share of 64 targets, at most 8).</summary>
    public const int MostTargets = 8;

    public static int BusiestLevel => RangeBattle.LastLevel;

    /// <summary>Writes the busiest layout as the saved layout of <see cref="BusiestLevel"/>; gives the number of lines.</summary>
    public static int SaveBusiest()
    {
        LevelData row = DataManager.Instance.list_LevelData[BusiestLevel];
        int low = Math.Max(1, Math.Min(row.linemin, row.linemax)), high = Math.Max(row.linemin, row.linemax);
        ECreateType[] types = TargetManager.BuiltStandTypes.OrderBy(t => (int)t).ToArray();
        var lines = new Dictionary<int, LevelSaveInfo>();
        for (int line = low; line <= high; line++)
            lines[line] = new LevelSaveInfo { difficulty = 3, TargetNum = MostTargets, etype = types[(line - low) % types.Length] };
        SaveData.Instance.SaveLevelDic[BusiestLevel] = lines;
        return lines.Count;
    }

    /// <summary>From the home screen, opens the busiest layout as a range battle and waits for the rifle.</summary>
    public static void OpenBattle(HeadlessHost host)
    {
        SaveBusiest();
        RangeBattle.Open(BusiestLevel, ECreateType.混合生成);
        GameManager game = GameManager.Instance;
        host.RunUntil(() => game.gameState == GameState.Battle && game.cameraControl != null && game.cameraControl.enabled, 5f, throwOnTimeout: true);
        game.InfinitiAmmo = true;
        // Points that never fill the bar: the battle goes on for every run.
        game.LevelScore = 1_000_000_000;
    }
}

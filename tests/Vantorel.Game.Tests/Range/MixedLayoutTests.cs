using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;

namespace Vantorel.Game.Tests.Range;

/// <summary>
/// Mixed layouts over every stand kind: at a level they choose exactly among the kinds the appearance table
/// allows there and that have a stand in this build, and a saved mixed layout comes back with each line's own kind.
/// </summary>
[Collection("World")]
public sealed class MixedLayoutTests : RangeTest
{
    /// <summary>The level from which each kind 0..31 may appear in a mixed layout.</summary>
    private static readonly int[] AppearsFrom =
        [0, 100, 20, 5, 60, 15, 30, 100, 150, 130, 60, 20, 5, 5, 3, 10, 10, 15, 15, 15, 10, 10, 30, 40, 20, 40, 25, 50, 30, 80, 10, 10];

    private static SortedSet<ECreateType> Allowed(int level) =>
        new(Enumerable.Range(0, 32).Where(k => AppearsFrom[k] <= level).Select(k => (ECreateType)k).Where(TargetManager.BuiltStandTypes.Contains));

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(100)]
    [InlineData(150)]
    public void A_mixed_layout_draws_every_kind_allowed_at_its_level_and_no_other(int level)
    {
        SortedSet<ECreateType> expected = Allowed(level);
        Assert.Contains(ECreateType.只有悬挂支架, expected);

        var drawn = new SortedSet<ECreateType>();
        for (int round = 0; round < 80; round++)
        {
            Manager.Level = level;
            Manager.eCreateType = ECreateType.混合生成;
            Manager.Init();
            Manager.linemax = 12;
            Manager.linemin = 1;
            Manager.LevelCoefficientArithmetic(10_000);
            foreach (int line in Manager.LevelInfo.levelDicValue.Keys) drawn.Add(Manager.LevelInfo.levelMixedList[line - 1]);
        }

        Assert.Equal(expected, drawn);
        for (int k = 0; k < 32; k++) Assert.Equal((AppearsFrom[k], TargetManager.AppearUntil), Manager.appearLevelDic[(ECreateType)k]);
    }

    [Fact]
    public void A_saved_mixed_layout_is_replayed_with_each_lines_own_kind()
    {
        Levels((60, 6, 1, 0), (60, 6, 1, 0));
        ECreateType[] kinds = TargetManager.BuiltStandTypes.Order().ToArray();
        var lines = new Dictionary<int, LevelSaveInfo>();
        for (int line = 1; line <= 6; line++)
            lines[line] = new LevelSaveInfo { difficulty = line % 4, TargetNum = 3, etype = kinds[(line * 5) % kinds.Length] };
        Saved[1] = lines;

        Open(1, ECreateType.混合生成);
        var first = Stands().OrderBy(s => s.Line).Select(s => (s.Line, s.levelInfo.etype, s.levelInfo.difficulty, codes: string.Join(",", s.levelInfo.PoleActionList))).ToArray();

        Assert.True(Manager.isSaved);
        Assert.Equal(lines.Keys.Order(), first.Select(s => s.Line));
        foreach ((int line, ECreateType kind, int difficulty, _) in first)
        {
            Assert.Equal(lines[line].etype, kind);
            Assert.Equal(line % 4, difficulty);
            Assert.Equal(kind, Manager.LevelInfo.levelMixedList[line - 1]);
        }

        // Opened again, the typed layout comes back slot for slot, each line with its kind's stand.
        string saved = Newtonsoft.Json.JsonConvert.SerializeObject(Saved[1]);
        var classes = Stands().OrderBy(s => s.Line).Select(s => (s.Line, s.GetType())).ToArray();
        Open(1, ECreateType.混合生成);
        Assert.Equal(saved, Newtonsoft.Json.JsonConvert.SerializeObject(Saved[1]));
        Assert.Equal(classes, Stands().OrderBy(s => s.Line).Select(s => (s.Line, s.GetType())).ToArray());
        Assert.All(first, s => Assert.Equal(s.codes, string.Join(",", Saved[1][s.Line].PoleActionList)));
    }
}

using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;
using Vantorel.Game.Stands;
using Vantorel.Game.Tests.Range;

namespace Vantorel.Game.Tests.Stands;

/// <summary>A stand of the real models set up on the range at a difficulty the test chooses.</summary>
public abstract class StandTest : RangeTest
{
    /// <summary>
    /// Sets up the layout model of level 0 with <paramref name="line"/> at <paramref name="difficulty"/>
    /// (and any <paramref name="others"/> lines, which get no stand), plans <paramref name="planned"/>
    /// targets on it and creates its stand of kind <paramref name="type"/>.
    /// </summary>
    protected T Stand<T>(ECreateType type, int line, int difficulty, int planned, params (int line, int difficulty)[] others) where T : PoleControl
    {
        Manager.Level = 0;
        Manager.eCreateType = type;
        Manager.Init();
        Manager.LevelInfo.levelDicValue[line] = difficulty;
        foreach ((int l, int d) in others) Manager.LevelInfo.levelDicValue[l] = d;
        Manager.SetEndLine(Manager.LevelInfo.levelDicValue.Keys.Max());
        Manager.LevelInfo.currentDataDic[line] = Enumerable.Range(1, planned).ToDictionary(i => i, _ => new DanglingTarget());
        Manager.SavedLines()[line] = new LevelSaveInfo { TargetNum = planned };
        Manager.Create(type, line);
        Transform anchor = Manager.polePosList[line - 1];
        return anchor.GetChild(anchor.childCount - 1).GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " on line " + line);
    }

    /// <summary>Sets the game's pause flag, as the bullet camera does, and lets a frame see it.</summary>
    protected void Pause(bool paused)
    {
        Game.Core.GameManager.Instance.isPause = paused;
        world.Step(1f / 60f);
    }
}

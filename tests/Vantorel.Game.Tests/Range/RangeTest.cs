using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Range;

namespace Vantorel.Game.Tests.Range;

/// <summary>
/// The shooting range with the real content on a fresh data directory: the range scene loaded, and level
/// rows the test writes itself (so that a change to the shipped table does not move the cases).
/// </summary>
public abstract class RangeTest : DataDirTest
{
    protected RangeTest(int seed = 7)
    {
        GameContent.Install();
        Engine.Random.InitState(seed);
        OpenRangeScene();
    }

    protected static TargetManager Manager => TargetManager.Instance;

    protected static Dictionary<int, Dictionary<int, LevelSaveInfo>> Saved => SaveData.Instance.SaveLevelDic;

    protected void OpenRangeScene()
    {
        SceneManager.LoadScene(GameDefines.RANGE_SCENE);
        world.Step(1f / 60f);
        Assert.NotNull(Engine.Object.FindObjectOfType<TargetManager>());
    }

    /// <summary>Replaces the level table with rows (difficulty, linemax, linemin, trophy), level number = index.</summary>
    protected static void Levels(params (int difficult, int linemax, int linemin, int trophy)[] rows)
    {
        List<LevelData> list = DataManager.Instance.list_LevelData;
        list.Clear();
        for (int i = 0; i < rows.Length; i++)
            list.Add(new LevelData { id = i + 1, difficult = rows[i].difficult, linemax = rows[i].linemax, linemin = rows[i].linemin, trophyLevel = rows[i].trophy, scene = 2, bulletCount = 1 });
    }

    /// <summary>The stands on the anchors (after a frame, once the previous layout is gone).</summary>
    protected static List<Game.Stands.PoleControl> Stands()
    {
        var result = new List<Game.Stands.PoleControl>();
        foreach (Transform anchor in Manager.polePosList)
            for (int i = 0; i < anchor.childCount; i++)
            {
                Game.Stands.PoleControl? p = anchor.GetChild(i).GetComponent<Game.Stands.PoleControl>();
                if (p != null) result.Add(p);
            }
        return result;
    }

    /// <summary>Opens <paramref name="level"/> in <paramref name="mode"/> and lets a frame pass.</summary>
    protected void Open(int level, ECreateType mode)
    {
        Manager.OpenCurrentLevel(level, mode);
        world.Step(1f / 60f);
    }

    protected string[] Logged()
    {
        lock (logs) return logs.Select(l => l.message).ToArray();
    }

    protected void ClearLogs()
    {
        lock (logs) logs.Clear();
    }
}

using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Audio;

namespace Vantorel.Game.Range;

/// <summary>
/// The range generator: turns a level's row of the level table into a layout of stands on the scene's line
/// anchors (<see cref="polePosList"/>, index line − 1), keeps each level's layout in the player's record
/// so that reopening the level rebuilds it, and counts what is left standing for the hit code. A scene
/// singleton of the range scene; its entry points (<c>OpenCurrentLevel</c>, <c>RemakeCurrentLevel</c>,
/// <c>ClearAllLevel</c>) are for hosts: the developer console and the command line.
/// </summary>
public partial class TargetManager : MonoSingleton<TargetManager>
{
    public ECreateType eCreateType = ECreateType.Null;
    public int levelCoefficient = 1;
    public int linemax = 1;
    public int linemin = 1;

    /// <summary>The trophy shown on the end line (1-based; 0 = none).</summary>
    public int TrophyID;

    /// <summary>Per line (index line − 1): slots of the line's stand still standing.</summary>
    public List<int> targetLineNum = new();
    public int targetAmount;
    public int targetNowNum;
    public bool isSaved;
    private int level;
    private readonly Dictionary<int, int> levelTrophyDic = new();
    public Dictionary<ECreateType, (int from, int to)> appearLevelDic = new();
    public LevelInfo levelInfo = new();
    private int endLine;

    /// <summary>Sets the highest line holding a stand (0 = none).</summary>
    internal void SetEndLine(int value) => endLine = value;

    /// <summary>The line anchors, index line − 1; set by the scene.</summary>
    [Wired] public List<Transform> polePosList = new();
    public int temp_coefficient;

    public int Level { get => level; set => level = value; }

    public int TargetAmount { get => targetAmount; set => targetAmount = value; }

    public int TargetNowNum { get => targetNowNum; set => targetNowNum = value; }

    public IReadOnlyDictionary<int, int> LevelTrophyDic => levelTrophyDic;

    public int EndLine => endLine;

    public LevelInfo LevelInfo => levelInfo;

    protected override void Awake()
    {
        // The effects need their manager; the one that lives with the home screen serves every scene.
        if (FindObjectOfType<ParticleManager>() == null) gameObject.AddComponent<ParticleManager>();
    }

    public int GetLevelGrade() => levelInfo.grade;

    public void SetLevel(int value) => levelInfo.level = value;

    /// <summary>Half a second after a slot of line <paramref name="line"/> + 1 broke, one slot fewer stands on it.</summary>
    public void StartWaitToBroken(int line) => StartCoroutine(WaitToBroken(line));

    private System.Collections.IEnumerator WaitToBroken(int line)
    {
        yield return new WaitForSeconds(0.5f);
        if (line >= 0 && line < targetLineNum.Count) targetLineNum[line] -= 1;
    }
}

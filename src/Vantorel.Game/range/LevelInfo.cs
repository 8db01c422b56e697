using Vantorel.Game.Data;

namespace Vantorel.Game.Range;

/// <summary>The difficulty model of the current range layout, made fresh for every load.</summary>
public class LevelInfo
{
    public ECreateType eCreateType;
    public int levelCoefficient;

    /// <summary>Set to the line range's top after every load; nothing reads it.</summary>
    public int level;

    /// <summary>Running sum of the grades of every target typed on the layout.</summary>
    public int grade;

    /// <summary>Line → (slot number 1..N → planned target).</summary>
    public Dictionary<int, Dictionary<int, DanglingTarget>> currentDataDic = new();

    /// <summary>The lines that receive a stand, each with its difficulty 0..3, in ascending line order.</summary>
    public SortedDictionary<int, int> levelDicValue = new();

    /// <summary>Mixed mode: entry line − 1 is that line's stand kind, <see cref="ECreateType.Null"/> for a line without a stand.</summary>
    public List<ECreateType> levelMixedList = new();

    public int GetLevelGrade() => grade;

    public void SetLevel(int value) => level = value;
}

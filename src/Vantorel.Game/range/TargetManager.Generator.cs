using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Range;

/// <summary>
/// The difficulty model: a level's row gives a budget and a range of lines; each candidate line, in a
/// shuffled order, draws a value 1..4 that costs its line number times the value until the budget is spent
/// (the difficulty is value − 1). A level whose layout is saved replays its saved lines instead.
/// </summary>
public partial class TargetManager
{
    /// <summary>The stand kinds this build has stands for; mixed layouts choose only among them.</summary>
    public static readonly IReadOnlySet<ECreateType> BuiltStandTypes = new HashSet<ECreateType>
    {
        ECreateType.只有悬挂支架, ECreateType.只有旋转支架, ECreateType.只有移动支架,
        ECreateType.只有前后摇摆支架, ECreateType.只有直立支架, ECreateType.只有旋转吊挂支架,
        ECreateType.只有移动投射支架, ECreateType.只有移动垂直投射支架, ECreateType.只有原地垂直投射支架,
        ECreateType.只有车支架, ECreateType.只有无人机支架, ECreateType.只有多分枝移动支架, ECreateType.只有车前后摇摆支架, ECreateType.只有单个车前后摇摆支架, ECreateType.只有原地组合支架, ECreateType.只有无人机十字支架, ECreateType.只有无人机水平旋转支架, ECreateType.只有无人机圆盘旋转支架, ECreateType.只有左右圆盘旋转支架,
    };

    /// <summary>The level from which each stand kind may appear in a mixed layout (every range ends at 10000).</summary>
    private static readonly int[] AppearFrom =
        [0, 100, 20, 5, 60, 15, 30, 100, 150, 130, 60, 20, 5, 5, 3, 10, 10, 15, 15, 15, 10, 10, 30, 40, 20, 40, 25, 50, 30, 80, 10, 10];

    public const int AppearUntil = 10000;

    /// <summary>The saved layout of the current level: line → record (made empty when missing).</summary>
    public Dictionary<int, LevelSaveInfo> SavedLines()
    {
        Dictionary<int, Dictionary<int, LevelSaveInfo>> all = SaveData.Instance.SaveLevelDic;
        if (!all.TryGetValue(level, out Dictionary<int, LevelSaveInfo>? lines))
        {
            lines = new Dictionary<int, LevelSaveInfo>();
            all[level] = lines;
        }
        return lines;
    }

    /// <summary>Builds the layout of <paramref name="level"/> in mode <paramref name="_eCreateType"/>.</summary>
    public void LoadLevel(int level, ECreateType _eCreateType)
    {
        List<LevelData> rows = DataManager.Instance.list_LevelData;
        if (level < 0 || level >= rows.Count)
        {
            Debug.LogError("The level table has no level " + level + ".");
            return;
        }
        LevelData row = rows[level];
        levelCoefficient = row.difficult;
        linemax = row.linemax;
        linemin = row.linemin;
        Level = level;
        TrophyID = row.trophyLevel;
        Debug.Log("TrophyID" + TrophyID);

        eCreateType = _eCreateType;
        ClearAllTargets();
        Init();
        levelInfo.level = linemax;
        SetTrophy(1, 2);
        LevelCoefficientArithmetic(levelInfo.levelCoefficient);

        Dictionary<int, LevelSaveInfo> saved = SavedLines();
        if (saved.Count > 0)
        {
            isSaved = true;
            levelInfo.levelDicValue.Clear();
            endLine = 0;
            foreach ((int line, LevelSaveInfo record) in saved)
            {
                levelInfo.levelDicValue[line] = record.difficulty;
                if (line > endLine) endLine = line;
                if (eCreateType == ECreateType.混合生成)
                {
                    while (levelInfo.levelMixedList.Count < line) levelInfo.levelMixedList.Add(ECreateType.Null);
                    if (line >= 1) levelInfo.levelMixedList[line - 1] = record.etype;
                }
            }
        }
        else
        {
            isSaved = false;
        }

        LoadCurrentSceneDataInfo();
        CreatePoleAndTargets();
    }

    /// <summary>Resets the per-load state.</summary>
    public void Init()
    {
        levelInfo = new LevelInfo { levelCoefficient = levelCoefficient, eCreateType = eCreateType };
        levelInfo.levelMixedList.Clear();
        levelTrophyDic.Clear();
        targetAmount = 0;
        targetNowNum = 0;
        targetLineNum.Clear();
        SavedLines();
        if (eCreateType == ECreateType.混合生成) ApperLevelDicInit();
    }

    /// <summary>Adds level → trophy; a level already listed keeps its trophy (with a warning).</summary>
    public void SetTrophy(int _levle, int _trophyID)
    {
        if (!levelTrophyDic.TryAdd(_levle, _trophyID)) Debug.LogWarning("Level " + _levle + " has a trophy already.");
    }

    /// <summary>Turns the budget into the lines' difficulties (and, mixed, their stand kinds).</summary>
    public void LevelCoefficientArithmetic(int _levelCoefficient)
    {
        temp_coefficient = _levelCoefficient;
        endLine = 0;
        if (linemax < linemin) (linemax, linemin) = (linemin, linemax);
        else if (linemax == linemin) linemin = linemax - 1;
        if (_levelCoefficient < 1 || linemin < 0) return;

        List<int> values = FillLineCoefficientData();

        List<ECreateType>? allowed = null;
        if (eCreateType == ECreateType.混合生成)
        {
            allowed = new List<ECreateType>();
            foreach ((ECreateType type, (int from, int to)) in appearLevelDic)
                if (from <= Level && Level <= to && BuiltStandTypes.Contains(type)) allowed.Add(type);
            allowed.Sort();
            if (allowed.Count == 0) Debug.LogError("No stand kind may appear at level " + Level + ": the layout gets no stands.");
            for (int i = 0; i < linemax; i++) levelInfo.levelMixedList.Add(ECreateType.Null);
        }

        var text = new System.Text.StringBuilder("各层难度 ：");
        foreach (int v in values) text.Append(v).Append('_');
        Debug.Log(text.ToString());

        for (int i = 0; i < values.Count; i++)
        {
            int v = values[i];
            if (v == -1) continue;
            levelInfo.levelDicValue[i + 1] = v - 1;
            if (allowed is { Count: > 0 }) levelInfo.levelMixedList[i] = allowed[Random.Range(0, allowed.Count)];
        }

        foreach ((int line, int difficulty) in levelInfo.levelDicValue)
            Debug.Log("第" + line + "行_难度系数" + difficulty);
    }

    /// <summary>One value per line (index line − 1), −1 for a line without a stand.</summary>
    public List<int> FillLineCoefficientData()
    {
        var result = new List<int>(Math.Max(linemax, 0));
        for (int i = 0; i < linemax; i++) result.Add(-1);

        var candidates = new List<int>();
        for (int line = linemax; line >= Math.Clamp(linemin, 1, Math.Max(linemax, 1)); line--) candidates.Add(line);
        var working = new List<int>(candidates);
        ShuffleGenericList_int(candidates);
        foreach (int line in candidates) result[line - 1] = GetValue(line, line == linemax, working);

        endLine = 0;
        for (int i = result.Count - 1; i >= 0; i--)
        {
            if (result[i] == -1) continue;
            endLine = i + 1;
            break;
        }
        return result;
    }

    /// <summary>Draws the value of one line: −1 (no stand) or 1..4, charging the budget.</summary>
    public int GetValue(int line, bool isEndLine, List<int> tempLineList)
    {
        int c = temp_coefficient;
        int n = tempLineList.Count;
        int m = n > 0 ? tempLineList[n / 2] : line;
        if (c < 1) return -1;
        if (c >= m * n * 3)
        {
            tempLineList.Remove(line);
            temp_coefficient = c - 4 * line;
            return 4;
        }
        if (c <= line)
        {
            temp_coefficient = c - line;
            return 1;
        }
        if (isEndLine) return c > line * (n / 2 + 1) * 3 ? 4 : Math.Clamp(c / line, 1, 4);
        int v = Random.Range(1, 5);
        temp_coefficient = c - v * line;
        return v;
    }

    /// <summary>
    /// Shuffles <paramref name="list"/> in place. Its generator is seeded from the engine's, so that a
    /// seeded run shuffles the same way every time.
    /// </summary>
    public static void ShuffleGenericList_int(List<int> list)
    {
        var random = new System.Random(Random.Range(0, int.MaxValue));
        for (int k = list.Count; k >= 2; k--)
        {
            int j = random.Next(0, k);
            (list[j], list[k - 1]) = (list[k - 1], list[j]);
        }
    }

    /// <summary>Rebuilds the levels at which each stand kind may appear in a mixed layout.</summary>
    public void ApperLevelDicInit()
    {
        appearLevelDic.Clear();
        for (int t = 0; t < AppearFrom.Length; t++) appearLevelDic.Add((ECreateType)t, (AppearFrom[t], AppearUntil));
    }
}

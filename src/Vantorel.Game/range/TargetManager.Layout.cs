using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Range;

/// <summary>
/// The layout's life: the hosts' entry points, the removal of the previous layout, the planned number of
/// targets of every line, and the creation of one stand per line.
/// </summary>
public partial class TargetManager
{
    /// <summary>Opens <paramref name="_level"/> (negative: the current level); a saved layout is replayed.</summary>
    public void OpenCurrentLevel(int _level, ECreateType type)
    {
        if (_level < 0) _level = Level;
        LoadLevel(_level, type);
    }

    /// <summary>Forgets the saved layout of <paramref name="_level"/> (negative: the current level) and draws a new one, saving before and after.</summary>
    public void RemakeCurrentLevel(int _level, ECreateType type)
    {
        if (_level < 0) _level = Level;
        SaveData.Instance.SaveLevelDic.Remove(_level);
        SaveManager.Save();
        LoadLevel(_level, type);
        SaveManager.Save();
    }

    /// <summary>Forgets every saved layout.</summary>
    public void ClearAllLevel()
    {
        SaveData.Instance.SaveLevelDic.Clear();
        SaveManager.Save();
    }

    /// <summary>Destroys everything standing on the line anchors.</summary>
    public void ClearAllTargets()
    {
        foreach (Transform anchor in polePosList)
        {
            if (anchor == null) continue;
            for (int i = anchor.childCount - 1; i >= 0; i--) Destroy(anchor.GetChild(i).gameObject);
        }
    }

    /// <summary>Plans the number of targets of every line and stores the plan in the saved layout.</summary>
    public void LoadCurrentSceneDataInfo()
    {
        int lines = levelInfo.levelDicValue.Count;
        if (lines == 0) return;
        int share = Math.Clamp(levelCoefficient / 2 + 1, 1, 64) / lines;
        int large = Math.Clamp(share, 2, 8);
        int small = Math.Clamp(share, 2, 4);
        Dictionary<int, LevelSaveInfo> saved = SavedLines();
        foreach (int line in levelInfo.levelDicValue.Keys)
        {
            int count;
            if (isSaved)
            {
                count = saved.TryGetValue(line, out LevelSaveInfo? record) ? record.TargetNum : 0;
            }
            else
            {
                count = IsHangingTargetType(TypeOfLine(line)) ? small : large;
                saved[line] = new LevelSaveInfo { TargetNum = count };
            }
            var plan = new Dictionary<int, DanglingTarget>(count);
            for (int i = 1; i <= count; i++) plan.Add(i, new DanglingTarget());
            levelInfo.currentDataDic[line] = plan;
        }
    }

    /// <summary>Creates the stand of every line of the model.</summary>
    public void CreatePoleAndTargets()
    {
        if (eCreateType >= ECreateType.只有悬挂支架 && eCreateType <= ECreateType.只有左右圆盘旋转支架)
        {
            foreach (int line in new List<int>(levelInfo.levelDicValue.Keys)) Create(eCreateType, line);
        }
        else if (eCreateType == ECreateType.混合生成)
        {
            foreach (int line in new List<int>(levelInfo.levelDicValue.Keys))
            {
                ECreateType type = TypeOfLine(line);
                if (type >= ECreateType.只有悬挂支架 && type <= ECreateType.只有左右圆盘旋转支架) Create(type, line);
            }
        }
        else
        {
            Debug.LogError("不进行生成");
        }
        targetNowNum = targetAmount;
    }

    /// <summary>The stand kind of <paramref name="line"/>: the mode, or in a mixed layout the line's own.</summary>
    private ECreateType TypeOfLine(int line)
    {
        if (eCreateType != ECreateType.混合生成) return eCreateType;
        List<ECreateType> mixed = levelInfo.levelMixedList;
        return line >= 1 && line <= mixed.Count ? mixed[line - 1] : ECreateType.Null;
    }

    /// <summary>The stands that hang one target per planned place get the small count.</summary>
    private static bool IsHangingTargetType(ECreateType type) =>
        type is ECreateType.只有悬挂支架 or ECreateType.只有移动支架 or ECreateType.只有前后摇摆支架;

    /// <summary>Instantiates the trophy model with only the current trophy's child shown.</summary>
    public GameObject CreateTrophy()
    {
        GameObject? model = Resources.Load<GameObject>(GameDefines.RANGE_TROPHY);
        GameObject trophy = model != null ? Instantiate(model) : new GameObject("奖杯");
        if (model == null) Debug.LogError("The trophy model " + GameDefines.RANGE_TROPHY + " is missing.");
        Transform t = trophy.transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(TrophyID == i + 1);
        return trophy;
    }

    /// <summary>
    /// Instantiates the stand model <paramref name="name"/> under the anchor of line <paramref name="_level"/>
    /// and gives its stand its line. A line without an anchor, a missing model or a model without a stand of
    /// kind <typeparamref name="T"/> gets no stand (logged).
    /// </summary>
    public T? CreatePole<T>(int _level, string name) where T : PoleControl
    {
        Debug.Log(name);
        if (_level < 1 || _level > polePosList.Count || polePosList[_level - 1] == null)
        {
            Debug.LogError("Line " + _level + " has no anchor in the range: it gets no stand.");
            return null;
        }
        GameObject? model = Resources.Exists(GameDefines.Model(name)) ? Resources.Load<GameObject>(GameDefines.Model(name)) : null;
        if (model == null)
        {
            Debug.LogError("The stand model " + GameDefines.Model(name) + " is not registered: line " + _level + " gets no stand.");
            return null;
        }
        GameObject go = Instantiate(model, polePosList[_level - 1]);
        go.transform.localPosition = Vector3.zero;
        go.transform.localEulerAngles = Vector3.zero;
        T? pole = go.GetComponent<T>();
        if (pole == null)
        {
            Debug.LogError("The stand model " + name + " has no " + typeof(T).Name + ": line " + _level + " gets no stand.");
            Destroy(go);
            return null;
        }
        pole.SetLevel(_level);
        if (_level == endLine) pole.isEndLine = true;
        return pole;
    }
}

using Vantorel.Engine;
using Vantorel.Game.Data.Save;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Range;

/// <summary>
/// The typing of a stand's slots: a fresh layout draws a kind for every target slot (one may carry the
/// trophy, some are hidden so that the line shows its planned number of targets) and for every board, and
/// records the codes as the line's action list; a saved layout replays the codes onto the same slots.
/// Codes: −1 hidden slot, 0..16 a target kind, 100 the trophy, 17..24 a board of kind code − 17.
/// </summary>
public sealed partial class PoleTools
{
    /// <summary>The action-list code of the trophy slot.</summary>
    public const int TrophyCode = 100;

    /// <summary>
    /// The set-up every stand shares: replays the line's saved codes when the saved layout has them,
    /// otherwise types the slots afresh (<paramref name="InitPos"/>) and makes the stand's record the line's
    /// saved record; then <paramref name="FakeInit"/>, and the line's slot count for the hit code.
    /// </summary>
    public void TargetLoadLogic(int line, LevelSaveInfo _levelInfo, List<GameObject> diban, List<GameObject>? board, Action<int> SetTargetAction,
        Action InitPos, Action FakeInit, Action? ExtraMain, Action? ExtraIsSaved, Action? ExtraNotSaved)
    {
        TargetManager manager = TargetManager.Instance;
        Dictionary<int, LevelSaveInfo> saved = manager.SavedLines();
        bool replay = saved.TryGetValue(line, out LevelSaveInfo? record) && record.PoleActionList is { Count: > 0 };

        ExtraMain?.Invoke();
        if (replay)
        {
            ExtraIsSaved?.Invoke();
            // The stand may have taken the saved record as its own in its replay step.
            LevelSaveInfo replayed = saved[line];
            LoadSceneByData(replayed.PoleActionList, diban, board);
            SetTargetAction(replayed.difficulty);
        }
        else
        {
            ExtraNotSaved?.Invoke();
            InitPos();
            int d = manager.levelInfo.levelDicValue.TryGetValue(line, out int value) ? value : 0;
            SetTargetAction(d);
            _levelInfo.difficulty = d;
            if (saved.TryGetValue(line, out LevelSaveInfo? planned)) _levelInfo.TargetNum = planned.TargetNum;
            saved[line] = _levelInfo;
        }

        FakeInit();

        while (manager.targetLineNum.Count < line) manager.targetLineNum.Add(0);
        if (line >= 1) manager.targetLineNum[line - 1] = diban.Count + (board?.Count ?? 0);
    }

    /// <summary>Types the target slots of <paramref name="line"/> afresh and returns their codes.</summary>
    public List<int> AppearTargetType(int line, List<GameObject> _dibanList, bool _targetNumChange)
    {
        TargetManager manager = TargetManager.Instance;
        int count = _dibanList.Count;
        var result = new List<int>(count);
        for (int i = 0; i < count; i++) result.Add(-1);
        manager.targetAmount += count;

        Debug.Log("第" + line + "行有" + count + "个靶子");
        Debug.Log(" TargetManager.Instance.EndLine__" + manager.EndLine);

        int trophySlot = line == manager.EndLine && count > 0 ? Random.Range(0, count) : -1;
        int planned = manager.levelInfo.currentDataDic.TryGetValue(line, out Dictionary<int, DanglingTarget>? plan) ? plan.Count : count;
        List<int> hidden = AddRandomValue(4 - planned, 4);

        var typed = new List<int>(count);
        int lineGrade = 0;
        for (int i = 0; i < count; i++)
        {
            GameObject slot = _dibanList[i];
            if (i == trophySlot && TrophyNotCollected(manager.TrophyID))
            {
                Transform holder = slot.transform.GetChild(0);
                holder.gameObject.SetActive(false);
                GameObject trophy = manager.CreateTrophy();
                trophy.transform.SetParent(slot.transform, false);
                trophy.transform.localPosition = holder.localPosition;
                result[i] = TrophyCode;
                manager.targetAmount -= 1;
            }
            else if (_targetNumChange && hidden.Contains(i + 1))
            {
                slot.SetActive(false);
                manager.targetAmount -= 1;
            }
            else
            {
                int t = Random.Range(0, randomMax);
                ShowTarget(slot, t);
                result[i] = t;
                lineGrade += GetTargetGrade((ETargetType)t);
                typed.Add(i);
            }
        }

        manager.levelInfo.grade += lineGrade;
        // A layout worth nothing is drawn again: some target must score.
        while (manager.levelInfo.grade == 0 && typed.Count > 0)
        {
            lineGrade = 0;
            foreach (int i in typed)
            {
                int t = Random.Range(0, randomMax);
                ShowTarget(_dibanList[i], t);
                result[i] = t;
                lineGrade += GetTargetGrade((ETargetType)t);
            }
            manager.levelInfo.grade += lineGrade;
        }
        return result;
    }

    /// <summary>Types the boards afresh and returns their codes (17 + kind).</summary>
    public List<int> AppearBoardType(int _line, List<GameObject> _boardList)
    {
        var result = new List<int>(_boardList.Count);
        for (int i = 0; i < _boardList.Count; i++) result.Add(-1);
        for (int i = 0; i < _boardList.Count; i++)
        {
            int d = Random.Range(0, boardMax);
            result[i] = d + randomMax;
            GameObject board = _boardList[i];
            DamBoardInfo? holder = board.GetComponentInChildren<DamBoardInfo>(true);
            if (holder == null)
            {
                Debug.LogError("The board " + board.name + " has no board holder.");
                continue;
            }
            string name = ((EDamBoardType)d).ToString();
            Transform h = holder.transform;
            for (int c = 0; c < h.childCount; c++)
            {
                Transform child = h.GetChild(c);
                if (child.name != name) child.gameObject.SetActive(false);
            }
            holder.SetBoardHP(GetTargetHP((EDamBoardType)d));
            holder.SetBoardType((EDamBoardType)d);
            Rigidbody? body = board.transform.parent?.GetComponent<Rigidbody>();
            if (body != null) body.mass = GetBoardMass((EDamBoardType)d);
        }
        return result;
    }

    /// <summary>Replays saved codes onto the slots and boards, in order.</summary>
    public void LoadSceneByData(List<int> _saveData, List<GameObject> _dibanList, List<GameObject>? _boardList)
    {
        TargetManager manager = TargetManager.Instance;
        foreach (int code in _saveData)
            if (code >= 0 && code < randomMax) manager.targetAmount += 1;

        int j = 0, k = 0;
        foreach (int code in _saveData)
        {
            if (code >= 0 && code < randomMax || code < 0 || code == TrophyCode)
            {
                if (j >= _dibanList.Count)
                {
                    Debug.LogError("The saved codes name more target slots than the stand has.");
                    j++;
                    continue;
                }
                GameObject slot = _dibanList[j++];
                if (code < 0) slot.SetActive(false);
                else if (code == TrophyCode)
                {
                    slot.transform.GetChild(0).gameObject.SetActive(false);
                    GameObject trophy = manager.CreateTrophy();
                    trophy.transform.SetParent(slot.transform, false);
                    trophy.transform.localPosition = Vector3.zero;
                }
                else
                {
                    ShowTarget(slot, code);
                    manager.levelInfo.grade += GetTargetGrade((ETargetType)code);
                }
            }
            else if (_boardList is { Count: > 0 })
            {
                if (k >= _boardList.Count)
                {
                    Debug.LogError("The saved codes name more boards than the stand has.");
                    continue;
                }
                ShowBoard(_boardList[k++], (EDamBoardType)(code - randomMax));
            }
        }
    }

    /// <summary><paramref name="_num"/> distinct numbers from 1..<paramref name="_max"/> in the order drawn; just −1 when that cannot be.</summary>
    public List<int> AddRandomValue(int _num, int _max)
    {
        if (_num <= 0 || _max < _num) return [-1];
        var result = new List<int>(_num);
        while (result.Count < _num)
        {
            int v = Random.Range(1, _max + 1);
            if (!result.Contains(v)) result.Add(v);
        }
        return result;
    }

    /// <summary>Takes the collected trophy out of the saved layout: the end line's trophy slot shows an ordinary target from now on.</summary>
    public void OnTrophyBroken()
    {
        TargetManager manager = TargetManager.Instance;
        if (!SaveData.Instance.SaveLevelDic.TryGetValue(manager.Level, out Dictionary<int, LevelSaveInfo>? lines)) return;
        if (!lines.TryGetValue(manager.EndLine, out LevelSaveInfo? record)) return;
        List<int> codes = record.PoleActionList;
        for (int i = 0; i < codes.Count; i++)
            if (codes[i] == TrophyCode) codes[i] = Random.Range(0, randomMax);
    }

    /// <summary>Whether trophy <paramref name="trophyId"/> (1-based) exists and the player has not collected it.</summary>
    private static bool TrophyNotCollected(int trophyId)
    {
        if (trophyId == 0) return false;
        var got = SaveData.Instance.List_TrophyGet;
        return trophyId >= 1 && got.Count >= trophyId && !got[trophyId - 1];
    }

    /// <summary>The slot's holder shows exactly kind <paramref name="type"/> and takes its hit points.</summary>
    private void ShowTarget(GameObject slot, int type)
    {
        Transform holder = slot.transform.GetChild(0);
        for (int c = 0; c < holder.childCount; c++) holder.GetChild(c).gameObject.SetActive(c == type);
        TargetInfo? info = holder.GetComponent<TargetInfo>();
        if (info == null)
        {
            Debug.LogError("The target slot " + slot.name + " has no target holder.");
            return;
        }
        info.SetTargetType((ETargetType)type);
        info.SetTargetHP(GetTargetHP((ETargetType)type));
    }

    private void ShowBoard(GameObject board, EDamBoardType type)
    {
        DamBoardInfo? holder = board.GetComponentInChildren<DamBoardInfo>(true);
        if (holder == null)
        {
            Debug.LogError("The board " + board.name + " has no board holder.");
            return;
        }
        string name = type.ToString();
        Transform h = holder.transform;
        for (int c = 0; c < h.childCount; c++)
        {
            Transform child = h.GetChild(c);
            child.gameObject.SetActive(child.name == name);
        }
        holder.SetBoardHP(GetTargetHP(type));
        holder.SetBoardType(type);
        Rigidbody? body = holder.GetComponentInParent<Rigidbody>();
        if (body != null) body.mass = GetBoardMass(type);
    }
}

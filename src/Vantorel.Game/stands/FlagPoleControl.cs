using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// Common protocol of the stands whose three motion flags each switch a fixed group of motion components:
/// the slot list comes from the model and no slot is hidden; difficulty 1 turns on action A, 2 also B,
/// 3 also C (a class may preset flags first or map differently); every frame a changed flag is pushed
/// into its components. The classes give the parts, the actions and what each flag drives.
/// </summary>
public abstract class FlagPoleControl : PoleControl
{
    /// <summary>The stand's target slots, in slot order; set in the model.</summary>
    [Wired] public List<GameObject> targetList = new();

    /// <summary>The stand kind the class records when it is created.</summary>
    protected abstract Data.ECreateType CreateType { get; }

    protected override void Awake()
    {
        levelInfo.etype = CreateType;
        FindParts();
    }

    /// <summary>Finds the moving parts by node name.</summary>
    protected abstract void FindParts();

    /// <summary>The single-stand variants carry two slots fewer: the last two entries of the slot list go.</summary>
    public void DropLastTwoSlots()
    {
        int drop = Math.Min(2, targetList.Count);
        targetList.RemoveRange(targetList.Count - drop, drop);
    }

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, targetList, null, SetTargetAction, InitPos, FakeInit, null, null, null);

    public void InitPos() => levelInfo.PoleActionList = PoleTools.Instance.AppearTargetType(line, targetList, false);

    public void SetTargetAction(int _difficulty)
    {
        Preset();
        MapDifficulty(_difficulty);
        InitTemp();
        isStart = true;
    }

    /// <summary>What the class sets before the difficulty mapping; nothing by default.</summary>
    protected virtual void Preset() { }

    /// <summary>Difficulty 1: A; 2: A and B; 3 and above: A, B and C; 0: nothing.</summary>
    protected virtual void MapDifficulty(int difficulty)
    {
        if (difficulty >= 1) ActionA();
        if (difficulty >= 2) ActionB();
        if (difficulty >= 3) ActionC();
    }

    protected abstract void ActionA();

    protected abstract void ActionB();

    protected abstract void ActionC();

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isA != lastA)
        {
            DriveA(isA);
            lastA = isA;
        }
        if (isB != lastB)
        {
            DriveB(isB);
            lastB = isB;
        }
        if (isC != lastC)
        {
            DriveC(isC);
            lastC = isC;
        }
    }

    protected abstract void DriveA(bool on);

    protected abstract void DriveB(bool on);

    protected abstract void DriveC(bool on);

    protected static void Play(PoleRotateAndMoveControl? c, bool on)
    {
        if (c != null) c.isPlay = on;
    }

    protected static void Direct(PoleRotateAndMoveControl? c, bool reverse)
    {
        if (c != null) c.reverseDirection = reverse;
    }

    protected T? Find<T>(string node) where T : Component => NodeHelper.FindTheChildNode(gameObject, node)?.GetComponent<T>();
}

using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// The left and right discs: two discs facing the shooter, each turning its targets. Difficulty 1 turns
/// the left group (list `A`), 2 only the right group (list `B`), 3 turns both, 1.3 times faster.
/// </summary>
public partial class DisksRoatePoleControl : PoleControl
{
    public const float FastFactor = 1.3f;

    /// <summary>The target slots, in slot order; set in the model.</summary>
    [Wired] public List<GameObject> slotList = new();

    /// <summary>The left group's motion components; set in the model.</summary>
    [Wired] public List<PoleRotateAndMoveControl> A = new();

    /// <summary>The right group's motion components; set in the model.</summary>
    [Wired] public List<PoleRotateAndMoveControl> B = new();

    protected override void Awake() => levelInfo.etype = ECreateType.只有左右圆盘旋转支架;

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, slotList, null, SetTargetAction, InitPos, FakeInit, null, null, null);

    public void InitPos() => levelInfo.PoleActionList = PoleTools.Instance.AppearTargetType(line, slotList, false);

    public void SetTargetAction(int _difficulty)
    {
        switch (_difficulty)
        {
            case 0: break;
            case 1: ActionA(); break;
            case 2: ActionB(); break;
            default: ActionC(); break;
        }
        InitTemp();
        isStart = true;
    }

    private void ActionA()
    {
        isA = true;
        foreach (PoleRotateAndMoveControl c in A)
            if (c is PoleRotate) c.reverseDirection = RandomDirection();
    }

    private void ActionB()
    {
        isB = true;
        foreach (PoleRotateAndMoveControl c in B)
            if (c is PoleRotate) c.reverseDirection = RandomDirection();
    }

    private void ActionC()
    {
        isC = true;
        Faster(B);
        Faster(A);
    }

    private static void Faster(List<PoleRotateAndMoveControl> list)
    {
        foreach (PoleRotateAndMoveControl c in list)
        {
            c.speed *= FastFactor;
            if (c is PoleRotate) c.reverseDirection = RandomDirection();
        }
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isC)
        {
            if (isC != lastC)
            {
                Play(A, true);
                Play(B, true);
                lastC = isC;
            }
            return;
        }
        if (isC != lastC)
        {
            // C cleared (a pause): both groups stop, then A and B take over as they stand.
            Play(A, false);
            Play(B, false);
            lastC = isC;
            lastA = !isA;
            lastB = !isB;
        }
        if (isB != lastB)
        {
            Play(B, isB);
            lastB = isB;
        }
        if (isA != lastA)
        {
            Play(A, isA);
            lastA = isA;
        }
    }

    private static void Play(List<PoleRotateAndMoveControl> list, bool play)
    {
        for (int i = 0; i < list.Count; i++) list[i].isPlay = play;
    }
}

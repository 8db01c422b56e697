using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The hanging stand: targets and boards hang from a rail ("圆形柱子") at places built at run time, one per
/// planned target. Difficulty 1 slides the hanging things along the rail, 2 also moves the rail, 3 also
/// swings them all in step; at 0 the stand stays still.
/// </summary>
public partial class DanglingPoleControl : RailHangingPoleControl
{
    protected override ECreateType StandType => ECreateType.只有悬挂支架;

    public override void SetTargetAction(int _difficulty)
    {
        if (_difficulty <= 0)
        {
            isStart = false;
            InitTemp();
            return;
        }
        ActionA();
        if (_difficulty >= 2) ActionB();
        if (_difficulty >= 3) ActionC();
        InitTemp();
        isStart = true;
    }

    /// <summary>The hanging things slide along the rail.</summary>
    private void ActionA()
    {
        isB = true;
        lastB = false;
        SlideAlongRail();
    }

    /// <summary>The rail moves.</summary>
    private void ActionB()
    {
        isA = true;
        lastA = false;
        if (poleMove != null) poleMove.reverseDirection = RandomDirection();
    }

    /// <summary>All hanging things swing in step.</summary>
    private void ActionC()
    {
        isC = true;
        lastC = false;
        SwingInStep();
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isB != lastB)
        {
            PushMovers(pole, isB);
            lastB = isB;
        }
        if (isA != lastA)
        {
            if (poleMove != null) poleMove.isPlay = isA;
            lastA = isA;
        }
        if (isC != lastC)
        {
            PushPlaceSwings(isC);
            lastC = isC;
        }
    }
}

using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The moving stand: a hanging stand on a cart whose wheels turn and reverse at each end of its run.
/// Difficulty 1 drives the cart, 2 also moves the rail, 3 also swings the hanging targets in step.
/// </summary>
public partial class DanglingMovePoleControl : RailHangingPoleControl
{
    /// <summary>The wheels; set in the model.</summary>
    [Wired] public List<PoleRotate> luntaiList = new();

    /// <summary>The cart: the stand's own mover.</summary>
    public PoleMove? carMove;

    /// <summary>Seconds of one leg of the cart's run.</summary>
    public float carMoveTime;

    /// <summary>Time into the current leg; a run starts in the middle of a leg.</summary>
    public float time;

    protected override ECreateType StandType => ECreateType.只有移动支架;

    protected override string HangingTargetPath => GameDefines.DANGLING_TARGET_2;

    protected override int BoardNumberRange(int places) => places;

    protected override void Awake()
    {
        base.Awake();
        carMove = GetComponent<PoleMove>();
        if (carMove != null && carMove.speed != 0f) carMoveTime = carMove.maxOffset * 10f / carMove.speed;
        time = carMoveTime * 0.5f;
    }

    public override void SetTargetAction(int _difficulty)
    {
        if (_difficulty >= 1) ActionA();
        if (_difficulty >= 2) ActionB();
        if (_difficulty >= 3) ActionC();
        InitTemp();
    }

    /// <summary>The cart runs; its wheels turn against its direction.</summary>
    private void ActionA()
    {
        isA = true;
        bool dir = RandomDirection();
        if (carMove != null) carMove.reverseDirection = dir;
        foreach (PoleRotate wheel in luntaiList) wheel.reverseDirection = !dir;
    }

    /// <summary>The rail moves.</summary>
    private void ActionB()
    {
        isB = true;
        if (poleMove != null) poleMove.reverseDirection = RandomDirection();
    }

    /// <summary>The hanging targets swing in step.</summary>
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
        if (isA != lastA)
        {
            if (carMove != null) carMove.isPlay = isA;
            foreach (PoleRotate wheel in luntaiList) wheel.isPlay = isA;
            lastA = isA;
        }
        if (isB != lastB)
        {
            if (poleMove != null) poleMove.isPlay = isB;
            lastB = isB;
        }
        if (isC != lastC)
        {
            PushPlaceSwings(isC);
            lastC = isC;
        }
        // The wheels turn the other way each time the cart reaches an end of its run.
        if (carMove != null && carMove.isPlay && carMoveTime > 0f)
        {
            time += Time.deltaTime;
            while (time >= carMoveTime)
            {
                time -= carMoveTime;
                foreach (PoleRotate wheel in luntaiList) wheel.reverseDirection = !wheel.reverseDirection;
            }
        }
    }
}

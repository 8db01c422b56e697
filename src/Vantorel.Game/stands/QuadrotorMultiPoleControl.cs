using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The drone with a cross of targets: one drone (the stand's first child, with a mover on each axis) that
/// always bobs gently, carrying a cross (`poleR`) with a target on each arm. Difficulty 1 bobs strongly and
/// turns the cross; 2 bobs strongly and circles (the x and z movers a quarter cycle apart); 3 does all three.
/// </summary>
public partial class QuadrotorMultiPoleControl : QuadrotorPoleBase
{
    public PoleMove? moveX, moveY, moveZ;

    /// <summary>The cross; set in the model.</summary>
    [Wired] public PoleRotate? poleR;

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有无人机十字支架;
        moveX = moveY = moveZ = null;
        if (transform.childCount == 0) return;
        foreach (PoleMove m in transform.GetChild(0).GetComponents<PoleMove>())
        {
            switch (m.axis)
            {
                case eAxis.x: moveX = m; break;
                case eAxis.y: moveY = m; break;
                default: moveZ = m; break;
            }
        }
    }

    public override void SetTargetAction(int _difficulty)
    {
        // The circle: the z mover a quarter cycle behind the x mover. The bob: gentle until action A.
        if (moveX != null) moveX.pos = Engine.Random.Range(0, 4);
        if (moveZ != null) moveZ.pos = (moveX?.pos ?? 0f) + 1f;
        isA = true;
        SetBob(GentleSpeed, GentleOffset);
        switch (_difficulty)
        {
            case 0: break;
            case 1: ActionA(); ActionC(); break;
            case 2: ActionA(); ActionB(); break;
            default: ActionA(); ActionB(); ActionC(); break;
        }
        InitTemp();
        isStart = true;
    }

    private void SetBob(float speed, float offset)
    {
        if (moveY == null) return;
        moveY.speed = speed;
        moveY.maxOffset = offset;
        moveY.reverseDirection = RandomDirection();
    }

    private new void ActionA()
    {
        isA = true;
        SetBob(StrongSpeed, StrongOffset);
    }

    private new void ActionB()
    {
        isB = true;
        bool dir = RandomDirection();
        if (moveX != null) moveX.reverseDirection = dir;
        if (moveZ != null) moveZ.reverseDirection = dir;
    }

    private void ActionC()
    {
        isC = true;
        if (poleR != null) poleR.reverseDirection = RandomDirection();
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isA != lastA)
        {
            if (moveY != null) moveY.isPlay = isA;
            lastA = isA;
        }
        if (isB != lastB)
        {
            if (moveX != null) moveX.isPlay = isB;
            if (moveZ != null) moveZ.isPlay = isB;
            lastB = isB;
        }
        if (isC != lastC)
        {
            if (poleR != null) poleR.isPlay = isC;
            lastC = isC;
        }
    }
}

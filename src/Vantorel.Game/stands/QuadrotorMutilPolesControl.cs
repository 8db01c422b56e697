using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The drone carrying a turning frame of targets: the drone bobs (strongly from difficulty 0), circles from
/// difficulty 2 and turns its frame (`axisRotate`) at 3. The horizontal variant turns its arms like a
/// carousel, the disc variant turns a disc that faces the shooter.
/// </summary>
public partial class QuadrotorMutilPolesControl : QuadrotorPoleBase
{
    /// <summary>The turning frame; set in the model.</summary>
    [Wired] public PoleRotate? axisRotate;

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有无人机水平旋转支架;
        SortMovers();
        if (axisRotate != null) axisRotate.isPlay = false;
    }

    public override void SetTargetAction(int _difficulty)
    {
        Preset();
        ActionA();
        if (_difficulty >= 2) ActionB();
        if (_difficulty >= 3) ActionC();
        InitTemp();
        isStart = true;
    }

    private void ActionC()
    {
        isC = true;
        if (axisRotate != null) axisRotate.reverseDirection = RandomDirection();
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        PushMovers();
        if (isC != lastC)
        {
            if (axisRotate != null) axisRotate.isPlay = isC;
            lastC = isC;
        }
    }
}

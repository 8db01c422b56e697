using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The multi-turning disc stand: a disc ("小马达1") that slides and turns on the same node, with two bars
/// that keep the targets upright while it turns. A slides the disc, B turns it; C (difficulty 3) sets the
/// bars spinning, each its own way.
/// </summary>
public class DiscRoateMultiControl : BarPoleControl
{
    public PoleRotate? discRotate;
    public PoleMove? discMove;

    protected override ECreateType CreateType => ECreateType.只有圆盘多旋转支架;

    protected override void FindParts()
    {
        discRotate = Find<PoleRotate>(HubNode);
        discMove = Find<PoleMove>(HubNode);
        leftBar = Find<PoleRotate>(LeftBarNode);
        rightBar = Find<PoleRotate>(RightBarNode);
    }

    protected override void ActionA()
    {
        isA = true;
        Direct(discMove, RandomDirection());
    }

    protected override void ActionB()
    {
        isB = true;
        Direct(discRotate, RandomDirection());
    }

    protected override void ActionC()
    {
        isC = true;
        if (leftBar != null) leftBar.type = ERotateType.Default;
        if (rightBar != null) rightBar.type = ERotateType.Default;
        Direct(leftBar, RandomDirection());
        Direct(rightBar, RandomDirection());
    }

    protected override void DriveA(bool on) => Play(discMove, on);

    protected override void DriveB(bool on) => Play(discRotate, on);
}

using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The double-pole spinning stand: an upper and a lower disc ("圆盘上", "圆盘下") that slide and turn on
/// the same node, and two swing arms ("左右摇摆上", "左右摇摆下"). A slides each disc its own way, B turns
/// each disc its own way; the swing arms belong to C, which no difficulty turns on, so difficulty 3 looks
/// like difficulty 2.
/// </summary>
public class SpinAroundPoleControl : FlagPoleControl
{
    public const string SwingUpNode = "左右摇摆上", SwingDownNode = "左右摇摆下", DiscUpNode = "圆盘上", DiscDownNode = "圆盘下";

    public PoleRotate? swingRotateUp, swingRotateDown;
    public PoleRotate? discRotateUp, discRotateDown;
    public PoleMove? discMoveUp, discMoveDown;

    protected override ECreateType CreateType => ECreateType.只有双杆原地旋转支架;

    protected override void FindParts()
    {
        swingRotateUp = Find<PoleRotate>(SwingUpNode);
        swingRotateDown = Find<PoleRotate>(SwingDownNode);
        discRotateUp = Find<PoleRotate>(DiscUpNode);
        discRotateDown = Find<PoleRotate>(DiscDownNode);
        discMoveUp = Find<PoleMove>(DiscUpNode);
        discMoveDown = Find<PoleMove>(DiscDownNode);
    }

    protected override void MapDifficulty(int difficulty)
    {
        if (difficulty >= 1) ActionA();
        if (difficulty >= 2) ActionB();
    }

    protected override void ActionA()
    {
        isA = true;
        Direct(discMoveUp, RandomDirection());
        Direct(discMoveDown, RandomDirection());
    }

    protected override void ActionB()
    {
        isB = true;
        Direct(discRotateUp, RandomDirection());
        Direct(discRotateDown, RandomDirection());
    }

    protected override void ActionC() => isC = true;

    protected override void DriveA(bool on)
    {
        Play(discMoveUp, on);
        Play(discMoveDown, on);
    }

    protected override void DriveB(bool on)
    {
        Play(discRotateUp, on);
        Play(discRotateDown, on);
    }

    protected override void DriveC(bool on)
    {
        Play(swingRotateUp, on);
        Play(swingRotateDown, on);
    }
}

using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// The two-disc stands with a motor on each disc: two small discs ("小圆盘1", "小圆盘2") that turn, each
/// carrying a motor ("小马达1", "小马达2") that slides and turns on the same node. A slides both motors the
/// same way; B turns the discs against each other; C turns each motor its own way.
/// </summary>
public abstract class DiscMotorPoleControl : FlagPoleControl
{
    public const string Disc1Node = "小圆盘1", Disc2Node = "小圆盘2", Motor1Node = "小马达1", Motor2Node = "小马达2";

    public PoleRotate? discRotate1, discRotate2;
    public PoleRotate? motorRotate1, motorRotate2;
    public PoleMove? motorMove1, motorMove2;

    protected override void FindParts()
    {
        discRotate1 = Find<PoleRotate>(Disc1Node);
        discRotate2 = Find<PoleRotate>(Disc2Node);
        motorRotate1 = Find<PoleRotate>(Motor1Node);
        motorRotate2 = Find<PoleRotate>(Motor2Node);
        motorMove1 = Find<PoleMove>(Motor1Node);
        motorMove2 = Find<PoleMove>(Motor2Node);
    }

    protected override void ActionA()
    {
        isA = true;
        bool reverse = RandomDirection();
        Direct(motorMove1, reverse);
        Direct(motorMove2, reverse);
    }

    protected override void ActionB()
    {
        isB = true;
        bool reverse = RandomDirection();
        Direct(discRotate1, reverse);
        Direct(discRotate2, !reverse);
    }

    protected override void ActionC()
    {
        isC = true;
        Direct(motorRotate1, RandomDirection());
        Direct(motorRotate2, RandomDirection());
    }

    protected override void DriveA(bool on)
    {
        Play(motorMove1, on);
        Play(motorMove2, on);
    }

    protected override void DriveB(bool on)
    {
        Play(discRotate1, on);
        Play(discRotate2, on);
    }

    protected override void DriveC(bool on)
    {
        Play(motorRotate1, on);
        Play(motorRotate2, on);
    }
}

using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The swing-in-place stand: a swing arm ("左右摇摆") that slides and swings on the same node, carrying a
/// front and a rear disc ("圆盘前", "圆盘后") that turn the same way. A slides the arm, B turns both discs,
/// C swings the arm.
/// </summary>
public class SwingRotateAroundPoleControl : FlagPoleControl
{
    public const string SwingNode = "左右摇摆", DiscFrontNode = "圆盘前", DiscBackNode = "圆盘后";

    public PoleRotate? swingRotate;
    public PoleMove? swingMove;
    public PoleRotate? discRotateFront, discRotateBack;

    protected override ECreateType CreateType => ECreateType.只有原地摆动支架;

    protected override void FindParts()
    {
        swingRotate = Find<PoleRotate>(SwingNode);
        swingMove = Find<PoleMove>(SwingNode);
        discRotateFront = Find<PoleRotate>(DiscFrontNode);
        discRotateBack = Find<PoleRotate>(DiscBackNode);
    }

    protected override void ActionA()
    {
        isA = true;
        Direct(swingMove, RandomDirection());
    }

    protected override void ActionB()
    {
        isB = true;
        bool reverse = RandomDirection();
        Direct(discRotateFront, reverse);
        Direct(discRotateBack, reverse);
    }

    protected override void ActionC()
    {
        isC = true;
        Direct(swingRotate, RandomDirection());
    }

    protected override void DriveA(bool on) => Play(swingMove, on);

    protected override void DriveB(bool on)
    {
        Play(discRotateFront, on);
        Play(discRotateBack, on);
    }

    protected override void DriveC(bool on) => Play(swingRotate, on);
}

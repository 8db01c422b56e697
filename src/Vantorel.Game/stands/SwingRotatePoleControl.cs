using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The spin-in-place stand: an upper and a lower disc ("圆盘上", "圆盘下") that slide together and turn
/// against each other, on a swing arm ("左右摇摆"). The arm belongs to C, which no difficulty turns on, so
/// difficulty 3 looks like difficulty 2.
/// </summary>
public class SwingRotatePoleControl : FlagPoleControl
{
    public const string SwingNode = "左右摇摆", DiscUpNode = "圆盘上", DiscDownNode = "圆盘下";

    public PoleRotate? swingRotate;
    public PoleRotate? discRotateUp, discRotateDown;
    public PoleMove? discMoveUp, discMoveDown;

    protected override ECreateType CreateType => ECreateType.只有原地旋转支架;

    protected override void FindParts()
    {
        swingRotate = Find<PoleRotate>(SwingNode);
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
        bool reverse = RandomDirection();
        Direct(discMoveUp, reverse);
        Direct(discMoveDown, reverse);
    }

    protected override void ActionB()
    {
        isB = true;
        bool reverse = RandomDirection();
        Direct(discRotateUp, reverse);
        Direct(discRotateDown, !reverse);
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

    protected override void DriveC(bool on) => Play(swingRotate, on);
}

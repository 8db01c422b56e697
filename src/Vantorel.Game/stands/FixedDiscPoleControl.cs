using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The fixed disc stand (also its improved variant): a column ("圆形柱子") that slides, an octagonal ring
/// ("八角圆环") that turns on it, and a motor ("马达") that slides; the slots are the direct children of
/// "生成点". A slides the column, B turns the ring, C slides the motor.
/// </summary>
public class FixedDiscPoleControl : FlagPoleControl
{
    public const string ColumnNode = "圆形柱子", MotorNode = "马达", RingNode = "八角圆环", SlotHolderNode = "生成点";

    public PoleMove? columnMove;

    /// <summary>The motor's mover; found by name unless the model sets it.</summary>
    public PoleMove? motorMove;
    public PoleRotate? ringRotate;

    protected override ECreateType CreateType => ECreateType.只有固定圆盘支架;

    protected override void FindParts()
    {
        columnMove = Find<PoleMove>(ColumnNode);
        motorMove ??= Find<PoleMove>(MotorNode);
        ringRotate = Find<PoleRotate>(RingNode);
        targetList.Clear();
        Transform? holder = Core.Foundation.NodeHelper.FindTheChildNode(gameObject, SlotHolderNode);
        if (holder == null) return;
        for (int i = 0; i < holder.childCount; i++) targetList.Add(holder.GetChild(i).gameObject);
    }

    protected override void ActionA()
    {
        isA = true;
        Direct(columnMove, RandomDirection());
    }

    protected override void ActionB()
    {
        isB = true;
        Direct(ringRotate, RandomDirection());
    }

    protected override void ActionC()
    {
        isC = true;
        Direct(motorMove, RandomDirection());
    }

    protected override void DriveA(bool on) => Play(columnMove, on);

    protected override void DriveB(bool on) => Play(ringRotate, on);

    protected override void DriveC(bool on) => Play(motorMove, on);
}

using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The long-pole multi-turning stand (also the double-disc variant): a hub ("小马达1") that slides, a main
/// rotor that turns it (its own rotor unless the model sets one), and two bars under the main rotor that
/// keep the targets upright. A slides the hub, B turns the main rotor; C (difficulty 3) sets both bars
/// spinning the same way, as wheels that start at once.
/// </summary>
public class PoleRoateMultiControl : BarPoleControl
{
    public PoleMove? hubMove;

    /// <summary>The main rotor; the hub's own rotor unless the model sets it.</summary>
    public PoleRotate? mainRotate;

    protected override ECreateType CreateType => ECreateType.只有长杆多旋转支架;

    protected override void FindParts()
    {
        hubMove = Find<PoleMove>(HubNode);
        mainRotate ??= Find<PoleRotate>(HubNode);
        if (mainRotate == null) return;
        leftBar = Core.Foundation.NodeHelper.FindTheChildNode(mainRotate.gameObject, LeftBarNode)?.GetComponent<PoleRotate>();
        rightBar = Core.Foundation.NodeHelper.FindTheChildNode(mainRotate.gameObject, RightBarNode)?.GetComponent<PoleRotate>();
    }

    protected override void ActionA()
    {
        isA = true;
        Direct(leftBar, RandomDirection());
    }

    protected override void ActionB()
    {
        isB = true;
        Direct(mainRotate, RandomDirection());
    }

    protected override void ActionC()
    {
        isC = true;
        if (leftBar != null) leftBar.type = ERotateType.LunTai;
        if (rightBar != null) rightBar.type = ERotateType.LunTai;
        bool reverse = RandomDirection();
        Direct(leftBar, reverse);
        Direct(rightBar, reverse);
    }

    protected override void DriveA(bool on) => Play(hubMove, on);

    protected override void DriveB(bool on) => Play(mainRotate, on);
}

using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// The rotating hanging stand: a rotor carrying four fixed hanging places. Difficulty 1 turns the rotor,
/// 2 also swings the targets. Fresh layouts hang targets only.
/// </summary>
public partial class DanglingRotatePoleControl : FixedPlacesPoleControl
{
    /// <summary>The frame's rotor; set in the model.</summary>
    [Wired] public PoleRotate? mainPoleR;

    protected override ECreateType StandType => ECreateType.只有旋转吊挂支架;

    protected override PoleRotateAndMoveControl? MainMotion => mainPoleR;

    public override void InitPos() => levelInfo.PoleActionList = PoleTools.Instance.AppearTargetType(line, diban, false);
}

using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The moving launcher stand: two carts step along their tracks, and after every step the targets drift
/// across the line one after another, those under "生成点A" one way and the others the other way.
/// </summary>
public class MoveCastPoleControl : CartCastPoleControl<MoveY>
{
    [Wired] public Transform? targetStart, targetEnd;

    protected override ECreateType StandType => ECreateType.只有移动投射支架;

    protected override void PrepareTarget(MoveY target)
    {
        target.gameObject.SetActive(false);
        if (targetStart == null || targetEnd == null) return;
        if (target.transform.parent?.name == SpawnANode) target.SetMoveDirection(targetEnd, targetStart);
        else target.SetMoveDirection(targetStart, targetEnd);
    }

    protected override void ResetTarget(MoveY target) => target.InitPos();
}

using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The moving vertical launcher stand: two carts step along their tracks, and after every step the
/// targets they carry are thrown up one after another by their own movers.
/// </summary>
public class MoveVerticalCastPoleControl : CartCastPoleControl<PoleMove>
{
    public const string EndANode = "终点A";
    public const string EndBNode = "终点B";

    public Transform? endA, endB;

    /// <summary>Not read by the stand.</summary>
    public float maxoffset = 1f;

    protected override ECreateType StandType => ECreateType.只有移动垂直投射支架;

    protected override void PrepareTarget(PoleMove target)
    {
        endA ??= NodeHelper.FindTheChildNode(gameObject, EndANode);
        endB ??= NodeHelper.FindTheChildNode(gameObject, EndBNode);
        target.isPlay = true;
    }

    protected override void ResetTarget(PoleMove target) => target.InitPos();
}

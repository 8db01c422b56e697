using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The multi-branch cart: a cart rolling on its rails with a mast whose main axis ("小圆盘") carries
/// branches that turn on their own axes. Difficulty 1 runs the cart, 2 also turns the main axis, 3 also
/// turns every branch.
/// </summary>
public partial class PolytomyMovePole : CartPoleBase
{
    public const string MainAxisNode = "小圆盘";

    /// <summary>The branches' axes; set in the model.</summary>
    [Wired] public List<PoleRotate> branchAxisList = new();

    /// <summary>The wheels; set in the model.</summary>
    [Wired] public List<PoleRotate> tyre = new();

    /// <summary>The cart: the stand's own mover.</summary>
    public PoleMove? carMove;

    /// <summary>The main axis.</summary>
    public PoleRotate? mainAxis;

    /// <summary>The cart's direction, and the one last pushed into the cart and its wheels.</summary>
    public bool reverseDirection, lastDirection;

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有多分枝移动支架;
        carMove = GetComponent<PoleMove>();
        mainAxis = NodeHelper.FindTheChildNode(gameObject, MainAxisNode)?.GetComponent<PoleRotate>();
        if (mainAxis != null) mainAxis.isPlay = false;
        foreach (PoleRotate r in branchAxisList) r.isPlay = false;
        InitCarTime(carMove);
    }

    public override void SetTargetAction(int _difficulty)
    {
        if (_difficulty >= 1) ActionA();
        if (_difficulty >= 2) ActionB();
        if (_difficulty >= 3) ActionC();
        InitTemp();
        isStart = true;
    }

    private void ActionA()
    {
        isA = true;
        reverseDirection = RandomDirection();
    }

    private void ActionB()
    {
        isB = true;
        if (mainAxis != null) mainAxis.reverseDirection = RandomDirection();
    }

    private void ActionC()
    {
        isC = true;
        foreach (PoleRotate r in branchAxisList) r.reverseDirection = RandomDirection();
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        PushCart(carMove, tyre, reverseDirection, ref lastDirection);
        if (isB != lastB)
        {
            if (mainAxis != null) mainAxis.isPlay = isB;
            lastB = isB;
        }
        if (isC != lastC)
        {
            foreach (PoleRotate r in branchAxisList) r.isPlay = isC;
            lastC = isC;
        }
        if (LegEnded(carMove)) ReverseWheels(tyre);
    }
}

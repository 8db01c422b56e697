using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The cart stand: a cart rolling to and fro on its rails (the stand's own mover), with swinging arms and
/// lifting posts on it. Difficulty 1 runs the cart, 2 also swings the arms (the second against the first),
/// 3 also lifts the posts.
/// </summary>
public partial class CarPoleControl : CartPoleBase
{
    /// <summary>The swinging arms; set in the model.</summary>
    [Wired] public List<PoleRotate> swingpole = new();

    /// <summary>The lifting posts; set in the model.</summary>
    [Wired] public List<PoleMove> movepole = new();

    /// <summary>The wheels; set in the model.</summary>
    [Wired] public List<PoleRotate> tyre = new();

    /// <summary>The cart: the stand's own mover.</summary>
    public PoleMove? carMove;

    /// <summary>The cart's direction, and the one last pushed into the cart and its wheels.</summary>
    public bool reverseDirection, lastDirection;

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有车支架;
        carMove = GetComponent<PoleMove>();
        foreach (PoleRotate r in swingpole) r.isPlay = false;
        foreach (PoleMove m in movepole) m.isPlay = false;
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
        bool dir = RandomDirection();
        for (int i = 0; i < swingpole.Count; i++) swingpole[i].reverseDirection = i == 1 ? !dir : dir;
    }

    private void ActionC()
    {
        isC = true;
        if (movepole.Count > 0) movepole[0].reverseDirection = RandomDirection();
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        PushCart(carMove, tyre, reverseDirection, ref lastDirection);
        if (isB != lastB)
        {
            foreach (PoleRotate r in swingpole) r.isPlay = isB;
            lastB = isB;
        }
        if (isC != lastC)
        {
            foreach (PoleMove m in movepole) m.isPlay = isC;
            lastC = isC;
        }
        if (LegEnded(carMove)) ReverseWheels(tyre);
    }
}

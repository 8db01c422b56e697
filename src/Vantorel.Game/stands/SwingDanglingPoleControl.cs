using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The fore-and-aft swinging stand: a hanging stand whose frame ("前后摇摆") swings towards and away from the
/// shooter while its hanging targets counter-swing to hang plumb. Difficulty 1 swings the frame, 2 also
/// moves the rail, 3 also slides the hanging targets along the rail ("上下移动").
/// </summary>
public partial class SwingDanglingPoleControl : RailHangingPoleControl
{
    public const string HangingRailNode = "上下移动";
    public const string SwingNode = "前后摇摆";

    /// <summary>The node the hanging places hang under.</summary>
    public Transform? hangingRail;

    /// <summary>The frame's fore-and-aft swing.</summary>
    public PoleRotate? swingRotate;

    protected override ECreateType StandType => ECreateType.只有前后摇摆支架;

    protected override Transform? HangingParent => hangingRail;

    protected override void Awake()
    {
        base.Awake();
        hangingRail = NodeHelper.FindTheChildNode(gameObject, HangingRailNode);
        swingRotate = NodeHelper.FindTheChildNode(gameObject, SwingNode)?.GetComponent<PoleRotate>();
    }

    /// <summary>A hanging target swings smoothly against the frame, with the frame's amplitude, speed and delay.</summary>
    protected override void OnTargetHung(PoleRotate swing)
    {
        swing.axis = eAxis.x;
        swing.isSwing = false;
        swing.isSmoothness = true;
        swing.isCenter = true;
        swing.pos = 0f;
        swing.isPlay = false;
        if (swingRotate == null) return;
        swing.maxOffset = swingRotate.maxOffset;
        swing.speed = swingRotate.speed;
        swing.waitTime = swingRotate.waitTime;
        swing.reverseDirection = !swingRotate.reverseDirection;
    }

    public override void SetTargetAction(int _difficulty)
    {
        if (_difficulty >= 1) ActionA();
        if (_difficulty >= 2) ActionB();
        if (_difficulty >= 3) ActionC();
        InitTemp();
    }

    /// <summary>The frame swings fore and aft.</summary>
    private void ActionA()
    {
        isC = true;
        if (swingRotate != null)
        {
            swingRotate.reverseDirection = RandomDirection();
            // The hanging targets swing against it.
            foreach (GameObject slot in diban)
            {
                PoleRotate? r = slot.GetComponentInParent<PoleRotate>();
                if (r != null && r != swingRotate) r.reverseDirection = !swingRotate.reverseDirection;
            }
        }
    }

    /// <summary>The rail moves.</summary>
    private void ActionB()
    {
        isA = true;
        if (poleMove != null) poleMove.reverseDirection = RandomDirection();
    }

    /// <summary>The hanging targets slide along the rail.</summary>
    private void ActionC()
    {
        isB = true;
        lastB = false;
        SlideAlongRail();
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isA != lastA)
        {
            if (poleMove != null) poleMove.isPlay = isA;
            lastA = isA;
        }
        if (isB != lastB)
        {
            PushMovers(hangingRail, isB);
            lastB = isB;
        }
        if (isC != lastC)
        {
            foreach (GameObject slot in diban)
            {
                PoleRotate? r = slot.GetComponentInParent<PoleRotate>();
                if (r != null) r.isPlay = isC;
            }
            if (swingRotate != null) swingRotate.isPlay = isC;
            lastC = isC;
        }
    }
}

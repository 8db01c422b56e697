using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The carts with swinging discs: a left and a right cart ("左侧车", "右侧车") rolling on their rails, each
/// with a disc ("小圆盘1") that swings fore and aft and a motor ("小马达1") on the disc. Difficulty 1 runs the
/// carts, 2 also turns the motors (the second against the first), 3 also swings the discs. The single-cart
/// variant carries only the left cart and two slots fewer.
/// </summary>
public partial class CarSwingPoleControl : CartPoleBase
{
    public const string LeftCartNode = "左侧车";
    public const string RightCartNode = "右侧车";
    public const string DiscNode = "小圆盘1";
    public const string MotorNode = "小马达1";

    /// <summary>Wheels under a node of this name turn with the right cart, all others with the left one.</summary>
    public const string RightChassisNode = "底盘车_A";

    /// <summary>The wheels; set in the model.</summary>
    [Wired] public List<PoleRotate> luntaiList = new();

    public PoleMove? leftCar, rightCar;
    public PoleRotate? leftDisc, rightDisc;
    public PoleRotate? leftMotor, rightMotor;

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有车前后摇摆支架;
        isA = isB = isC = false;
        Transform? left = NodeHelper.FindTheChildNode(gameObject, LeftCartNode);
        Transform? right = NodeHelper.FindTheChildNode(gameObject, RightCartNode);
        leftCar = left?.GetComponent<PoleMove>();
        rightCar = right?.GetComponent<PoleMove>();
        Transform? leftDiscNode = left != null ? NodeHelper.FindTheChildNode(left.gameObject, DiscNode) : null;
        Transform? rightDiscNode = right != null ? NodeHelper.FindTheChildNode(right.gameObject, DiscNode) : null;
        leftDisc = leftDiscNode?.GetComponent<PoleRotate>();
        rightDisc = rightDiscNode?.GetComponent<PoleRotate>();
        leftMotor = leftDiscNode != null ? NodeHelper.FindTheChildNode(leftDiscNode.gameObject, MotorNode)?.GetComponent<PoleRotate>() : null;
        rightMotor = rightDiscNode != null ? NodeHelper.FindTheChildNode(rightDiscNode.gameObject, MotorNode)?.GetComponent<PoleRotate>() : null;
        InitCarTime(leftCar);
    }

    /// <summary>The single-cart variant drops the last two slots of the list before it is set up.</summary>
    public void DropVariantSlots()
    {
        if (levelInfo.etype != ECreateType.只有单个车前后摇摆支架 || slotList.Count < 2) return;
        slotList.RemoveRange(slotList.Count - 2, 2);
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
        if (leftCar != null) leftCar.reverseDirection = RandomDirection();
        if (rightCar != null) rightCar.reverseDirection = RandomDirection();
    }

    private void ActionB()
    {
        isB = true;
        bool dir = RandomDirection();
        if (leftMotor != null) leftMotor.reverseDirection = dir;
        if (rightMotor != null) rightMotor.reverseDirection = !dir;
    }

    private void ActionC()
    {
        isC = true;
        if (leftDisc != null) leftDisc.reverseDirection = RandomDirection();
        if (rightDisc != null) rightDisc.reverseDirection = RandomDirection();
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isA != lastA)
        {
            if (leftCar != null) leftCar.isPlay = isA;
            if (rightCar != null) rightCar.isPlay = isA;
            bool leftDir = leftCar != null && leftCar.reverseDirection;
            bool rightDir = rightCar != null ? rightCar.reverseDirection : leftDir;
            foreach (PoleRotate wheel in luntaiList)
            {
                bool withRight = wheel.transform.parent != null && wheel.transform.parent.name == RightChassisNode;
                wheel.isPlay = isA;
                wheel.reverseDirection = !(withRight ? rightDir : leftDir) ^ wheelsReversed;
            }
            lastA = isA;
        }
        if (isB != lastB)
        {
            if (leftMotor != null) leftMotor.isPlay = isB;
            if (rightMotor != null) rightMotor.isPlay = isB;
            lastB = isB;
        }
        if (isC != lastC)
        {
            if (leftDisc != null) leftDisc.isPlay = isC;
            if (rightDisc != null) rightDisc.isPlay = isC;
            lastC = isC;
        }
        if (LegEnded(leftCar)) ReverseWheels(luntaiList);
    }
}

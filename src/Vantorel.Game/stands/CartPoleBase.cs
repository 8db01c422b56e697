using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// What the cart stands share: the cart rolls to and fro on a sine, and its wheels turn the other way each
/// time it reaches an end of its run. A run starts in the middle of a leg, so the first reversal comes after
/// a quarter of the cart's period and every later one after half of it. The wheels' turning direction is
/// their rolling direction for the cart's current leg, so that a pause in mid-run resumes them the right way.
/// </summary>
public abstract partial class CartPoleBase : PoleControl
{
    /// <summary>The target slots, in slot order; set in the model.</summary>
    [Wired] public List<GameObject> slotList = new();

    /// <summary>Seconds of half the cart's period: one leg of its run.</summary>
    public float carMoveTime;

    /// <summary>Time into the current leg; a run starts in the middle of a leg.</summary>
    public float time;

    /// <summary>The wheels have been reversed an odd number of times since the cart's direction was chosen.</summary>
    public bool wheelsReversed;

    /// <summary>Half the period of a cart mover's sine motion, for its tuned speed.</summary>
    public static float HalfPeriod(PoleMove? cart) =>
        cart != null && cart.speed != 0f ? MathF.PI / (MathF.Abs(cart.speed) / 1000f) / PoleRotateAndMoveControl.DegreesPerRadian : 0f;

    /// <summary>Takes the leg length from <paramref name="cart"/> and starts in the middle of a leg.</summary>
    protected void InitCarTime(PoleMove? cart)
    {
        carMoveTime = HalfPeriod(cart);
        time = carMoveTime * 0.5f;
        wheelsReversed = false;
    }

    /// <summary>
    /// Counts the cart's time while <paramref name="cart"/> plays; gives true on each frame at which a leg
    /// ended (the wheels must reverse).
    /// </summary>
    protected bool LegEnded(PoleMove? cart)
    {
        if (cart == null || !cart.isPlay || carMoveTime <= 0f) return false;
        time += Time.deltaTime;
        bool ended = false;
        while (time >= carMoveTime)
        {
            time -= carMoveTime;
            wheelsReversed = !wheelsReversed;
            ended = !ended;
        }
        return ended;
    }

    /// <summary>Every wheel plays or stops, turning against <paramref name="cartDirection"/> (reversed on odd legs).</summary>
    protected void PushWheels(List<PoleRotate> wheels, bool play, bool cartDirection)
    {
        bool dir = !cartDirection ^ wheelsReversed;
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].isPlay = play;
            wheels[i].reverseDirection = dir;
        }
    }

    /// <summary>
    /// The stand's own cart and its wheels follow flag A and the cart's <paramref name="direction"/> when either
    /// changed since they were last pushed.
    /// </summary>
    protected void PushCart(PoleMove? cart, List<PoleRotate> wheels, bool direction, ref bool lastDirection)
    {
        if (isA == lastA && direction == lastDirection) return;
        if (cart != null)
        {
            cart.isPlay = isA;
            cart.reverseDirection = direction;
        }
        PushWheels(wheels, isA, direction);
        lastA = isA;
        lastDirection = direction;
    }

    protected static void ReverseWheels(List<PoleRotate> wheels)
    {
        for (int i = 0; i < wheels.Count; i++) wheels[i].reverseDirection = !wheels[i].reverseDirection;
    }

    public void Init() => Range.PoleTools.Instance.TargetLoadLogic(line, levelInfo, slotList, null, SetTargetAction, InitPos, FakeInit, null, null, null);

    public void InitPos() => levelInfo.PoleActionList = Range.PoleTools.Instance.AppearTargetType(line, slotList, false);

    public abstract void SetTargetAction(int _difficulty);
}

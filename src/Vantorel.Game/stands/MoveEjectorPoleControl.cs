using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// The ejector stand: two stepping carts ("LeftCar", "RightCar") and ejectors that shuttle their targets,
/// hiding a target while its ejector rests and showing it again when it flies. The wheels turn round every
/// <see cref="carMoveTime"/> seconds. No layout creates it; it is kept for hand-made rigs.
/// </summary>
public class MoveEjectorPoleControl : PoleControl
{
    public const string LeftCarNode = "LeftCar";
    public const string RightCarNode = "RightCar";

    public PoleRun? carL, carR;
    [Wired] public List<GameObject> ejectorList = new();
    public List<PoleRotate> luntaiList = new();

    /// <summary>Seconds between two reversals of the wheels.</summary>
    public float carMoveTime;
    public float time;

    /// <summary>The carts travel at this difficulty (from 2).</summary>
    public bool carsRun;

    /// <summary>The ejectors' targets.</summary>
    public List<GameObject> diban = new();

    protected override void Awake()
    {
        carL = NodeHelper.FindTheChildNode(gameObject, LeftCarNode)?.GetComponent<PoleRun>();
        carR = NodeHelper.FindTheChildNode(gameObject, RightCarNode)?.GetComponent<PoleRun>();
        float speed = carL?.speed ?? 0f;
        carMoveTime = speed != 0f ? MathF.PI / (speed / 1000f) / PoleRotateAndMoveControl.DegreesPerRadian : 0f;
        time = carMoveTime / 2f;
        diban.Clear();
        foreach (GameObject ejector in ejectorList)
        {
            if (ejector.transform.childCount == 0)
            {
                Debug.LogError(name + ": ejector " + ejector.name + " carries no target.");
                continue;
            }
            GameObject target = ejector.transform.GetChild(0).gameObject;
            diban.Add(target);
            PoleShuttle? shuttle = ejector.GetComponent<PoleShuttle>();
            if (shuttle == null) continue;
            shuttle.SetWaittingAction(() => target.SetActive(false));
            shuttle.SetWaittedAction(() => target.SetActive(true));
        }
        if (luntaiList.Count == 0)
            foreach (PoleRotate w in GetComponentsInChildren<PoleRotate>(true))
                if (w.type == ERotateType.LunTai) luntaiList.Add(w);
    }

    /// <summary>Types the ejectors' targets; their codes are not recorded.</summary>
    public void Init()
    {
        PoleTools.Instance.AppearTargetType(line, diban, false);
        SetTargetAction();
        FakeInit();
    }

    public void SetTargetAction()
    {
        int d = TargetManager.Instance.levelInfo.levelDicValue.TryGetValue(line, out int value) ? value : 0;
        carsRun = d >= 2;
        switch (d)
        {
            case 1:
                isA = true;
                break;
            case 2:
                isA = true;
                SetDirections(false, false);
                break;
            case 3:
                isB = true;
                SetDirections(false, true);
                break;
            case >= 4:
                isC = true;
                SetDirections(false, true);
                break;
        }
        InitTemp();
        isStart = true;
    }

    private void SetCarsPlaying(bool play)
    {
        if (carL != null) carL.isPlay = play;
        if (carR != null) carR.isPlay = play;
    }

    /// <summary>Cart directions; each wheel turns opposite to the cart it sits on.</summary>
    private void SetDirections(bool leftReversed, bool rightReversed)
    {
        if (carL != null) carL.reverseDirection = leftReversed;
        if (carR != null) carR.reverseDirection = rightReversed;
        foreach (PoleRotate w in luntaiList)
        {
            PoleRun? cart = w.GetComponentInParent<PoleRun>();
            w.reverseDirection = cart != null ? !cart.reverseDirection : w.reverseDirection;
        }
    }

    private void Push(bool play)
    {
        SetCarsPlaying(play);
        foreach (PoleRotate w in luntaiList) w.isPlay = play;
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isA != lastA || isB != lastB || isC != lastC)
        {
            // Whichever flag the difficulty set runs the carts; a pause clears it and stops them.
            Push(carsRun && (isA || isB || isC));
            lastA = isA;
            lastB = isB;
            lastC = isC;
        }
        if (carMoveTime <= 0f) return;
        time += Time.deltaTime;
        if (time < carMoveTime) return;
        time -= carMoveTime;
        foreach (PoleRotate w in luntaiList) w.reverseDirection = !w.reverseDirection;
    }
}

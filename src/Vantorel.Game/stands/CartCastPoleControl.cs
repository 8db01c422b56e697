using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// What the two cast stands on carts share. Two carts step along their tracks on the stand's own clock
/// (which stands still while the game is paused): a step of <see cref="carMoveTime"/>, then a rest of
/// <see cref="carPauseTime"/>, and the carts turn round after every <see cref="pauseNum"/> steps. Once the
/// carts have arrived, a volley follows: the targets are launched one after another every
/// <see cref="targetPauseTime"/>, each visible for <see cref="targetMoveTime"/>. The wheels turn while the
/// carts travel and turn round with them. The difficulty picks the configuration once, at set-up.
/// </summary>
public abstract class CartCastPoleControl<TTarget> : PoleControl where TTarget : PoleRotateAndMoveControl
{
    public const string CartANode = "底盘车_A";
    public const string SpawnANode = "生成点A";

    public bool isPlay;
    public bool isCarMove;

    /// <summary>The difficulty-3 configuration is in use.</summary>
    public bool isAlternate;

    [Wired] public Transform? AStart, AEnd, BStart, BEnd1, BEnd2;
    [Wired] public IntermittentMove? A, B;

    public float carMoveTime = 1f;
    public float carPauseTime = 2f;
    public int pauseNum = 2;
    public int nowNum;
    public float targetMoveTime = 0.5f;
    public bool isChange, isTargetMove, ischang;
    public float nowTime;
    public float targetPauseTime;

    /// <summary>The targets in use: one of the two sets below, chosen at set-up.</summary>
    public List<TTarget> targetList = new();
    [Wired] public List<TTarget> targetList1 = new();
    [Wired] public List<TTarget> targetList2 = new();
    [Wired] public List<PoleRotate> luntaiList = new();
    public bool isLunZiRotate, lastLunZiRotate;
    public int castNum, initNum;

    /// <summary>The target slots of the chosen set.</summary>
    public List<GameObject> diban = new();

    private readonly CastTimers timers = new();
    private Action? waitCall, hideCall;
    private bool started;

    protected abstract ECreateType StandType { get; }

    protected override void Awake()
    {
        levelInfo.etype = StandType;
        foreach (TTarget t in targetList1) t.gameObject.SetActive(false);
        foreach (TTarget t in targetList2) t.gameObject.SetActive(false);
        waitCall = Wait;
        hideCall = InitTarget;
    }

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, diban, null, SetTargetAction, InitPos, FakeInit, MainFunction, null, null);

    /// <summary>The set-up by difficulty; runs first, for a fresh line and a replay alike.</summary>
    public void MainFunction()
    {
        int d = TargetManager.Instance.levelInfo.levelDicValue.TryGetValue(line, out int value) ? value : 0;
        A?.Init(carMoveTime, carPauseTime, pauseNum);
        B?.Init(carMoveTime, carPauseTime, pauseNum);
        targetList.Clear();
        if (d <= 0)
        {
            isCarMove = false;
            isLunZiRotate = false;
            foreach (PoleRotate w in luntaiList) w.isPlay = false;
            targetList.AddRange(targetList1);
        }
        else
        {
            isCarMove = true;
            if (A != null && AStart != null && AEnd != null) A.SetMoveDirection(AStart, AEnd);
            Transform? bEnd = d == 1 ? BEnd1 : BEnd2;
            if (B != null && BStart != null && bEnd != null) B.SetMoveDirection(BStart, bEnd);
            isAlternate = d >= 3;
            targetList.AddRange(d >= 3 ? targetList2 : targetList1);
            foreach (PoleRotate w in luntaiList)
            {
                w.reverseDirection = d != 1 && w.transform.parent?.name != CartANode;
                w.isPlay = true;
            }
            isLunZiRotate = true;
            lastLunZiRotate = false;
        }
        diban.Clear();
        foreach (TTarget t in targetList)
        {
            PrepareTarget(t);
            Transform n = t.transform;
            if (n.childCount > 0 && n.GetChild(0).childCount > 0) diban.Add(n.GetChild(0).GetChild(0).gameObject);
            else Debug.LogError(name + ": launched target " + t.name + " has no target slot.");
        }
    }

    /// <summary>The set-up of one target of the chosen set.</summary>
    protected abstract void PrepareTarget(TTarget target);

    /// <summary>Puts a target back at its start before it is launched.</summary>
    protected abstract void ResetTarget(TTarget target);

    public void InitPos() => levelInfo.PoleActionList = PoleTools.Instance.AppearTargetType(line, diban, false);

    public void SetTargetAction(int _difficulty) => isPlay = true;

    public override void FakeInit() { }

    protected override void Start()
    {
        // A single target needs no gap; the models carry several.
        int gaps = Math.Max(1, targetList.Count - 1);
        targetPauseTime = (carPauseTime - targetMoveTime) / gaps;
        started = true;
    }

    protected override void FixedUpdate()
    {
        if (!isPlay || !started) return;
        IsPause();
        if (isLunZiRotate != lastLunZiRotate)
        {
            foreach (PoleRotate w in luntaiList) w.isPlay = isLunZiRotate;
            lastLunZiRotate = isLunZiRotate;
        }
        float dt = Time.fixedDeltaTime;
        if (!GameManager.Instance.isPause) nowTime += dt;

        float T = carMoveTime + carPauseTime;
        float t = nowTime;
        if (t > T * nowNum)
        {
            if (isCarMove)
            {
                A?.Move();
                B?.Move();
            }
            else if (targetList.Count > 0)
            {
                targetList[^1].gameObject.SetActive(false);
            }
            isChange = false;
            isTargetMove = false;
            nowNum += 1;
            if (nowNum != 0 && pauseNum > 0 && nowNum % pauseNum == 0 && !isChange)
            {
                A?.ChangeDirection();
                B?.ChangeDirection();
                isChange = true;
            }
        }

        if (nowNum != 0 && t > carMoveTime + T * (nowNum - 1) + targetPauseTime * castNum && !isTargetMove)
        {
            isTargetMove = true;
            if (castNum < targetList.Count)
            {
                TTarget target = targetList[castNum];
                ResetTarget(target);
                target.gameObject.SetActive(true);
                target.isPlay = true;
                timers.ScheduleWait(targetPauseTime - dt);
                timers.ScheduleHide(targetMoveTime - dt);
            }
            castNum += 1;
        }

        if (!isCarMove)
        {
            isLunZiRotate = false;
            return;
        }
        if (t < T * nowNum - carPauseTime - dt) isLunZiRotate = true;
        else if (t > carMoveTime + T * (nowNum - 1))
        {
            isLunZiRotate = false;
            ischang = false;
        }
        if (nowNum != 0 && pauseNum > 0 && (nowNum - 1) % pauseNum == 0 && !ischang)
        {
            ischang = true;
            foreach (PoleRotate w in luntaiList) w.reverseDirection = !w.reverseDirection;
        }
    }

    protected override void Update()
    {
        if (started) timers.Advance(Time.deltaTime, waitCall!, hideCall!);
    }

    /// <summary>The next launch may go; after the last target of a volley, none until the next cart step.</summary>
    public void Wait()
    {
        isTargetMove = false;
        if (castNum == targetList.Count)
        {
            castNum = 0;
            isTargetMove = true;
        }
    }

    /// <summary>Hides the oldest launched target.</summary>
    public void InitTarget()
    {
        if (targetList.Count == 0) return;
        if (initNum >= targetList.Count) initNum = 0;
        targetList[initNum].gameObject.SetActive(false);
        initNum += 1;
        if (initNum >= targetList.Count) initNum = 0;
    }
}

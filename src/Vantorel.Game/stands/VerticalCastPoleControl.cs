using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// The in-place vertical launcher stand: targets are thrown up from two launch points ("Left" and
/// "Right") by their own movers; a target that lands on a base board below disappears and is thrown again
/// <see cref="carMoveTime"/> seconds later. At set-up the first throws are staggered by that time.
/// </summary>
public class VerticalCastPoleControl : PoleControl
{
    public const string LeftNode = "Left";
    public const string RightNode = "Right";
    public const string LeftTargetName = "Left靶子";

    public bool isPlay;
    public bool isPoleMove;
    public bool isAlternate;

    /// <summary>Seconds between a target's landing and its next throw.</summary>
    public float carMoveTime = 1f;
    public float carPauseTime;
    public float nowTime;

    public Transform? left, right;
    public List<PoleMove> targetList = new();
    [Wired] public List<PoleMove> targetList1 = new();
    [Wired] public List<PoleMove> targetList2 = new();
    public List<CastOnTrigger> raycastList = new();

    /// <summary>Each target's countdown to its next throw.</summary>
    public float[] waittingTime = new float[4];

    public List<GameObject> diban = new();

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有原地垂直投射支架;
        foreach (PoleMove t in targetList1) t.gameObject.SetActive(false);
        foreach (PoleMove t in targetList2) t.gameObject.SetActive(false);
        left = NodeHelper.FindTheChildNode(gameObject, LeftNode);
        right = NodeHelper.FindTheChildNode(gameObject, RightNode);
    }

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, diban, null, SetTargetAction, InitPos, FakeInit, MainFunction, null, null);

    /// <summary>The set-up by difficulty; runs first, for a fresh line and a replay alike.</summary>
    public void MainFunction()
    {
        int d = TargetManager.Instance.levelInfo.levelDicValue.TryGetValue(line, out int value) ? value : 0;
        isPoleMove = d >= 1;
        isAlternate = d >= 3;
        targetList.Clear();
        targetList.AddRange(d >= 3 ? targetList2 : targetList1);
        diban.Clear();
        raycastList.Clear();
        foreach (PoleMove t in targetList)
        {
            t.isPlay = true;
            if (t.transform.childCount > 0) diban.Add(t.transform.GetChild(0).gameObject);
            else Debug.LogError(name + ": launched target " + t.name + " has no target slot.");
            CastOnTrigger? cast = t.GetComponent<CastOnTrigger>();
            if (cast == null)
            {
                Debug.LogError(name + ": launched target " + t.name + " has no landing detector.");
                continue;
            }
            cast.isLeft = t.name == LeftTargetName;
            raycastList.Add(cast);
        }
        if (waittingTime.Length < targetList.Count) waittingTime = new float[targetList.Count];
        for (int i = 0; i < waittingTime.Length; i++) waittingTime[i] = carMoveTime * i;
    }

    public void InitPos() => levelInfo.PoleActionList = PoleTools.Instance.AppearTargetType(line, diban, false);

    public void SetTargetAction(int _difficulty) => isPlay = true;

    public override void FakeInit() { }

    protected override void FixedUpdate()
    {
        if (!isPlay) return;
        IsPause();
        float dt = Time.fixedDeltaTime;
        if (!GameManager.Instance.isPause) nowTime += dt;
        int n = Math.Min(targetList.Count, raycastList.Count);
        for (int i = 0; i < n; i++)
        {
            PoleMove target = targetList[i];
            if (target.gameObject.activeSelf) continue;
            waittingTime[i] -= dt;
            if (waittingTime[i] > 0f) continue;
            waittingTime[i] = carMoveTime;
            Transform? from = raycastList[i].isLeft ? left : right;
            if (from != null) target.transform.position = from.position;
            target.InitPos1();
            target.gameObject.SetActive(true);
            target.isPlay = true;
        }
    }
}

using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Stands;

/// <summary>
/// What the three stands that hang their targets at run-time places share: one hanging place per planned
/// target of the line, spread evenly between the rail's first and last children; on lines 1 to 3 some
/// places carry a board on a hinge instead of a target. A replay rebuilds the boards at the same places.
/// The stand stays still until its places are laid out.
/// </summary>
public abstract class RailHangingPoleControl : PoleControl
{
    public const string RailNode = "圆形柱子";
    public const string SlotNode = "吊挂底板";

    /// <summary>The target slots: the "吊挂底板" node of every hanging target, in hanging-place order.</summary>
    public List<GameObject> diban = new();

    /// <summary>The hanging boards, in hanging-place order.</summary>
    public List<GameObject> board = new();

    /// <summary>One entry per hanging place in order: 1 = target, −1 = board.</summary>
    public List<int> tempAmountList = new();

    /// <summary>Half the rail-direction distance between the rail's first child and the first hanging place.</summary>
    public float maxOffset;

    /// <summary>The mover of the rail node "圆形柱子".</summary>
    public PoleMove? poleMove;

    /// <summary>The rail.</summary>
    public Transform? pole;

    /// <summary>Hanging-place numbers (1-based) that carry a board; none when the stand has no boards.</summary>
    public List<int>? boradList = new();

    /// <summary>The kind this stand records.</summary>
    protected abstract ECreateType StandType { get; }

    /// <summary>The model hung at a target place.</summary>
    protected virtual string HangingTargetPath => GameDefines.DANGLING_TARGET;

    /// <summary>The node the hanging places are laid out under (first child, places, last child).</summary>
    protected virtual Transform? HangingParent => pole;

    /// <summary>How many numbers the board places are drawn from, for <paramref name="places"/> places.</summary>
    protected virtual int BoardNumberRange(int places) => places + 1;

    protected override void Awake()
    {
        levelInfo.etype = StandType;
        poleMove = NodeHelper.FindTheChildNode(gameObject, RailNode)?.GetComponent<PoleMove>();
        pole = poleMove != null ? poleMove.transform : null;
    }

    protected override void OnEnable() => isStart = false;

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, diban, board, SetTargetAction, InitPos, FakeInit, MainFunction2, ExtraIsSaved, ExtraNotSaved2);

    /// <summary>The typing happens while the places are built.</summary>
    public void InitPos() { }

    /// <summary>The planned number of targets of the stand's line.</summary>
    protected int PlannedCount() =>
        TargetManager.Instance.levelInfo.currentDataDic.TryGetValue(line, out Dictionary<int, DanglingTarget>? plan) ? plan.Count : 0;

    /// <summary>Lays out the hanging places on the rail, then lets the stand run.</summary>
    public void MainFunction2()
    {
        Transform? rail = HangingParent;
        if (rail == null || rail.childCount < 2)
        {
            Debug.LogError(name + " has no rail with a first and a last child to hang its places on.");
            InitTemp();
            isStart = true;
            return;
        }
        int n = PlannedCount();
        Vector3 p0 = rail.GetChild(0).position;
        Vector3 pL = rail.GetChild(rail.childCount - 1).position;
        for (int i = 1; i <= n; i++)
        {
            var dot = new GameObject("dot" + i);
            dot.transform.SetParent(rail, false);
            dot.transform.SetSiblingIndex(rail.childCount - 2);
            dot.transform.position = p0 + (pL - p0) * ((float)i / (n + 1));
        }
        maxOffset = rail.childCount > 2 ? MathF.Abs(rail.GetChild(0).position.x - rail.GetChild(1).position.x) * 0.5f : 0f;
        InitTemp();
        isStart = true;
    }

    /// <summary>A fresh layout: chooses the board places, builds every place and types them.</summary>
    public void ExtraNotSaved2()
    {
        int n = PlannedCount();
        boradList = null;
        if (line >= 1 && line <= 3)
        {
            int s = 0;
            foreach (int d in TargetManager.Instance.levelInfo.levelDicValue.Values) s += d;
            int k = s * 0.03125f > 0.3f ? 3 : 5;
            if (isEndLine && TargetManager.Instance.TrophyID != 0) k = Math.Clamp(k, 0, n);
            boradList = PoleTools.Instance.AddRandomValue(k, BoardNumberRange(n));
            if (boradList.Count > 0) EnsureRailBody();
            int count = boradList.Count;
            if (count <= 2)
            {
                boradList = null;
            }
            else
            {
                // Two places drawn back from the boards, so that a line never hides all its targets.
                int a = Random.Range(1, count + 1);
                int b;
                do b = Random.Range(1, count + 1);
                while (b == a);
                boradList.Remove(a);
                boradList.Remove(b);
            }
        }

        BuildPlaces();

        List<int> targetCodes = PoleTools.Instance.AppearTargetType(line, diban, false);
        List<int>? boardCodes = line >= 1 && line <= 3 ? PoleTools.Instance.AppearBoardType(line, board) : null;
        var codes = new List<int>(tempAmountList.Count);
        int ti = 0, bi = 0;
        foreach (int kind in tempAmountList)
        {
            if (kind > 0) codes.Add(ti < targetCodes.Count ? targetCodes[ti++] : -1);
            else codes.Add(boardCodes != null && bi < boardCodes.Count ? boardCodes[bi++] : -1);
        }
        levelInfo.PoleActionList = codes;
    }

    /// <summary>A replay: the stand takes the saved record and rebuilds its boards where they were.</summary>
    public void ExtraIsSaved()
    {
        if (TargetManager.Instance.SavedLines().TryGetValue(line, out LevelSaveInfo? record)) levelInfo = record;
        boradList = null;
        if (line >= 1 && line <= 3)
        {
            boradList = new List<int>();
            List<int> codes = levelInfo.PoleActionList;
            for (int i = 0; i < codes.Count; i++)
                if (codes[i] >= PoleTools.Instance.randomMax && codes[i] != PoleTools.TrophyCode) boradList.Add(i + 1);
            if (boradList.Count > 0) EnsureRailBody();
        }
        BuildPlaces();
    }

    /// <summary>The rail carries the hinges of the boards: a kinematic body without gravity.</summary>
    private void EnsureRailBody()
    {
        Transform? rail = HangingParent;
        if (rail == null || rail.GetComponent<Rigidbody>() != null) return;
        Rigidbody body = rail.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
    }

    /// <summary>Hangs a board or a target at every place, in order.</summary>
    private void BuildPlaces()
    {
        Transform? rail = HangingParent;
        if (rail == null) return;
        int n = PlannedCount();
        for (int i = 1; i <= n && i < rail.childCount - 1; i++)
        {
            Transform dot = rail.GetChild(i);
            if (boradList != null && boradList.Contains(i)) HangBoard(rail, dot);
            else HangTarget(dot);
        }
    }

    private void HangBoard(Transform rail, Transform dot)
    {
        GameObject? model = Resources.Load<GameObject>(GameDefines.DANGLING_BOARD);
        if (model == null)
        {
            Debug.LogError("The hanging board model " + GameDefines.DANGLING_BOARD + " is missing.");
            return;
        }
        Rigidbody body = dot.GetComponent<Rigidbody>() ?? dot.gameObject.AddComponent<Rigidbody>();
        body.mass = 100f;
        body.drag = 2f;
        body.angularDrag = 1f;
        HingeJoint hinge = dot.GetComponent<HingeJoint>() ?? dot.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = rail.GetComponent<Rigidbody>();
        GameObject hanging = Instantiate(model, dot);
        hanging.transform.localPosition = Vector3.zero;
        hanging.transform.localRotation = Quaternion.identity;
        board.Add(hanging);
        tempAmountList.Add(-1);
    }

    private void HangTarget(Transform dot)
    {
        GameObject? model = Resources.Load<GameObject>(HangingTargetPath);
        if (model == null)
        {
            Debug.LogError("The hanging target model " + HangingTargetPath + " is missing.");
            return;
        }
        GameObject hanging = Instantiate(model, dot);
        hanging.SetActive(true);
        PoleRotate swing = hanging.GetComponent<PoleRotate>() ?? hanging.AddComponent<PoleRotate>();
        swing.reverseDirection = RandomDirection();
        hanging.transform.localPosition = Vector3.zero;
        hanging.transform.localRotation = Quaternion.identity;
        OnTargetHung(swing);
        Transform? slot = NodeHelper.FindTheChildNode(hanging, SlotNode);
        if (slot == null) Debug.LogError("The hanging target has no " + SlotNode + ".");
        else diban.Add(slot.gameObject);
        tempAmountList.Add(1);
    }

    /// <summary>A stand's own tuning of a target it has just hung.</summary>
    protected virtual void OnTargetHung(PoleRotate swing) { }

    /// <summary>The hanging places: the rail's children between its first and last.</summary>
    protected IEnumerable<Transform> Places()
    {
        Transform? rail = HangingParent;
        if (rail == null) yield break;
        for (int i = 1; i < rail.childCount - 1; i++) yield return rail.GetChild(i);
    }

    /// <summary>The hanging things slide along the rail.</summary>
    protected void SlideAlongRail()
    {
        foreach (Transform place in Places())
        {
            PoleMove? mover = place.GetComponentInChildren<PoleMove>(true);
            if (mover == null) continue;
            mover.maxOffset = maxOffset * 0.5f;
            mover.isPlay = true;
            mover.reverseDirection = RandomDirection();
        }
    }

    /// <summary>All hanging things swing in step, in one random direction.</summary>
    protected void SwingInStep()
    {
        bool r = RandomDirection();
        foreach (Transform place in Places())
        {
            PoleRotate? swing = place.GetComponentInChildren<PoleRotate>(true);
            if (swing == null) continue;
            swing.isPlay = true;
            swing.reverseDirection = r;
        }
    }

    /// <summary>Each hanging place's own swing plays or stops.</summary>
    protected void PushPlaceSwings(bool play)
    {
        foreach (Transform place in Places())
        {
            PoleRotate? swing = place.GetComponentInChildren<PoleRotate>(true);
            if (swing != null) swing.isPlay = play;
        }
    }

    /// <summary>Every mover under <paramref name="root"/>, its own included, plays or stops.</summary>
    protected static void PushMovers(Transform? root, bool play)
    {
        if (root == null) return;
        foreach (PoleMove m in root.GetComponentsInChildren<PoleMove>(true)) m.isPlay = play;
    }

    public abstract void SetTargetAction(int _difficulty);
}

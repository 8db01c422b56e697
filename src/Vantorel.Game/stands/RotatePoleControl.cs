using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Range;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Stands;

/// <summary>
/// The rotating stand: an octagonal ring ("八角圆环") that turns, with slot plates under "生成点" that slide.
/// Difficulty 1 turns the ring; 2 also slides about half of the visible plates; 3 slides every plate, each
/// after its own short delay. It hides slots so that exactly the line's planned number of targets shows.
/// </summary>
public partial class RotatePoleControl : PoleControl
{
    public const string SlotHolderNode = "生成点";
    public const string RingNode = "八角圆环";

    public Transform? m_trans;
    public PoleRotate? poleBaJiao;

    /// <summary>The slot plates, in slot order; set in the model.</summary>
    [Wired] public List<DiBanControl> dibanList = new();

    /// <summary>The plates' objects: the stand's target slots.</summary>
    public List<GameObject> diban = new();

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有旋转支架;
        m_trans = NodeHelper.FindTheChildNode(gameObject, SlotHolderNode);
        poleBaJiao = NodeHelper.FindTheChildNode(gameObject, RingNode)?.GetComponent<PoleRotate>();
        lastC = !isC;
        diban.Clear();
        foreach (DiBanControl plate in dibanList) diban.Add(plate.gameObject);
    }

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, diban, null, SetTargetAction, InitPos, FakeInit, null, null, null);

    public void InitPos() => levelInfo.PoleActionList = PoleTools.Instance.AppearTargetType(line, diban, true);

    public void SetTargetAction(int _difficulty)
    {
        if (_difficulty >= 1) ActionA();
        if (_difficulty == 2) ActionB();
        if (_difficulty >= 3) ActionC();
        InitTemp();
        isStart = true;
    }

    private void ActionA() => isA = true;

    private void ActionB()
    {
        isB = true;
        isC = true;
        lastC = false;
    }

    private void ActionC()
    {
        isB = true;
        isC = false;
        lastC = true;
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (poleBaJiao != null) poleBaJiao.isPlay = isA;
        bool changed = isB != lastB || isC != lastC;
        if (isB && isC && changed)
        {
            lastC = isC;
            foreach (DiBanControl plate in dibanList)
            {
                if (!plate.gameObject.activeInHierarchy) continue;
                if (Random.Range(0, 2) == 0)
                {
                    plate.diban.ismove = true;
                    StartCoroutine(nameof(DelayStart), plate);
                }
                else
                {
                    plate.diban.ismove = false;
                }
            }
        }
        else if (isB && !isC && changed)
        {
            lastC = isC;
            foreach (DiBanControl plate in dibanList)
            {
                plate.diban.ismove = true;
                StartCoroutine(nameof(DelayStart), plate);
            }
        }
        else if (!isB)
        {
            foreach (DiBanControl plate in dibanList) plate.diban.ismove = false;
        }
        lastB = isB;
    }

    /// <summary>Starts one plate after a short random delay: mostly 1.5–3 s, sometimes under 1.5 s.</summary>
    private System.Collections.IEnumerator DelayStart(DiBanControl plate)
    {
        float r = Random.Range(0.1f, 10f);
        float wait = r > 3f ? Random.Range(1.5f, 3f) : Random.Range(0f, 1.5f);
        yield return new WaitForSeconds(wait);
        if (plate != null) plate.StartMove();
    }

    protected override void OnDisable()
    {
        if (m_trans != null)
        {
            for (int i = 0; i < m_trans.childCount; i++)
            {
                GameObject child = m_trans.GetChild(i).gameObject;
                if (!child.activeSelf) child.SetActive(true);
            }
        }
        StopCoroutine(nameof(DelayStart));
    }
}

using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Stands;

/// <summary>
/// The combination rig: slot plates that slide in and out on a frame, which itself slides from side to side
/// (the main mover) and carries turning parts. Difficulty 1 slides the plates only; 2 also moves the frame;
/// 3 also turns the rotors. The plates start sliding each after its own short delay.
/// </summary>
public partial class CombinationPoleControl : PoleControl
{
    /// <summary>The main mover; set in the model.</summary>
    [Wired] public PoleMove? mainPoleM;

    /// <summary>The turning parts; set in the model.</summary>
    [Wired] public List<PoleRotate> rotatePoleList = new();

    /// <summary>The slot plates, in slot order; set in the model.</summary>
    [Wired] public List<DiBanControl> dibanControl = new();

    /// <summary>The plates' objects: the stand's target slots.</summary>
    public List<GameObject> diban = new();

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有原地组合支架;
        diban.Clear();
        foreach (DiBanControl plate in dibanControl)
        {
            plate.diban.ismove = true;
            plate.enabled = false;
            diban.Add(plate.gameObject);
        }
    }

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, diban, null, SetTargetAction, InitPos, FakeInit, null, null, null);

    public void InitPos() => levelInfo.PoleActionList = PoleTools.Instance.AppearTargetType(line, diban, false);

    public void SetTargetAction(int _difficulty)
    {
        if (_difficulty >= 2) ActionA();
        if (_difficulty >= 1) ActionB();
        if (_difficulty >= 3) ActionC();
        InitTemp();
        isStart = true;
    }

    private void ActionA()
    {
        isA = true;
        if (mainPoleM != null) mainPoleM.reverseDirection = RandomDirection();
    }

    private void ActionB() => isB = true;

    private void ActionC()
    {
        isC = true;
        foreach (PoleRotate r in rotatePoleList) r.reverseDirection = RandomDirection();
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        if (isA != lastA)
        {
            if (mainPoleM != null) mainPoleM.isPlay = isA;
            lastA = isA;
        }
        if (isB != lastB)
        {
            if (isB)
            {
                foreach (DiBanControl plate in dibanControl) StartCoroutine(nameof(DelayStart), plate);
            }
            else
            {
                StopCoroutine(nameof(DelayStart));
                foreach (DiBanControl plate in dibanControl) plate.StopMove();
            }
            lastB = isB;
        }
        if (isC != lastC)
        {
            foreach (PoleRotate r in rotatePoleList) r.isPlay = isC;
            lastC = isC;
        }
    }

    /// <summary>Starts one plate after a short random delay: mostly 0.5–1.2 s, sometimes under 0.7 s.</summary>
    private System.Collections.IEnumerator DelayStart(DiBanControl plate)
    {
        float r = Random.Range(0.1f, 10f);
        float wait = r > 3f ? Random.Range(0.5f, 1.2f) : Random.Range(0f, 0.7f);
        yield return new WaitForSeconds(wait);
        if (plate == null) yield break;
        plate.enabled = true;
        plate.StartMove();
    }

    protected override void OnDisable() => StopCoroutine(nameof(DelayStart));
}

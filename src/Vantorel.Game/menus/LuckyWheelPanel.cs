using System.Collections;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Menus;

/// <summary>
/// The lucky wheel: seven sectors of money, the last one worth 2500 to 3000, each landed on as often as any
/// other. It spins as it opens and again for free; the landed amount is paid for rewarded advertisement 9.
/// A spin turns the wheel four full turns plus the landing angle over 199 rendered frames, slowing evenly.
/// It has no panel type: <see cref="LuckyWheel.Open"/> shows it. Calling order: <c>Start</c> fills the
/// sectors and spins, wires the buttons and listens for the advertisement's reward; <see cref="OnEnter"/>
/// grows the window in (and, from the second opening on, fills and spins again); <see cref="OnExit"/>
/// lets the level move again; <c>OnDestroy</c> stops listening.
/// </summary>
public class LuckyWheelPanel : UIBase
{
    public const int Sectors = 7;

    /// <summary>Degrees of one sector.</summary>
    public const float SectorAngle = 51.42f;

    /// <summary>The landing point keeps this many degrees away from its sector's edges.</summary>
    public const float EdgeMargin = 3f;

    public const float FullTurns = 1440f;

    /// <summary>Rendered frames a spin lasts.</summary>
    public const int SpinFrames = 199;

    public const int AdIndex = 9;
    public const int RewardCoins = 15;

    [Wired] public GameObject btn_Again = null!;
    [Wired] public GameObject btn_AD = null!;
    public GameObject? btn_Close;
    [Wired] public Transform tr_Wheel = null!;

    public int WeaponIndex;
    public bool isRotate;

    /// <summary>The sector labels, sector 0 to 6.</summary>
    public List<Text> list_WheelText = new();

    public int whichReward;
    public float TotalZEuler;
    public int rotateTimes;

    [NonSerialized] private readonly int[] amounts = new int[Sectors];
    [NonSerialized] private float landingAngle;
    [NonSerialized] private bool started;
    [NonSerialized] private CallBack? ad9;

    /// <summary>The amount sector <paramref name="sector"/> shows now.</summary>
    public int AmountOf(int sector) => amounts[sector];

    /// <summary>Degrees from the wheel's rest position at which the current spin comes to rest.</summary>
    public float LandingAngle => landingAngle;

    protected override void Start()
    {
        started = true;
        SetData();
        UIEventListener.GET(btn_Again).OnClick += _ => btn_AgainClick();
        UIEventListener.GET(btn_AD).OnClick += _ => btn_ADClick();
        if (btn_Close != null) UIEventListener.GET(btn_Close).OnClick += _ => Close();
        EventCenter.AddListener(EventTypeEnum.AdLuckyWheel, ad9 = Ad9CallBack);
    }

    protected override void OnDestroy()
    {
        if (ad9 != null) EventCenter.RemoveListener(EventTypeEnum.AdLuckyWheel, ad9);
        ad9 = null;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // The first opening fills and spins when the panel starts.
        if (started) SetData();
    }

    public override void OnExit()
    {
        base.OnExit();
        GameManager gm = GameManager.Instance;
        gm.isPause = false;
        gm.CantMoveScreen = false;
    }

    /// <summary>A tap beside the window closes the wheel as a close button would.</summary>
    public override void AutoPopEvent() => Close();

    public override GameObject? BackButton => btn_Close;

    /// <summary>Closes the wheel (it is not on the panel stack, so it closes itself).</summary>
    public void Close()
    {
        if (!LuckyWheel.IsOpen(this)) return;
        LuckyWheel.MarkClosed(this);
        OnExit();
    }

    /// <summary>Holds the level still, draws the seven amounts and spins.</summary>
    public void SetData()
    {
        GameManager gm = GameManager.Instance;
        gm.isPause = true;
        gm.CantMoveScreen = true;
        rotateTimes = 1;
        for (int c = 0; c < Sectors - 1; c++) amounts[c] = Random.Range(300 * c + 1, 300 * c + 301);
        amounts[Sectors - 1] = Random.Range(2500, 3001);
        for (int c = 0; c < Sectors && c < list_WheelText.Count; c++)
            list_WheelText[c].text = amounts[c].ToString(CultureInfo.InvariantCulture);
        Rotate();
    }

    /// <summary>A free spin: draws a new landing sector and spins (the amounts stay).</summary>
    public void btn_AgainClick()
    {
        if (rotateTimes > 2) rotateTimes = 0;
        Rotate();
    }

    /// <summary>Starts a spin unless one is running.</summary>
    public void Rotate()
    {
        if (isRotate) return;
        isRotate = true;
        rotateTimes += 1;
        tr_Wheel.localRotation = Quaternion.identity;
        Debug.LogError("Wheel at rest: " + tr_Wheel.localEulerAngles);
        whichReward = Random.Range(0, Sectors);
        landingAngle = Random.Range(SectorAngle * whichReward + EdgeMargin, SectorAngle * whichReward + SectorAngle - EdgeMargin);
        Debug.LogError("Wheel lands on sector " + whichReward + " at " + landingAngle.ToString(CultureInfo.InvariantCulture) + "°");
        TotalZEuler = (landingAngle + FullTurns) * 2f / (SpinFrames + 1);
        AudioManager.Instance.PlaySound(AudioType.RotatePrize, 1, false);
        StartCoroutine("waitToRotate");
    }

    // One step per rendered frame: the turn falls evenly from (angle + 1440) ÷ 100 degrees to nothing.
    private IEnumerator waitToRotate()
    {
        float step = TotalZEuler / SpinFrames;
        float started = Time.realtimeSinceStartup;
        Debug.LogError("Wheel spin starts at " + started.ToString(CultureInfo.InvariantCulture) + " s");
        while (true)
        {
            tr_Wheel.Rotate(0f, 0f, TotalZEuler);
            TotalZEuler -= step;
            // Rounding may leave a sliver of a degree after the last frame's step; that sliver is not one more frame.
            if (TotalZEuler <= step * 0.5f) break;
            yield return null;
        }
        TotalZEuler = 0f;
        isRotate = false;
        Debug.LogError("Wheel spin took " + (Time.realtimeSinceStartup - started).ToString(CultureInfo.InvariantCulture) + " s");
    }

    /// <summary>Asks for rewarded advertisement 9; the landed amount is paid when it pays (<see cref="Ad9CallBack"/>).</summary>
    public void btn_ADClick() => GameManager.Instance.ShowRewardAD(AdIndex);

    /// <summary>The advertisement paid: the landed amount, unless the wheel is still turning (then nothing).</summary>
    public void Ad9CallBack()
    {
        if (isRotate) return;
        GetReward();
        Close();
    }

    /// <summary>Pays the amount of the sector the wheel landed on.</summary>
    public void GetReward()
    {
        int amount = amounts[whichReward];
        Debug.LogError("加钱" + amount.ToString(CultureInfo.InvariantCulture));
        UIController.Instance.AddMoney(amount, RewardCoins);
    }
}

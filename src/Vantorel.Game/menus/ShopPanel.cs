using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Menus;

/// <summary>
/// The shop page of the home screen (page 0): a free gift of 300 once per calendar day, and a random 100
/// to 1000 for every rewarded advertisement 6 watched, shown rising as "+n". Calling order: <c>Start</c>
/// wires the two offers, logs the stored gift date, shows the gift or its taken mark and listens for the
/// advertisement's reward; <c>OnDestroy</c> stops listening. The gift is checked again only when the page
/// starts and after it is taken.
/// </summary>
public class ShopPanel : UIBase
{
    public const int DailyGiftMoney = 300;
    public const int DailyGiftCoins = 2;
    public const int AdMoneyMin = 100;
    public const int AdMoneyMax = 1000;
    public const int AdMoneyCoins = 2;
    public const int AdIndex = 6;

    private const float LabelRise = 140f;
    private const float LabelTime = 1.2f;

    private static Func<DateTime> clock = static () => DateTime.Now;

    static ShopPanel() => World.RegisterReset(static () => clock = static () => DateTime.Now);

    /// <summary>The local date and time the daily gift is judged by (the computer's clock; a test may set another for its world).</summary>
    public static Func<DateTime> Clock
    {
        get => clock;
        set => clock = value ?? (static () => DateTime.Now);
    }

    [Wired] public GameObject btn_Free = null!;
    [Wired] public GameObject btn_AdFree = null!;

    /// <summary>The mark shown once today's gift has been taken.</summary>
    [Wired] public GameObject obj_Received = null!;

    /// <summary>The label that rises with the money an advertisement paid.</summary>
    [Wired] public Text obj_MoneyTween = null!;

    [NonSerialized] private CallBack? ad6;
    [NonSerialized] private Vector2 labelHome;

    protected override void Start()
    {
        UIEventListener.GET(btn_Free).OnClick += _ => btn_FreeClick();
        UIEventListener.GET(btn_AdFree).OnClick += _ => btn_AdFreeClick();
        Debug.Log("Daily gift last taken " + SaveData.Instance.gotDailyFreeGift.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        labelHome = obj_MoneyTween.rectTransform.anchoredPosition;
        obj_MoneyTween.gameObject.SetActive(false);
        CheckDailyGift();
        EventCenter.AddListener(EventTypeEnum.AdFreeMoney, ad6 = Ad6CallBack);
    }

    protected override void OnDestroy()
    {
        if (ad6 != null) EventCenter.RemoveListener(EventTypeEnum.AdFreeMoney, ad6);
        ad6 = null;
    }

    /// <summary>
    /// Whether a gift taken at <paramref name="taken"/> still counts as taken at <paramref name="now"/>: its
    /// year is not before now's and its day of the year not before now's. A gift of the last day of a
    /// year is therefore due again on the first day of the next.
    /// </summary>
    public static bool GiftTaken(DateTime taken, DateTime now) => taken.Year >= now.Year && taken.DayOfYear >= now.DayOfYear;

    /// <summary>Shows the gift button, or the taken mark when today's gift is gone.</summary>
    public void CheckDailyGift()
    {
        bool taken = GiftTaken(SaveData.Instance.gotDailyFreeGift, Clock());
        btn_Free.SetActive(!taken);
        obj_Received.SetActive(taken);
    }

    /// <summary>Takes today's gift.</summary>
    public void btn_FreeClick()
    {
        // The button hides as the gift is taken; a second press in the same frame finds it gone.
        if (GiftTaken(SaveData.Instance.gotDailyFreeGift, Clock())) return;
        UIController.Instance.AddMoney(DailyGiftMoney, DailyGiftCoins);
        SaveData.Instance.gotDailyFreeGift = Clock();
        CheckDailyGift();
    }

    /// <summary>Asks for rewarded advertisement 6; the money is paid when it pays (<see cref="Ad6CallBack"/>).</summary>
    public void btn_AdFreeClick() => GameManager.Instance.ShowRewardAD(AdIndex);

    /// <summary>The advertisement paid: a random 100 to 1000, shown rising over the offer.</summary>
    public void Ad6CallBack()
    {
        int money = Random.Range(AdMoneyMin, AdMoneyMax + 1);
        obj_MoneyTween.text = "+" + money.ToString(CultureInfo.InvariantCulture);
        obj_MoneyTween.gameObject.SetActive(true);
        PlayMoneyLabel();
        UIController.Instance.AddMoney(money, AdMoneyCoins);
    }

    // The label pops up over the offer, rises and fades; a new win restarts it.
    private void PlayMoneyLabel()
    {
        RectTransform rt = obj_MoneyTween.rectTransform;
        rt.DOKill();
        obj_MoneyTween.DOKill();
        rt.anchoredPosition = labelHome;
        rt.localScale = Vector3.one * 0.4f;
        Color c = obj_MoneyTween.color;
        obj_MoneyTween.color = new Color(c.r, c.g, c.b, 1f);
        rt.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        rt.DOAnchorPos(labelHome + new Vector2(0f, LabelRise), LabelTime).SetEase(Ease.OutCubic);
        obj_MoneyTween.DOFade(0f, 0.4f).SetDelay(LabelTime - 0.4f).OnComplete(() => obj_MoneyTween.gameObject.SetActive(false));
    }
}

using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Menus;

/// <summary>
/// The money that piled up while the game ran (<c>GameManager.OnlineRevenue</c>): collected as it is, or
/// doubled for rewarded advertisement 5. Either way the counter starts again from nothing.
/// Calling order: <c>Start</c> wires the two buttons and listens for the advertisement's reward;
/// <see cref="OnEnter"/> grows the window in and shows the amount (not refreshed while open);
/// <c>OnDestroy</c> stops listening.
/// </summary>
public class OnlineRevenuePanel : UIBase
{
    public const int SingleCoins = 5;
    public const int DoubleCoins = 10;
    public const int AdIndex = 5;

    [Wired] public GameObject btn_AD = null!;
    [Wired] public GameObject btn_No = null!;
    [Wired] public Text text_Money = null!;

    [NonSerialized] private CallBack? ad5;

    protected override void Start()
    {
        UIEventListener.GET(btn_AD).OnClick += _ => btn_YesClick();
        UIEventListener.GET(btn_No).OnClick += _ => btn_NoClick();
        EventCenter.AddListener(EventTypeEnum.AdOnlineRevenue, ad5 = Ad5CallBack);
    }

    protected override void OnDestroy()
    {
        if (ad5 != null) EventCenter.RemoveListener(EventTypeEnum.AdOnlineRevenue, ad5);
        ad5 = null;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SetData();
    }

    /// <summary>Shows the money piled up so far.</summary>
    public void SetData() => text_Money.text = GameManager.Instance.OnlineRevenue.ToString(CultureInfo.InvariantCulture);

    /// <summary>Asks for rewarded advertisement 5; the doubled money is paid when it pays (<see cref="Ad5CallBack"/>).</summary>
    public void btn_YesClick() => GameManager.Instance.ShowRewardAD(AdIndex);

    /// <summary>The advertisement paid: twice the money, with ten coins.</summary>
    public void Ad5CallBack() => Collect(2, DoubleCoins);

    /// <summary>The single collection, not the advertisement.</summary>
    public override GameObject? BackButton => btn_No;

    /// <summary>Collects the money as it is, with five coins.</summary>
    public void btn_NoClick() => Collect(1, SingleCoins);

    private void Collect(int factor, int coins)
    {
        GameManager gm = GameManager.Instance;
        if (gm.OnlineRevenue > 0)
        {
            UIController.Instance.AddMoney(factor * gm.OnlineRevenue, coins);
            gm.OnlineRevenue = 0;
        }
        UIManager.Instance.PopPanel(gameObject.name);
    }
}

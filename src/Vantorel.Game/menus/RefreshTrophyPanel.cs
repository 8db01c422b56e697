using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Menus;

/// <summary>
/// The trophy refill offer: every trophy fully charged for a rewarded advertisement (placement 3).
/// Calling order: <c>Start</c> (first opening) wires the buttons and listens for the reward; the standard
/// panel animations open and close it; <c>OnDestroy</c> stops listening.
/// </summary>
public class RefreshTrophyPanel : UIBase
{
    [Wired] public Button btn_AD = null!;
    [Wired] public Button btn_No = null!;

    [NonSerialized] private CallBack? ad3;

    protected override void Start()
    {
        UIEventListener.GET(btn_AD.gameObject).OnClick += _ => btn_YesClick();
        UIEventListener.GET(btn_No.gameObject).OnClick += _ => btn_NoClick();
        EventCenter.AddListener(EventTypeEnum.AdRefreshTrophy, ad3 = Ad3CallBack);
    }

    protected override void OnDestroy()
    {
        if (ad3 != null) EventCenter.RemoveListener(EventTypeEnum.AdRefreshTrophy, ad3);
        ad3 = null;
    }

    public void btn_YesClick() => GameManager.Instance.ShowRewardAD(3);

    /// <summary>The advertisement paid: every trophy, collected or not, is fully charged.</summary>
    public void Ad3CallBack()
    {
        PList<int> missing = SaveData.Instance.List_TrophyTime;
        for (int i = 0; i < missing.Count; i++) missing[i] = 0;
        UIManager.Instance.PopPanel(gameObject.name);
    }

    public override GameObject? BackButton => btn_No.gameObject;

    public void btn_NoClick() => UIManager.Instance.PopPanel(gameObject.name);
}

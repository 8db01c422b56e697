using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Menus;

/// <summary>
/// The airdrop pop-up: rifle 1 for a rewarded advertisement (placement 8). Calling order: <c>Start</c>
/// (first opening) wires the buttons and listens for the advertisement's reward; <see cref="OnEnter"/> grows
/// the window and shows the rifle; <c>OnDestroy</c> stops listening.
/// </summary>
public class RookiePanel : WeaponOfferPanel
{
    /// <summary>The rifle the airdrop brings.</summary>
    public const int AirdropRifle = 1;

    protected override void Awake()
    {
        base.Awake();
        WeaponIndex = AirdropRifle;
    }

    protected override EventTypeEnum RewardEvent => EventTypeEnum.AdRookieWeapon;

    protected override void OnRewarded() => Ad8CallBack();

    protected override void OnAdFreeClicked() => btn_AdFreeClick();

    protected override void OnNoClicked() => btn_NoClick();

    public override void OnEnter()
    {
        base.OnEnter();
        SetData();
    }

    /// <summary>Shows the airdrop's rifle.</summary>
    public void SetData() => ShowOffer(WeaponIndex);

    public void btn_AdFreeClick() => GameManager.Instance.ShowRewardAD(8);

    /// <summary>The advertisement paid: the rifle joins the owned ones (at the end) and is chosen; the airdrop button goes.</summary>
    public void Ad8CallBack()
    {
        PList<int> owned = SaveData.Instance.List_WeaponGot;
        if (!owned.Contains(WeaponIndex)) owned.Add(WeaponIndex);
        SelectOnStage(WeaponIndex);
        HideOffer();
        HideAirdropButton();
        UIManager.Instance.PopPanel(gameObject.name);
    }

    /// <summary>Hides the home screen's airdrop button: rifle 1 is owned.</summary>
    public static void HideAirdropButton()
    {
        Button? airdrop = UIController.Instance.btn_Airdrop;
        if (airdrop == null) return;
        // Its swing and drift would go on moving a hidden button for ever.
        airdrop.transform.DOKill();
        airdrop.gameObject.SetActive(false);
    }

    public void btn_NoClick()
    {
        HideOffer();
        UIManager.Instance.PopPanel(gameObject.name);
    }
}

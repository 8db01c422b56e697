using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Menus;

/// <summary>
/// The trial offer: a random rifle among 1 to 4 that the player does not own, lent for the current battle
/// for a rewarded advertisement (placement 7); it never joins the owned rifles. Its window slides up
/// from below instead of growing. While it is open, dragging does not aim the rifle behind it.
/// Calling order: <c>Start</c> (first opening) wires the buttons and listens for the reward;
/// <see cref="OnEnter"/> slides in and picks the rifle; <see cref="OnExit"/> slides out; <c>OnDestroy</c> stops listening.
/// </summary>
public class TryWeaponPanel : WeaponOfferPanel
{
    private const float SlideFrom = -700f;
    private const float SlideTime = 0.2f;

    private static readonly int[] Candidates = [1, 2, 3, 4];

    protected override EventTypeEnum RewardEvent => EventTypeEnum.AdTryWeapon;

    protected override void OnRewarded() => Ad7CallBack();

    protected override void OnAdFreeClicked() => btn_AdFreeClick();

    protected override void OnNoClicked() => btn_NoClick();

    private RectTransform Content => (RectTransform)window;

    public override void OnEnter()
    {
        transform.localScale = Vector3.one;
        RectTransform content = Content;
        content.DOKill();
        content.localScale = Vector3.one;
        content.anchoredPosition = new Vector2(content.anchoredPosition.x, SlideFrom);
        content.DOAnchorPosY(0f, SlideTime);
        GameManager.Instance.CantMoveScreen = true;
        SetData();
    }

    public override void OnExit()
    {
        RectTransform content = Content;
        content.DOKill();
        content.DOAnchorPosY(0f, SlideTime).OnComplete(() => transform.localScale = Vector3.zero);
        GameManager.Instance.CantMoveScreen = false;
    }

    /// <summary>
    /// Picks the rifle to lend. The rifle is handed over in a battle only (outside one there is no rifle in
    /// hand to swap), so the advertisement is offered only then, and not at all once rifles 1 to 4 are owned.
    /// </summary>
    public void SetData()
    {
        List<int> left = NotOwned(Candidates);
        bool inBattle = GameManager.Instance.gameState == GameState.Battle;
        if (left.Count == 0)
        {
            HideOffer();
            WeaponIndex = -1;
            btn_AdFree.gameObject.SetActive(false);
            return;
        }
        WeaponIndex = left[Engine.Random.Range(0, left.Count)];
        btn_AdFree.gameObject.SetActive(inBattle);
        ShowOffer(WeaponIndex);
    }

    public void btn_AdFreeClick()
    {
        if (WeaponIndex >= 0) GameManager.Instance.ShowRewardAD(7);
    }

    /// <summary>The advertisement paid: the rifle in hand is swapped for the lent one, with a full bullet budget.</summary>
    public void Ad7CallBack()
    {
        HideOffer();
        if (WeaponIndex >= 0 && GameManager.Instance.gameState == GameState.Battle) GameManager.Instance.ChangeWeapon(WeaponIndex);
        UIManager.Instance.PopPanel(gameObject.name);
    }

    public void btn_NoClick()
    {
        HideOffer();
        UIManager.Instance.PopPanel(gameObject.name);
    }
}

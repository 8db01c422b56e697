using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Menus;

/// <summary>
/// The super-rifle offer: a random rifle among 4 to 6 that the player does not own, his for good for a
/// rewarded advertisement (placement 4) and swapped into his hands at once. The advertisement is offered
/// only during a battle; while the offer is open, dragging does not aim the rifle behind it.
/// Calling order: <c>Start</c> (first opening) wires the buttons and listens for the reward;
/// <see cref="OnEnter"/> grows the window and picks the rifle; <c>OnDestroy</c> stops listening.
/// </summary>
public class SuperWeaponPanel : WeaponOfferPanel
{
    private static readonly int[] Candidates = [4, 5, 6];

    protected override EventTypeEnum RewardEvent => EventTypeEnum.AdFreeWeapon;

    protected override void OnRewarded() => Ad4CallBack();

    protected override void OnAdFreeClicked() => btn_AdFreeClick();

    protected override void OnNoClicked() => btn_NoClick();

    public override void OnEnter()
    {
        base.OnEnter();
        GameManager.Instance.CantMoveScreen = true;
        SetData();
    }

    public override void OnExit()
    {
        base.OnExit();
        // However it closes, the rifle behind it aims again.
        GameManager.Instance.CantMoveScreen = false;
    }

    /// <summary>Picks the rifle to offer; with rifles 4 to 6 all owned there is nothing to offer and no advertisement to watch.</summary>
    public void SetData()
    {
        List<int> left = NotOwned(Candidates);
        bool inBattle = GameManager.Instance.gameState == GameState.Battle;
        btn_AdFree.gameObject.SetActive(inBattle && left.Count > 0);
        if (!inBattle) AudioManager.Instance.PlaySound(AudioType.失败, 1, false);
        btn_No.gameObject.SetActive(true);
        if (left.Count == 0)
        {
            HideOffer();
            WeaponIndex = -1;
            return;
        }
        WeaponIndex = left[Engine.Random.Range(0, left.Count)];
        ShowOffer(WeaponIndex);
    }

    public void btn_AdFreeClick()
    {
        if (WeaponIndex >= 0) GameManager.Instance.ShowRewardAD(4);
    }

    /// <summary>The advertisement paid: the rifle joins the owned ones (at the end), is chosen and swapped into the player's hands.</summary>
    public void Ad4CallBack()
    {
        GameManager gm = GameManager.Instance;
        gm.CantMoveScreen = false;
        if (WeaponIndex < 0) return;
        PList<int> owned = SaveData.Instance.List_WeaponGot;
        if (!owned.Contains(WeaponIndex)) owned.Add(WeaponIndex);
        SelectOnStage(WeaponIndex);
        HideOffer();
        if (gm.gameState == GameState.Battle) gm.ChangeWeapon(WeaponIndex);
        UIManager.Instance.PopPanel(gameObject.name);
    }

    /// <summary>Closes the offer; after a lost battle the fail panel comes back.</summary>
    public void btn_NoClick()
    {
        GameManager.Instance.CantMoveScreen = false;
        HideOffer();
        UIManager.Instance.PopPanel(gameObject.name);
        // Only a lost battle has a fail panel to return to; one still open under the offer is not opened twice.
        if (GameManager.Instance.gameState == GameState.Fail && UIManager.Instance.GetTopObj() is not FailPanel)
            UIManager.Instance.PushPanel(UIPanelType.FailPanel);
    }
}

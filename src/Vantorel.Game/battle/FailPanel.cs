using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Services;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Battle;

/// <summary>
/// The lost level: a revive for a rewarded advertisement (a fresh bullet budget, the score kept) or a
/// return home. A lost level gives no money and no stars, and a trophy broken in it is not collected.
/// Each opening decides once. Calling order: <c>Start</c> wires the buttons and listens for the revive
/// advertisement; <see cref="OnEnter"/> sets the panel up; <c>OnDestroy</c> stops listening.
/// </summary>
public class FailPanel : UIBase
{
    [Wired] public GameObject btn_Yes = null!;
    [Wired] public GameObject btn_No = null!;
    [Wired] public GameObject btn_Free = null!;

    [NonSerialized] private CallBack? ad2;
    [NonSerialized] private bool decided;

    protected override void Start()
    {
        UIEventListener.GET(btn_Yes).OnClick += _ => btn_YesClick();
        UIEventListener.GET(btn_No).OnClick += _ => btn_NoClick();
        UIEventListener.GET(btn_Free).OnClick += _ => btn_FreeClick();
        EventCenter.AddListener(EventTypeEnum.AdRespawn, ad2 = Ad2CallBack);
    }

    protected override void OnDestroy()
    {
        if (ad2 != null) EventCenter.RemoveListener(EventTypeEnum.AdRespawn, ad2);
        ad2 = null;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        decided = false;
        SetData();
    }

    public override void OnPause() { }

    public override void OnResume() { }

    /// <summary>Offers the revive and the return, drops a trophy broken in this battle, plays the defeat.</summary>
    public void SetData()
    {
        btn_No.SetActive(true);
        btn_Yes.SetActive(true);
        btn_Free.SetActive(false);
        if (UIManager.Instance.GetUI(UIPanelType.BattlePanel) is BattlePanel hud) hud.HideTrophy();
        GameManager.Instance.GetTrophy = false;
        AudioManager.Instance.PlaySound(AudioType.失败, 1, false);
    }

    // Each opening decides once, and only while the lost battle waits for the decision.
    private bool Open => !decided && GameManager.Instance.gameState == GameState.Fail;

    /// <summary>Escape gives up, the way out that watches no advertisement.</summary>
    public override GameObject? BackButton => btn_No;

    /// <summary>Asks for rewarded advertisement 2; the revive happens when it pays (<see cref="Ad2CallBack"/>).</summary>
    public void btn_YesClick()
    {
        if (Open) GameManager.Instance.ShowRewardAD(2);
    }

    public void Ad2CallBack() => Revive();

    /// <summary>The revive without an advertisement.</summary>
    public void btn_FreeClick() => Revive();

    private void Revive()
    {
        if (!Open) return;
        GameManager gm = GameManager.Instance;
        WeaponScript weapon = gm.script_nowWeapon ?? throw new InvalidOperationException("A revive needs the rifle of the lost battle.");
        decided = true;
        // The full budget of the current rifle, not what the battle started with plus its bonuses.
        gm.BulletNumber = weapon.mData.bullet * DataManager.Instance.list_LevelData[gm.nowLevel].bulletCount;
        weapon.Reload();
        gm.gameState = GameState.Battle;
        UIManager.Instance.PopPanel(gameObject.name);
    }

    /// <summary>Gives up: home, with no reward.</summary>
    public void btn_NoClick()
    {
        if (!Open) return;
        decided = true;
        GameManager gm = GameManager.Instance;
        UIManager.Instance.PopPanel(gameObject.name);
        UIManager.Instance.PopPanel(BattlePanel.ObjectName);
        gm.BackToMain(false);
        AudioManager.Instance.MuteBgm(false);
        LogServerManager.instance?.LogMissionPassEvent(gm.nowLevel.ToString(CultureInfo.InvariantCulture), 0);
    }
}

using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;

namespace Vantorel.Game.Menus;

/// <summary>
/// The rating prompt, opened once after the fifth level is first won: it sends the player to the game's
/// store page and then pays 2000. Calling order: <c>Start</c> wires the three buttons; <see cref="OnEnter"/>
/// grows the window in and runs <see cref="SetData"/>.
/// </summary>
public class RatePanel : UIBase
{
    public const int Reward = 2000;
    private const int RewardCoins = 5;

    [Wired] public GameObject btn_Yes = null!;
    [Wired] public GameObject btn_No = null!;
    [Wired] public GameObject btn_Get = null!;

    /// <summary>The question with its two answers.</summary>
    [Wired] public GameObject RateObj = null!;

    /// <summary>The thanks with the reward and its collect button.</summary>
    [Wired] public GameObject RewardObj = null!;

    [NonSerialized] private bool paid;

    protected override void Start()
    {
        UIEventListener.GET(btn_Yes).OnClick += _ => btn_YesClick();
        UIEventListener.GET(btn_No).OnClick += _ => btn_NoClick();
        UIEventListener.GET(btn_Get).OnClick += _ => btn_GetClick();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SetData();
    }

    /// <summary>Hides the battle display's trophy picture, forgets the trophy and plays the prompt's sound.</summary>
    public void SetData()
    {
        if (UIManager.Instance.GetUI(UIPanelType.BattlePanel) is BattlePanel battle) battle.HideTrophy();
        GameManager.Instance.GetTrophy = false;
        AudioManager.Instance.PlaySound(AudioType.失败, 1, false);
    }

    /// <summary>"Not now" while the prompt asks; the reward already earned is collected, never lost.</summary>
    public override GameObject? BackButton => RateObj.activeSelf ? btn_No : btn_Get;

    public void btn_YesClick()
    {
        AudioManager.Instance.PlaySound(AudioType.按钮点击, 1, false);
        StorePage.Open();
        RateObj.SetActive(false);
        RewardObj.SetActive(true);
    }

    public void btn_NoClick()
    {
        UIManager.Instance.PopPanel(gameObject.name);
        AudioManager.Instance.PlaySound(AudioType.按钮点击, 1, false);
    }

    public void btn_GetClick()
    {
        // The window is still there while it shrinks away: a second tap must not pay again.
        if (paid) return;
        paid = true;
        UIController.Instance.AddMoney(Reward, RewardCoins);
        UIManager.Instance.PopPanel(gameObject.name);
    }
}

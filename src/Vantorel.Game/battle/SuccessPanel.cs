using System.Collections;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;
using Vantorel.Game.Services;

namespace Vantorel.Game.Battle;

/// <summary>
/// The won level: grades it with zero to three stars, records the progress and a broken trophy, sends
/// the view home behind itself, and pays the level reward once (collect) or twice over after the
/// rewarded advertisement (double). Each opening pays at most once.
/// Calling order: <c>Start</c> wires the buttons and listens for the doubling advertisement;
/// <see cref="OnEnter"/> grades, records and starts the star animation; a payout closes the panel and the
/// HUD; <c>OnDestroy</c> stops listening.
/// </summary>
public class SuccessPanel : UIBase
{
    [Wired] public UIParticle guang = null!;
    public UIParticle[] array_Star = [];
    public GameObject[] array_StarObj = [];
    [Wired] public GameObject btn_Get = null!;
    [Wired] public GameObject btn_Double = null!;
    [Wired] public Text text_Money = null!;

    [NonSerialized] private CallBack? ad1;
    [NonSerialized] private Coroutine? starRoutine;
    [NonSerialized] private bool paid;

    /// <summary>
    /// The level won. The level list moves on to the next level while this panel is open (and with it
    /// <c>GameManager.nowLevel</c>), but the reward is the won level's, as the panel shows it.
    /// </summary>
    [NonSerialized] private int wonLevel;

    protected override void Start()
    {
        UIEventListener.GET(btn_Get).OnClick += _ => btn_GetClick();
        UIEventListener.GET(btn_Double).OnClick += _ => btn_AdGetClick();
        EventCenter.AddListener(EventTypeEnum.AdDoubleLevelReward, ad1 = Ad1CallBack);
    }

    protected override void OnDestroy()
    {
        if (ad1 != null) EventCenter.RemoveListener(EventTypeEnum.AdDoubleLevelReward, ad1);
        ad1 = null;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        paid = false;
        wonLevel = GameManager.Instance.nowLevel;
        ResetPanel();
        SetStar();
        SetData();
        GameManager.Instance.SuccessLoadScene();
    }

    /// <summary>Hides at once, glow included.</summary>
    public override void OnExit()
    {
        window.DOKill();
        window.localScale = Vector3.zero;
        transform.localScale = Vector3.zero;
        guang.gameObject.SetActive(false);
    }

    public override void OnPause() { }

    public override void OnResume() { }

    /// <summary>Unlights the earned stars (and stops the fills of a previous opening that may still be running).</summary>
    public void ResetPanel()
    {
        foreach (GameObject star in array_StarObj)
        {
            star.transform.DOKill();
            star.SetActive(false);
        }
    }

    /// <summary>Grades the battle, keeps the level's best grade and starts the star animation.</summary>
    public void SetStar()
    {
        GameManager gm = GameManager.Instance;
        int stars = LevelReward.Stars(LevelReward.Ratio(gm.NowScore, gm.LevelScore));
        List<int> best = SaveData.Instance.list_LevelStarCount ??= new List<int>();
        // The level page pads the list; a level won before that still gets its entry.
        while (best.Count <= gm.nowLevel) best.Add(0);
        if (best[gm.nowLevel] < stars) best[gm.nowLevel] = stars;
        if (starRoutine != null) StopCoroutine(starRoutine);
        starRoutine = StartCoroutine(StarAnimation(stars));
        LogServerManager.instance?.LogMissionPassEvent(gm.nowLevel.ToString(CultureInfo.InvariantCulture), stars);
    }

    private IEnumerator StarAnimation(int stars)
    {
        guang.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        for (int i = 0; i < array_Star.Length; i++)
        {
            if (i >= stars) continue;
            array_Star[i].Play();
            if (i < array_StarObj.Length)
            {
                GameObject star = array_StarObj[i];
                star.transform.localScale = Vector3.one * 1.6f;
                star.transform.DOScale(1f, 0.2f).OnComplete(() => star.SetActive(true));
            }
            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>Shows the reward, records the progress and settles a trophy broken in this battle.</summary>
    public void SetData()
    {
        GameManager gm = GameManager.Instance;
        SaveData save = SaveData.Instance;
        text_Money.text = LevelReward.Single(gm.nowLevel).ToString(CultureInfo.InvariantCulture);
        if (save.completeLevel < gm.nowLevel)
        {
            save.completeLevel = gm.nowLevel;
            if (save.completeLevel == 5)
            {
                gm.HaveShowRate = true;
                UIController.Instance.ShowRate();
            }
        }
        if (gm.GetTrophy)
        {
            gm.GetTrophy = false;
            LevelManager.Instance.OnTrophyBroken();
            int trophy = DataManager.Instance.list_LevelData[gm.nowLevel].trophyLevel;
            if (trophy >= 1)
            {
                UIController.Instance.ShowTrophy(trophy - 1);
                if (UIManager.Instance.GetUI(UIPanelType.BattlePanel) is BattlePanel hud) hud.HideTrophy();
                if (UIController.Instance.GetPanel(UIPanelType.TrophyPanel) is TrophyPanel trophies) trophies.GetTrophy(trophy - 1);
                else Debug.LogError("The trophy page is missing; trophy " + trophy + " cannot join the collection.");
            }
        }
        AudioManager.Instance.PlaySound(AudioType.胜利, 1, false);
    }

    // Each opening pays once, and only while the won battle waits for its reward.
    private bool CanPay => !paid && GameManager.Instance.gameState == GameState.Success;

    /// <summary>Escape collects the single reward, the way out that watches no advertisement.</summary>
    public override GameObject? BackButton => btn_Get;

    /// <summary>Collects the single reward.</summary>
    public void btn_GetClick()
    {
        if (!CanPay) return;
        paid = true;
        GameManager.Instance.PlayTimes += 1;
        Pay(LevelReward.Single(wonLevel), LevelReward.SingleCoins, LevelReward.SingleReason);
    }

    /// <summary>Asks for rewarded advertisement 1; the doubled reward is paid when it pays (<see cref="Ad1CallBack"/>).</summary>
    public void btn_AdGetClick()
    {
        if (CanPay) GameManager.Instance.ShowRewardAD(1);
    }

    /// <summary>The doubling advertisement paid: the doubled reward, without counting towards the interstitial.</summary>
    public void Ad1CallBack()
    {
        if (!CanPay) return;
        paid = true;
        Pay(LevelReward.Double(wonLevel), LevelReward.DoubleCoins, LevelReward.DoubleReason);
    }

    private void Pay(int money, int coins, string reason)
    {
        UIController home = UIController.Instance;
        home.AddMoney(money, coins);
        LogServerManager.instance?.LogMoneyChange(money, reason);
        UIManager.Instance.PopPanel(gameObject.name);
        UIManager.Instance.PopPanel(BattlePanel.ObjectName);
        home.ShowDownPanel(0);
        home.Enter();
        GameManager.Instance.gameState = GameState.Menu;
        AudioManager.Instance.MuteBgm(false);
    }
}

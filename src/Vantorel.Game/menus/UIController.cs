using System.Collections;
using System.ComponentModel;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.EventSystems;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Services;

namespace Vantorel.Game.Menus;

/// <summary>
/// The home screen: top bar, the bottom bar that switches the five home pages, the pop-up openers, and
/// the services the game calls on the way home (coin fly-in, trophy fly-in, rating prompt, tips,
/// interstitial and rank-board prompt). Calling order: <c>Awake</c> drops the empty flag entries, starts
/// on the stage button and page and wires the buttons; <c>Start</c> subscribes the top bar to the save
/// record, listens for tips, fills the top bar, starts the home music with the zombie ambience under it,
/// runs <see cref="Enter"/> and lets the airdrop fly while rifle 1 is not owned; every <c>Update</c>
/// watches the developer key X; <c>OnDestroy</c> removes the listeners and forgets the instance.
/// </summary>
public class UIController : MonoSingleton<UIController>
{
    /// <summary>Stars gained since the rank board last recorded the total beyond which it opens by itself.</summary>
    private const int RankPromptStars = 11;

    /// <summary>The five home pages in <see cref="UIPanelType"/> order; each page's panel sits on its parent.</summary>
    public List<GameObject> list_HomePanel = new();

    [Wired] public Button btn_Shop = null!;
    [Wired] public Button btn_Trophy = null!;
    [Wired] public Button btn_Stage = null!;
    [Wired] public Button btn_Weapon = null!;
    [Wired] public Button btn_Setting = null!;

    [Wired] public Text text_Money = null!;
    [Wired] public Text text_Rank = null!;
    [Wired] public Text text_PlayerName = null!;
    [Wired] public Image image_Country = null!;

    /// <summary>Coin fly-ins end on this icon.</summary>
    public Image? image_Money;

    public Button? btn_Rank;
    public Button? btn_PlayerInfo;
    public Button? btn_OnlineRevenue;
    public Button? btn_Airdrop;

    /// <summary>The far end of the airdrop button's drift.</summary>
    public Transform? tr_AirdropPos;

    /// <summary>The highlight behind the chosen bottom-bar button.</summary>
    [Wired] public RectTransform tr_Select = null!;

    [Wired] public RectTransform tr_DownPanel = null!;
    public Transform? tr_UpPanel;

    /// <summary>Template of the coin fly-in item (inactive, carrying <see cref="AddMoneyTween"/>).</summary>
    [Wired] public GameObject item_AddMoneyTween = null!;

    [Wired] public Transform tr_AddMoneyPanel = null!;
    public Transform? JuHuaPanel;
    public RawImage? rawImage_Trophy;
    public ParticleSystem? Guang;

    public Color color_downbtnClick = Color.white;
    public Color color_downTextNormal = Color.white;

    /// <summary>Country flags; the save record's country indexes the list once its empty entries are gone.</summary>
    public List<Sprite?> list_County = new();

    public Button? LastClick;
    public GameObject? LastOpen;

    [NonSerialized] private CallBack<string>? showTips;
    [NonSerialized] private PropertyChangedEventHandler? display;

    protected override void Awake()
    {
        list_County = list_County.Where(static s => s != null).ToList();
        // The flag list is known only here: a stored flag beyond it falls back to the first flag.
        string? countryRepair = SaveRecordRepair.LimitCountry(SaveData.Instance, list_County.Count);
        if (countryRepair is not null) SaveFileGuard.Report([countryRepair]);
        LastClick = btn_Stage;
        LastOpen = list_HomePanel[2];
        Wire(btn_Shop, btn_ShopClick);
        Wire(btn_Stage, btn_StageClick);
        Wire(btn_Weapon, btn_WeaponClick);
        Wire(btn_Trophy, btn_TrophyClick);
        Wire(btn_Setting, btn_SettingClick);
        Wire(btn_Rank, btn_RankClick);
        Wire(btn_PlayerInfo, btn_PlayerInfoClick);
        Wire(btn_OnlineRevenue, btn_OnlineRevenueClick);
        Wire(btn_Airdrop, btn_AirdropClick);
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button != null) UIEventListener.GET(button.gameObject).OnClick += _ => handler();
    }

    protected override void Start()
    {
        SaveData.Instance.PropertyChanged += display = Display;
        EventCenter.AddListener(EventTypeEnum.ShowTips, showTips = ShowTips);
        SaveManager.SaveFailed += ShowSaveFailed;
        InitDisplay();
        AudioManager.Instance.ChangeBgm(AudioType.BGM_Background);
        AudioManager.Instance.PlaySound(AudioType.BGM_Zombie, 1, true);
        Enter();
        if (!SaveData.Instance.List_WeaponGot.Contains(1)) AirdropMove();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.X)) AddMoney(1, 2);
        if (Input.GetKeyDown(KeyCode.Escape)) EscapeKey.Press();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (showTips != null) EventCenter.RemoveListener(EventTypeEnum.ShowTips, showTips);
        SaveManager.SaveFailed -= ShowSaveFailed;
        if (display != null) SaveData.Instance.PropertyChanged -= display;
    }

    /// <summary>The panel of a home page; nothing for the stacked panel types.</summary>
    public UIBase? GetPanel(UIPanelType type)
    {
        int index = (int)type;
        if (index < (int)UIPanelType.ShopPanel || index > (int)UIPanelType.SettingPanel) return null;
        return list_HomePanel[index].transform.parent?.GetComponent<UIBase>();
    }

    /// <summary>
    /// The interstitial on every second collected level reward, then the rank board once the player has
    /// gained twelve stars or more since it last recorded his total.
    /// </summary>
    public void Enter()
    {
        GameManager gm = GameManager.Instance;
        if (gm.PlayTimes > 1)
        {
            if (MaxAdManager.instance != null) MaxAdManager.instance.ShowInterstitial();
            gm.PlayTimes = 0;
        }
        SaveData save = SaveData.Instance;
        int total = save.list_LevelStarCount?.Sum() ?? 0;
        if (total - save.lastTotalStar > RankPromptStars) OpenRankBoard();
    }

    private static void OpenRankBoard()
    {
        UIManager ui = UIManager.Instance;
        ui.SetDic(UIPanelType.RankPanel);
        // This runs on the way home from a battle: a rank board missing from the build (the loader has
        // logged it) must not keep the player from getting home.
        if (!ui.panelObjDict.ContainsKey(UIPanelType.RankPanel)) return;
        ui.PushPanel(UIPanelType.RankPanel);
    }

    // ---- top bar ----

    /// <summary>Fills the top bar from the save record.</summary>
    public void InitDisplay()
    {
        SaveData save = SaveData.Instance;
        text_Money.text = save.money.ToString(CultureInfo.InvariantCulture);
        text_PlayerName.text = save.playerName ?? "";
        text_Rank.text = RankText(save.nowRank);
        image_Country.sprite = list_County[save.country];
    }

    /// <summary>Refreshes the one top-bar element whose save value changed; other properties are not shown here.</summary>
    public void Display(object? sender, PropertyChangedEventArgs property)
    {
        SaveData save = SaveData.Instance;
        switch (property.PropertyName)
        {
            case "Money":
                PulseMoney();
                text_Money.text = save.money.ToString(CultureInfo.InvariantCulture);
                break;
            case "PlayerName":
                text_PlayerName.text = save.playerName ?? "";
                break;
            case "Country":
                image_Country.sprite = list_County[save.country];
                break;
            case "NowRank":
                text_Rank.text = RankText(save.nowRank);
                break;
        }
    }

    private static string RankText(int rank) => "NO." + rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>Pulses the money counter (a coin landing, a change of money).</summary>
    public void PulseMoney()
    {
        // A pulse that starts while another runs restarts from the normal size instead of growing on top of it.
        Transform t = text_Money.transform;
        t.DOKill();
        t.localScale = Vector3.one;
        t.DOScale(1.2f, 0.1f).OnComplete(() => t.DOScale(1f, 0.1f));
    }

    /// <summary>Shows <paramref name="str"/> in the tip banner that slides up from the bottom.</summary>
    // The record could not be saved: the player hears it once, in his language.
    private void ShowSaveFailed()
    {
        string? text = DataManager.Instance.GetLocalText(SaveManager.SaveFailedTextKey);
        ShowTips(string.IsNullOrEmpty(text) ? "The game could not be saved. Please free some disk space." : text);
    }

    public void ShowTips(string str)
    {
        TipsPanel.tipsStr = str;
        UIManager.Instance.PushTips(UIPanelType.TipsPanel, false);
    }

    // ---- bottom bar ----

    public void btn_ShopClick()
    {
        anim_MenuBtnClick(btn_Shop);
        MenuBtnOpen(list_HomePanel[0]);
        HideRedPoint(btn_Shop);
    }

    public void btn_TrophyClick()
    {
        anim_MenuBtnClick(btn_Trophy);
        MenuBtnOpen(list_HomePanel[1]);
        HideRedPoint(btn_Trophy);
    }

    public void btn_StageClick()
    {
        anim_MenuBtnClick(btn_Stage);
        MenuBtnOpen(list_HomePanel[2]);
    }

    public void btn_WeaponClick()
    {
        anim_MenuBtnClick(btn_Weapon);
        MenuBtnOpen(list_HomePanel[3]);
    }

    public void btn_SettingClick()
    {
        anim_MenuBtnClick(btn_Setting);
        MenuBtnOpen(list_HomePanel[4]);
    }

    private static void HideRedPoint(Button button) => button.transform.Find("RedPoint")?.gameObject.SetActive(false);

    /// <summary>Moves the highlight under <paramref name="button"/> and colours it as chosen; the button chosen before goes back to normal.</summary>
    public void anim_MenuBtnClick(Button button)
    {
        AudioManager.Instance.PlaySound(AudioType.按钮点击, 1, false);
        tr_Select.SetParent(button.transform, false);
        tr_Select.SetAsFirstSibling();
        tr_Select.anchorMin = Vector2.zero;
        tr_Select.anchorMax = Vector2.one;
        tr_Select.offsetMin = Vector2.zero;
        tr_Select.offsetMax = Vector2.zero;

        Tint(button, color_downbtnClick, color_downbtnClick, iconIndex: 2);
        if (LastClick != null && LastClick != button) Tint(LastClick, color_downTextNormal, Color.white, iconIndex: 1);
        LastClick = button;
    }

    // The icon is the button's own second child, counted before or after the highlight moved in front of it.
    private static void Tint(Button button, Color label, Color icon, int iconIndex)
    {
        Text? text = button.GetComponentInChildren<Text>(true);
        if (text != null) text.color = label;
        Image? image = button.transform.GetChild(iconIndex).GetComponent<Image>();
        if (image != null) image.color = icon;
    }

    /// <summary>Shows <paramref name="page"/> and hides the page shown before.</summary>
    public void MenuBtnOpen(GameObject page)
    {
        page.SetActive(true);
        if (LastOpen != null && LastOpen != page) LastOpen.SetActive(false);
        LastOpen = page;
    }

    // ---- pop-up openers ----

    public void btn_RankClick() => UIManager.Instance.PushPanel(UIPanelType.RankPanel);

    public void btn_PlayerInfoClick() => UIManager.Instance.PushPanel(UIPanelType.PlayerInfoPanel);

    public void btn_OnlineRevenueClick()
    {
        AudioManager.Instance.PlaySound(AudioType.按钮点击, 1, false);
        UIManager.Instance.PushPanel(UIPanelType.OnlineRevenuePanel);
    }

    public void btn_AirdropClick()
    {
        AudioManager.Instance.PlaySound(AudioType.按钮点击, 1, false);
        UIManager.Instance.PushPanel(UIPanelType.RookiePanel);
    }

    /// <summary>Shows the airdrop button swinging and drifting back and forth to <see cref="tr_AirdropPos"/>.</summary>
    public void AirdropMove()
    {
        if (btn_Airdrop == null) return;
        Transform t = btn_Airdrop.transform;
        btn_Airdrop.gameObject.SetActive(true);
        t.DORotate(new Vector3(0f, 0f, 10f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        if (tr_AirdropPos != null) t.DOLocalMoveX(tr_AirdropPos.localPosition.x, 8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    // ---- money, trophy and rating ----

    /// <summary>Flies <paramref name="count"/> coins to the money counter, starting at the control just pressed, and adds the money at once.</summary>
    public void AddMoney(int money, int count)
    {
        GameObject item = GameObjectPool.Instance.CreateObject(item_AddMoneyTween, tr_AddMoneyPanel);
        AudioManager.Instance.PlaySound(AudioType.获得钱, 1, false);
        // The pool wakes a reused item before it is handed out; put it back to sleep so that its coins
        // start again with this payout's count rather than the previous one's.
        item.SetActive(false);
        AddMoneyTween tween = item.GetComponent<AddMoneyTween>()
            ?? throw new InvalidOperationException("The coin fly-in item has no " + nameof(AddMoneyTween) + ".");
        tween.itemCount = count;
        item.transform.localPosition = Vector3.zero;
        item.transform.localRotation = Quaternion.identity;
        item.transform.localScale = Vector3.one;
        item.SetActive(true);
        GameObject? selected = EventSystem.current?.currentSelectedGameObject;
        if (selected != null) item.transform.position = selected.transform.position;
        SaveData save = SaveData.Instance;
        save.Money = SaveData.AddMoneySaturating(save.money, money);
    }

    /// <summary>Slides the bottom bar and the level list's backdrop out over <paramref name="time"/> seconds.</summary>
    public void HideDownPanel(float time) => SlideDownPanel(new Vector2(0f, -130f), new Vector2(0f, -300f), time);

    /// <summary>Slides the bottom bar and the level list's backdrop back in over <paramref name="time"/> seconds.</summary>
    public void ShowDownPanel(float time) => SlideDownPanel(Vector2.zero, Vector2.zero, time);

    private void SlideDownPanel(Vector2 bar, Vector2 backdrop, float time)
    {
        // A slide that starts while the other one runs takes over; the two must not fight over the bar.
        tr_DownPanel.DOKill();
        tr_DownPanel.DOAnchorPos(bar, time);
        if (GetPanel(UIPanelType.StagePanel) is StagePanel { image_BlackBg: { } bg })
        {
            RectTransform rect = bg.rectTransform;
            rect.DOKill();
            rect.DOAnchorPos(backdrop, time);
        }
    }

    /// <summary>Once the player is back home, the trophy <paramref name="index"/> grows out of a glow and flies into the trophy button.</summary>
    public void ShowTrophy(int index) => StartCoroutine(WaitToShowTrophy(index));

    private IEnumerator WaitToShowTrophy(int index)
    {
        var trophies = (TrophyPanel?)GetPanel(UIPanelType.TrophyPanel);
        GameManager gm = GameManager.Instance;
        while (gm.gameState != GameState.Menu) yield return null;
        gm.GetTrophy = false;
        if (Guang != null) Guang.Play();
        if (rawImage_Trophy == null) yield break;
        RawImage image = rawImage_Trophy;
        RectTransform rect = image.rectTransform;
        rect.DOKill();
        rect.anchoredPosition3D = Vector3.zero;
        rect.localScale = Vector3.zero;
        if (trophies != null && index >= 0 && index < trophies.list_DisplayTrophy.Count)
            image.texture = trophies.list_DisplayTrophy[index].GetComponentInChildren<Camera>(true)?.targetTexture;
        rect.DOScale(1.5f, 0.7f).OnComplete(() =>
        {
            // Once it has flown in, its model need not render any longer.
            rect.DOScale(0f, 0.5f).SetDelay(0.2f).OnComplete(() => trophies?.ReleaseDisplay(index));
            rect.DOMove(btn_Trophy.transform.position, 0.5f).SetDelay(0.2f);
        });
    }

    /// <summary>Opens the rating prompt once the level result has asked for it and the player is back home.</summary>
    public void ShowRate() => StartCoroutine(WaitToShowRate());

    private static IEnumerator WaitToShowRate()
    {
        GameManager gm = GameManager.Instance;
        while (!gm.HaveShowRate) yield return null;
        while (gm.gameState != GameState.Menu) yield return null;
        UIManager.Instance.PushPanel(UIPanelType.RatePanel);
    }
}

using System.Collections;
using System.ComponentModel;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;
using Vantorel.Game.Range;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Battle;

/// <summary>
/// The battle HUD over the scope view, and the battle's referee. It shows the bullets left as icons, the
/// score as a bar with star marks at 40, 60 and 80 % of the level's total, "+N" labels for points and
/// bonus bullets, and a broken trophy; every frame of a battle it decides whether the battle is won or
/// lost and opens the result panel on top of itself.
/// Calling order: <c>Awake</c> (on the first push) subscribes to the game manager's changes; <c>Start</c>
/// listens for scores and wires the back button; <see cref="OnEnter"/> resets the bar for each battle;
/// every <c>Update</c> referees while the state is <see cref="GameState.Battle"/> and reads the debug keys;
/// <c>OnDestroy</c> stops listening.
/// </summary>
public class BattlePanel : UIBase
{
    private const float ScoreLabelY = 469f;
    private const float FinishDelay = 0.5f;
    private const float BulletsOutFinish = 0.5f;
    private const float BulletsOutDecision = 1.5f;

    [Wired] public Transform bulletContent = null!;
    [Wired] public GameObject item_Bullet = null!;

    /// <summary>The bullet icons shown, oldest first.</summary>
    public List<GameObject> list_Bullet = new();
    [Wired] public Slider slider_score = null!;

    /// <summary>The "+N" score label: an image with a canvas group and a child text.</summary>
    [Wired] public Image image_AddScore = null!;

    /// <summary>The star marks at 40, 60 and 80 %: each with a child "Image" (the earned star) and a child "Text" (the points needed).</summary>
    public List<Transform> list_Goal = new();
    public List<UIParticle> list_StarParticle = new();
    [Wired] public RawImage rawImage_Trophy = null!;
    public RenderTexture? TrophyBattle;
    public UIParticle? Guang;

    /// <summary>The animation played when a battle starts, and the one played when it is decided.</summary>
    public GameObject? obj_Ready;
    public GameObject? obj_Finish;

    /// <summary>The "+N" bonus-bullet label (an image with a canvas group) and its text.</summary>
    [Wired] public Image image_AddBullet = null!;
    [Wired] public Text text_AddBullet = null!;
    [Wired] public GameObject btn_Back = null!;

    /// <summary>The mouse hint of a player who has not fired yet.</summary>
    [Wired] public FirstShotHint hint_FirstShot = null!;

    /// <summary>Seconds of game time spent with no bullets left.</summary>
    public float tempTime;

    /// <summary>The finish animation has been started in this bullets-out phase.</summary>
    public bool tempb;

    [NonSerialized] private PropertyChangedEventHandler? display;
    [NonSerialized] private CallBack<int>? addScore;
    [NonSerialized] private Func<float>? barGetter;
    [NonSerialized] private Action<float>? barSetter;
    [NonSerialized] private Action? barStep;
    [NonSerialized] private CanvasGroup? addScoreGroup;
    [NonSerialized] private Text? addScoreText;
    [NonSerialized] private CanvasGroup? addBulletGroup;
    [NonSerialized] private GameObject[]? goalStars;
    [NonSerialized] private GameObject[]? goalTexts;

    // The bullets in hand at the last change: one fewer in a running battle is a shot.
    [NonSerialized] private int lastBullets;


    private CanvasGroup AddScoreGroup => addScoreGroup ??= image_AddScore.GetComponent<CanvasGroup>() ?? image_AddScore.gameObject.AddComponent<CanvasGroup>();

    private Text AddScoreText => addScoreText ??= image_AddScore.GetComponentInChildren<Text>(true)
        ?? throw new InvalidOperationException("The score label of the battle HUD has no text.");

    private CanvasGroup AddBulletGroup => addBulletGroup ??= image_AddBullet.GetComponent<CanvasGroup>() ?? image_AddBullet.gameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        base.Awake();
        GameManager.Instance.PropertyChanged += display = Display;
    }

    protected override void Start()
    {
        EventCenter.AddListener(EventTypeEnum.AddScore, addScore = AddScoreTween);
        UIEventListener.GET(btn_Back).OnClick += _ => btn_BackClick();
    }

    protected override void OnDestroy() => Destroy();

    /// <summary>Stops listening for scores and for the game manager's changes (when the HUD goes with its scene).</summary>
    public void Destroy()
    {
        if (addScore != null) EventCenter.RemoveListener(EventTypeEnum.AddScore, addScore);
        addScore = null;
        GameManager? gm = GameManager.Existing;
        if (display != null && gm != null) gm.PropertyChanged -= display;
        display = null;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // A battle left in its bullets-out wait must not carry the wait into the next one, nor its
        // hidden back button or trophy.
        tempTime = 0f;
        tempb = false;
        btn_Back.SetActive(true);
        HideTrophy();
        InitGoal();
        lastBullets = GameManager.Instance.BulletNumber;
        hint_FirstShot.ShowIfNeeded();
        if (obj_Ready != null)
        {
            obj_Ready.SetActive(false);
            obj_Ready.SetActive(true);
        }
    }

    /// <summary>Hides at once: the result panels and the home screen take over without a shrinking HUD.</summary>
    public override void OnExit()
    {
        window.DOKill();
        window.localScale = Vector3.zero;
        transform.localScale = Vector3.zero;
    }

    public override void OnPause() { }

    public override void OnResume() { }

    /// <summary>The game manager's change notification: redraws the bullets or the score bar.</summary>
    public void Display(object? sender, PropertyChangedEventArgs property)
    {
        switch (property.PropertyName)
        {
            case "BulletNumber":
                int bullets = GameManager.Instance.BulletNumber;
                // Bullets in hand restart the bullets-out wait at once, not only at the referee's next look.
                if (bullets >= 1) tempTime = 0f;
                if (bullets < lastBullets && GameManager.Instance.gameState == GameState.Battle) hint_FirstShot.OnShot();
                lastBullets = bullets;
                SetBulletNumber(bullets);
                break;
            case "NowScore":
                SetGoalStar();
                break;
        }
    }

    /// <summary>Empties the bar and unlights the star marks, writing the points each one needs.</summary>
    public void InitGoal()
    {
        slider_score.DOKill();
        slider_score.value = 0f;
        int levelScore = GameManager.Instance.LevelScore;
        CollectGoals();
        for (int i = 0; i < list_Goal.Count; i++)
        {
            goalStars![i].SetActive(false);
            GameObject label = goalTexts![i];
            label.SetActive(true);
            Text text = label.GetComponent<Text>() ?? throw new InvalidOperationException($"Star mark {i} of the battle HUD has no text.");
            text.text = LevelReward.GoalPoints(i, levelScore).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Fills the bar towards the score over 1 s, lighting each star mark as the bar passes it.</summary>
    public void SetGoalStar()
    {
        GameManager gm = GameManager.Instance;
        float target = Mathf.Min(1f, LevelReward.Ratio(gm.NowScore, gm.LevelScore));
        // A newer score takes the bar over from wherever the last fill has brought it.
        slider_score.DOKill();
        Tweens.To(barGetter ??= () => slider_score.value, barSetter ??= v => slider_score.value = v, target, 1f)
            .SetTarget(slider_score)
            .OnUpdate(barStep ??= LightStars)
            .OnComplete(barStep);
    }

    // Each star mark's earned star and points label, looked up once (the bar's fill checks them every step).
    private void CollectGoals()
    {
        if (goalStars != null && goalStars.Length == list_Goal.Count) return;
        goalStars = new GameObject[list_Goal.Count];
        goalTexts = new GameObject[list_Goal.Count];
        for (int i = 0; i < list_Goal.Count; i++)
        {
            goalStars[i] = Child(list_Goal[i], "Image");
            goalTexts[i] = Child(list_Goal[i], "Text");
        }
    }

    private void LightStars()
    {
        float value = slider_score.value;
        float[] thresholds = LevelReward.StarThresholds;
        CollectGoals();
        for (int i = 0; i < thresholds.Length && i < list_Goal.Count; i++)
        {
            if (value < thresholds[i]) continue;
            GameObject star = goalStars![i];
            if (star.activeSelf) continue;
            star.SetActive(true);
            goalTexts![i].SetActive(false);
            if (i < list_StarParticle.Count) list_StarParticle[i].Play();
            AudioManager.Instance.PlaySound(AudioType.星星达成, 1, false);
        }
    }

    /// <summary>Shows <paramref name="count"/> bullet icons: new ones join at the end, spent ones leave from the front.</summary>
    public void SetBulletNumber(int count)
    {
        count = Math.Max(0, count);
        while (list_Bullet.Count < count)
        {
            GameObject icon = Instantiate(item_Bullet, bulletContent, false);
            icon.SetActive(true);
            list_Bullet.Add(icon);
        }
        while (list_Bullet.Count > count)
        {
            GameObject icon = list_Bullet[0];
            list_Bullet.RemoveAt(0);
            // Out of the row at once; the object itself goes at the end of the frame.
            icon.SetActive(false);
            Destroy(icon);
        }
    }

    /// <summary>Adds bonus bullets (the icons follow) and flashes "+N" beside them.</summary>
    public void AddBullet(int count)
    {
        GameManager.Instance.BulletNumber += count;
        text_AddBullet.text = "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CanvasGroup group = AddBulletGroup;
        group.DOKill();
        group.DOFade(1f, 0.3f).OnComplete(() => group.DOFade(0f, 0.3f).SetDelay(0.8f));
    }

    /// <summary>The <see cref="EventTypeEnum.AddScore"/> listener: adds the points and slides a "+N" label through the top of the screen.</summary>
    public void AddScoreTween(int score)
    {
        if (score <= 0) return;
        GameManager.Instance.NowScore += score;
        AddScoreText.text = "+" + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float posX = Screen.width / 2 + 150;
        CanvasGroup group = AddScoreGroup;
        group.DOKill();
        group.DOFade(1f, 0.2f).OnComplete(() => group.DOFade(0f, 0.2f).SetDelay(1.2f));
        RectTransform rect = image_AddScore.rectTransform;
        rect.DOKill();
        rect.DOAnchorPos(new Vector2(0f, ScoreLabelY), 0.5f).OnComplete(() =>
            rect.DOAnchorPos(new Vector2(-posX, ScoreLabelY), 0.2f).SetDelay(1.5f)
                .OnComplete(() => rect.anchoredPosition = new Vector2(posX, ScoreLabelY)));
    }

    public void PlayScoreSound(int score) { }

    /// <summary>The broken trophy <paramref name="index"/> (trophy number − 1) grows out of a glow and settles in the bottom-left corner.</summary>
    public void ShowTrophy(int index)
    {
        AudioManager.Instance.PlaySound(AudioType.奖杯获得, 1, false);
        GameManager.Instance.GetTrophy = true;
        RenderTexture? texture = DisplayTexture(index);
        if (texture == null) return;

        RectTransform rect = rawImage_Trophy.rectTransform;
        rawImage_Trophy.gameObject.SetActive(true);
        Guang?.Play();
        rect.DOKill();
        rect.anchoredPosition = Vector2.zero;
        rect.localScale = Vector3.zero;
        rawImage_Trophy.texture = texture;

        Vector2 parent = transform.parent is RectTransform parentRect ? parentRect.rect.size : new Vector2(Screen.width, Screen.height);
        Vector2 own = rect.rect.size;
        var corner = new Vector2(-(parent.x * 0.5f - own.x * 0.8f * 0.5f), -(parent.y * 0.5f - own.y * 0.8f * 0.5f));
        rect.DOScale(1.5f, 1f).OnComplete(() =>
        {
            rect.DOScale(0.8f, 0.5f).SetDelay(0.8f);
            rect.DOAnchorPos(corner, 0.5f).SetDelay(0.8f);
        });
    }

    // The trophy collection's display model of the trophy, switched on, and what its camera renders.
    private static RenderTexture? DisplayTexture(int index)
    {
        if (UIController.Instance.GetPanel(UIPanelType.TrophyPanel) is not TrophyPanel trophies
            || index < 0 || index >= trophies.list_DisplayTrophy.Count)
        {
            Debug.LogError($"There is no display model for trophy {index + 1}; the HUD cannot show it.");
            return null;
        }
        GameObject model = trophies.list_DisplayTrophy[index];
        model.SetActive(true);
        RenderTexture? texture = model.GetComponentInChildren<Camera>(true)?.targetTexture;
        if (texture == null) Debug.LogError($"The display model of trophy {index + 1} has no camera rendering into a texture.");
        return texture;
    }

    /// <summary>The HUD's object name once pushed, which the result panels pop it by.</summary>
    public const string ObjectName = "BattlePanel(Clone)";

    /// <summary>Hides the broken trophy's picture.</summary>
    public void HideTrophy() => rawImage_Trophy.gameObject.SetActive(false);

    /// <summary>Shows or hides the back button (hidden while the scope is up).</summary>
    public void SetBtnBackState(bool _active) => btn_Back.SetActive(_active);

    /// <summary>Escape in a battle: lowers a raised scope without firing; otherwise does what the back button does, while it shows.</summary>
    public override bool OnBackKey()
    {
        WeaponScript? weapon = GameManager.Instance.script_nowWeapon;
        if (weapon != null && weapon.isAiming && GameManager.Instance.gameState == GameState.Battle)
        {
            weapon.CancelAim();
            return true;
        }
        return PressButton(btn_Back);
    }

    /// <summary>Leaves the battle for the home screen.</summary>
    public void btn_BackClick()
    {
        // Only from a running battle with the HUD on top: a battle already decided has its result panel
        // coming (or open), and leaving then would open it over the home screen.
        if (GameManager.Instance.gameState != GameState.Battle || !ReferenceEquals(UIManager.Instance.GetTopObj(), this)) return;
        HideTrophy();
        UIManager.Instance.PopPanel(gameObject.name);
        GameManager.Instance.BackToMain(false);
        AudioManager.Instance.MuteBgm(false);
    }

    /// <summary>Plays the finish animation.</summary>
    public void FinishTween()
    {
        if (obj_Finish != null && !obj_Finish.activeSelf) obj_Finish.SetActive(true);
    }

    private IEnumerator waitToFinish()
    {
        yield return new WaitForSeconds(FinishDelay);
        FinishTween();
    }

    /// <summary>Trophy settlement: a range trophy broken in this battle leaves the saved layout, and the flag is cleared.</summary>
    private static void SettleTrophy()
    {
        PoleTools tools = PoleTools.Instance;
        if (!tools.trophyBroken) return;
        // Only a layout on the range has a saved layout to settle; a flag left from elsewhere just goes.
        if (TargetManager.Current != null) tools.OnTrophyBroken();
        tools.trophyBroken = false;
    }

    protected override void Update()
    {
        GameManager gm = GameManager.Instance;
        if (gm.gameState == GameState.Battle) Referee(gm);

        if (Input.GetKeyDown(KeyCode.V)) EventCenter.Broadcast(EventTypeEnum.AddScore, 1);
        if (Input.GetKeyDown(KeyCode.C) && gm.BulletNumber >= 1) gm.BulletNumber -= 1;
    }

    private void Referee(GameManager gm)
    {
        if (gm.BulletNumber >= 1)
        {
            if (slider_score.value >= 1f) DecideFullBar(gm);
            tempTime = 0f;
            return;
        }

        tempTime += Time.deltaTime;
        float r = LevelReward.Ratio(gm.NowScore, gm.LevelScore);
        if (tempTime > BulletsOutFinish && r >= LevelReward.StarThresholds[0] && !tempb)
        {
            FinishTween();
            tempb = true;
        }
        if (tempTime <= BulletsOutDecision) return;
        if (r < LevelReward.StarThresholds[0])
        {
            gm.gameState = GameState.Fail;
            UIManager.Instance.PushPanel(UIPanelType.FailPanel);
        }
        else
        {
            tempb = false;
            SettleTrophy();
            gm.gameState = GameState.Success;
            UIManager.Instance.PushPanel(UIPanelType.SuccessPanel);
        }
        tempTime = 0f;
    }

    // The bar is full while bullets remain: a layout trophy not yet owned must be broken first.
    private void DecideFullBar(GameManager gm)
    {
        // A zombie level has no range layout (and none is made for asking): its trophy number counts as 0.
        int trophy = TargetManager.CurrentTrophyID;
        if (trophy != 0)
        {
            PList<bool> owned = SaveData.Instance.List_TrophyGet;
            bool alreadyOwned = trophy > 0 && trophy - 1 < owned.Count && owned[trophy - 1];
            if (!alreadyOwned && !PoleTools.Instance.trophyBroken) return;
            StartCoroutine(waitToFinish());
            if (!alreadyOwned) SettleTrophy();
            gm.gameState = GameState.Success;
            UIManager.Instance.PushPanel(UIPanelType.SuccessPanel, 1.5f);
            return;
        }
        StartCoroutine(waitToFinish());
        SettleTrophy();
        gm.gameState = GameState.Success;
        UIManager.Instance.PushPanel(UIPanelType.SuccessPanel, 1f);
    }

    private static GameObject Child(Transform parent, string name) =>
        parent.Find(name)?.gameObject ?? throw new InvalidOperationException($"The HUD element \"{parent.name}\" has no child \"{name}\".");
}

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
using Vantorel.Game.Services;

namespace Vantorel.Game.Menus;

/// <summary>
/// The stage page of the home screen and the door into a battle: a snapping level list that cannot run
/// past the next unplayed level, the chosen level shown live behind the menu, a carousel over the owned
/// rifles, and Play. Calling order: <c>Awake</c> pads the star record, collects the rifle models, wires
/// the arrows, fills the list, loads the level scene and places the next level; <c>Start</c> wires Play,
/// centres the list on the next level without reloading it, then follows new rifles and list snaps and
/// shows the chosen rifle; every <c>Update</c> holds the list back from locked levels; every
/// <c>LateUpdate</c> fades and shrinks the rows by their distance from the centre and spins the ring of
/// the centred one.
/// </summary>
public class StagePanel : UIBase
{
    /// <summary>Where a row's start edge sits in the list's window when the list is moved to it: the centre.</summary>
    public const float RowOffset = 188f;

    /// <summary>Distance from the centre at which a row has faded to its faintest.</summary>
    private const float FadeDistance = 500f;

    private const float FaintestRow = 0.2f;

    /// <summary>Share of a full turn per second of the centred row's ring (−18° a second).</summary>
    private const float RingTurnRate = 0.05f;

    private const string RowTemplate = "level";
    private const string MyGunKey = "1101";
    private const string LockedTipKey = "1230";

    [Wired] public Transform modelContent = null!;
    [Wired] public RecyclingListView listView2 = null!;
    public List<GameObject> list_WeaponModel = new();
    [Wired] public Button btn_Left = null!;
    [Wired] public Button btn_Right = null!;
    [Wired] public Button btn_Play = null!;
    [Wired] public Text text_WeaponCount = null!;
    [Wired] public Image image_BlackScreen = null!;
    public Image? image_BlackBg;

    /// <summary>When set, the list may run past the next unplayed level.</summary>
    public bool unLockLevel;

    [NonSerialized] private EventHandler<PListEventArgs<int>>? addWeapon;
    [NonSerialized] private Action<RecyclingListRow>? snapFinished;

    // The list was held back from a locked level in the last frame.
    [NonSerialized] private bool heldBack;

    private static int LevelCount => DataManager.Instance.list_LevelData.Count;

    protected override void Awake()
    {
        base.Awake();
        SaveData save = SaveData.Instance;
        save.list_LevelStarCount ??= new List<int>();
        while (save.list_LevelStarCount.Count < LevelCount) save.list_LevelStarCount.Add(0);

        list_WeaponModel = new List<GameObject>();
        for (int i = 0; i < modelContent.childCount; i++) list_WeaponModel.Add(modelContent.GetChild(i).gameObject);

        UIEventListener.GET(btn_Left.gameObject).OnClick += _ => btn_LeftClick();
        UIEventListener.GET(btn_Right.gameObject).OnClick += _ => btn_RightClick();
        listView2.Initialize(LevelCount, OnGetItemByIndex);

        UIManager.Instance.LoadScene(1);
        GameManager gm = GameManager.Instance;
        int complete = save.completeLevel;
        gm.nowLevel = LevelCount == complete + 1 ? complete : complete + 1;
        LevelManager.Instance.LoadLevel(gm.nowLevel, EZombiesType.All);
    }

    protected override void Start()
    {
        UIEventListener.GET(btn_Play.gameObject).OnClick += _ => btn_PlayClick();
        // Centred before the snap listener is attached, so this first snap does not load the level again.
        listView2.MoveToRow(SaveData.Instance.completeLevel + 1, RowOffset);
        listView2.FinishSnapNow();
        SaveData.Instance.List_WeaponGot.OnInsert += addWeapon = AddWeapon;
        listView2.onSnapFinished.AddListener(snapFinished = row => ChangeCameraPos(listView2, row));
        ShowWeaponModelByIndex(SaveData.Instance.nowSelectWeapon);
    }

    protected override void OnDestroy()
    {
        if (addWeapon != null) SaveData.Instance.List_WeaponGot.OnInsert -= addWeapon;
        if (snapFinished != null && listView2 != null) listView2.onSnapFinished.RemoveListener(snapFinished);
    }

    protected override void Update()
    {
        // The component sits above its page: with the page hidden (a battle, another tab) there is nothing to keep up.
        if (!listView2.isActiveAndEnabled) return;
        int next = SaveData.Instance.completeLevel + 1;
        bool pastNext = !unLockLevel && listView2.nearestRowIndex > next;
        if (pastNext) listView2.SetSnapTarget(next);
        // Each time the list runs past the next unplayed level, the player is told why it springs back.
        if (pastNext && !heldBack) ShowLockedTip(next);
        heldBack = pastNext;
    }

    /// <summary>Tells the player that the levels after <paramref name="next"/> open once it is won.</summary>
    private static void ShowLockedTip(int next)
    {
        List<LevelData> levels = DataManager.Instance.list_LevelData;
        if (next < 0 || next >= levels.Count) return;
        string format = DataManager.Instance.GetLocalText(LockedTipKey) is { Length: > 0 } local ? local : "Win level {0} to open the next levels.";
        EventCenter.Broadcast(EventTypeEnum.ShowTips, string.Format(CultureInfo.InvariantCulture, format, levels[next].id));
    }

    protected override void LateUpdate()
    {
        if (!listView2.isActiveAndEnabled) return;
        listView2.RefreshSnapData();
        for (int i = 0; i < listView2.shownRowCount; i++)
        {
            RecyclingListRow row = listView2.GetShownRow(i);
            LevelItem? item = row.GetComponent<LevelItem>();
            if (item == null) continue;
            float c = Mathf.Clamp(1f - MathF.Abs(row.distanceFromSnapCentre) / FadeDistance, FaintestRow, 1f);
            item.ContentGroup.alpha = c;
            item.mContentRootObj.transform.localScale = new Vector3(c, c, 1f);
            // A level won since the row was filled opens the one after it.
            bool locked = !unLockLevel && item.mItemDataIndex > SaveData.Instance.completeLevel + 1;
            if (item.obj_Lock.activeSelf != locked) item.SetLocked(locked);
        }
        RecyclingListRow? nearest = listView2.GetShownRowByIndex(listView2.nearestRowIndex);
        LevelItem? centred = nearest != null ? nearest.GetComponent<LevelItem>() : null;
        if (centred != null) centred.bg.Rotate(0f, 0f, -360f * Time.deltaTime * RingTurnRate);
    }

    // ---- level list ----

    /// <summary>Builds or refills the row of level <paramref name="index"/>; nothing outside the level table.</summary>
    public RecyclingListRow? OnGetItemByIndex(RecyclingListView listView, int index)
    {
        List<LevelData> levels = DataManager.Instance.list_LevelData;
        if (index < 0 || index >= levels.Count) return null;
        RecyclingListRow row = listView.NewRow(RowTemplate);
        LevelItem item = row.GetComponent<LevelItem>()
            ?? throw new InvalidOperationException("The level row template has no " + nameof(LevelItem) + ".");
        if (!row.initialized)
        {
            item.Init();
            row.initialized = true;
        }
        item.SetItemData(levels[index], index);
        return row;
    }

    /// <summary>Shows the level of the row the list settled on, unless it is shown already.</summary>
    public void ChangeCameraPos(RecyclingListView listView, RecyclingListRow row)
    {
        GameManager gm = GameManager.Instance;
        if (row.index == gm.nowLevel) return;
        gm.nowLevel = row.index;
        ChangeCameraPos(row.index, gm.gameState == GameState.Menu);
    }

    /// <summary>Shows level <paramref name="LevelIndex"/> behind the menu: the camera at its vantage point and its zombies placed, through black when asked.</summary>
    public void ChangeCameraPos(int LevelIndex, bool blackScreen)
    {
        if (blackScreen)
        {
            image_BlackScreen.DOKill();
            image_BlackScreen.DOFade(1f, 0.2f).OnComplete(() => image_BlackScreen.DOFade(0f, 0.2f).SetDelay(0.1f));
        }
        GameManager gm = GameManager.Instance;
        // Without a level scene there is nowhere to look from; the scene places the camera itself when it arrives.
        if (gm.PosMgr != null) gm.SetCameraPos(gm.PosMgr.GetCameraPos(LevelIndex % 4));
        LevelManager.Instance.LoadLevel(LevelIndex, EZombiesType.All);
    }

    /// <summary>Redraws the stars of the level before the current one, the level just played.</summary>
    public void RefreshLevelList() => RefreshLevelStars(GameManager.Instance.nowLevel - 1);

    /// <summary>Redraws the stars of row <paramref name="index"/> when it is shown; a row shown later is drawn from the save anyway.</summary>
    public void RefreshLevelStars(int index)
    {
        if (index < 0) return;
        RecyclingListRow? row = listView2.GetShownRowByIndex(index);
        if (row == null) return;
        row.GetComponent<LevelItem>()?.SetStarCount(SaveData.Instance.list_LevelStarCount![index]);
    }

    /// <summary>Moves the list so that row <paramref name="index"/> (as text) sits in the centre.</summary>
    public void MoveToLevel(string index)
    {
        if (!int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int row))
        {
            Debug.LogWarning("MoveToLevel: \"" + index + "\" is not a level number.");
            return;
        }
        listView2.MoveToRow(row, RowOffset);
    }

    public void SetUnLockLevel(bool b) => unLockLevel = b;

    // ---- battle ----

    /// <summary>Hides the home screen and starts the battle on the level shown with the chosen rifle.</summary>
    public void btn_PlayClick()
    {
        GameManager gm = GameManager.Instance;
        // A second press in the same moment (or from a script) must not spawn a second rifle.
        if (gm.gameState != GameState.Menu) return;
        UIController home = UIController.Instance;
        home.HideDownPanel(0.2f);
        home.list_HomePanel[2].SetActive(false);
        gm.InitPlayerController(SaveData.Instance.nowSelectWeapon);
        UIManager.Instance.PushPanel(UIPanelType.BattlePanel);
        gm.gameState = GameState.Battle;
        if (LogServerManager.instance != null) LogServerManager.instance.LogStartBattle();
    }

    // ---- rifle carousel ----

    /// <summary>Chooses rifle <paramref name="index"/> and shows it.</summary>
    public void SelectWeapon(int index)
    {
        SaveData.Instance.nowSelectWeapon = index;
        ShowWeaponModelByIndex(SaveData.Instance.nowSelectWeapon);
    }

    /// <summary>Refreshes the count label and shows the model of rifle <paramref name="index"/> only.</summary>
    public void ShowWeaponModelByIndex(int index)
    {
        RefreshWeaponCount();
        for (int i = 0; i < list_WeaponModel.Count; i++) list_WeaponModel[i].SetActive(i == index);
    }

    private void RefreshWeaponCount()
    {
        SaveData save = SaveData.Instance;
        PList<int> owned = save.List_WeaponGot;
        string prefix = DataManager.Instance.GetLocalText(MyGunKey) is { Length: > 0 } local ? local : "My Gun";
        text_WeaponCount.text = prefix + " " + (owned.IndexOf(save.nowSelectWeapon) + 1).ToString(CultureInfo.InvariantCulture)
            + "/" + owned.Count.ToString(CultureInfo.InvariantCulture);
    }

    public void btn_LeftClick()
    {
        SaveData save = SaveData.Instance;
        int p = save.List_WeaponGot.IndexOf(save.nowSelectWeapon);
        FlashWeaponCount(0.1f);
        // Also when the chosen rifle is not owned (p is −1): there is nothing to the left of it.
        if (p <= 0) return;
        StepTo(save.List_WeaponGot[p - 1]);
    }

    public void btn_RightClick()
    {
        SaveData save = SaveData.Instance;
        int p = save.List_WeaponGot.IndexOf(save.nowSelectWeapon);
        FlashWeaponCount(0.2f);
        if (p + 1 >= save.List_WeaponGot.Count) return;
        StepTo(save.List_WeaponGot[p + 1]);
    }

    private void StepTo(int rifle)
    {
        SaveData.Instance.nowSelectWeapon = rifle;
        ShowWeaponModelByIndex(rifle);
        AudioManager.Instance.PlaySound(AudioType.切换, 1, false);
    }

    private void FlashWeaponCount(float holdTime)
    {
        // A click during the last flash restarts it instead of letting the old fade-out cut the new one short.
        text_WeaponCount.DOKill();
        text_WeaponCount.DOFade(1f, 0.2f).OnComplete(() => text_WeaponCount.DOFade(0f, 0.2f).SetDelay(holdTime));
    }

    /// <summary>A rifle joined the owned ones: the count changes, the rifle shown does not.</summary>
    public void AddWeapon(object? sender, PListEventArgs<int> inserted) => RefreshWeaponCount();

    // ---- scene per level (no caller in the game flow) ----

    public void MyLoadScene(int LevelIndex) => StartCoroutine(BlackLoadScene(LevelIndex));

    public void MyLoadScene(RecyclingListView listView, RecyclingListRow row)
    {
        GameManager gm = GameManager.Instance;
        if (row.index == gm.nowLevel) return;
        gm.nowLevel = row.index;
        StartCoroutine(gm.gameState != GameState.Menu ? NotBlackLoadScene(row.index) : BlackLoadScene(row.index));
    }

    public IEnumerator BlackLoadScene(int Index)
    {
        EasterEggsManager.Instance.isLoadScene = true;
        image_BlackScreen.DOKill();
        image_BlackScreen.DOFade(1f, 0.2f);
        AsyncOperation load = SceneManager.LoadSceneAsync(DataManager.Instance.list_LevelData[Index].scene);
        load.allowSceneActivation = false;
        yield return new WaitForSeconds(0.2f);
        LevelManager.Instance.LoadLevel(Index, EZombiesType.All);
        yield return new WaitForSeconds(0.1f);
        while (load.progress < 0.9f) yield return null;
        load.allowSceneActivation = true;
        image_BlackScreen.DOFade(0f, 0.2f);
        EasterEggsManager.Instance.isLoadScene = false;
    }

    public IEnumerator NotBlackLoadScene(int Index)
    {
        EasterEggsManager.Instance.isLoadScene = true;
        AsyncOperation load = SceneManager.LoadSceneAsync(DataManager.Instance.list_LevelData[Index].scene);
        load.allowSceneActivation = false;
        LevelManager.Instance.LoadLevel(Index, EZombiesType.All);
        while (load.progress < 0.9f) yield return null;
        load.allowSceneActivation = true;
        EasterEggsManager.Instance.isLoadScene = false;
    }

    /// <summary>Walks the list through every level, two seconds each.</summary>
    public IEnumerator TestLevel()
    {
        for (int i = 0; i < LevelCount; i++)
        {
            listView2.MoveToRow(i, RowOffset);
            yield return new WaitForSeconds(2f);
        }
    }
}

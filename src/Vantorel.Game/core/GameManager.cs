using System.Collections;
using System.ComponentModel;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Game.Battle;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;
using Vantorel.Game.Services;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Core;

/// <summary>
/// The game-wide state: menu or battle, the level in play, the rifle in hand, the battle's score and
/// bullets, the online-revenue counter and the flags the shooting code consults. It spawns the rifle
/// under the scene camera when a battle starts and sends the view home afterwards. Calling order:
/// <c>Awake</c> switches the engine log off; <c>Start</c> sets the frame rate and the revenue counter;
/// every <c>Update</c> advances the revenue tick on game time.
/// </summary>
public class GameManager : MonoSingleton<GameManager>
{
    /// <summary>Seconds of game time between two online-revenue steps, and the money each step adds.</summary>
    private const float RevenueStep = 60f;


    /// <summary>Local Z of the scene camera on its rig while the menu shows the level.</summary>
    private const float MenuCameraZ = -2f;

    /// <summary>Row of the level screen among the home pages.</summary>
    private const int StagePageIndex = 2;

    /// <summary>Where the level list puts the next level when the view comes home after a win.</summary>
    private const float LevelListOffset = 188f;

    public bool CantMoveScreen;

    /// <summary>The level scene's overview camera; its parent is the rig the level code places. Found by its "MainCamera" tag when the scene does not set it.</summary>
    public Camera? sceneCamera;

    /// <summary>The aiming view of the rifle in hand; none while no rifle exists.</summary>
    public CameraControl? cameraControl;

    /// <summary>The rifle in hand.</summary>
    public GameObject? gunObj;

    public WeaponScript? script_nowWeapon;
    public int nowLevel;
    public bool GetTrophy;
    public GameState gameState = GameState.Menu;
    public int WhitchAd;
    public int PlayTimes;
    public DateTime ClickPlayTime;
    public bool HaveShowRate;
    public int OnlineRevenue;
    public bool isPause;
    public PositionManager? posMgr;
    public bool ShowSlowCamera;
    public float bulletMoveDistance = -1f;
    public Dictionary<Camera, bool> cameraStateDic = new();

    private int bulletNumber;
    private int levelScore;
    private int nowScore;
    private float time;

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>When set, the rifle does not consume bullets.</summary>
    public bool InfinitiAmmo { get; set; }

    public int BulletNumber
    {
        get => bulletNumber;
        set
        {
            if (bulletNumber == value) return;
            bulletNumber = value;
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs("BulletNumber"));
        }
    }

    public int NowScore
    {
        get => nowScore;
        set
        {
            if (nowScore == value) return;
            nowScore = value;
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs("NowScore"));
        }
    }

    public int LevelScore
    {
        get => levelScore;
        set => levelScore = value;
    }

    /// <summary>
    /// Raised first when a battle's view is left for the home screen — true from <see cref="SuccessLoadScene"/>,
    /// false from <see cref="BackToMain"/>: a battle played away from the town (the shooting range) takes
    /// the town back before the level page shows its level.
    /// </summary>
    public event Action<bool>? ReturningHome;

    /// <summary>The published instance, or none: for code that runs while the run is torn down and must not create a manager.</summary>
    public static GameManager? Existing => instance != null ? instance : null;

    /// <summary>The level scene's spawn-point manager, looked up in the scene the first time it is needed.</summary>
    public PositionManager? PosMgr
    {
        get
        {
            if (posMgr == null) posMgr = FindObjectOfType<PositionManager>();
            return posMgr;
        }
    }

    /// <summary>The scene camera, resolved by its tag when the scene did not hand it over (the manager outlives the level scene).</summary>
    private Camera SceneCamera
    {
        get
        {
            if (sceneCamera == null) sceneCamera = Camera.main;
            return sceneCamera ?? throw new InvalidOperationException("The level scene has no camera tagged \"MainCamera\" for the game manager.");
        }
    }

    protected override void Awake() => Debug.unityLogger.logEnabled = false;

    protected override void Start()
    {
        if (LogServerManager.instance != null) LogServerManager.instance.LogEnterFirst();
        Application.targetFrameRate = 60;
        OnlineRevenue = 200;
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time > RevenueStep)
        {
            time = 0f;
            OnlineRevenue += (int)RevenueStep;
        }
    }

    /// <summary>Plays <paramref name="type"/> after <paramref name="waittime"/> seconds of game time.</summary>
    public void PlaySound(AudioType type, float waittime) => StartCoroutine(WaitToDo(waittime, () => AudioManager.Instance.PlaySound(type, 1, false)));

    public void StartWaitToDo(float waitTime, Action action) => StartCoroutine(WaitToDo(waitTime, action));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="time"/> seconds of game time.</summary>
    public IEnumerator WaitToDo(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    /// <summary>Switches every camera off except the UI camera, remembering whether each one's object was active.</summary>
    public void CloseAllCamera()
    {
        cameraStateDic = new Dictionary<Camera, bool>();
        foreach (Camera camera in Camera.allCameras)
        {
            if (camera.gameObject.name == "UICamera") continue;
            cameraStateDic[camera] = camera.gameObject.activeSelf;
            camera.enabled = false;
        }
    }

    /// <summary>One second of game time later, switches the cameras closed by <see cref="CloseAllCamera"/> back on.</summary>
    public void OpenAllCamera() => StartWaitToDo(1f, () =>
    {
        foreach (Camera camera in cameraStateDic.Keys)
            if (camera != null) camera.enabled = true;
    });

    /// <summary>
    /// Spawns rifle <paramref name="weaponIndex"/> under the scene camera for a battle: the camera slides onto
    /// its rig and hands the view to the rifle, the bullet budget arrives 0.1 s later.
    /// </summary>
    public void InitPlayerController(int weaponIndex)
    {
        // A second Play before the battle view is up must not leave an orphaned rifle firing beside the new one.
        if (gunObj != null) DestroyWeapon();
        GameObject spawned = SpawnWeapon(weaponIndex);
        WeaponScript weapon = script_nowWeapon!;
        StartWaitToDo(0.1f, () =>
        {
            if (gunObj != spawned) return;
            BulletNumber = weapon.mData.bullet * DataManager.Instance.list_LevelData[nowLevel].bulletCount;
            if (nowLevel > 10) CheckTryWeaponPanel();
        });

        Camera camera = SceneCamera;
        camera.enabled = false;
        camera.transform.DOKill();
        camera.transform.DOLocalMoveZ(0f, 1f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            // The battle may have been left (or the rifle swapped) while the camera was sliding in.
            if (gunObj != spawned) return;
            AudioManager.Instance.PlaySound(AudioType.ZombieScream, 1, false);
            ShowWeapon();
        });
        AudioManager.Instance.MuteBgm(true);
        NowScore = 0;
    }

    /// <summary>Swaps the rifle in hand for rifle <paramref name="weaponIndex"/> with a fresh bullet budget.</summary>
    public void ChangeWeapon(int weaponIndex)
    {
        DestroyWeapon();
        GameObject spawned = SpawnWeapon(weaponIndex);
        WeaponScript weapon = script_nowWeapon!;
        StartWaitToDo(0.1f, () =>
        {
            if (gunObj != spawned) return;
            BulletNumber = weapon.mData.bullet * DataManager.Instance.list_LevelData[nowLevel].bulletCount;
        });
        ShowWeapon();
    }

    /// <summary>Places the camera rig at a vantage point; the scene camera draws again from just behind it.</summary>
    public void SetCameraPos((Vector3 position, Quaternion rotation) pos) => SetCameraPos(pos.position, pos.rotation);

    public void SetCameraPos(Vector3 position, Quaternion rotation)
    {
        _ = PosMgr;
        Camera camera = SceneCamera;
        Transform rig = camera.transform.parent
            ?? throw new InvalidOperationException("The scene camera \"" + camera.name + "\" must hang under a camera rig.");
        camera.transform.DOKill();
        rig.SetPositionAndRotation(position, rotation);
        camera.enabled = true;
        camera.transform.DOLocalMoveZ(MenuCameraZ, 0.1f);
    }

    /// <summary>Hands <paramref name="count"/> extra bullets to the battle HUD, which must exist.</summary>
    public void AddBullet(int count)
    {
        BattlePanel panel = UIManager.Instance.GetUI(UIPanelType.BattlePanel) as BattlePanel
            ?? throw new InvalidOperationException("Bullets can only be added while the battle HUD exists.");
        panel.AddBullet(count);
    }

    /// <summary>
    /// Returns the view to the level screen after a won level, with the list moved on to the next level
    /// and the won level's row showing the stars just earned (a row still on screen is not redrawn by the move).
    /// </summary>
    public void SuccessLoadScene()
    {
        ReturningHome?.Invoke(true);
        StagePanel stage = Stage();
        int won = nowLevel;
        stage.listView2.MoveToRow(SaveData.Instance.completeLevel + 1, LevelListOffset);
        stage.listView2.FinishSnapNow();
        stage.RefreshLevelStars(won);
        LeaveBattleView(0.1f);
        UIController.Instance.list_HomePanel[StagePageIndex].SetActive(true);
    }

    /// <summary>Returns the view to the home screen after a lost or abandoned level; <paramref name="Success"/> is not used.</summary>
    public void BackToMain(bool Success)
    {
        ReturningHome?.Invoke(false);
        StagePanel stage = Stage();
        LeaveBattleView(1f);
        UIController.Instance.ShowDownPanel(0);
        UIController.Instance.list_HomePanel[StagePageIndex].SetActive(true);
        gameState = GameState.Menu;
        stage.RefreshLevelList();
        stage.ChangeCameraPos(nowLevel, true);
    }

    /// <summary>Asks the advertisement adapter for rewarded advertisement <paramref name="ADindex"/>; the reward arrives later as the event of that number.</summary>
    public void ShowRewardAD(int ADindex)
    {
        WhitchAd = ADindex;
        MaxAdManager ads = MaxAdManager.instance ?? throw new InvalidOperationException("There is no advertisement adapter to show a rewarded advertisement.");
        ads.ShowRewardedAd();
    }

    /// <summary>Offers nothing: the trial-rifle offer is opened by its own panel's host.</summary>
    public void CheckTryWeaponPanel() { }

    /// <summary>Offers nothing: the super-rifle offer is opened by its own panel's host.</summary>
    public void CheckSuperWeaponPanel() { }

    public void SetRecoverSpeed(string value) => cameraControl?.SetRecoverSpeed(value);

    public void SetMaxXValue(string value) => cameraControl?.SetMaxXValue(value);

    public void SetMinXValue(string value) => cameraControl?.SetMinXValue(value);

    public void SetMaxYValue(string value) => cameraControl?.SetMaxYValue(value);

    public void SetMinYValue(string value) => cameraControl?.SetMinYValue(value);

    public void SetMoveScale(string value) => cameraControl?.SetMoveScale(value);

    /// <summary>Copies the rifle resource under the scene camera and wires its weapon and view components.</summary>
    private GameObject SpawnWeapon(int weaponIndex)
    {
        List<WeaponData> rows = DataManager.Instance.list_WeaponData;
        if (weaponIndex < 0 || weaponIndex >= rows.Count)
            throw new ArgumentOutOfRangeException(nameof(weaponIndex), weaponIndex, "There is no rifle of that number in the weapon table.");
        string path = GameDefines.Weapon(weaponIndex);
        GameObject template = AssetManager.LoadAssetsFormResource<GameObject>(path)
            ?? throw new InvalidOperationException("There is no rifle resource \"" + path + "\".");

        GameObject copy = Instantiate(template, SceneCamera.transform);
        WeaponScript? weapon = copy.GetComponentInChildren<WeaponScript>(true);
        CameraControl? control = copy.GetComponent<CameraControl>();
        if (weapon == null || control == null)
        {
            Destroy(copy);
            throw new InvalidOperationException("The rifle resource \"" + path + "\" needs a WeaponScript and a CameraControl on its root.");
        }
        weapon.id = weaponIndex;
        weapon.mData = rows[weaponIndex];
        gunObj = copy;
        script_nowWeapon = weapon;
        cameraControl = control;
        return copy;
    }

    /// <summary>The rifle's view takes over: aiming on, the scope camera slides onto the eye.</summary>
    private void ShowWeapon()
    {
        cameraControl!.enabled = true;
        script_nowWeapon!.gunCamera!.transform.DOLocalMoveZ(0f, 0.3f);
        gunObj!.SetActive(true);
    }

    /// <summary>Removes the rifle in hand at once, giving the rig back the pitch its view had taken over.</summary>
    private void DestroyWeapon()
    {
        if (cameraControl != null) cameraControl.ReturnPitch();
        if (gunObj != null)
        {
            gunObj.SetActive(false);
            Destroy(gunObj);
        }
        gunObj = null;
        script_nowWeapon = null;
        cameraControl = null;
    }

    /// <summary>Ends the battle view: live bullets retire (which ends a bullet camera), the rifle goes, the scene camera backs off its rig.</summary>
    private void LeaveBattleView(float cameraTime)
    {
        RetireLiveBullets();
        DestroyWeapon();
        Camera camera = SceneCamera;
        camera.enabled = true;
        camera.transform.DOKill();
        camera.transform.DOLocalMoveZ(MenuCameraZ, cameraTime);
    }

    private void RetireLiveBullets()
    {
        Transform? pool = transform.Find(BulletScript.PoolParentName);
        if (pool == null) return;
        for (int i = 0; i < pool.childCount; i++)
        {
            GameObject bullet = pool.GetChild(i).gameObject;
            if (bullet.activeSelf) bullet.SetActive(false);
        }
    }

    private static StagePanel Stage() =>
        UIController.Instance.GetPanel(UIPanelType.StagePanel) as StagePanel
        ?? throw new InvalidOperationException("The home screen has no level screen.");
}

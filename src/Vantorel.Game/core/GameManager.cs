using System.Collections;
using System.ComponentModel;
using Vantorel.Engine;

namespace Vantorel.Game;

/// <summary>
/// The game-wide state: menu or battle, the level in play, the battle's score and bullets, the
/// online-revenue counter and the flags the shooting code consults. Calling order: <c>Awake</c>
/// switches the engine log off; <c>Start</c> sets the frame rate and the revenue counter; every
/// <c>Update</c> advances the revenue tick on game time.
/// </summary>
public class GameManager : MonoSingleton<GameManager>
{
    /// <summary>Seconds of game time between two online-revenue steps, and the money each step adds.</summary>
    private const float RevenueStep = 60f;

    public bool CantMoveScreen;
    public Camera? sceneCamera;
    public int nowLevel;
    public bool GetTrophy;
    public GameState gameState = GameState.Menu;
    public int WhitchAd;
    public int PlayTimes;
    public DateTime ClickPlayTime;
    public bool HaveShowRate;
    public int OnlineRevenue;
    public bool isPause;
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

    protected override void Awake() => Debug.unityLogger.logEnabled = false;

    protected override void Start()
    {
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
}

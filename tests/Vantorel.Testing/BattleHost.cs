using Vantorel.Content;
using Vantorel.Content.Panels;
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;
using Vantorel.Game.Platform;
using Vantorel.Game.Services;
using Vantorel.Game.Shooting;

namespace Vantorel.Testing;

/// <summary>
/// The game on the headless host with the battle panels and a quick, reliable advertising stand-in
/// (every load fills after 0.1 s, nothing fails, a rewarded advertisement pays after 1 s). A battle is
/// entered through the level page's Play, on a level whose score total the test chooses.
/// </summary>
public sealed class BattleHost : IDisposable
{
    /// <param name="consent">Whether the consent prompt applies; when it does, the host answers it with the prompt's agree button.</param>
    public static SimulatedAdSettings QuickAds(float loadSeconds = 0.1f, ConsentDialogState consent = ConsentDialogState.DoesNotApply) => new()
    {
        InitSeconds = 0f,
        LoadSeconds = loadSeconds,
        FillRate = 1f,
        DisplayFailRate = 0f,
        RewardedSeconds = 1f,
        InterstitialSeconds = 0.5f,
        ConsentDialogState = consent,
        NetworkReachable = true,
    };

    public BattleHost(SimulatedAdSettings? ads = null)
    {
        GameContent.Install();
        WeaponResources.Register();
        BattlePanelResources.Register();
        Host = new HeadlessHost();
        Host.Start(0);
        // The scene may bring its own advertising adapter; either way it runs our stand-in with these settings.
        if (MaxAdManager.instance == null)
        {
            var services = new GameObject("AdServices");
            Engine.Object.DontDestroyOnLoad(services);
            services.AddComponent<SimulatedAdSdk>();
            services.AddComponent<MaxAdManager>();
            services.AddComponent<LogServerManager>();
        }
        Sdk = Engine.Object.FindObjectOfType<SimulatedAdSdk>() ?? throw new InvalidOperationException("The advertising adapter runs without our stand-in SDK.");
        Sdk.settings = ads ?? QuickAds();
        Host.RunUntil(() => Engine.Object.FindObjectOfType<PositionManager>() != null && (RewardedReady || ConsentAsked), 5f, throwOnTimeout: true);
        if (ConsentAsked)
        {
            Host.RunSeconds(0.5f); // the prompt's opening animation
            Host.Tap("btn_Yes");
            Host.RunUntil(() => RewardedReady, 5f, throwOnTimeout: true);
        }
        Host.RunSeconds(0.2f);
    }

    public HeadlessHost Host { get; }

    public SimulatedAdSdk Sdk { get; }

    public GameManager Game => GameManager.Instance;

    public bool RewardedReady => Sdk.StateOf(AdKind.Rewarded) == SimulatedAdState.Ready;

    public BattlePanel Hud => (BattlePanel)UIManager.Instance.GetUI(UIPanelType.BattlePanel)!;

    public string? TopPanel => UIManager.Instance.GetTopPanel();

    /// <summary>The consent prompt is on top.</summary>
    public bool ConsentAsked => TopPanel == nameof(UIPanelType.MaxAskPanel) + "(Clone)";

    /// <summary>Presses Play on level <paramref name="level"/> worth <paramref name="levelScore"/> points and waits for the bullets.</summary>
    public BattleHost Play(int level = 0, int levelScore = 50)
    {
        Game.nowLevel = level;
        Game.LevelScore = levelScore;
        var stage = (StagePanel)UIController.Instance.GetPanel(UIPanelType.StagePanel)!;
        stage.btn_PlayClick();
        Host.RunUntil(() => Game.BulletNumber > 0 && Hud.list_Bullet.Count == Game.BulletNumber, 2f, throwOnTimeout: true);
        return this;
    }

    /// <summary>Presses the level page's Play with the pointer, on the level it shows, and waits for the rifle's view.</summary>
    public BattleHost PlayFromStage()
    {
        var stage = (StagePanel)UIController.Instance.GetPanel(UIPanelType.StagePanel)!;
        Tap(stage.btn_Play.gameObject);
        Host.RunUntil(() => Game.cameraControl != null && Game.cameraControl.enabled, 3f, throwOnTimeout: true);
        Host.RunSeconds(0.5f);
        return this;
    }

    /// <summary>
    /// Turns the rifle onto <paramref name="point"/>, holds until the scope is up, fires, and waits until
    /// the bullet is gone and game time runs at full speed again (a followed shot takes seconds of real time).
    /// </summary>
    public void ShootAt(Vector3 point)
    {
        AimCommand.Aim(point, "the test's aim point");
        WeaponScript rifle = Game.script_nowWeapon ?? throw new InvalidOperationException("No rifle in hand.");
        Host.Press(Screen.VirtualWidth * 0.5f, Screen.VirtualHeight * 0.5f);
        Host.RunUntil(() => rifle.animator!.GetCurrentAnimatorStateInfo(0) is var s && s.IsName(WeaponScript.AimState) && s.normalizedTime >= 1f, 3f, throwOnTimeout: true);
        Host.Release();
        Host.RunFrames(3);
        Host.RunUntil(() => Time.timeScale == 1f && !BulletFlying(), 15f, throwOnTimeout: true);
    }

    /// <summary>Shoots each zombie still standing, one bullet each, while the battle lasts.</summary>
    public void ShootEveryZombie()
    {
        foreach (ZombieControl z in LevelManager.Instance.list_allZombie.ToArray())
            if (!z.isDie && Game.gameState == GameState.Battle) ShootAt(AimCommand.AimPoint(z.gameObject));
    }

    /// <summary>Fires every bullet left high over the town, where nothing can be hit.</summary>
    public void ShootAllIntoTheSky()
    {
        while (Game.gameState == GameState.Battle && Game.BulletNumber > 0)
        {
            Transform eye = Game.script_nowWeapon!.gunCamera!.transform;
            ShootAt(eye.position + Vector3.up * 100f + eye.forward * 20f);
        }
    }

    private bool BulletFlying()
    {
        foreach (Transform t in Game.transform.Find(BulletScript.PoolParentName)!)
            if (t.gameObject.activeSelf) return true;
        return false;
    }

    /// <summary>Spends the last bullet with <paramref name="score"/> points on the board, in the same frame.</summary>
    public void RunOutWith(int score)
    {
        Game.BulletNumber = 0;
        Game.NowScore = score;
    }

    /// <summary>Plays until the result panel of <paramref name="state"/> is on top.</summary>
    public void UntilResult(GameState state)
    {
        string panel = (state == GameState.Success ? nameof(UIPanelType.SuccessPanel) : nameof(UIPanelType.FailPanel)) + "(Clone)";
        Host.RunUntil(() => TopPanel == panel, 5f, throwOnTimeout: true);
        Host.RunSeconds(0.3f);
    }

    /// <summary>Presses and releases the finger on the centre of <paramref name="target"/>, through the event system as a player would.</summary>
    public void Tap(GameObject target)
    {
        var rt = (RectTransform)target.transform;
        Rect r = rt.rect;
        Vector3 c = rt.localToWorldMatrix.MultiplyPoint3x4(new Vector3(r.center.x, r.center.y, 0f));
        Host.Press(c.x, c.y);
        Host.RunFrames(1);
        Host.Release();
        Host.RunFrames(1);
    }

    /// <summary>Closes the advertisement on screen with its close button.</summary>
    public void CloseAd()
    {
        SimulatedAdPanel panel = Sdk.ShowingPanel ?? throw new InvalidOperationException("No advertisement is on screen.");
        Tap(panel.btn_Close);
    }

    /// <summary>Waits out the countdown of the advertisement on screen, then closes it.</summary>
    public void WatchAd()
    {
        Host.RunUntil(() => Sdk.ShowingPanel is { IsCompleted: true }, 5f, throwOnTimeout: true);
        CloseAd();
    }

    public void Dispose() => Host.Dispose();
}

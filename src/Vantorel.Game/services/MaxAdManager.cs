using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Platform;

namespace Vantorel.Game.Services;

/// <summary>
/// The adapter between the game and the advertising SDK. It starts the SDK, asks for consent where the SDK
/// says consent applies, keeps one interstitial and one rewarded advertisement loaded (retrying failed
/// loads after 2, 4, 8, 16, 32 and then 64 s), holds game time at 0 while an advertisement covers the
/// game, and turns a rewarded advertisement that paid into the event bus event of the placement in
/// <c>GameManager.WhitchAd</c>. Calling order: <c>Awake</c> publishes <see cref="instance"/>; <c>Start</c>
/// starts the SDK and listens for <see cref="EventTypeEnum.InitializeAD"/>; the SDK's notifications run
/// the handlers below on the main thread; <c>OnDestroy</c> stops listening.
/// </summary>
public class MaxAdManager : MonoBehaviour
{
    private const int MaxRetryExponent = 6;
    private const int SdkKeyLength = 86;

    public static MaxAdManager? instance;

    /// <summary>The SDK reported the reward of the rewarded advertisement on screen.</summary>
    public bool isGetReward;
    public bool isPlayAd;
    public string SdkKey = "";

    /// <summary>Ad unit ids; taken from the build settings when the scene leaves them empty.</summary>
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string BannerAdUnitId = "";
    public bool isBannerShowing;
    public bool isMRecShowing;

    /// <summary>Consecutive failed loads of each kind; a successful load resets them.</summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;

    /// <summary>The SDK; our stand-in on this object when none was given before the first frame.</summary>
    [NonSerialized] public IAdvertisingSdk? sdk;

    [NonSerialized] private CallBack? initializeAd;
    [NonSerialized] private bool interstitialAttached;
    [NonSerialized] private bool rewardedAttached;
    [NonSerialized] private bool interstitialOnScreen;
    [NonSerialized] private bool rewardedOnScreen;

    static MaxAdManager() => World.RegisterReset(static () => instance = null);

    /// <summary>An advertisement covers the game (game time is held at 0).</summary>
    public bool IsShowingAd => interstitialOnScreen || rewardedOnScreen;

    private IAdvertisingSdk Sdk => sdk ?? throw new InvalidOperationException("The advertising SDK has not been started.");

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        BuildSettings settings = BuildSettings.Current;
        SdkKey = settings.GetString("adKey", "");
        if (string.IsNullOrEmpty(InterstitialAdUnitId)) InterstitialAdUnitId = settings.GetString("interstitialAdUnitId", "");
        if (string.IsNullOrEmpty(RewardedAdUnitId)) RewardedAdUnitId = settings.GetString("rewardedAdUnitId", "");
        if (SdkKey.Length != SdkKeyLength || !SdkKey.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            Debug.LogWarning("The advertising SDK key is not an 86-character key of letters, digits, '_' and '-'.");

        sdk ??= GetComponent<SimulatedAdSdk>() ?? gameObject.AddComponent<SimulatedAdSdk>();
        sdk.SetCreativeDebuggerEnabled(true);
        Debug.Log("Setting up the advertising SDK");
        sdk.OnSdkInitializedEvent += OnSdkInitialized;
        EventCenter.AddListener(EventTypeEnum.InitializeAD, initializeAd = InitializeAD);
        sdk.SetSdkKey(SdkKey);
        sdk.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        if (initializeAd != null) EventCenter.RemoveListener(EventTypeEnum.InitializeAD, initializeAd);
        initializeAd = null;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        Debug.Log("The advertising SDK is initialized");
        Sdk.SetIsAgeRestrictedUser(false);
        Sdk.SetDoNotSell(false);
        SaveData save = SaveData.Instance;
        switch (save.AllowUserConsent)
        {
            case 0:
                if (configuration.ConsentDialogState == ConsentDialogState.DoesNotApply) save.AllowUserConsent = 2;
                else if (configuration.ConsentDialogState == ConsentDialogState.Applies)
                {
                    // Loading waits for the answer, which broadcasts InitializeAD.
                    UIManager.Instance.PushPanel(UIPanelType.MaxAskPanel);
                    return;
                }
                break;
            case 1:
                SetHasUserConsent(true);
                break;
            case -1:
                SetHasUserConsent(false);
                break;
        }
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    /// <summary>Attaches both kinds' notifications and loads one of each (listener of <see cref="EventTypeEnum.InitializeAD"/>).</summary>
    public void InitializeAD()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    /// <summary>Hands the consent answer to the SDK (nothing before the SDK is started; the next start hands the stored answer over).</summary>
    public void SetHasUserConsent(bool allow) => sdk?.SetHasUserConsent(allow);

    public void InitializeInterstitialAds()
    {
        // Attached once: a second start must not pay or resume twice for one advertisement.
        if (!interstitialAttached)
        {
            interstitialAttached = true;
            Sdk.OnInterstitialLoadedEvent += OnInterstitialLoadedEvent;
            Sdk.OnInterstitialLoadFailedEvent += OnInterstitialFailedEvent;
            Sdk.OnInterstitialAdFailedToDisplayEvent += InterstitialFailedToDisplayEvent;
            Sdk.OnInterstitialHiddenEvent += OnInterstitialDismissedEvent;
        }
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        if (!rewardedAttached)
        {
            rewardedAttached = true;
            Sdk.OnRewardedAdLoadedEvent += OnRewardedAdLoadedEvent;
            Sdk.OnRewardedAdLoadFailedEvent += OnRewardedAdFailedEvent;
            Sdk.OnRewardedAdFailedToDisplayEvent += OnRewardedAdFailedToDisplayEvent;
            Sdk.OnRewardedAdDisplayedEvent += OnRewardedAdDisplayedEvent;
            Sdk.OnRewardedAdClickedEvent += OnRewardedAdClickedEvent;
            Sdk.OnRewardedAdHiddenEvent += OnRewardedAdDismissedEvent;
            Sdk.OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        }
        LoadRewardedAd();
    }

    // Named so that the delayed retries can call them by name on this component.
    public void LoadInterstitial() => Sdk.LoadInterstitial(InterstitialAdUnitId);

    public void LoadRewardedAd() => Sdk.LoadRewardedAd(RewardedAdUnitId);

    /// <summary>Seconds before the next load after <paramref name="attempt"/> consecutive failures: 2, 4, 8, 16, 32, then 64 for ever.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MaxRetryExponent, attempt));

    /// <summary>Shows the interstitial when one is ready; otherwise nothing, and no retry of the show.</summary>
    public void ShowInterstitial()
    {
        if (sdk == null || !sdk.IsInterstitialReady(InterstitialAdUnitId)) return;
        LogServerManager.instance?.LogInsisteAd();
        // The game stops before the show is asked for, so that an answer of the SDK inside the call finds it stopped.
        interstitialOnScreen = true;
        PauseGame();
        try
        {
            sdk.ShowInterstitial(InterstitialAdUnitId);
        }
        catch
        {
            // A show that fails outright must not leave the game stopped.
            interstitialOnScreen = false;
            ResumeGame();
            throw;
        }
    }

    /// <summary>Shows the rewarded advertisement, or the tip that says why it cannot be shown.</summary>
    public void ShowRewardedAd()
    {
        bool reachable = NetworkStatus.IsReachable;
        if (sdk != null && reachable && sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            rewardedOnScreen = true;
            PauseGame();
            try
            {
                sdk.ShowRewardedAd(RewardedAdUnitId);
            }
            catch
            {
                rewardedOnScreen = false;
                ResumeGame();
                throw;
            }
            return;
        }
        EventCenter.Broadcast(EventTypeEnum.ShowTips, DataManager.Instance.GetLocalText(reachable ? "1044" : "1043") ?? "");
    }

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
        Debug.Log("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode)
    {
        interstitialRetryAttempt++;
        Debug.Log("Interstitial failed to load with error code: " + errorCode);
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        Debug.Log("Interstitial failed to display with error code: " + errorCode);
        interstitialOnScreen = false;
        try { LoadInterstitial(); }
        finally { ResumeGame(); }
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        Debug.Log("Interstitial dismissed");
        interstitialOnScreen = false;
        try { LoadInterstitial(); }
        finally { ResumeGame(); }
    }

    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
        Debug.Log("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        rewardedRetryAttempt++;
        Debug.Log("Rewarded ad failed to load with error code: " + errorCode);
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        Debug.Log("Rewarded ad failed to display with error code: " + errorCode);
        rewardedOnScreen = false;
        try { LoadRewardedAd(); }
        finally { ResumeGame(); }
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId) => Debug.Log("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(string adUnitId) => Debug.Log("Rewarded ad clicked");

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        Debug.Log("Rewarded ad received reward");
        isGetReward = true;
    }

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        Debug.Log("Rewarded ad dismissed");
        rewardedOnScreen = false;
        // Whatever a paying listener does, the reward flag is spent and the game runs again.
        try
        {
            LoadRewardedAd();
            if (isGetReward && AdPlacements.TryGet(GameManager.Instance.WhitchAd, out EventTypeEnum reward, out string placement))
            {
                EventCenter.Broadcast(reward);
                LogServerManager.instance?.LogRewardAd(placement);
            }
        }
        finally
        {
            isGetReward = false;
            ResumeGame();
        }
    }

    private static void PauseGame()
    {
        Time.timeScale = 0f;
        AudioManager.Instance.PauseBGM();
    }

    // A listener that opened the other kind of advertisement keeps the game stopped until that one closes too.
    private void ResumeGame()
    {
        if (IsShowingAd) return;
        Time.timeScale = 1f;
        AudioManager.Instance.ResumeBGM();
    }
}

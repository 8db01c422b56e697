using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Platform;

/// <summary>
/// Our stand-in for the advertising mediation SDK, which this platform does not have. It loads after a
/// short latency in real time, fails loads and displays as often as its settings say, and shows a
/// full-screen advertisement for one of a few fictional games with a countdown in real time and a close
/// button. Closing a rewarded advertisement after its countdown reports the reward and then the hide;
/// closing earlier reports only the hide. F9 switches the device's network off and on.
/// Calling order: <c>Start</c> applies the network setting; every <c>Update</c> reads the F9 key; the
/// SDK operations run when called, and their answers arrive in later frames through the events.
/// </summary>
public class SimulatedAdSdk : MonoBehaviour, IAdvertisingSdk
{
    /// <summary>Resource path of the advertisement panel template (made by the content).</summary>

    /// <summary>The behaviour; read from the build settings on first use when none was given.</summary>
    [NonSerialized] public SimulatedAdSettings? settings;

    [NonSerialized] private System.Random? draws;
    [NonSerialized] private readonly SimulatedAdState[] states = new SimulatedAdState[2];
    [NonSerialized] private readonly string[] unitIds = { "", "" };
    [NonSerialized] private SimulatedAdPanel? panel;
    [NonSerialized] private bool initialising;
    [NonSerialized] private int nextCreative;

    public event Action<SdkConfiguration>? OnSdkInitializedEvent;
    public event Action<string>? OnInterstitialLoadedEvent;
    public event Action<string, int>? OnInterstitialLoadFailedEvent;
    public event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;
    public event Action<string>? OnInterstitialHiddenEvent;
    public event Action<string>? OnRewardedAdLoadedEvent;
    public event Action<string, int>? OnRewardedAdLoadFailedEvent;
    public event Action<string, int>? OnRewardedAdFailedToDisplayEvent;
    public event Action<string>? OnRewardedAdDisplayedEvent;
    public event Action<string>? OnRewardedAdClickedEvent;
    public event Action<string>? OnRewardedAdHiddenEvent;
    public event Action<string, AdReward>? OnRewardedAdReceivedRewardEvent;

    public SimulatedAdSettings Settings => settings ??= SimulatedAdSettings.FromBuildSettings(BuildSettings.Current);

    public string SdkKey { get; private set; } = "";

    public bool CreativeDebuggerEnabled { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The consent answer handed over, or null while none was.</summary>
    public bool? HasUserConsent { get; private set; }

    public bool IsAgeRestrictedUser { get; private set; } = true;

    public bool DoNotSell { get; private set; } = true;

    /// <summary>The panel of the advertisement on screen, or null when none is.</summary>
    public SimulatedAdPanel? ShowingPanel => panel != null && panel.IsOpen ? panel : null;

    public SimulatedAdState StateOf(AdKind kind) => states[(int)kind];

    private System.Random Draws => draws ??= new System.Random(Settings.Seed);

    protected override void Start() => NetworkStatus.SetReachable(Settings.NetworkReachable);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F9)) NetworkStatus.Toggle();
    }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void SetCreativeDebuggerEnabled(bool enabled) => CreativeDebuggerEnabled = enabled;

    public void InitializeSdk()
    {
        if (IsInitialized || initialising) return;
        initialising = true;
        StartCoroutine(InitializeAfterLatency());
    }

    private IEnumerator InitializeAfterLatency()
    {
        yield return new WaitForSecondsRealtime(Settings.InitSeconds);
        initialising = false;
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke(new SdkConfiguration(Settings.ConsentDialogState));
    }

    public void SetIsAgeRestrictedUser(bool isAgeRestricted) => IsAgeRestrictedUser = isAgeRestricted;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    public void LoadInterstitial(string adUnitId) => Load(AdKind.Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => states[(int)AdKind.Interstitial] == SimulatedAdState.Ready;

    public void ShowInterstitial(string adUnitId) => Show(AdKind.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(AdKind.Rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => states[(int)AdKind.Rewarded] == SimulatedAdState.Ready;

    public void ShowRewardedAd(string adUnitId) => Show(AdKind.Rewarded, adUnitId);

    private void Load(AdKind kind, string adUnitId)
    {
        int k = (int)kind;
        unitIds[k] = adUnitId ?? "";
        switch (states[k])
        {
            case SimulatedAdState.Loading:
            case SimulatedAdState.Showing:
                // One request at a time per format; the answer in flight (or the next load after the hide) serves this one too.
                return;
            case SimulatedAdState.Ready:
                StartCoroutine(AnnounceLoaded(kind));
                return;
        }
        states[k] = SimulatedAdState.Loading;
        StartCoroutine(LoadAfterLatency(kind));
    }

    private IEnumerator LoadAfterLatency(AdKind kind)
    {
        yield return new WaitForSecondsRealtime(Settings.LoadSeconds);
        int k = (int)kind;
        if (states[k] != SimulatedAdState.Loading) yield break;
        if (!NetworkStatus.IsReachable) FailLoad(kind, Settings.OfflineCode);
        else if (Draws.NextDouble() >= Settings.FillRate) FailLoad(kind, Settings.NoFillCode);
        else
        {
            states[k] = SimulatedAdState.Ready;
            RaiseLoaded(kind);
        }
    }

    private IEnumerator AnnounceLoaded(AdKind kind)
    {
        yield return null;
        if (states[(int)kind] == SimulatedAdState.Ready) RaiseLoaded(kind);
    }

    private void FailLoad(AdKind kind, int code)
    {
        states[(int)kind] = SimulatedAdState.Idle;
        string unit = unitIds[(int)kind];
        if (kind == AdKind.Rewarded) OnRewardedAdLoadFailedEvent?.Invoke(unit, code);
        else OnInterstitialLoadFailedEvent?.Invoke(unit, code);
    }

    private void RaiseLoaded(AdKind kind)
    {
        string unit = unitIds[(int)kind];
        if (kind == AdKind.Rewarded) OnRewardedAdLoadedEvent?.Invoke(unit);
        else OnInterstitialLoadedEvent?.Invoke(unit);
    }

    private void Show(AdKind kind, string adUnitId)
    {
        int k = (int)kind;
        unitIds[k] = adUnitId ?? "";
        // Only one advertisement covers the screen at a time; a second request fails instead of stacking.
        if (states[k] != SimulatedAdState.Ready || ShowingPanel != null)
        {
            StartCoroutine(FailDisplayNextFrame(kind));
            return;
        }
        // The served advertisement is spent whether it plays or fails.
        states[k] = SimulatedAdState.Idle;
        SimulatedAdPanel? view = Draws.NextDouble() < Settings.DisplayFailRate ? null : EnsurePanel();
        if (view == null)
        {
            StartCoroutine(FailDisplayNextFrame(kind));
            return;
        }
        states[k] = SimulatedAdState.Showing;
        float seconds = kind == AdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        try
        {
            view.Show(this, kind, seconds, nextCreative++);
        }
        catch
        {
            // A panel that cannot show leaves the slot free to load again.
            states[k] = SimulatedAdState.Idle;
            throw;
        }
        if (kind == AdKind.Rewarded) OnRewardedAdDisplayedEvent?.Invoke(unitIds[k]);
    }

    // The real SDK answers a failed show later, not inside the call; so does the stand-in.
    private IEnumerator FailDisplayNextFrame(AdKind kind)
    {
        yield return null;
        string unit = unitIds[(int)kind];
        if (kind == AdKind.Rewarded) OnRewardedAdFailedToDisplayEvent?.Invoke(unit, Settings.DisplayFailCode);
        else OnInterstitialAdFailedToDisplayEvent?.Invoke(unit, Settings.DisplayFailCode);
    }

    private SimulatedAdPanel? EnsurePanel()
    {
        if (panel != null) return panel;
        GameObject? template = Resources.Load<GameObject>(GameDefines.AD_PANEL);
        if (template == null)
        {
            Debug.LogError("The advertisement panel \"" + GameDefines.AD_PANEL + "\" is not registered; the advertisement cannot be shown.");
            return null;
        }
        GameObject copy = Instantiate(template, transform, false);
        panel = copy.GetComponent<SimulatedAdPanel>();
        if (panel == null) Debug.LogError("The advertisement panel \"" + GameDefines.AD_PANEL + "\" has no " + nameof(SimulatedAdPanel) + " on its root.");
        return panel;
    }

    /// <summary>The player closed the advertisement; <paramref name="completed"/> when its countdown had run out.</summary>
    internal void OnPanelClosed(AdKind kind, bool completed)
    {
        int k = (int)kind;
        if (states[k] != SimulatedAdState.Showing) return;
        states[k] = SimulatedAdState.Idle;
        string unit = unitIds[k];
        if (kind == AdKind.Interstitial)
        {
            OnInterstitialHiddenEvent?.Invoke(unit);
            return;
        }
        if (completed) OnRewardedAdReceivedRewardEvent?.Invoke(unit, new AdReward("coins", 1));
        OnRewardedAdHiddenEvent?.Invoke(unit);
    }

    internal void OnPanelClicked(AdKind kind)
    {
        if (kind == AdKind.Rewarded) OnRewardedAdClickedEvent?.Invoke(unitIds[(int)kind]);
    }
}

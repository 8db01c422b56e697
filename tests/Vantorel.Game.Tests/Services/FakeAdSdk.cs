/*
 * Works in two directions. The interface methods, called by the code under test, note the request
 * and answer from the ready flags; the methods after them, called by the test, raise the matching
 * event before they return. Nothing follows by itself: a load or show request brings no
 * notification until the test raises one.
 */
using Vantorel.Engine;
using Vantorel.Game.Platform;

namespace Vantorel.Game.Tests.Services;

/// <summary>An advertising SDK driven by the test: it records every request and raises the notifications the test asks for.</summary>
internal sealed class FakeAdSdk : IAdvertisingSdk
{
    /// <summary>
    /// Holds the requests in the order they came, as short words such as "load rewarded" or "age
    /// True", without the advertisement unit. Readiness queries and the consent call are not
    /// entered, so they do not disturb a compared sequence.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// The game time of each rewarded load request, from which a test can work out the wait between
    /// two attempts.
    /// </summary>
    public readonly List<float> RewardedLoadTimes = new();
    public bool InterstitialReady;
    public bool RewardedReady;
    /// <summary>
    /// Null until consent is passed on, which keeps "not told" apart from a refusal.
    /// </summary>
    public bool? Consent;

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

    public void SetSdkKey(string sdkKey) => Calls.Add("key");
    public void SetCreativeDebuggerEnabled(bool enabled) => Calls.Add("debugger");
    public void InitializeSdk() => Calls.Add("init");
    public void SetIsAgeRestrictedUser(bool isAgeRestricted) => Calls.Add("age " + isAgeRestricted);
    public void SetDoNotSell(bool doNotSell) => Calls.Add("doNotSell " + doNotSell);
    public void SetHasUserConsent(bool hasUserConsent) => Consent = hasUserConsent;
    public void LoadInterstitial(string adUnitId) => Calls.Add("load interstitial");
    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;
    /// <summary>
    /// Showing uses the advertisement up, so the flag stays down until another load is reported or
    /// the test sets it.
    /// </summary>
    public void ShowInterstitial(string adUnitId) { Calls.Add("show interstitial"); InterstitialReady = false; }

    public void LoadRewardedAd(string adUnitId)
    {
        Calls.Add("load rewarded");
        RewardedLoadTimes.Add(Time.time);
    }

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;
    public void ShowRewardedAd(string adUnitId) { Calls.Add("show rewarded"); RewardedReady = false; }

    public void Initialized(ConsentDialogState state) => OnSdkInitializedEvent?.Invoke(new SdkConfiguration(state));
    /// <summary>
    /// The flag goes up before the event, so a handler that asks at once whether the advertisement
    /// is ready gets true. The unit passed along is a fixed "r", not the one from the request.
    /// </summary>
    public void RewardedLoaded() { RewardedReady = true; OnRewardedAdLoadedEvent?.Invoke("r"); }
    public void RewardedLoadFailed(int code) => OnRewardedAdLoadFailedEvent?.Invoke("r", code);
    public void RewardedDisplayFailed(int code) => OnRewardedAdFailedToDisplayEvent?.Invoke("r", code);
    public void RewardedDisplayed() => OnRewardedAdDisplayedEvent?.Invoke("r");
    public void RewardedClicked() => OnRewardedAdClickedEvent?.Invoke("r");
    /// <summary>
    /// Reward and hiding are raised separately, so a test can choose their order or leave the
    /// reward out.
    /// </summary>
    public void RewardedReward() => OnRewardedAdReceivedRewardEvent?.Invoke("r", new AdReward("coins", 1));
    public void RewardedHidden() => OnRewardedAdHiddenEvent?.Invoke("r");
    public void InterstitialLoaded() { InterstitialReady = true; OnInterstitialLoadedEvent?.Invoke("i"); }
    public void InterstitialLoadFailed(int code) => OnInterstitialLoadFailedEvent?.Invoke("i", code);
    public void InterstitialDisplayFailed(int code) => OnInterstitialAdFailedToDisplayEvent?.Invoke("i", code);
    public void InterstitialHidden() => OnInterstitialHiddenEvent?.Invoke("i");
}

namespace Vantorel.Game.Platform;

/// <summary>
/// What the game asks of the advertising mediation SDK, and the notifications it gets back. Every
/// notification carries the ad unit id and arrives on the main thread; for a rewarded advertisement the
/// reward always comes before the hidden notification of the same showing.
/// </summary>
public interface IAdvertisingSdk
{
    void SetSdkKey(string sdkKey);

    void SetCreativeDebuggerEnabled(bool enabled);

    /// <summary>Starts the SDK; <see cref="OnSdkInitializedEvent"/> follows once it is ready.</summary>
    void InitializeSdk();

    event Action<SdkConfiguration>? OnSdkInitializedEvent;

    void SetIsAgeRestrictedUser(bool isAgeRestricted);

    void SetDoNotSell(bool doNotSell);

    void SetHasUserConsent(bool hasUserConsent);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    event Action<string>? OnInterstitialLoadedEvent;

    /// <summary>Ad unit id and error code.</summary>
    event Action<string, int>? OnInterstitialLoadFailedEvent;

    event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;

    event Action<string>? OnInterstitialHiddenEvent;

    event Action<string>? OnRewardedAdLoadedEvent;

    event Action<string, int>? OnRewardedAdLoadFailedEvent;

    event Action<string, int>? OnRewardedAdFailedToDisplayEvent;

    event Action<string>? OnRewardedAdDisplayedEvent;

    event Action<string>? OnRewardedAdClickedEvent;

    event Action<string>? OnRewardedAdHiddenEvent;

    event Action<string, AdReward>? OnRewardedAdReceivedRewardEvent;
}

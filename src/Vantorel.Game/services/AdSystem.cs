/*
 * Turns reports of advertisement events into state flags, and those flags into success or failure
 * callbacks. The loaded, opened and closed handlers only record what happened; closing also raises
 * a "watched" flag, which the watch routine of that advertisement kind picks up, judges one frame
 * later and resets. A caller therefore registers its callbacks before the close is reported, and
 * they run from the routine, not inside the handler. Closing a reward video has a second,
 * immediate effect: the handler itself broadcasts the placement's reward event, independently of
 * the registered callbacks.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;

namespace Vantorel.Game.Services;

/// <summary>
/// A second advertisement facade with availability flags and one-shot completion callbacks. The game's
/// flows go through <see cref="MaxAdManager"/>; nothing calls this facade and no advertisement source is
/// attached to its handlers. Calling order: <c>Awake</c> switches the engine log off; <c>Start</c> starts the
/// two watch routines, which check every frame whether an advertisement was watched.
/// </summary>
public class AdSystem : MonoSingleton<AdSystem>
{
    public bool IsInterstitialAdAvailable;
    public bool IsRewardVideoAvailable;
    public bool IsBannerAvailable;
    public bool IsAutoReloadAgain;
    public bool IsCompletedTheRewards;
    public bool IsRewardClosed;
    public bool IsRewardValid;
    public bool IsCompletedTheInterstitialAd;
    public bool IsInterstitialAdClosed;
    public bool IsInterstitialAdValid;
    public bool IsWatchedInterstitialAds;
    public bool IsWatchedRewardAds;
    public bool IsFirstTimeLoadBanner;
    public bool isGetReward;

    public string _BannerId = "";
    public string _RewardVideoId = "";
    public string _InterstitialAdId = "";

    [NonSerialized] public Action? OnCompletedRewardVideo;
    [NonSerialized] public Action? OnFailedRewardVideo;
    [NonSerialized] public Action? OnCompletedFullScreen;
    [NonSerialized] public Action? OnFailedFullScreen;
    [NonSerialized] public Action? OnCompletedInterstitialAd;
    [NonSerialized] public Action? OnFailedInterstitialAd;

    /// <summary>
    /// The switch belongs to the shared engine logger, so it silences logging for the whole
    /// program, not just for this class.
    /// </summary>
    protected override void Awake() => Debug.unityLogger.logEnabled = false;

    protected override void Start()
    {
        StartCoroutine(WatchRewardVideo());
        StartCoroutine(WatchInterstitialAd());
    }

    /// <summary>
    /// Replaces both callbacks instead of adding to them; passing null removes the earlier one.
    /// </summary>
    public void RegisterEvent(Action? onCompleted, Action? onFailed)
    {
        OnCompletedRewardVideo = onCompleted;
        OnFailedRewardVideo = onFailed;
    }

    public void RegisterEventInterstitialAd(Action? onCompleted, Action? onFailed)
    {
        OnCompletedInterstitialAd = onCompleted;
        OnFailedInterstitialAd = onFailed;
    }

    /// <summary>
    /// No watch routine serves this pair: these callbacks run only when DoCompletedFullScreen or
    /// DoFailedFullScreen is called directly.
    /// </summary>
    public void RegisterEventFullScreen(Action? onCompleted, Action? onFailed)
    {
        OnCompletedFullScreen = onCompleted;
        OnFailedFullScreen = onFailed;
    }

    /// <summary>
    /// Each of these calls uses up only its own callback; the one for the opposite outcome stays
    /// registered until it is run or replaced.
    /// </summary>
    public void DoCompletedRewardVideo() => InvokeOnce(ref OnCompletedRewardVideo);
    public void DoFailedRewardVideo() => InvokeOnce(ref OnFailedRewardVideo);
    public void DoCompletedInterstitialAd() => InvokeOnce(ref OnCompletedInterstitialAd);
    public void DoFailedInterstitialAd() => InvokeOnce(ref OnFailedInterstitialAd);
    public void DoCompletedFullScreen() => InvokeOnce(ref OnCompletedFullScreen);
    public void DoFailedFullScreen() => InvokeOnce(ref OnFailedFullScreen);

    // Cleared before it runs, so that a callback which registers a new one keeps it.
    private static void InvokeOnce(ref Action? callback)
    {
        Action? once = callback;
        callback = null;
        once?.Invoke();
    }

    public void OnInterstitialAdLoaded()
    {
        IsInterstitialAdAvailable = true;
        IsInterstitialAdClosed = false;
        IsInterstitialAdValid = false;
    }

    /// <summary>
    /// Opening is what makes a later close count as completed; a close without it ends in the
    /// failure callback.
    /// </summary>
    public void OnInterstitialAdOpened() => IsInterstitialAdValid = true;

    public void OnInterstitialAdClosed()
    {
        IsWatchedInterstitialAds = true;
        IsInterstitialAdClosed = true;
    }

    public void OnRewardVideoLoaded()
    {
        IsRewardVideoAvailable = true;
        IsRewardClosed = false;
        IsRewardValid = false;
    }

    public void OnRewardVideoClosed()
    {
        IsWatchedRewardAds = true;
        IsRewardClosed = true;
        isGetReward = true;
        // The facade knows the first eight placements only.
        try
        {
            int index = GameManager.Instance.WhitchAd;
            // Index 8 is paid and logged as "新手武器"; 9 is a valid placement in AdPlacements but is
            // stopped here, and 0 or less is refused by TryGet.
            if (index <= 8 && AdPlacements.TryGet(index, out EventTypeEnum reward, out string placement))
            {
                EventCenter.Broadcast(reward);
                LogServerManager.instance?.LogRewardAd(placement);
            }
        }
        finally
        {
            // In the finally block so that game time and music resume even when a listener of the
            // reward event throws; the exception still travels on to the caller.
            Time.timeScale = 1f;
            AudioManager.Instance.ResumeBGM();
        }
    }

    public void OnBannerLoaded() => IsBannerAvailable = true;

    public void OnBannerClosed() => IsBannerAvailable = false;

    private IEnumerator WatchRewardVideo()
    {
        while (true)
        {
            if (IsWatchedRewardAds)
            {
                // Lowered before the wait, so that one close leads to one outcome.
                IsWatchedRewardAds = false;
                // The frame's delay lets flags that are set after the close, but within the same
                // frame, still count in the check below.
                yield return null;
                // Cleared before the callbacks run, so that a load reported from inside a callback
                // leaves the new video available.
                IsRewardVideoAvailable = false;
                if (IsRewardClosed && IsRewardValid) DoCompletedRewardVideo();
                else DoFailedRewardVideo();
                IsRewardClosed = false;
                IsRewardValid = false;
            }
            yield return null;
        }
    }

    private IEnumerator WatchInterstitialAd()
    {
        while (true)
        {
            if (IsWatchedInterstitialAds)
            {
                IsWatchedInterstitialAds = false;
                yield return null;
                IsInterstitialAdAvailable = false;
                if (IsInterstitialAdClosed && IsInterstitialAdValid) DoCompletedInterstitialAd();
                else DoFailedInterstitialAd();
                IsInterstitialAdClosed = false;
                IsInterstitialAdValid = false;
            }
            // Outside the if, so that an idle pass also gives up the frame; without it the loop
            // would spin forever and freeze the game.
            yield return null;
        }
    }

    public void ShowInterstitialAd() { }
    public void ShowRewardVideo() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void RefreshInterstitialAd() { }
    public void RefreshRewardVideo() { }
    public void RefreshBanner() { }
    public void RegisterEvent() { }
    public void RegisterInterstitialAdCallBack() { }
    public void RegisterRewardCallBack() { }
    public void RegisterBannerCallBack() { }
}

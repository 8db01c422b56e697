/*
 * Drives MaxAdManager through a fake SDK, so a test decides when an advertisement loads, fails,
 * displays, pays or hides, and then reads game time, payouts, tips and analytics. The constructor
 * builds the world and puts the fake into the manager before the first frame. Most tests then call
 * Start, which answers the SDK's initialization and forgets what that recorded, and raise
 * notifications in the order under test, often by way of ShowRewarded. The consent tests leave
 * Start out, because the answer to initialization is what they examine.
 */
using Vantorel.Content;
using Vantorel.Content.Panels;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Platform;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The advertising adapter against an SDK the test drives: consent, loading and its back-off, showing, paying, resuming.</summary>
[Collection("World")]
public sealed class MaxAdManagerTests : WorldTest
{
    private readonly AdTestPlatform platform = new();
    private readonly FakeAdSdk sdk = new();
    private readonly List<string> tips = new();
    private readonly MaxAdManager ads;
    private readonly RecordingAttributionSdk analytics = new();

    public MaxAdManagerTests()
    {
        // Content and the canvas hierarchy UICanvas/bg/PopPanel are in place before the first step
        // and before a test opens a panel.
        GameContent.Install();
        BattlePanelResources.Register();
        var canvas = new GameObject("UICanvas");
        var bg = new GameObject("bg");
        bg.transform.SetParent(canvas.transform, false);
        new GameObject("PopPanel").transform.SetParent(bg.transform, false);
        _ = GameManager.Instance; // it switches the log off when it wakes up
        // Has to follow the touch of GameManager.Instance: waking it later would silence the log
        // again, and the back-off test looks for a logged line.
        Debug.unityLogger.logEnabled = true;
        EventCenter.AddListener<string>(EventTypeEnum.ShowTips, tips.Add);

        AppsFlyerManager.Sdk = analytics;
        var go = new GameObject("Ads");
        go.AddComponent<LogServerManager>();
        ads = go.AddComponent<MaxAdManager>();
        // Set between AddComponent and the first step, so that whatever the manager does in its
        // first frame meets the fake.
        ads.sdk = sdk;
        world.Step(1f / 60f);
    }

    public override void Dispose()
    {
        // The base is disposed first, while the test platform is still in place.
        base.Dispose();
        platform.Dispose();
    }

    /// <summary>
    /// With the default state no prompt opens and both kinds start loading at once. Clearing the
    /// records afterwards lets a test count from zero, so one "load rewarded" seen later is a
    /// reload and not this first load.
    /// </summary>
    private void Start(ConsentDialogState state = ConsentDialogState.DoesNotApply)
    {
        sdk.Initialized(state);
        sdk.Calls.Clear();
        sdk.RewardedLoadTimes.Clear();
    }

    private void ShowRewarded(int index)
    {
        // Without a loaded advertisement the request would end in a tip instead of a showing.
        sdk.RewardedLoaded();
        GameManager.Instance.ShowRewardAD(index);
        // Proves that time is held here, so that a later time scale of 1 shows a real resumption
        // and not a game that never paused.
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, up to attempt 6: attempt 3 gives 8, 5 gives 32,
    /// 6 gives 64. Attempts 7 and 40 check that the cap holds just past the limit and far beyond
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void A_failed_load_is_retried_after_a_doubling_delay_capped_at_64_seconds(int attempt, float seconds) =>
        Assert.Equal(seconds, MaxAdManager.RetryDelay(attempt));

    [Fact]
    public void Consecutive_failures_wait_2_4_8_16_32_64_and_64_seconds_and_a_load_starts_the_back_off_again()
    {
        Start();
        var waits = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            // Before the eighth failure a load succeeds, which resets the count of attempts; the
            // last wait is therefore 2 seconds and not another 64.
            if (i == 7) sdk.RewardedLoaded();
            float failedAt = Time.time;
            sdk.RewardedLoadFailed(204);
            // The count is taken after the failure and before stepping, so the loop ends only on a
            // load the back-off itself started.
            int loads = sdk.RewardedLoadTimes.Count;
            while (sdk.RewardedLoadTimes.Count == loads) world.Step(1f / 60f);
            waits.Add(sdk.RewardedLoadTimes[^1] - failedAt);
        }
        float[] expected = { 2, 4, 8, 16, 32, 64, 64, 2 };
        // A retry can only happen on a frame, and frames are 1/60 second apart, so a wait may run
        // over by about three frames but may not fall short.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(waits[i], expected[i], expected[i] + 0.05f);
        Assert.Contains(("Rewarded ad failed to load with error code: 204", LogType.Log), logs);
    }

    [Theory]
    [InlineData(1, EventTypeEnum.AdDoubleLevelReward, "关卡双倍")]
    [InlineData(2, EventTypeEnum.AdRespawn, "关卡复活")]
    [InlineData(5, EventTypeEnum.AdOnlineRevenue, "在线收益")]
    [InlineData(9, EventTypeEnum.AdLuckyWheel, "幸运转盘")]
    public void A_rewarded_advertisement_closed_after_its_reward_pays_its_placement_before_the_game_resumes(int index, EventTypeEnum reward, string placement)
    {
        Start();
        // Records the time scale at the moment of payment. A single 0 in the list proves two
        // things at once: the reward was paid once, and the game was still held when it was.
        var paidAt = new List<float>();
        EventCenter.AddListener(reward, () => paidAt.Add(Time.timeScale));
        ShowRewarded(index);

        sdk.RewardedDisplayed();
        sdk.RewardedReward();
        sdk.RewardedHidden();

        Assert.Equal(new[] { 0f }, paidAt);
        Assert.Equal(1f, Time.timeScale);
        // The flag must be down again after the hide, or the next advertisement could pay without
        // having earned its reward.
        Assert.False(ads.isGetReward);
        Assert.Equal("RewardAD", analytics.Events[^1].name);
        Assert.Equal(new[] { ("id", placement), ("type", "1") }, analytics.Events[^1].pairs);
        // Start cleared the earlier calls, so this one is the load that replaces the advertisement
        // just used.
        Assert.Equal(1, sdk.Calls.Count(c => c == "load rewarded"));
    }

    /// <summary>
    /// 0 and 10 lie directly outside the placements 1 to 9. The reward arrives as usual, yet
    /// nothing may be paid, and the game must still resume.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void An_index_outside_the_placements_pays_nothing(int index)
    {
        Start();
        int paid = 0;
        // Listens to the event values 1 to 9 together, so a payment raised under the wrong one
        // would be counted too.
        for (int e = 1; e <= 9; e++) EventCenter.AddListener((EventTypeEnum)e, () => paid++);
        ShowRewarded(index);
        sdk.RewardedReward();
        sdk.RewardedHidden();
        Assert.Equal(0, paid);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_rewarded_advertisement_closed_before_its_reward_pays_nothing_logs_nothing_and_resumes()
    {
        Start();
        int paid = 0;
        EventCenter.AddListener(EventTypeEnum.AdRespawn, () => paid++);
        ShowRewarded(2);
        // The hide comes with no reward notification before it, so it has to restore game time on
        // its own.
        sdk.RewardedHidden();
        Assert.Equal(0, paid);
        Assert.DoesNotContain(analytics.Events, e => e.name == "RewardAD");
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The network is judged before the load: offline gives tip 1043 whether or not an
    /// advertisement is loaded, and 1044 is left for being online with nothing loaded.
    /// </summary>
    [Theory]
    [InlineData(true, true, null)]
    [InlineData(false, true, "1043")]
    [InlineData(false, false, "1043")]
    [InlineData(true, false, "1044")]
    public void A_request_shows_the_advertisement_or_the_tip_that_says_why_not(bool online, bool loaded, string? tipKey)
    {
        Start();
        platform.Reachability = online ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        if (loaded) sdk.RewardedLoaded();
        GameManager.Instance.ShowRewardAD(6);

        if (tipKey == null)
        {
            Assert.Contains("show rewarded", sdk.Calls);
            Assert.Equal(0f, Time.timeScale);
            Assert.Empty(tips);
            return;
        }
        Assert.DoesNotContain("show rewarded", sdk.Calls);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(new[] { DataManager.Instance.GetLocalText(tipKey) }, tips);
        // Comparing with GetLocalText alone would also pass if the key had no text and both sides
        // were empty.
        Assert.False(string.IsNullOrEmpty(tips[0]));
    }

    /// <summary>
    /// Each ending must leave the time scale at 1 and IsShowingAd down. The first assertion in
    /// either branch confirms that time was held before the ending was raised.
    /// </summary>
    [Theory]
    [InlineData("rewarded display failure")]
    [InlineData("rewarded hidden")]
    [InlineData("rewarded reward then hidden")]
    [InlineData("rewarded listener throws")]
    [InlineData("interstitial hidden")]
    [InlineData("interstitial display failure")]
    public void Game_time_runs_again_after_any_way_an_advertisement_ends(string ending)
    {
        Start();
        if (ending.StartsWith("interstitial", StringComparison.Ordinal))
        {
            sdk.InterstitialLoaded();
            ads.ShowInterstitial();
            Assert.Equal(0f, Time.timeScale);
            if (ending == "interstitial hidden") sdk.InterstitialHidden();
            else sdk.InterstitialDisplayFailed(-4205);
        }
        else
        {
            ShowRewarded(1);
            switch (ending)
            {
                case "rewarded display failure": sdk.RewardedDisplayFailed(-4205); break;
                case "rewarded hidden": sdk.RewardedHidden(); break;
                case "rewarded reward then hidden": sdk.RewardedReward(); sdk.RewardedHidden(); break;
                // Stands for "rewarded listener throws", the one rewarded ending without a case of
                // its own.
                default:
                    EventCenter.AddListener(EventTypeEnum.AdDoubleLevelReward, () => throw new InvalidOperationException("listener fault"));
                    sdk.RewardedReward();
                    // The listener's exception travels out through the hide notification, and the
                    // assertions below the branches require the game to have resumed all the same.
                    Assert.Throws<InvalidOperationException>(sdk.RewardedHidden);
                    break;
            }
        }
        Assert.Equal(1f, Time.timeScale);
        Assert.False(ads.IsShowingAd);
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_is_skipped_without_a_retry()
    {
        Start();
        // No InterstitialLoaded was raised, so nothing is ready: the call must neither hold time
        // nor log an "InsisteAd" event.
        ads.ShowInterstitial();
        Assert.DoesNotContain("show interstitial", sdk.Calls);
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(analytics.Events, e => e.name == "InsisteAd");
    }

    /// <summary>
    /// Saved values read as 0 for never asked, 1 for agreed, -1 for refused and 2 for consent not
    /// applying. Only 0 together with Applies prompts. An unknown state keeps 0, so the question
    /// stays open for a later run, while DoesNotApply stores 2, and a stored 2 is not asked again
    /// even where consent applies.
    /// </summary>
    [Theory]
    [InlineData(0, ConsentDialogState.Applies, true, null, 0)]
    [InlineData(0, ConsentDialogState.DoesNotApply, false, null, 2)]
    [InlineData(0, ConsentDialogState.Unknown, false, null, 0)]
    [InlineData(1, ConsentDialogState.Applies, false, true, 1)]
    [InlineData(-1, ConsentDialogState.Applies, false, false, -1)]
    [InlineData(2, ConsentDialogState.Applies, false, null, 2)]
    public void The_consent_prompt_appears_only_where_consent_applies_and_was_never_asked(
        int saved, ConsentDialogState state, bool prompted, bool? handed, int stored)
    {
        // Must be set before Initialized, which is where the saved answer is read and the decision
        // made.
        SaveData.Instance.AllowUserConsent = saved;
        sdk.Initialized(state);

        Assert.Equal(prompted ? "MaxAskPanel(Clone)" : null, UIManager.Instance.GetTopPanel());
        // Only a stored 1 or -1 is handed on; in the other rows the SDK is told nothing and
        // Consent stays null.
        Assert.Equal(handed, sdk.Consent);
        Assert.Equal(stored, SaveData.Instance.AllowUserConsent);
        // Loading starts straight away when there is no prompt, and otherwise waits for the
        // player's answer.
        Assert.Equal(!prompted, sdk.Calls.Contains("load rewarded") && sdk.Calls.Contains("load interstitial"));
        Assert.Contains("age False", sdk.Calls);
        Assert.Contains("doNotSell False", sdk.Calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void Answering_the_prompt_stores_the_answer_tells_the_sdk_and_starts_loading_once(bool agree, int value)
    {
        sdk.Initialized(ConsentDialogState.Applies);
        var prompt = (MaxAskPanel)UIManager.Instance.GetPanel(UIPanelType.MaxAskPanel);
        // Gives the freshly opened panel a frame before it is clicked.
        world.Step(1f / 60f);

        // Each button is clicked twice, as an impatient player might do; the second click must not
        // start loading again.
        if (agree) { prompt.btn_YesClick(); prompt.btn_YesClick(); }
        else { prompt.btn_NoClick(); prompt.btn_NoClick(); }

        Assert.Equal(value, SaveData.Instance.AllowUserConsent);
        // The answer has to reach PlayerPrefs as well as the save object in memory.
        Assert.Equal(value, PlayerPrefs.GetInt("AllowUserConsent"));
        Assert.Equal(agree, sdk.Consent);
        // The calls were not cleared after initialization, so a count of one also proves that
        // nothing was loaded while the prompt stood open.
        Assert.Equal(1, sdk.Calls.Count(c => c == "load rewarded"));
        Assert.Equal(1, sdk.Calls.Count(c => c == "load interstitial"));
        Assert.Null(UIManager.Instance.GetTopPanel());
    }
}

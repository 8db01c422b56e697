/*
 * Runs SimulatedAdSdk against a headless host and records its notifications as words in one list,
 * so that their order can be compared as well as their presence. The settings use rates of 0 or 1
 * only, which makes each outcome certain, and short times that Run steps just short of or just
 * past. Loaded brings a rewarded advertisement to Ready and clears the list; a test then shows it
 * and closes it through ShowingPanel. The platform services are global, so the previous ones are
 * kept and put back on disposal.
 */
using Vantorel.Content;
using Vantorel.Content.Panels;
using Vantorel.Engine;
using Vantorel.Game.Platform;

namespace Vantorel.Game.Tests.Services;

/// <summary>Our advertising stand-in on its own: latency, fill, failures, the countdown and the order of its notifications.</summary>
[Collection("World")]
public sealed class SimulatedAdSdkTests : WorldTest
{
    private readonly HeadlessHost owner = new();
    /// <summary>
    /// Asks HasServices first, because there may be none to remember.
    /// </summary>
    private readonly IPlatformServices? previous = Application.HasServices ? Application.Services : null;
    private readonly HostPlatformServices platform;
    private readonly SimulatedAdSdk sdk;
    private readonly List<string> events = new();

    public SimulatedAdSdkTests()
    {
        GameContent.Install();
        BattlePanelResources.Register();
        // A new folder name for each test keeps their stored data apart.
        platform = new HostPlatformServices(owner, Path.Combine(Path.GetTempPath(), "vantorel-sim-" + Guid.NewGuid().ToString("N")), "0", NetworkReachability.ReachableViaLocalAreaNetwork);
        Application.Services = platform;
        sdk = new GameObject("Sdk").AddComponent<SimulatedAdSdk>();
        sdk.settings = Settings();
        sdk.OnRewardedAdLoadedEvent += _ => events.Add("loaded");
        sdk.OnRewardedAdLoadFailedEvent += (_, code) => events.Add("load failed " + code);
        sdk.OnRewardedAdFailedToDisplayEvent += (_, code) => events.Add("display failed " + code);
        sdk.OnRewardedAdDisplayedEvent += _ => events.Add("displayed");
        sdk.OnRewardedAdReceivedRewardEvent += (_, _) => events.Add("reward");
        sdk.OnRewardedAdHiddenEvent += _ => events.Add("hidden");
        // Loading and displaying an interstitial are not recorded, so a test that uses both kinds
        // sees only its hide and its display failure.
        sdk.OnInterstitialHiddenEvent += _ => events.Add("interstitial hidden");
        sdk.OnInterstitialAdFailedToDisplayEvent += (_, code) => events.Add("interstitial display failed " + code);
        Run(0.05f);
    }

    private static SimulatedAdSettings Settings(float fill = 1f, float displayFail = 0f) => new()
    {
        LoadSeconds = 0.5f,
        FillRate = fill,
        DisplayFailRate = displayFail,
        RewardedSeconds = 2f,
        InterstitialSeconds = 1f,
        NoFillCode = 204,
        OfflineCode = -1009,
        DisplayFailCode = -4205,
    };

    public override void Dispose()
    {
        base.Dispose();
        // The earlier services return before the host behind the test's platform is disposed.
        Application.Services = previous!;
        owner.Dispose();
    }

    private void Loaded()
    {
        sdk.LoadRewardedAd("r");
        // Just past the load time of 0.5 seconds. The "loaded" entry is then dropped, so tests see
        // only what follows.
        Run(0.55f);
        Assert.Equal(SimulatedAdState.Ready, sdk.StateOf(AdKind.Rewarded));
        events.Clear();
    }

    /// <summary>
    /// The countdown lasts 2 seconds: 2.1 is past it and earns the reward, 1.5 is not, and 0 closes
    /// before a single frame has run.
    /// </summary>
    [Theory]
    [InlineData(2.1f, "displayed reward hidden")]
    [InlineData(1.5f, "displayed hidden")]
    [InlineData(0f, "displayed hidden")]
    public void Closing_after_the_countdown_reports_the_reward_then_the_hide_and_closing_early_only_the_hide(float after, string expected)
    {
        Loaded();
        sdk.ShowRewardedAd("r");
        Run(after);
        sdk.ShowingPanel!.btn_CloseClick();
        // The first click has already cleared ShowingPanel, hence the null check; closing twice
        // must not report a second hide.
        sdk.ShowingPanel?.btn_CloseClick();

        Assert.Equal(expected, string.Join(' ', events));
        Assert.Null(sdk.ShowingPanel);
        Assert.Equal(SimulatedAdState.Idle, sdk.StateOf(AdKind.Rewarded));
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_game_time_is_held()
    {
        Loaded();
        // With the time scale at 0 a countdown on game time would never end. This one is
        // unfinished at 1.9 seconds and complete at 2.1.
        Time.timeScale = 0f;
        sdk.ShowRewardedAd("r");
        Run(1.9f);
        Assert.False(sdk.ShowingPanel!.IsCompleted);
        Run(0.2f);
        Assert.True(sdk.ShowingPanel.IsCompleted);
        // The time scale is global, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(true, 1f, "loaded")]
    [InlineData(true, 0f, "load failed 204")]
    [InlineData(false, 1f, "load failed -1009")]
    public void A_load_answers_after_its_latency_by_the_network_and_the_fill_rate(bool online, float fill, string expected)
    {
        sdk.settings = Settings(fill);
        NetworkStatus.SetReachable(online);
        sdk.LoadRewardedAd("r");
        // A second request while the first is pending must not bring a second answer; the list
        // below holds one entry.
        sdk.LoadRewardedAd("r");
        // 0.45 seconds is short of the 0.5 second latency, so even a failure for lack of network
        // has to wait its turn.
        Run(0.45f);
        Assert.Empty(events);
        Run(0.1f);
        Assert.Equal(new[] { expected }, events);
    }

    [Fact]
    public void A_show_that_fails_to_display_spends_the_advertisement_and_answers_in_the_next_frame()
    {
        sdk.settings = Settings(displayFail: 1f);
        Loaded();
        sdk.ShowRewardedAd("r");
        // Nothing is reported inside the call itself, so the caller can finish its own work before
        // the failure arrives.
        Assert.Empty(events);
        Run(0.02f);
        Assert.Equal(new[] { "display failed -4205" }, events);
        // Idle and not Ready: the advertisement is used up and must be loaded again before another
        // show.
        Assert.Equal(SimulatedAdState.Idle, sdk.StateOf(AdKind.Rewarded));
        Assert.Null(sdk.ShowingPanel);
    }

    [Fact]
    public void A_second_advertisement_asked_for_while_one_shows_fails_instead_of_covering_it()
    {
        Loaded();
        sdk.LoadInterstitial("i");
        // Both kinds are now ready, so the failure below comes from the showing panel and not from
        // a missing load.
        Run(0.55f);
        sdk.ShowRewardedAd("r");
        sdk.ShowInterstitial("i");
        Run(0.02f);
        Assert.Equal("displayed interstitial display failed -4205", string.Join(' ', events));
        Assert.Equal(AdKind.Rewarded, sdk.ShowingPanel!.Kind);
    }

    [Fact]
    public void F9_takes_the_network_down_and_brings_it_back()
    {
        world.Input.TapKey(KeyCode.F9);
        // Longer than one frame at 60 per second, so that the key press is seen.
        Run(0.02f);
        Assert.Equal(NetworkReachability.NotReachable, platform.Reachability);
        world.Input.TapKey(KeyCode.F9);
        Run(0.02f);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, platform.Reachability);
    }

    [Fact]
    public void Each_showing_presents_the_next_fictional_game()
    {
        var titles = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Loaded();
            sdk.ShowRewardedAd("r");
            titles.Add(sdk.ShowingPanel!.text_Title!.text);
            sdk.ShowingPanel.btn_CloseClick();
        }
        // Four showings give three titles and the fourth repeats the first, so the titles go round
        // in a circle of three.
        Assert.Equal(3, titles.Distinct().Count());
        Assert.Equal(titles[0], titles[3]);
    }
}

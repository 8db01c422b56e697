/*
 * Sets the flags of AdSystem by hand, as a watched video would leave them, then steps frames so
 * that the component can notice them and call back. IsRewardValid alone decides between the
 * completed and the failed callback.
 */
using Vantorel.Engine;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The second advertisement facade: its one-shot callbacks and watch routines.</summary>
[Collection("World")]
public sealed class AdSystemTests : WorldTest
{
    private readonly AdSystem ads;

    public AdSystemTests()
    {
        ads = new GameObject("AdSystem").AddComponent<AdSystem>();
        Debug.unityLogger.logEnabled = true;
        world.Step(1f / 60f);
    }

    [Theory]
    [InlineData(true, "completed")]
    [InlineData(false, "failed")]
    public void A_watched_reward_video_calls_back_once_after_a_frame_by_whether_it_opened(bool valid, string expected)
    {
        var calls = new List<string>();
        ads.RegisterEvent(() => calls.Add("completed"), () => calls.Add("failed"));
        ads.OnRewardVideoLoaded();
        ads.IsRewardValid = valid;
        ads.IsWatchedRewardAds = true;
        ads.IsRewardClosed = true;
        for (int i = 0; i < 4; i++) world.Step(1f / 60f);

        Assert.Equal(new[] { expected }, calls);
        Assert.False(ads.IsRewardVideoAvailable);
        Assert.False(ads.IsRewardClosed || ads.IsRewardValid || ads.IsWatchedRewardAds);
        // Repeats the same outcome directly: the registered callbacks are spent after the first
        // call, so the list must still hold one entry.
        if (valid) ads.DoCompletedRewardVideo();
        else ads.DoFailedRewardVideo();
        Assert.Single(calls);
    }
}

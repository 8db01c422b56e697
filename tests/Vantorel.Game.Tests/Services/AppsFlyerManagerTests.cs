/*
 * Drives the static attribution adapter with a recording SDK in place of a real one, and checks
 * what reaches that SDK, the error log and the player preferences. Each test calls InitAppsFlyer
 * before it sends anything, since that is where the key from the build settings is judged.
 */
using Vantorel.Engine;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The attribution adapter: its developer key, its map of pairs, and the install and level events.</summary>
[Collection("World")]
public sealed class AppsFlyerManagerTests : DataDirTest
{
    private readonly RecordingAttributionSdk sdk = new();

    /// <summary>
    /// The SDK is a static property, so each test case puts in a fresh recorder and none sees the
    /// events of another.
    /// </summary>
    public AppsFlyerManagerTests() => AppsFlyerManager.Sdk = sdk;

    private string[] Names() => sdk.Events.Select(static e => e.name).ToArray();

    [Fact]
    public void A_repeated_key_ends_the_call_with_an_error_naming_it_and_nothing_is_sent()
    {
        AppsFlyerManager.InitAppsFlyer();

        // With id given twice the event is dropped whole, not sent with one of the two values; the
        // next call shows that the adapter goes on working.
        AppsFlyerManager.AppsFlyerEvent("stage_end", [("id", "3"), ("time", "9"), ("id", "4")]);
        AppsFlyerManager.AppsFlyerEvent("stage_startd", [("id", "3")]);

        Assert.Equal(["stage_startd"], Names());
        Assert.Contains(Errors(), static e => e.Contains("stage_end") && e.Contains("\"id\""));
    }

    /// <summary>
    /// The rows are blank, 21 characters, 23 characters, 22 with a hyphen and 22 with a Cyrillic
    /// letter, which a check for any Unicode letter would let through.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("oTH1Uh9ZizbWkZETBhaNv")]
    [InlineData("oTH1Uh9ZizbWkZETBhaNv22")]
    [InlineData("oTH1Uh9Ziz-WkZETBhaNv2")]
    [InlineData("oTH1Uh9ZizбWkZETBhaNv2")]
    public void A_key_that_is_not_22_letters_and_digits_is_an_error_line_and_the_adapter_stays_off(string key)
    {
        using var settings = new SettingsOverride(("attributionKey", key));

        AppsFlyerManager.InitAppsFlyer();
        AppsFlyerManager.AppsFlyerEvent("open", []);
        AppsFlyerManager.TrackInstall();

        Assert.True(AppsFlyerManager.IsOff);
        Assert.False(sdk.IsStarted);
        Assert.Empty(sdk.Events);
        Assert.Single(Errors(), static e => e.Contains("attributionKey"));
        // An install that was not sent must not be marked as sent.
        Assert.False(PlayerPrefs.HasKey(AppsFlyerManager.InstallKey));
    }

    /// <summary>
    /// 10 ends the unbroken run, 11 and 12 are skipped and 15 is the next multiple of 5. 0 and -5
    /// are multiples of 5 too, so the lower bound matters.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    public void TrackLevel_sends_levels_1_to_10_and_every_fifth_level_above(int level, bool sent)
    {
        AppsFlyerManager.InitAppsFlyer();

        AppsFlyerManager.TrackLevel(level);

        Assert.Equal(sent ? ["Level" + level] : [], Names());
        Assert.Empty(sdk.Events.SelectMany(static e => e.pairs));
    }

    [Fact]
    public void The_track_operations_send_their_events_without_values()
    {
        AppsFlyerManager.InitAppsFlyer();

        AppsFlyerManager.TrackLoadingStart();
        AppsFlyerManager.TrackLoadingFinish();
        AppsFlyerManager.TrackTutorialStart();
        AppsFlyerManager.TrackTutorialFinish();
        AppsFlyerManager.TrackInstall();
        AppsFlyerManager.TrackInstall();

        Assert.Equal(["loading_start", "loading_finish", "tutorial_start", "tutorial_finish", "install"], Names());
        Assert.Equal(1, PlayerPrefs.GetInt(AppsFlyerManager.InstallKey));
    }
}

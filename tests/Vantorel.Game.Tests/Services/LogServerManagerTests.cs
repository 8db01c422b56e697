/*
 * Checks the event-log client from the base class at its two outputs: the analytics events kept by
 * the recording SDK, and the JSON records posted to log.url and read back from a loopback server.
 * Where a test steps the world once at the beginning, that frame starts the client and sends the
 * install event, so later events are looked up from the end of the list. The answer to a post
 * comes back in later frames, which StepUntil runs. The clock stays at T0 unless a test advances
 * it.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The event-log client's records on the wire and the analytics events it makes of the game's happenings.</summary>
[Collection("World")]
public sealed class LogServerManagerTests : EventLogClientTest
{
    [Fact]
    public void A_level_ended_95_point_7_seconds_after_play_reports_95_seconds()
    {
        world.Step(1f / 60f);
        // LogStartBattle takes no argument and reads the level from the game manager, so 4 set
        // here comes back as the id of stage_startd.
        Game().nowLevel = 4;
        log.LogStartBattle();
        // 95.7 seconds must be cut to 95; rounding would give 96.
        clock.Advance(95.7);

        log.LogMissionPassEvent("4", 2);

        Assert.Equal("stage_startd", analytics.Events[^2].name);
        Assert.Equal([("id", "4")], analytics.Events[^2].pairs);
        Assert.Equal("stage_end", analytics.Events[^1].name);
        Assert.Equal([("id", "4"), ("time", "95"), ("result", "2")], analytics.Events[^1].pairs);
        // Set back to 0 once reported, so the next level does not begin with this one's time.
        Assert.Equal(0, log.levelTime);
    }

    /// <summary>
    /// The last column joins the expected pairs as key=value with a bar between them, and is blank
    /// for an event without pairs. The types 1 and 0 of the two advertisement events come from the
    /// client, not from the caller.
    /// </summary>
    [Theory]
    [InlineData("LogEnterFirst", "open", "")]
    [InlineData("LogMoneyChange", "money_change", "id=money|value=120|type=结算单倍")]
    [InlineData("LogItemChange", "item_change", "id=money|name=Trophy3|type=奖杯获得")]
    [InlineData("LogRewardAd", "RewardAD", "id=关卡双倍|type=1")]
    [InlineData("LogInsisteAd", "InsisteAd", "id=插屏|type=0")]
    [InlineData("LogBeginXinShou", "guide_step", "id=1|name=开始战斗")]
    public void Each_happening_becomes_its_analytics_event_with_its_pairs_in_order(string operation, string eventName, string pairs)
    {
        world.Step(1f / 60f);
        // Attributes cannot hold delegates, so the operation is passed by name. A name missing
        // here would call nothing, and the check would then find the install event as the last
        // one.
        switch (operation)
        {
            case "LogEnterFirst": log.LogEnterFirst(); break;
            case "LogMoneyChange": log.LogMoneyChange(120, "结算单倍"); break;
            case "LogItemChange": log.LogItemChange("Trophy3", "奖杯获得"); break;
            case "LogRewardAd": log.LogRewardAd("关卡双倍"); break;
            case "LogInsisteAd": log.LogInsisteAd(); break;
            case "LogBeginXinShou": log.LogBeginXinShou(); break;
        }

        (string name, (string key, string value)[] got) = analytics.Events[^1];
        Assert.Equal(eventName, name);
        Assert.Equal(pairs, string.Join("|", got.Select(static p => p.key + "=" + p.value)));
    }

    [Fact]
    public void Starting_brings_the_attribution_sdk_up_with_the_builds_key_and_sends_install_once_per_installation()
    {
        world.Step(1f / 60f);

        Assert.True(analytics.IsStarted);
        Assert.True(analytics.IsDebug);
        Assert.Equal((BuildSettings.Current.GetString("attributionKey"), ""), (analytics.DevKey, analytics.AppId));
        // Starting alone sends only install; open comes from LogEnterFirst.
        Assert.Equal(["install"], analytics.Events.Select(static e => e.name));
        Assert.Equal(1, PlayerPrefs.GetInt(AppsFlyerManager.InstallKey));
        Assert.Equal((SystemInfo.deviceUniqueIdentifier, "adid", "0.0.0-test"), (log.PhoneUid, log.PhoneUid_Field, log.Version));
    }

    [Fact]
    public void The_start_up_record_reaches_the_server_with_the_device_even_when_the_game_manager_starts_first()
    {
        using var server = new LoopbackHttpServer();
        // Must be set before LogEnterFirst, which posts to this address.
        log.url = server.BaseUrl + "event/";
        // Two different values, neither 0, so that a swap in the record and the reset after the
        // post would both show.
        log.EventValue = 5;
        log.EventIncome = 6;

        // No frame has run yet, so the call itself has to see that the device and the version are
        // known. The install event ahead of open, checked below, shows that the SDK was brought up
        // on the way.
        log.LogEnterFirst(); // before the client's own start

        LoopbackHttpServer.Received post = server.Next();
        Assert.Equal(("POST", "/event/", "application/json"), (post.Method, post.Path, post.ContentType));
        Assert.Equal(
            "{\"event\":{\"name\":\"启动游戏\",\"uid\":\"" + SystemInfo.deviceUniqueIdentifier + "\",\"uid_field\":\"adid\",\"app_name\":\"Vantorel\"," +
            "\"phone_platform\":\"android\",\"value\":5,\"income\":6,\"version\":\"0.0.0-test\",\"created\":" + T0 + "}}",
            post.Body);
        Assert.Equal((0, 0), (log.EventValue, log.EventIncome));
        Assert.Equal(["install", "open"], analytics.Events.Select(static e => e.name));
        StepUntil(() => Logged("Status Code: 200"));
        // StepUntil also runs the client's first frame, and a single status line shows that its
        // own start did not post the record again.
        Assert.Single(DebugLines(), static l => l.StartsWith("Status Code:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_stage_record_carries_the_level_its_time_and_result_and_starts_them_again_from_0()
    {
        using var server = new LoopbackHttpServer();
        log.url = server.BaseUrl + "event/";
        world.Step(1f / 60f);
        // The fields are filled by hand instead of playing a level. EventValue is what the record
        // sends as its result, so 3 appears there and not under a name of its own.
        log.StageLevel = "7";
        log.levelTime = 42;
        log.EventValue = 3;

        log.SendUrlLevelMessage();

        Assert.Equal(
            "{\"stage\":{\"sid\":\"7\",\"uid\":\"" + log.PhoneUid + "\",\"app_name\":\"Vantorel\",\"uid_field\":\"adid\",\"created\":" + T0 +
            ",\"phone_platform\":\"android\",\"stage_version\":\"0.0.0-test\",\"time\":42,\"result\":3,\"custom\":{}}}",
            server.Next().Body);
        Assert.Equal((0, 0), (log.levelTime, log.EventValue));
    }

    [Fact]
    public void A_server_that_cannot_be_reached_costs_one_status_line_and_the_frames_run_on()
    {
        // Nothing should be listening on a port just found free, so the connection fails and no
        // HTTP answer comes; the client logs that as code 0.
        log.url = $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/event/";
        world.Step(1f / 60f);

        log.SentMessage("登录");
        int frames = StepUntil(() => Logged("Status Code: 0"));

        // StepUntil returns 0 if the line is already there, so this shows that the failure came in
        // through a later frame and not inside SentMessage.
        Assert.True(frames >= 1);
        Assert.Single(DebugLines(), static l => l.StartsWith("Status Code:", StringComparison.Ordinal));
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_long_text_is_error_logged_in_pieces_of_at_most_1000_characters()
    {
        // The first 1000 characters go out bare. The prefix takes 30 of the 1000 allowed in a
        // later piece, which leaves 970 for text, so the 1500 that remain need two more pieces.
        string text = new string('a', 1000) + new string('b', 1500);

        log.loge(text);

        string[] pieces = Errors();
        const string Prefix = "[Validator]  jsonString ++   :";
        Assert.Equal(3, pieces.Length);
        Assert.All(pieces, static p => Assert.True(p.Length <= 1000));
        Assert.Equal(new string('a', 1000), pieces[0]);
        Assert.StartsWith(Prefix + "b", pieces[1]);
        Assert.StartsWith(Prefix + "b", pieces[2]);
        // With the prefixes taken off, the two lengths must add up to 1500 again, so nothing is
        // lost or doubled at the cut.
        Assert.Equal(1500, pieces[1].Length - Prefix.Length + pieces[2].Length - Prefix.Length);
    }

    [Fact]
    public void Events_of_the_second_attribution_sdk_go_to_the_analytics_log_marked_with_the_coins_first()
    {
        world.Step(1f / 60f);
        // Differs from the 9 passed below, so the log shows which one is used: the caller's 9 is
        // kept and moved ahead of level. The call without pairs gets no coins at all.
        SaveData.Instance.money = 250;

        log.AdjustEvent("tok1");
        log.AdjustEvent("tok2", [("level", "3"), ("g_total_coin", "9")]);

        // The lines must be on disk before the file is read.
        Assert.True(AppsFlyerManager.Flush(TimeSpan.FromSeconds(10)));
        string[] lines = File.ReadAllLines(AnalyticsLogFile.PathIn(dataDir));
        Assert.Equal(
            [
                "{\"time\":\"2026-12-26T07:00:00.000Z\",\"name\":\"tok1\",\"values\":{},\"sdk\":\"adjust\"}",
                "{\"time\":\"2026-12-26T07:00:00.000Z\",\"name\":\"tok2\",\"values\":{\"g_total_coin\":\"9\",\"level\":\"3\"},\"sdk\":\"adjust\"}",
            ],
            lines);
        // These events go to the log directly and must not pass through the first SDK as well.
        Assert.DoesNotContain(analytics.Events, static e => e.name.StartsWith("tok", StringComparison.Ordinal));
    }
}

/*
 * Checks how the event log client records time in the foreground as pairs of start and end
 * seconds, and when it posts them. Store seeds a saved log with its last send time, the index of
 * the current interval and the intervals themselves, and is called before the first step. After
 * that clock.Advance moves the clock the intervals are stamped with, while Run and world.Step move
 * frames, so the two can be driven apart. Results are read back through Stored, Intervals and the
 * captured log lines.
 */
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The log of the intervals the game spent in the foreground: the minute heartbeat, the ten-minute posts, and leaving and coming back.</summary>
[Collection("World")]
public sealed class OnlineTimeLogTests : EventLogClientTest
{
    /// <summary>
    /// Compared as a whole line, so the spacing and the full-width mark must match the logged text
    /// exactly.
    /// </summary>
    private const string EmptyLine = "OnlineTimeLogEnd _online_data is null ！";

    /// <summary>The platform's order when the game goes to the background and comes back <paramref name="awaySeconds"/> later.</summary>
    private void LeaveAndComeBack(double awaySeconds)
    {
        // Focus goes before the pause begins and returns after it ends. The order matters: the
        // pause closes the current interval and the returning focus opens the next.
        world.SendApplicationFocus(false);
        world.SendApplicationPause(true);
        clock.Advance(awaySeconds);
        world.SendApplicationPause(false);
        world.SendApplicationFocus(true);
    }

    [Fact]
    public void A_heartbeat_over_an_empty_log_says_so_and_changes_nothing()
    {
        world.Step(1f / 60f);
        // 61 seconds hold exactly one heartbeat, hence the single line expected below.
        Run(61f);

        Assert.Single(DebugLines(), l => l == EmptyLine);
        Assert.Empty(Stored.time_log_list!);
        Assert.Equal((0, 0), (Stored.OnlineTimeLogSendTime, Stored.online_time_log_index));
        Assert.DoesNotContain(WarningLines(), w => w.StartsWith("SendUrlPostOnlineTimeLog", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_cold_start_the_minute_heartbeat_extends_the_last_stored_interval()
    {
        Store(T0, 0, (T0, T0 + 30));
        world.Step(1f / 60f);
        // Moves the clock only. The heartbeat counts frame time, so nothing changes after 59
        // seconds of frames; once 61 have passed, the end jumps to T0 + 120.
        clock.Advance(120);

        Run(59f);
        Assert.Equal([(T0, T0 + 30)], Intervals(Stored));
        Run(2f);
        Assert.Equal([(T0, T0 + 120)], Intervals(Stored));
    }

    /// <summary>
    /// Pins the limit to the second: 599 is too early and 600 is enough, for a first run as well as
    /// for a seeded log.
    /// </summary>
    [Theory]
    [InlineData(false, 599, false)]
    [InlineData(false, 600, true)]
    [InlineData(true, 599, false)]
    [InlineData(true, 600, true)]
    public void The_log_is_posted_only_once_ten_minutes_separate_it_from_the_last_send_or_the_first_interval(bool freshLog, int later, bool posted)
    {
        if (freshLog)
        {
            world.Step(1f / 60f);
            LeaveAndComeBack(0); // the first interval of a first run opens on coming back
        }
        else
        {
            // The first interval starts 100 seconds after the last send. At 600 it is only 500
            // seconds old and the log is posted all the same, so the count runs from the send
            // time.
            Store(T0, 1, (T0 + 100, T0 + 200), (T0 + 300, T0 + 400));
            world.Step(1f / 60f);
        }
        clock.Advance(later);

        log.OnlineTimeLogEnd();

        int now = T0 + later;
        if (posted)
        {
            // Posting empties the log and starts again with one interval that opens and ends now,
            // at index 0, with now as the send time.
            Assert.Contains("SendUrlPostOnlineTimeLog : " + now, WarningLines());
            Assert.Equal([(now, now)], Intervals(Stored));
            Assert.Equal((now, 0), (Stored.OnlineTimeLogSendTime, Stored.online_time_log_index));
        }
        else
        {
            Assert.DoesNotContain(WarningLines(), w => w.StartsWith("SendUrlPostOnlineTimeLog", StringComparison.Ordinal));
            // Too early to post, the call only extends the current interval to now and leaves the
            // send time alone.
            Assert.Equal(now, Intervals(Stored)[^1].end);
            Assert.Equal(T0, Stored.OnlineTimeLogSendTime);
        }
    }

    [Fact]
    public void Leaving_ends_the_current_interval_on_the_first_pause_and_coming_back_opens_the_next()
    {
        Store(T0, 0, (T0, T0 + 10));
        world.Step(1f / 60f);
        clock.Advance(40);

        world.SendApplicationFocus(false);
        // Losing focus alone stores nothing; the end moves from T0 + 10 to T0 + 40 only with the
        // pause.
        Assert.Equal([(T0, T0 + 10)], Intervals(Stored));
        world.SendApplicationPause(true);
        Assert.Equal([(T0, T0 + 40)], Intervals(Stored));
        clock.Advance(100);
        world.SendApplicationPause(false);
        Assert.Equal([(T0, T0 + 40)], Intervals(Stored));
        world.SendApplicationFocus(true);

        // The 100 seconds away fall between the intervals: the first ends at 40, the second opens
        // at 140.
        Assert.Equal([(T0, T0 + 40), (T0 + 140, T0 + 140)], Intervals(Stored));
        Assert.Equal(1, Stored.online_time_log_index);
        Assert.False(log.isPause);
        Assert.False(log.isFocus);
    }

    [Fact]
    public void A_first_run_keeps_an_empty_log_until_the_first_return_from_the_background()
    {
        world.Step(1f / 60f);
        world.SendApplicationFocus(false);
        // There is no interval to end yet, so the pause only logs the empty line.
        world.SendApplicationPause(true);
        Assert.Contains(EmptyLine, DebugLines());
        Assert.Empty(Stored.time_log_list!);

        clock.Advance(30);
        world.SendApplicationPause(false);
        world.SendApplicationFocus(true);

        Assert.Equal([(T0 + 30, T0 + 30)], Intervals(Stored));
        // The first interval also sets the send time, so the ten minutes of a first run count from
        // here.
        Assert.Equal((T0 + 30, 0), (Stored.OnlineTimeLogSendTime, Stored.online_time_log_index));
    }

    [Fact]
    public void An_index_outside_the_list_is_an_error_line_and_leaves_the_log_as_it_was()
    {
        Store(T0, 3, (T0, T0 + 10));
        world.Step(1f / 60f);
        // 700 seconds would be enough for a post, so only the bad index can be what keeps the log
        // unchanged.
        clock.Advance(700);

        log.OnlineTimeLogEnd();

        Assert.Contains("OnlineTimeLogEnd error time_log_list.Count : 1 online_time_log_index 3", Errors());
        Assert.Equal([(T0, T0 + 10)], Intervals(Stored));
        Assert.Equal((T0, 3), (Stored.OnlineTimeLogSendTime, Stored.online_time_log_index));
    }

    [Fact]
    public void The_interval_log_reaches_the_server_as_it_was_when_it_was_sent()
    {
        using var server = new LoopbackHttpServer();
        log.url = server.BaseUrl + "event/";
        // Index 1 makes the second interval the current one. Its end moves from T0 + 200 to T0 +
        // 650 before the post, while the first goes out as stored.
        Store(T0, 1, (T0, T0 + 60), (T0 + 100, T0 + 200));
        world.Step(1f / 60f);
        clock.Advance(650);

        log.OnlineTimeLogEnd();

        LoopbackHttpServer.Received post = server.Next();
        Assert.Equal(("POST", "/event/online_time/", "application/json"), (post.Method, post.Path, post.ContentType));
        string uid = log.PhoneUid;
        // The stored log is reset when it is posted, so the body must hold the intervals from
        // before the reset.
        Assert.Equal(
            "{\"onlinedata\":{\"times\":[{\"start\":" + T0 + ",\"end\":" + (T0 + 60) + "},{\"start\":" + (T0 + 100) + ",\"end\":" + (T0 + 650) + "}]," +
            "\"app_name\":\"Vantorel\",\"phone_platform\":\"android\",\"uid\":\"" + uid + "\",\"uid_field\":\"adid\",\"version\":\"0.0.0-test\",\"created\":" + (T0 + 650) + "}}",
            post.Body);
        // The answer is handled while frames run, so the world is stepped until the status is
        // logged.
        StepUntil(() => Logged("Status Code: 200"));
    }
}

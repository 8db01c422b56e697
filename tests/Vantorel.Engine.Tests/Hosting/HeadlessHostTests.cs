/*
 * Runs a HeadlessHost through whole sessions and checks when it stops, what it returns and which
 * files it leaves. A test usually sets options and callbacks first, passes Start a scene index
 * from HostTestScenes, then advances frames with Run, RunFrames or RunUntil. InputProbe, placed in
 * the scene by WithProbe, reports what components received. The class shares the "World"
 * collection with other tests, so xUnit does not run them in parallel with it.
 */
using Newtonsoft.Json.Linq;

namespace Vantorel.Engine.Tests.Hosting;

[Collection("World")]
public class HeadlessHostTests
{
    private static HeadlessHost Host(HostOptions options) => new(options);

    private static HostOptions Options(string dataDir) => new() { Headless = true, DataDir = dataDir };

    [Fact]
    public void RunUntil_stops_in_the_frame_the_condition_first_holds()
    {
        using var host = new HeadlessHost();
        host.Start(HostTestScenes.Register(() => { }));

        Assert.True(host.RunUntil(() => Time.frameCount >= 10, seconds: 5));
        Assert.Equal(10, host.FrameCount);
        // The condition is checked before a frame is run, so one that already holds succeeds with
        // no time allowed and leaves the frame count at 10.
        Assert.True(host.RunUntil(() => true, seconds: 0));
        Assert.Equal(10, host.FrameCount);
    }

    [Fact]
    public void RunUntil_that_times_out_returns_false_or_throws_naming_the_condition_and_the_simulated_time()
    {
        using var host = new HeadlessHost();
        host.Start(HostTestScenes.Register(() => { }));
        int score = 0;

        Assert.False(host.RunUntil(() => score > 5, seconds: 0.25f));
        // At 60 frames per simulated second, 0.25 s is 15 frames.
        Assert.Equal(15, host.FrameCount);
        var e = Assert.Throws<TimeoutException>(() => host.RunUntil(() => score > 5, seconds: 0.5f, throwOnTimeout: true));
        // The message quotes the condition's source text, so rewording the lambda above changes
        // the expected string. The 30 frames count this call alone, not the 15 before it.
        Assert.Equal("0.5 s of simulated time (30 frames) passed without () => score > 5", e.Message);
    }

    [Fact]
    public void At_exit_components_hear_the_quit_and_the_state_report_holds_frames_and_the_games_part()
    {
        string dataDir = Path.GetDirectoryName(HostTestScenes.TempFile("x"))!;
        // The test does not create the "out" folder itself.
        string stateFile = Path.Combine(dataDir, "out", "state.json");
        InputProbe? probe = null;
        using HeadlessHost host = Host(Options(dataDir));
        host.Options.Frames = 7;
        host.Options.StateOutFile = stateFile;
        // The reporter claims 999 frames on purpose: the host's own figure must win over a field
        // of the same name. quitHeard is read while the report is made, so the quit must have
        // reached the components before that.
        host.StateReporter = _ => new { gameState = "Menu", quitHeard = probe!.QuitReceived, frames = 999 };
        host.Start(HostTestScenes.WithProbe(p => probe = p));

        Assert.Equal(0, host.Run());

        JObject state = JObject.Parse(File.ReadAllText(stateFile));
        Assert.Equal(7, (int)state["frames"]!);
        Assert.Equal("frames", (string?)state["stopReason"]);
        Assert.Equal(0, (int)state["exceptions"]!);
        Assert.Equal("Menu", (string?)state["gameState"]);
        Assert.True((bool)state["quitHeard"]!);
        Assert.True(File.Exists(Path.Combine(dataDir, "Logs", "Vantorel.log")));
        Directory.Delete(dataDir, true);
    }

    [Fact]
    public void A_state_reporter_that_throws_still_leaves_a_report_and_fails_the_run()
    {
        string stateFile = HostTestScenes.TempFile("state.json");
        using var host = new HeadlessHost();
        host.Options.Frames = 2;
        host.Options.StateOutFile = stateFile;
        // The error ends up in the report as type and message, counts as one exception and turns
        // the exit code to 1, while the host's own figures are still written.
        host.StateReporter = _ => throw new InvalidOperationException("no game manager");
        host.Start(HostTestScenes.Register(() => { }));

        Assert.Equal(1, host.Run());

        JObject state = JObject.Parse(File.ReadAllText(stateFile));
        Assert.Equal(2, (int)state["frames"]!);
        Assert.Equal("InvalidOperationException: no game manager", (string?)state["reportError"]);
        Assert.Equal(1, (int)state["exceptions"]!);
    }

    [Fact]
    public void Application_Quit_ends_the_run_after_the_current_frame()
    {
        using var host = new HeadlessHost();
        // No frame limit is set, so the quit asked for in frame 3 is what ends the run; that frame
        // still counts.
        host.Start(HostTestScenes.WithProbe(p => p.QuitAtFrame = 3));

        Assert.Equal(0, host.Run());
        Assert.Equal(3, host.FrameCount);
        Assert.Equal("quit", host.StopReason);
    }

    [Fact]
    public void A_first_scene_that_fails_to_build_is_logged_kept_and_fails_the_run()
    {
        using var host = new HeadlessHost();

        // The failure goes three ways: Start throws it to the caller, the world keeps it in
        // Exceptions, and the exit code becomes 1 without Run being called.
        Assert.Throws<InvalidOperationException>(() => host.Start(HostTestScenes.Register(() => throw new InvalidOperationException("broken scene"))));
        Assert.Equal("broken scene", Assert.Single(host.World.Exceptions).Message);
        Assert.Equal(1, host.ExitCode);
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        float[] Draws(int seed)
        {
            using var host = new HeadlessHost();
            host.Options.Seed = seed;
            var draws = new float[3];
            // The numbers are drawn while the scene is built, so the seed must be in effect before
            // Start builds it. Each call uses a host of its own, disposed before the next one
            // starts.
            host.Start(HostTestScenes.Register(() => { for (int i = 0; i < 3; i++) draws[i] = Random.value; }));
            return draws;
        }

        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }

    [Fact]
    public void Recorded_input_plays_back_as_the_same_input()
    {
        string record = HostTestScenes.TempFile("session.script");
        InputProbe? live = null;
        using (var host = new HeadlessHost())
        {
            host.Options.RecordFile = record;
            host.Start(HostTestScenes.WithProbe(p => live = p));
            host.RunFrames(3);
            // Input given before RunFrame is seen in that frame, so after three idle frames this
            // press is reported in frame 4.
            host.Press(100f, 1800f); host.RunFrame();
            host.Drag(150f, 1700f); host.RunFrame();
            host.RunFrame();
            // Drag and release fall in the same frame, and the probe sees a single "up" at the new
            // position.
            host.Drag(20f, 1750f); host.Release(); host.RunFrame();
            host.World.Input.TapKey(KeyCode.Escape); host.RunFrames(2);
        }

        InputProbe? replayed = null;
        // The recording is loaded after the first host has been disposed. Ten frames cover the
        // nine that were recorded.
        using (var host = new HeadlessHost { Script = ScriptPlayer.Load(record) })
        {
            host.Start(HostTestScenes.WithProbe(p => replayed = p));
            host.RunFrames(10);
        }

        // The y values are flipped between the host's calls and what the probe sees, each pair
        // adding up to 1920: 1800 becomes 120 and 1700 becomes 220.
        Assert.Equal(["4 down 100 120", "5 moved 150 220", "7 up 20 170", "8 key Escape"], live!.Seen);
        Assert.Equal(live.Seen, replayed!.Seen);
    }

    [Fact]
    public void Frame_stats_hold_a_row_per_frame_with_the_scene_the_games_labels_and_no_swap_time()
    {
        string statsFile = HostTestScenes.TempFile("frames.csv");
        using var host = new HeadlessHost();
        host.Options.Frames = 4;
        host.Options.FrameStatsFile = statsFile;
        host.FrameLabeler = _ => (Time.frameCount >= 3 ? "ShopPanel" : null, "Menu");
        int scene = HostTestScenes.Register(() => { });
        host.Start(scene);

        Assert.Equal(0, host.Run());

        // The host is still alive here, so Run must have written the rows out before returning.
        // With the header at index 0, lines[i] belongs to frame i.
        string[] lines = File.ReadAllLines(statsFile);
        Assert.Equal(FrameStatsWriter.Header, lines[0]);
        Assert.Equal(5, lines.Length);
        for (int i = 1; i <= 4; i++)
        {
            string[] f = lines[i].Split(',');
            Assert.Equal(8, f.Length);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), f[0]);
            Assert.Equal("HostTest" + scene, f[1]);
            Assert.Equal(i >= 3 ? "ShopPanel" : "", f[2]);
            Assert.Equal("Menu", f[3]);
            Assert.True(double.Parse(f[4], System.Globalization.CultureInfo.InvariantCulture) >= 0);
            // A headless run presents nothing, so the swap time is unknown and left empty, while
            // the draw count is a real 0.
            Assert.Equal("", f[5]);
            Assert.Equal("0", f[6]);
            Assert.True(long.Parse(f[7], System.Globalization.CultureInfo.InvariantCulture) >= 0);
        }
        Directory.Delete(Path.GetDirectoryName(statsFile)!, true);
    }

    [Fact]
    public void A_frame_labeler_that_throws_is_logged_once_and_the_rows_go_on_without_labels()
    {
        string statsFile = HostTestScenes.TempFile("frames.csv");
        var errors = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            // Locked because a log message may arrive from another thread.
            if (type is LogType.Exception or LogType.Error) lock (errors) errors.Add(message);
        }
        Debug.unityLogger.MessageLogged += OnLog;
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder holding its stats file.
            using var host = new HeadlessHost();
            host.Options.Frames = 5;
            host.Options.FrameStatsFile = statsFile;
            host.FrameLabeler = _ => Time.frameCount >= 2 ? throw new InvalidOperationException("no panel stack") : ("Top", "Menu");
            host.Start(HostTestScenes.Register(() => { }));
            host.Run();

            string[] lines = File.ReadAllLines(statsFile);
            Assert.Equal(6, lines.Length);
            Assert.StartsWith("1,HostTest", lines[1]);
            Assert.Contains(",Top,Menu,", lines[1]);
            // Three commas in a row mean that both panel and state are empty. The empty swap field
            // alone gives only two, so it cannot satisfy this check.
            for (int i = 2; i <= 5; i++) Assert.Contains(",,,", lines[i]);
            Assert.Single(errors, e => e.Contains("no panel stack"));
        }
        finally
        {
            // The logger is static and outlives the test, so the handler must be removed even when
            // an assert fails.
            Debug.unityLogger.MessageLogged -= OnLog;
            Directory.Delete(Path.GetDirectoryName(statsFile)!, true);
        }
    }
}

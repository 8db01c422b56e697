/*
 * Plays scripts through a headless host and checks which frame each step reaches and how the run
 * ends. `HostWithScript` prepares the host, `Start` loads a scene registered through
 * `HostTestScenes`, and an `InputProbe` in that scene notes what the game saw. The probe exists
 * only once the scene is built, so tests capture it in a callback and read it after running
 * frames. Times map to frames at 1/60 s each.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.Hosting;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the probe reads the
/// static `World.Current`.
/// </summary>
[Collection("World")]
public class ScriptPlaybackTests
{
    /// <summary>
    /// Without a `ui` function the host keeps its own locator, which searches the world's real UI.
    /// A supplied one lets a test fix a tap position without building a canvas.
    /// </summary>
    private static HeadlessHost HostWithScript(string script, Func<World, string, Vector2?>? ui = null)
    {
        var host = new HeadlessHost { Script = ScriptPlayer.Parse(script, "test.script") };
        if (ui is not null) host.UiLocator = ui;
        return host;
    }

    [Fact]
    public void Press_drag_and_release_reach_the_first_frames_whose_clock_has_reached_their_times()
    {
        InputProbe? probe = null;
        int scene = HostTestScenes.WithProbe(p => probe = p);
        using HeadlessHost host = HostWithScript("at 0.5 press 100 200\nat 0.75 drag 300 400\nat 1 release");
        host.Start(scene);

        host.RunFrames(61);

        // 1/60 s frames: the clock reads 0.5 s in frame 30, 0.75 s in frame 45, 1 s in frame 60.
        Assert.Equal(["30 down 100 200", "45 moved 300 400", "60 up 300 400"], probe!.Seen);
        Assert.True(host.Script!.Finished);
    }

    [Fact]
    public void A_tap_presses_on_the_centre_of_the_named_UI_object_and_releases_a_frame_later()
    {
        InputProbe? probe = null;
        int scene = HostTestScenes.WithProbe(p => probe = p);
        using HeadlessHost host = HostWithScript("at 0 tap btn_Play", (w, name) => name == "btn_Play" ? new Vector2(200f, 1500f) : null);
        host.Start(scene);

        host.RunFrames(3);

        // The locator answers in y-up coordinates and the probe writes top-left ones, so 1500
        // becomes 1920 - 1500 = 420. A step at time 0 lands in frame 1, the first frame.
        Assert.Equal(["1 down 200 420", "2 up 200 420"], probe!.Seen);
        Assert.Equal(0, host.ExitCode);
    }

    [Fact]
    public void Typed_text_reaches_the_frame_of_its_time_whole_with_its_inner_spaces()
    {
        InputProbe? probe = null;
        int scene = HostTestScenes.WithProbe(p => probe = p);
        using HeadlessHost host = HostWithScript("at 0.5 type money +5 ü\nat 0.5 key Space");
        host.Start(scene);

        host.RunFrames(32);

        // The key comes first only because the probe checks keys before typed text; the script has
        // them the other way round. Both belong to frame 30.
        Assert.Equal(["30 key Space", "30 typed money +5 ü"], probe!.Seen);
    }

    [Fact]
    public void Typed_text_reaches_the_frame_as_typed_characters_in_order_with_its_spaces()
    {
        using HeadlessHost host = HostWithScript("at 0.1 type Zoë 射手 😀");
        host.Start(HostTestScenes.WithProbe(_ => { }));
        string typed = "";
        // The typed characters belong to a single frame, so they are gathered after each one. 0.1
        // s falls in frame 6, well within the 12 frames. The emoji is a surrogate pair and must
        // arrive unbroken.
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame();
            typed += host.World.Input.TypedCharacters.ToString();
        }
        Assert.Equal("Zoë 射手 😀", typed);
    }

    [Fact]
    public void A_tap_on_a_missing_object_is_logged_with_its_line_and_the_run_goes_on_but_fails()
    {
        InputProbe? probe = null;
        int scene = HostTestScenes.WithProbe(p => probe = p);
        using HeadlessHost host = HostWithScript("at 0 key Space\nat 0.1 tap nothing\nat 0.2 key Escape", (_, _) => null);
        host.Start(scene);

        host.RunFrames(20);

        // The failed tap is recorded as a world exception naming its script line, and playback
        // continues: Escape still arrives at 0.2 s, frame 12. The failure shows only in the exit
        // code of 1.
        Exception e = Assert.Single(host.World.Exceptions);
        Assert.Equal("test.script:2: 'at 0.1 tap nothing' failed: there is no active UI object named 'nothing' to tap", e.Message);
        Assert.Equal(["1 key Space", "12 key Escape"], probe!.Seen);
        Assert.Equal(1, host.ExitCode);
    }

    [Fact]
    public void A_scripted_quit_ends_the_run_at_its_time_and_a_headless_screenshot_is_skipped()
    {
        string shot = HostTestScenes.TempFile("shot.png");
        int scene = HostTestScenes.Register(() => { });
        using HeadlessHost host = HostWithScript($"at 0.1 screenshot {shot}\nat 0.2 quit\nat 5 key Escape");
        host.Start(scene);

        int exit = host.Run();

        Assert.Equal(0, exit);
        // 0.2 s is frame 12, where the run stops without waiting for the step at 5 s. The skipped
        // screenshot does not count as a failure, so the exit code stays 0.
        Assert.Equal(12, host.FrameCount);
        Assert.Equal("quit", host.StopReason);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void Scripted_and_test_taps_find_their_button_through_the_worlds_UI()
    {
        InputProbe? probe = null;
        int scene = HostTestScenes.Register(() =>
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
            var button = new GameObject("btn_Play", typeof(RectTransform));
            button.transform.SetParent(canvas.transform, false);
            var rt = (RectTransform)button.transform;
            rt.sizeDelta = new Vector2(200f, 100f);
            rt.anchoredPosition = new Vector2(100f, -200f);
            probe = new GameObject("Probe").AddComponent<InputProbe>();
        });
        using HeadlessHost host = HostWithScript("at 0 tap btn_Play");
        host.Start(scene);

        host.RunFrames(2);

        // Runs the press and release frames itself, which is why frames 3 and 4 appear below
        // without another `RunFrames`.
        host.Tap("btn_Play");

        // Centred anchors: the button's centre is 100 px right of and 200 px below the screen's centre.
        Assert.Equal(["1 down 640 1160", "2 up 640 1160", "3 down 640 1160", "4 up 640 1160"], probe!.Seen);
        // Called from a test, a tap on a missing name throws directly, whereas a scripted one is
        // logged and the run goes on.
        Assert.Throws<InvalidOperationException>(() => host.Tap("btn_Missing"));
    }
}

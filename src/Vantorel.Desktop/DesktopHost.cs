using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Raylib_cs;
using Vantorel.Desktop.Audio;
using Vantorel.Desktop.Input;
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;
using Color = Raylib_cs.Color;
using Debug = Vantorel.Engine.Debug;

namespace Vantorel.Desktop;

/// <summary>
/// The window host: a resizable Raylib window titled "Vantorel" that letterboxes the virtual screen,
/// the real clock held to the game's frame rate (60 unless the game asks otherwise), mouse and
/// keyboard input, sound, and screenshots (F12 into the data directory, <c>--screenshot</c> at frame
/// N, the script's <c>screenshot</c>). A frame: the clock waits until the frame is due → letterbox →
/// BeginDrawing and a black clear → input, script, world step (the renderer draws inside it) →
/// screenshots → EndDrawing (the swap, timed for <c>--frame-stats</c>). The host paces frames itself
/// rather than through raylib's target rate, so that the time spent presenting is measured apart
/// from the time spent waiting.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private readonly Stopwatch clock = new();
    private readonly List<(string Path, bool Required)> screenshots = new();
    private readonly FrameStatsOverlay stats = new();
    private readonly RangeDebugOverlay rangeView = new();
    private RaylibRenderer? renderer;
    private RaylibInput? input;
    private double lastTick = -1;
    private bool windowOpen;
    private readonly ForegroundNotifier foreground = new();
    private int appliedFrameRate;
    private double frameSeconds = 1.0 / 60.0;
    private double lastSwapMilliseconds = double.NaN;

    public DesktopHost(HostOptions options, ScriptCommandRegistry? commands = null) : base(options, commands) { }

    public Letterbox Letterbox { get; private set; } = new(HostOptions.DefaultWindowWidth, HostOptions.DefaultWindowHeight);

    protected override void OnStarting()
    {
        if (!DisplayProbe.CanOpenDisplay(out string problem))
            throw new InvalidOperationException($"The window cannot be opened: {problem}. Run with --headless, or through run.sh, which starts Xvfb.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Options.WindowWidth, Options.WindowHeight, "Vantorel");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened; run with --headless, or through run.sh, which starts Xvfb.");
        windowOpen = true;
        // Music made in the background starts late rather than stalling a frame of the window.
        World.Audio.WaitForClipData = false;
        Raylib.SetWindowMinSize(HostOptions.MinWindowSide, HostOptions.MinWindowSide);
        // Escape belongs to the game (it closes panels); the window closes through its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate();
        Letterbox = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        clock.Start();
    }

    protected override IRenderer CreateRenderer()
    {
        // A run that exists to take a screenshot (--screenshot) draws the full virtual screen so the
        // picture is sharp; a played window draws at its own size, which software GL shades much faster.
        renderer = new RaylibRenderer { FullResolution = Options.ScreenshotFile is not null };
        // Layout measures text with the fonts that will draw it.
        World.UI.TextMeasurer = renderer.TextMeasurer;
        return renderer;
    }

    protected override IAudioOutput CreateAudioOutput() => new RaylibAudioOutput();

    protected override IInputSource CreateInputSource() => input = new RaylibInput { Letterbox = Letterbox };

    protected override NetworkReachability DefaultReachability() =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    // The first frame has no previous frame to measure against; it counts as one 60th.
    protected override float NextFrameDelta()
    {
        if (lastTick >= 0) WaitUntil(lastTick + frameSeconds);
        double now = clock.Elapsed.TotalSeconds;
        float dt = lastTick < 0 ? 1f / 60f : (float)(now - lastTick);
        lastTick = now;
        return dt;
    }

    protected override bool DeviceWantsToClose => windowOpen && Raylib.WindowShouldClose();

    protected override void OnFrameStarting()
    {
        Letterbox = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (input is not null) input.Letterbox = Letterbox;
        if (renderer is not null) renderer.Letterbox = Letterbox;
        ApplyFrameRate();
        SendWindowChanges();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        stats.BeginFrame();
    }

    protected override void OnFrameEnded()
    {
        if (World.Input.GetDeviceKeyDown(KeyCode.F12))
        {
            string name = "Vantorel-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            screenshots.Add((Path.Combine(Options.DataDir, "Screenshots", name), false));
        }
        if (Options.ScreenshotFile is { } shot && FrameCount == Options.Frames) screenshots.Add((shot, true));
        foreach ((string path, bool required) in screenshots) SaveScreenshot(path, required);
        screenshots.Clear();
        // Debug views, drawn after the screenshots so pictures never show them.
        if (World.Input.GetDeviceKeyDown(KeyCode.F3)) stats.Visible = !stats.Visible;
        if (World.Input.GetDeviceKeyDown(KeyCode.F4) && renderer is not null) renderer.DebugDraw.Enabled = !renderer.DebugDraw.Enabled;
        // The range's lines and stands join the debug view when the range is on screen.
        if (renderer is { DebugDraw.Enabled: true }) rangeView.Draw(renderer.Text, Letterbox);
        // Full screen as a borderless window the size of the monitor; the letterbox follows the new size.
        if (World.Input.GetDeviceKeyDown(KeyCode.F11) && windowOpen) Raylib.ToggleBorderlessWindowed();
        stats.EndFrame(renderer?.DrawCalls ?? 0);
        long swapStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        lastSwapMilliseconds = Stopwatch.GetElapsedTime(swapStart).TotalMilliseconds;
    }

    protected override double LastSwapMilliseconds => lastSwapMilliseconds;

    protected override int LastDrawCalls => renderer?.DrawCalls ?? 0;

    public override bool TakeScreenshot(string path)
    {
        // Scripted screenshots are part of what the run was asked to produce, so a failed one fails the run.
        screenshots.Add((path, true));
        return true;
    }

    // The window manager may keep the focus where it is (focus-stealing prevention); restoring and asking is all a window can do.
    protected override void BringToFront()
    {
        if (!windowOpen) return;
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        Debug.Log("Another start asked this run to come to the front.");
    }

    protected override void OpenUrlExternally(string url)
    {
        // Only secure web pages go to the desktop: xdg-open would also run files and other schemes, and a
        // plain http page could be swapped on the way.
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogWarning($"Not opening {url}: only https addresses are handed to the desktop.");
            return;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using Process? p = Process.Start(start);
    }

    protected override void OnShutdown()
    {
        if (Options.ScreenshotFile is { } shot && FrameCount < Options.Frames)
        {
            Debug.LogError($"The screenshot {shot} of frame {Options.Frames} was not taken: the run ended after frame {FrameCount} ({StopReason}).");
            MarkFailed();
        }
        if (!windowOpen) return;
        windowOpen = false;
        Raylib.CloseWindow();
    }

    // The renderer writes the picture it drew (the letterboxed size of the window, or 1080 × 1920 for
    // --screenshot runs) and logs why when it cannot.
    private void SaveScreenshot(string path, bool required)
    {
        string full = Path.GetFullPath(path);
        if (renderer is not null && renderer.SaveScreenshot(full))
        {
            Debug.Log($"Screenshot of frame {FrameCount} saved to {full}");
            return;
        }
        if (renderer is null) Debug.LogError($"The screenshot {full} could not be saved: there is no renderer.");
        if (required) MarkFailed();
    }

    private void ApplyFrameRate()
    {
        int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
        if (fps == appliedFrameRate) return;
        // raylib would wait inside EndDrawing, where the wait could not be told from the swap.
        if (appliedFrameRate == 0) Raylib.SetTargetFPS(0);
        appliedFrameRate = fps;
        frameSeconds = 1.0 / fps;
    }

    // Sleeps most of the way and spins the last stretch, as raylib's own wait does: a sleep alone
    // oversleeps by up to a millisecond or more and the frame rate would sag below the target.
    private void WaitUntil(double dueSeconds)
    {
        const double SpinSeconds = 0.0015;
        double left = dueSeconds - clock.Elapsed.TotalSeconds;
        if (left <= 0) return;
        if (left > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
        while (clock.Elapsed.TotalSeconds < dueSeconds) Thread.Yield();
    }

    private void SendWindowChanges() => foreground.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), World);
}

using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>
/// The host without window or audio device: every frame lasts exactly 1/60 s and nothing sleeps,
/// so tests, benchmarks and automation run the very same frame loop as fast as it computes. Without
/// options it plays in a fresh temporary data directory that <see cref="Dispose"/> deletes, and
/// seeds the random source with <see cref="DefaultTestSeed"/>, so two test runs draw alike.
/// Pointer helpers take the engine's pointer space: virtual pixels, origin at the bottom left.
/// </summary>
public class HeadlessHost : GameHost
{
    public const float FrameSeconds = 1f / 60f;
    public const int DefaultTestSeed = 12345;

    private readonly string? ownedDataDir;

    /// <summary>A host for tests: a temporary data directory of its own, removed on dispose.</summary>
    public HeadlessHost() : this(TemporaryOptions(), null)
    {
        ownedDataDir = Options.DataDir;
    }

    public HeadlessHost(HostOptions options, ScriptCommandRegistry? commands = null) : base(options, commands) { }

    /// <summary>Text is measured with the fonts the window draws with, where the machine has them, so layouts agree.</summary>
    protected override void OnStarting() => World.UI.TextMeasurer = Fonts.FontTextMeasurer.Best;

    protected override IRenderer CreateRenderer() => NullRenderer.Instance;

    protected override IAudioOutput CreateAudioOutput() => NullAudioOutput.Instance;

    protected override float NextFrameDelta() => FrameSeconds;

    protected override int DefaultSeed() => DefaultTestSeed;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !QuitRequested; i++) RunFrame();
    }

    /// <summary>Runs the frames that <paramref name="seconds"/> of simulated time take (at least one for any positive time).</summary>
    public void RunSeconds(float seconds) => RunFrames(FramesFor(seconds));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before the first frame and after
    /// each) or <paramref name="seconds"/> of simulated time have passed, or the game quits. Returns
    /// whether it held; with <paramref name="throwOnTimeout"/> a miss throws a
    /// <see cref="TimeoutException"/> naming the condition.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float seconds, bool throwOnTimeout = false,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        if (condition()) return true;
        int max = FramesFor(seconds);
        int ran = 0;
        while (ran < max && !QuitRequested)
        {
            RunFrame();
            ran++;
            if (condition()) return true;
        }
        if (!throwOnTimeout) return false;
        string why = QuitRequested && ran < max ? $"the game quit after {ran} frame(s)" : $"{seconds:0.###} s of simulated time ({ran} frames) passed";
        string faults = World.Exceptions.Count == 0 ? ""
            : $"; {World.Exceptions.Count} exception(s) were logged, the first: {World.Exceptions[0].GetType().Name}: {World.Exceptions[0].Message}";
        throw new TimeoutException($"{why} without {conditionText}{faults}");
    }

    /// <summary>Puts the finger down at the point for the next frame.</summary>
    public void Press(float x, float y)
    {
        World.Input.MovePointer(new Vector2(x, y));
        World.Input.PressPointer();
    }

    /// <summary>Moves the finger (held or not) to the point for the next frame.</summary>
    public void Drag(float x, float y) => World.Input.MovePointer(new Vector2(x, y));

    /// <summary>Lifts the finger for the next frame.</summary>
    public void Release() => World.Input.ReleasePointer();

    /// <summary>Presses on the centre of the active UI object of that name, runs a frame, releases and runs another.</summary>
    public void Tap(string name)
    {
        Vector2 c = FindUiCenter(name) ?? throw new InvalidOperationException($"There is no active UI object named '{name}' to tap.");
        Press(c.x, c.y);
        RunFrame();
        Release();
        RunFrame();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (ownedDataDir is null || !Directory.Exists(ownedDataDir)) return;
        try { Directory.Delete(ownedDataDir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The test data directory {ownedDataDir} could not be removed: {e.Message}");
        }
    }

    private static int FramesFor(float seconds) =>
        seconds <= 0f ? 0 : (int)Math.Ceiling(seconds / (double)FrameSeconds - 1e-6);

    private static HostOptions TemporaryOptions() => new()
    {
        Headless = true,
        DataDir = Path.Combine(Path.GetTempPath(), "vantorel-host", Guid.NewGuid().ToString("N")),
    };
}

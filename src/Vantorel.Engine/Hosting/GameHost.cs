using System.Diagnostics;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>
/// Owns one run of the game: the world, its clock and the backends, which it makes through
/// overridable factories. Calling order: constructor (reads the script) → <see cref="Start"/>
/// (data directory and log file, platform services, the run's links and instance channel, world,
/// <see cref="OnStarting"/>, backends, seed, first scene) → <see cref="RunFrame"/> per frame, or
/// <see cref="Run"/> until quit or <c>--frames</c> → <see cref="Shutdown"/> (application quit, state
/// report, backends closed), which <see cref="Run"/> and <see cref="Dispose"/> call.
/// A frame: clock delta → <see cref="OnFrameStarting"/> (and <see cref="BringToFront"/> when another start asked) → device input → script → world step →
/// recorder → <see cref="OnFrameEnded"/> → the frame's <c>--frame-stats</c> row.
/// </summary>
public abstract class GameHost : IDisposable
{
    private World? world;
    private IInputSource inputSource = NullInputSource.Instance;
    private ScriptContext? scriptContext;
    private InputRecorder? recorder;
    private FrameStatsWriter? frameStats;
    private string? ownLogFile;
    private bool started;
    private bool shutDown;
    // Set from a signal handler's thread as well as the main one.
    private volatile bool quitRequested;
    private bool hostFailed;
    private bool startupReported;
    // Set by the instance channel's thread when another start asks this run to come to the front.
    private volatile bool frontRequested;

    /// <summary>The game's state reporter; the game sets it once (before hosts are made) and every host uses it.</summary>
    public static Func<World, object?>? DefaultStateReporter { get; set; }

    /// <summary>
    /// Work the game starts as soon as a host knows its data directory, before the window opens: the
    /// game sets it once (as it sets <see cref="DefaultStateReporter"/>) to begin making its costly
    /// generated assets on worker threads, with <see cref="GeneratedAssetCache"/> open on DATA_DIR/Cache.
    /// </summary>
    public static Action? DefaultStartupWork { get; set; }

    /// <summary>
    /// The UI lookup behind <c>tap NAME</c> and <see cref="FindUiCenter"/>: the centre of the active UI
    /// object of that name in the engine's pointer space (virtual pixels, origin bottom left), or null.
    /// </summary>
    public static Func<World, string, Vector2?>? DefaultUiLocator { get; set; } = FindInWorldUi;

    /// <summary>
    /// The game's names for what a frame showed (its top panel and its state), for <c>--frame-stats</c>;
    /// the game sets it once like <see cref="DefaultStateReporter"/>. Called every frame, so it must
    /// return strings it already has rather than build new ones.
    /// </summary>
    public static Func<World, (string? TopPanel, string? State)>? DefaultFrameLabeler { get; set; }

    protected GameHost(HostOptions options, ScriptCommandRegistry? commands = null)
    {
        Options = options;
        Commands = commands ?? ScriptCommandRegistry.Default;
        StateReporter = DefaultStateReporter;
        UiLocator = DefaultUiLocator;
        FrameLabeler = DefaultFrameLabeler;
        if (options.ScriptFile is not null) Script = ScriptPlayer.Load(options.ScriptFile, Commands);
    }

    public HostOptions Options { get; }

    public ScriptCommandRegistry Commands { get; }

    /// <summary>The script this host plays; read from <c>--script</c>, or set by a test before <see cref="Start"/>.</summary>
    public ScriptPlayer? Script { get; set; }

    /// <summary>Supplies the game's part of the state report (any object; an object's members join the top level).</summary>
    public Func<World, object?>? StateReporter { get; set; }

    public Func<World, string, Vector2?>? UiLocator { get; set; }

    /// <summary>Names the top panel and state of a frame in the <c>--frame-stats</c> rows; null leaves them empty.</summary>
    public Func<World, (string? TopPanel, string? State)>? FrameLabeler { get; set; }

    public World World => world ?? throw new InvalidOperationException("The host has not been started.");

    public bool IsStarted => started;

    public IRenderer Renderer { get; private set; } = NullRenderer.Instance;

    public IAudioOutput AudioOutput { get; private set; } = NullAudioOutput.Instance;

    public IPlatformServices? Platform { get; private set; }

    /// <summary>The links of this run: the command line's <c>--deeplink</c> and those later starts hand over.</summary>
    public LinkInbox Links { get; } = new();

    /// <summary>
    /// The data directory's instance channel this run owns (claimed by the caller with
    /// <see cref="InstanceChannel.TryClaim"/> before <see cref="Start"/>): the host answers later starts on
    /// it and closes it at shutdown. Null for a run that does not own one.
    /// </summary>
    public InstanceChannel? Instance { get; set; }

    /// <summary>Frames this host has run.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Real seconds since start as the host's clock counts them (script time).</summary>
    public double ElapsedSeconds { get; private set; }

    /// <summary>Why the run ended: "frames", "quit", "window closed" or "error"; null while running.</summary>
    public string? StopReason { get; private set; }

    public int Seed { get; private set; }

    public bool QuitRequested => quitRequested || world is { QuitRequested: true };

    /// <summary>0 after a clean run; 1 when the game threw (see the world's exceptions) or the host failed.</summary>
    public int ExitCode => hostFailed || world is { Exceptions.Count: > 0 } ? 1 : 0;

    // ---- factories and hooks ----

    protected abstract IRenderer CreateRenderer();

    protected abstract IAudioOutput CreateAudioOutput();

    protected virtual IInputSource CreateInputSource() => NullInputSource.Instance;

    protected virtual IPlatformServices CreatePlatformServices() =>
        new HostPlatformServices(this, Options.DataDir, ReadAppVersion(), DefaultReachability());

    protected virtual NetworkReachability DefaultReachability() => NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Seconds of real time the next frame lasts; the clock belongs to the host.</summary>
    protected abstract float NextFrameDelta();

    /// <summary>The seed when no <c>--seed</c> is given.</summary>
    protected virtual int DefaultSeed() => Environment.TickCount;

    /// <summary>In <see cref="Start"/> once the world exists, before the backends are made (a window host opens its window here).</summary>
    protected virtual void OnStarting() { }

    protected virtual void OnFrameStarting() { }

    /// <summary>After the world's step of the frame <see cref="FrameCount"/>.</summary>
    protected virtual void OnFrameEnded() { }

    /// <summary>Milliseconds the last frame spent presenting (buffer swap); NaN where the host has no such step.</summary>
    protected virtual double LastSwapMilliseconds => double.NaN;

    /// <summary>Draw calls the last frame submitted.</summary>
    protected virtual int LastDrawCalls => 0;

    /// <summary>True when the device asks to end the run (the window was closed).</summary>
    protected virtual bool DeviceWantsToClose => false;

    /// <summary>Last step of <see cref="Shutdown"/> before the log closes (a window host closes its window).</summary>
    protected virtual void OnShutdown() { }

    /// <summary>Another start of the game asked this run to come to the front; on the host's thread, at the start of a frame.</summary>
    protected virtual void BringToFront() => Debug.Log("Another start asked this run to come to the front; it has no window.");

    /// <summary>Hands a URL to the desktop; hosts without a desktop only log it.</summary>
    protected virtual void OpenUrlExternally(string url) { }

    /// <summary>Saves the window as PNG at the end of this frame; false when the host has no window.</summary>
    public virtual bool TakeScreenshot(string path)
    {
        Debug.Log($"Screenshot {path} skipped: this host has no window.");
        return false;
    }

    /// <summary>Marks the run as failed (exit code 1) for faults of the host itself, after logging them.</summary>
    protected void MarkFailed() => hostFailed = true;

    // ---- run ----

    public void Start(int firstSceneBuildIndex)
    {
        if (started) throw new InvalidOperationException("The host has already been started.");
        started = true;
        try
        {
            Directory.CreateDirectory(Options.DataDir);
            OpenLogFile();
            GeneratedAssetCache.Open(Path.Combine(Options.DataDir, "Cache"));
            PhysicsWarmup.Begin();
            DefaultStartupWork?.Invoke();
            if (Options.FrameStatsFile is { } statsPath) frameStats = OpenFrameStats(statsPath);
            Platform = CreatePlatformServices();
            Application.Services = Platform;
            Application.targetFrameRate = -1;
            Debug.unityLogger.logEnabled = true;
            PlayerPrefs.Forget();
            world = new World();
            world.MakeCurrent();
            OnStarting();
            Renderer = CreateRenderer();
            AudioOutput = CreateAudioOutput();
            inputSource = CreateInputSource();
            world.Renderer = Renderer;
            world.AudioOutput = AudioOutput;
            Seed = Options.Seed ?? DefaultSeed();
            Random.InitState(Seed);
            if (Script is not null) scriptContext = new ScriptContext(this);
            if (Options.RecordFile is not null) recorder = new InputRecorder(Options.RecordFile);
            Debug.Log($"Vantorel {Platform.AppVersion} on {GetType().Name}: data {Options.DataDir}, seed {Seed}"
                + (Script is null ? "" : $", script {Script.FileName}") + (recorder is null ? "" : $", recording to {recorder.Path}"));
            OpenLinks();
            world.LoadSceneNow(firstSceneBuildIndex);
        }
        catch (Exception e)
        {
            hostFailed = true;
            StopReason = "error";
            if (world is not null) world.Report(e);
            else Debug.LogException(e);
            throw;
        }
    }

    /// <summary>Runs one frame of the host's clock.</summary>
    public void RunFrame()
    {
        if (!started || world is null) throw new InvalidOperationException("Start the host before running frames.");
        if (shutDown) throw new InvalidOperationException("The host has been shut down.");
        float dt = NextFrameDelta();
        double now = ElapsedSeconds + dt;
        int scenesBefore = world.ScenesLoaded;
        long frameStart = 0, allocatedAtStart = 0;
        if (frameStats is not null)
        {
            frameStart = Stopwatch.GetTimestamp();
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        OnFrameStarting();
        if (frontRequested)
        {
            frontRequested = false;
            try { BringToFront(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        try
        {
            inputSource.Poll(world.Input);
            if (Script is not null) Script.Advance(now, scriptContext ??= new ScriptContext(this));
            world.Step(dt);
            recorder?.Capture(world.Input, now);
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            // Faults outside the game's callbacks (a scene builder, a backend): logged, kept, and the run goes on.
            world.Report(e);
        }
        finally
        {
            FrameCount++;
            ElapsedSeconds = now;
            OnFrameEnded();
            // Start-up ends with the first frame that loaded no scene: the first scene's own first frame
            // may bring in another (the home screen loads its level behind the menu), drawn only next frame.
            if (Options.StartupTime && !startupReported && world.ScenesLoaded == scenesBefore)
            {
                startupReported = true;
                ReportStartupTime();
            }
            if (frameStats is not null) WriteFrameStats(frameStats, frameStart, allocatedAtStart);
        }
    }

    /// <summary>Runs frames until the game quits, the device closes or <c>--frames</c> is reached; then shuts down.</summary>
    public int Run()
    {
        if (!started) throw new InvalidOperationException("Start the host before running it.");
        try
        {
            if (Options.Frames is null && Options.Headless && Script is null)
                Debug.LogWarning("Headless run without --frames or a script: it runs until the process is stopped.");
            while (!ShouldStop()) RunFrame();
        }
        catch (Exception e)
        {
            hostFailed = true;
            StopReason = "error";
            world?.Report(e);
        }
        finally
        {
            Shutdown();
        }
        return ExitCode;
    }

    // After the frame has been shown (a window host presents it in OnFrameEnded).
    private static void ReportStartupTime()
    {
        double ms = StartupClock.MillisecondsSinceProcessStart();
        Console.Out.WriteLine(StartupClock.FirstFrameLine(ms));
        Console.Out.Flush();
        Debug.Log($"First frame shown {ms:0} ms after the process started.");
    }

    private bool ShouldStop()
    {
        if (QuitRequested) StopReason = "quit";
        else if (Options.Frames is { } n && FrameCount >= n) StopReason = "frames";
        else if (DeviceWantsToClose) StopReason = "window closed";
        return StopReason is not null;
    }

    /// <summary>Ends the run after the current frame; safe from any thread (a signal handler asks on its own).</summary>
    public void RequestQuit()
    {
        quitRequested = true;
        world?.RequestQuit();
    }

    /// <summary>Ends the run: application quit to every component, the state report, backends and log closed. Runs once.</summary>
    public void Shutdown()
    {
        if (!started || shutDown) return;
        shutDown = true;
        StopReason ??= "shutdown";
        // A start from now on finds the directory free and runs a game of its own once this one is gone.
        Instance?.Dispose();
        if (world is not null)
        {
            try { world.SendApplicationQuit(); }
            catch (Exception e) { world.Report(e); }
            WriteStateReport(world);
            Debug.Log($"Vantorel stopped ({StopReason}) after {FrameCount} frames, {world.Exceptions.Count} exception(s).");
        }
        recorder?.Dispose();
        if (frameStats is not null)
        {
            Close(frameStats);
            frameStats = null;
        }
        Close(Renderer);
        Close(AudioOutput);
        Close(inputSource);
        try { OnShutdown(); }
        catch (Exception e) { hostFailed = true; Debug.LogException(e); }
        if (ownLogFile is not null && Debug.unityLogger.LogFilePath == ownLogFile) Debug.unityLogger.CloseFile();
        world?.Release();
    }

    public virtual void Dispose()
    {
        Shutdown();
        // A host that never started still lets go of the channel it was handed.
        if (!started) Instance?.Dispose();
        GC.SuppressFinalize(this);
    }

    // ---- helpers ----

    /// <summary>Centre of the active UI object of that name in the engine's pointer space, or null.</summary>
    public Vector2? FindUiCenter(string name)
    {
        if (UiLocator is null) throw new InvalidOperationException("No UI lookup is installed (GameHost.DefaultUiLocator).");
        return UiLocator(World, name);
    }

    private static Vector2? FindInWorldUi(World world, string name) =>
        world.UI.TryGetScreenCenter(name, out Vector2 center) ? center : null;

    internal void OpenUrl(string url)
    {
        Debug.Log("Opening URL " + url);
        try { OpenUrlExternally(url); }
        catch (Exception e) { Debug.LogWarning($"The URL {url} could not be opened: {e.Message}"); }
    }

    /// <summary>The state report of the run so far, as <c>--state-out</c> writes it at exit (indented JSON).</summary>
    public string DescribeState() => StateReportWriter.Build(this).ToString(Newtonsoft.Json.Formatting.Indented);

    private void WriteStateReport(World w)
    {
        if (Options.StateOutFile is not { } path) return;
        try
        {
            StateReportWriter.Write(path, StateReportWriter.Build(this));
            Debug.Log("State written to " + Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            hostFailed = true;
            Debug.LogError($"The state report {path} could not be written: {e.Message}");
            w.Exceptions.Add(e);
        }
    }

    private static FrameStatsWriter OpenFrameStats(string path)
    {
        try
        {
            return new FrameStatsWriter(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"The frame statistics file {path} could not be created: {e.Message}", e);
        }
    }

    // CPU time is the whole frame less its swap, so a host that presents (and waits for the rasterizer
    // there) reports both halves; the allocation count stops before the labels are asked for.
    private void WriteFrameStats(FrameStatsWriter writer, long frameStart, long allocatedAtStart)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        double total = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        double swap = LastSwapMilliseconds;
        double cpu = double.IsNaN(swap) ? total : Math.Max(0.0, total - swap);
        (string? topPanel, string? state) = (null, null);
        if (FrameLabeler is { } labeler && world is not null)
        {
            try { (topPanel, state) = labeler(world); }
            catch (Exception e)
            {
                // One report is enough: a labeler that fails once fails every frame.
                Debug.LogException(e);
                FrameLabeler = null;
            }
        }
        try
        {
            writer.Write(FrameCount, world?.ActiveSceneData.name, topPanel, state, cpu, swap, LastDrawCalls, allocated);
        }
        catch (IOException e)
        {
            hostFailed = true;
            Debug.LogError($"The frame statistics could not be written ({e.Message}); no more rows are written.");
            frameStats = null;
            Close(writer);
        }
    }

    // The command line's link waits in the inbox until the game listens; later starts hand theirs over the channel.
    private void OpenLinks()
    {
        if (Options.DeepLink is { } link && Links.Offer(link, "the command line") is null)
            Debug.Log("Opened with the deep link " + link);
        if (Instance is not { } channel) return;
        channel.Listen(
            uri =>
            {
                string? refusal = Links.Offer(uri, "another start");
                if (refusal is null) Debug.Log("Another start handed over the deep link " + uri);
                return refusal;
            },
            () => frontRequested = true);
        Debug.Log("This run owns " + channel.SocketPath + (channel.ReplacedStaleSocket ? " (a stale socket of an earlier run was replaced)" : ""));
    }

    private void OpenLogFile()
    {
        string dir = Path.Combine(Options.DataDir, "Logs");
        string path = Path.Combine(dir, "Vantorel.log");
        try
        {
            Directory.CreateDirectory(dir);
            // One earlier run is kept beside the current one: the run before a crash report is often the interesting one.
            if (File.Exists(path)) File.Move(path, Path.Combine(dir, "Vantorel-previous.log"), overwrite: true);
            Debug.unityLogger.OpenFile(path);
            ownLogFile = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The log file {path} could not be opened ({e.Message}); logging to the console only.");
        }
    }

    private void Close(object backend)
    {
        if (backend is not IDisposable d) return;
        try { d.Dispose(); }
        catch (Exception e) { hostFailed = true; Debug.LogException(e); }
    }

    private static string ReadAppVersion()
    {
        Assembly asm = Assembly.GetEntryAssembly() ?? typeof(GameHost).Assembly;
        string? info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}

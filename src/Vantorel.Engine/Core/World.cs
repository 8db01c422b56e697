namespace Vantorel.Engine;

/// <summary>
/// One running game: its scenes, its clock, its input, its routines and tweens, and the frame loop.
/// Frame order: input (and the input systems) → messages posted through the bridge → fixed steps (FixedUpdate, then the physics systems) → Update → routines →
/// tweens → after-update systems (animators) → LateUpdate → before-render systems → render → end-of-frame routines → deferred destroys
/// → scene loads. A host creates the world and becomes its owner; creating a world resets the
/// per-world singletons of the engine and the game. This file holds the frame loop; the lifecycle,
/// destruction, scenes, object queries and application events each have a partial file of their own.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private static readonly List<Action> ResetHandlers = new();

    public static World? Current => current;

    internal static World RequireCurrent() => current ?? throw new InvalidOperationException("No engine world is running.");

    /// <summary>Registers a reset of process-wide state (singletons, event tables) that must not leak between worlds.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (ResetHandlers) ResetHandlers.Add(reset);
    }

    public readonly GameClock Clock = new();
    public readonly RenderLists Render = new();
    public readonly AudioState Audio = new();
    public readonly InputState Input = new();

    /// <summary>The services of this run, found by type (<see cref="WorldServices"/>).</summary>
    public readonly WorldServices Services = new();
    internal readonly RoutineScheduler Routines;
    public readonly Tweening.TweenManager Tweens;

    /// <summary>Calls by object name from outside the frame loop, delivered at the start of the next frame (<see cref="MessageBridge"/>).</summary>
    public readonly MessageBridge Messages = new();

    /// <summary>Systems stepped once per fixed step after the FixedUpdates (physics and its contacts).</summary>
    public readonly List<Action> FixedStepSystems = new();

    /// <summary>Systems run after Update, routines and tweens and before LateUpdate (animators), so that LateUpdate sees and may adjust this frame's pose.</summary>
    public readonly List<Action> AfterUpdateSystems = new();

    /// <summary>Systems run after LateUpdate and before drawing (canvas layout, particles).</summary>
    public readonly List<Action> BeforeRenderSystems = new();

    /// <summary>Systems run at the very start of a frame, after input (UI event dispatch).</summary>
    public readonly List<Action> EarlyUpdateSystems = new();

    /// <summary>
    /// Systems that see a frame's input before anything else, the UI event dispatch included: an overlay
    /// that takes the keyboard reads it here and may <see cref="InputState.Withhold"/> it from the rest of the frame.
    /// </summary>
    public readonly List<Action> InputSystems = new();

    public IRenderer Renderer { get; set; } = NullRenderer.Instance;

    public IAudioOutput AudioOutput { get; set; } = NullAudioOutput.Instance;

    /// <summary>Exceptions thrown by game callbacks; logged and kept so tests can fail on them.</summary>
    public readonly List<Exception> Exceptions = new();

    /// <summary>When set, an exception in a callback propagates out of <see cref="Step"/> instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    public bool QuitRequested { get; internal set; }

    private readonly BehaviourList updateList = new();
    private readonly BehaviourList fixedList = new();
    private readonly BehaviourList lateList = new();
    private readonly List<MonoBehaviour> pendingStart = new();
    private readonly List<MonoBehaviour> startBatch = new();
    private readonly List<SceneData> scenes = new();
    private readonly SceneData dontDestroyScene = new("DontDestroyOnLoad", -1);
    private readonly Action tweenStep;
    private readonly Action renderStep;
    private readonly Action audioStep;

    internal SceneData ActiveSceneData { get; private set; }

    internal int SceneCount => scenes.Count;

    public World()
    {
        Routines = new RoutineScheduler(this);
        Tweens = new Tweening.TweenManager(this);
        tweenStep = Tweens.Update;
        renderStep = () => Renderer.Render(this);
        audioStep = () => AudioOutput.Sync(this);
        ActiveSceneData = new SceneData("Untitled", -1);
        scenes.Add(ActiveSceneData);
    }

    /// <summary>Makes this world the current one and resets everything that belonged to the previous one.</summary>
    public void MakeCurrent()
    {
        current = this;
        SceneManager.ResetListeners();
        Action[] handlers;
        lock (ResetHandlers) handlers = ResetHandlers.ToArray();
        foreach (Action reset in handlers) reset();
    }

    /// <summary>Forgets the current world if it is this one.</summary>
    public void Release()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Input.BeginFrame(Clock.unscaledDeltaTime);
        RunSystems(InputSystems);
        RunSystems(EarlyUpdateSystems);
        RunPendingStarts();
        Messages.Deliver(this);

        Clock.accumulator += Clock.deltaTime;
        while (Clock.accumulator >= Clock.fixedDeltaTime - 1E-6f && Clock.fixedDeltaTime > 0f)
        {
            Clock.accumulator -= Clock.fixedDeltaTime;
            Clock.inFixedTimeStep = true;
            Clock.fixedTime += Clock.fixedDeltaTime;
            RunList(fixedList, static mb => mb.CallFixedUpdate());
            RunSystems(FixedStepSystems);
            Routines.RunFixed();
            Clock.inFixedTimeStep = false;
            RunPendingStarts();
        }

        RunPendingStarts();
        RunList(updateList, static mb => mb.CallUpdate());
        Routines.RunFrame();
        Guard(tweenStep);
        RunSystems(AfterUpdateSystems);
        RunList(lateList, static mb => mb.CallLateUpdate());
        RunSystems(BeforeRenderSystems);
        Guard(renderStep);
        Guard(audioStep);
        Audio.OneShots.Clear();
        Routines.RunEndOfFrame();
        ProcessDestroys();
        ProcessSceneLoad();
        Input.EndFrame();
    }

    private void RunSystems(List<Action> systems)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i](); }
            catch (Exception e) when (!RethrowExceptions) { Report(e); }
        }
    }

    private void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) when (!RethrowExceptions) { Report(e); }
    }

    internal void Report(Exception e)
    {
        Exceptions.Add(e);
        Debug.LogException(e);
    }

    private void RunList(BehaviourList list, Action<MonoBehaviour> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            MonoBehaviour? mb = list[i];
            if (mb is null || !mb.started || !mb.enabledInWorld) continue;
            try { call(mb); }
            catch (Exception e) when (!RethrowExceptions) { Report(e); }
        }
        CompactLists();
    }

    private void CompactLists()
    {
        updateList.Compact(static (mb, s) => mb.updateSlot = s);
        fixedList.Compact(static (mb, s) => mb.fixedSlot = s);
        lateList.Compact(static (mb, s) => mb.lateSlot = s);
    }

    private void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (MonoBehaviour mb in startBatch)
            {
                mb.startQueued = false;
                if (mb.isDestroyed || mb.started || !mb.enabledInWorld) continue;
                mb.started = true;
                try { mb.CallStart(); }
                catch (Exception e) when (!RethrowExceptions) { Report(e); }
            }
            startBatch.Clear();
        }
    }
}

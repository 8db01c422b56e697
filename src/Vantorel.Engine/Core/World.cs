namespace Vantorel.Engine;

/// <summary>
/// One running game: its scenes, its clock, its input, its routines and tweens, and the frame loop.
/// Frame order: input → fixed steps (FixedUpdate, then the physics systems) → Update → routines →
/// tweens → after-update systems (animators) → LateUpdate → before-render systems → render → end-of-frame routines → deferred destroys
/// → scene loads. A host creates the world and becomes its owner; creating a world resets the
/// per-world singletons of the engine and the game.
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
    internal readonly RoutineScheduler Routines;
    public readonly Tweening.TweenManager Tweens;

    /// <summary>Systems stepped once per fixed step after the FixedUpdates (physics and its contacts).</summary>
    public readonly List<Action> FixedStepSystems = new();

    /// <summary>Systems run after Update, routines and tweens and before LateUpdate (animators), so that LateUpdate sees and may adjust this frame's pose.</summary>
    public readonly List<Action> AfterUpdateSystems = new();

    /// <summary>Systems run after LateUpdate and before drawing (canvas layout, particles).</summary>
    public readonly List<Action> BeforeRenderSystems = new();

    /// <summary>Systems run at the very start of a frame, after input (UI event dispatch).</summary>
    public readonly List<Action> EarlyUpdateSystems = new();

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
    private readonly List<Object> pendingDestroy = new();
    private readonly List<(Object obj, float due)> timedDestroy = new();
    private readonly List<SceneData> scenes = new();
    private readonly SceneData dontDestroyScene = new("DontDestroyOnLoad", -1);
    private readonly List<Component> pendingActivation = new();
    private int lifecycleSuspension;
    private (int index, string? name, AsyncOperation op, bool async)? pendingLoad;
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
        RunSystems(EarlyUpdateSystems);
        RunPendingStarts();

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

    // ---- lifecycle ----

    /// <summary>Holds Awake/OnEnable of objects created until the returned scope ends, so that a builder can wire fields first.</summary>
    public LifecycleHold HoldLifecycle()
    {
        lifecycleSuspension++;
        return new LifecycleHold(this);
    }

    internal void ReleaseLifecycle()
    {
        if (--lifecycleSuspension > 0) return;
        while (pendingActivation.Count > 0)
        {
            Component[] batch = pendingActivation.ToArray();
            pendingActivation.Clear();
            foreach (Component c in batch) ActivateComponent(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (lifecycleSuspension > 0) { pendingActivation.Add(c); return; }
        ActivateComponent(c);
    }

    private void ActivateComponent(Component c)
    {
        if (c is not MonoBehaviour mb || mb.isDestroyed) return;
        if (!mb.gameObjectField.activeInHierarchy) return;
        if (!mb.awoken)
        {
            mb.awoken = true;
            mb.callbacks = LifecycleCallbacksCache.Of(mb.GetType());
            try { mb.CallAwake(); }
            catch (Exception e) when (!RethrowExceptions) { Report(e); }
        }
        if (mb.EnabledFlag && !mb.enabledInWorld && !mb.isDestroyed && mb.gameObjectField.activeInHierarchy) Enable(mb);
    }

    internal void OnActiveChanged(GameObject go, bool isActive)
    {
        if (lifecycleSuspension > 0 && isActive) { CollectForActivation(go.transformField); return; }
        if (isActive) ActivateTree(go.transformField);
        else DeactivateTree(go.transformField);
    }

    private void CollectForActivation(Transform t)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf) return;
        pendingActivation.AddRange(go.components);
        foreach (Transform c in t.children) CollectForActivation(c);
    }

    private void ActivateTree(Transform t)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf || go.isDestroyed) return;
        for (int i = 0; i < go.components.Count; i++)
        {
            ActivateComponent(go.components[i]);
            if (!go.activeInHierarchy) return; // a callback switched the object off again
        }
        for (int i = 0; i < t.children.Count; i++) ActivateTree(t.children[i]);
    }

    private void DeactivateTree(Transform t, bool isRoot = true)
    {
        GameObject go = t.gameObjectField;
        // The object being switched off has its own flag cleared already; below it, inactive
        // children were never enabled and are skipped.
        if (!isRoot && !go.activeSelf) return;
        for (int i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is MonoBehaviour mb)
            {
                Routines.StopAll(mb);
                if (mb.enabledInWorld) Disable(mb);
            }
        }
        for (int i = 0; i < t.children.Count; i++) DeactivateTree(t.children[i], isRoot: false);
    }

    internal void OnEnabledChanged(Behaviour b, bool value)
    {
        if (b is not MonoBehaviour mb) return;
        if (value)
        {
            if (lifecycleSuspension > 0) { pendingActivation.Add(mb); return; }
            ActivateComponent(mb);
        }
        else if (mb.enabledInWorld) Disable(mb);
    }

    private void Enable(MonoBehaviour mb)
    {
        mb.enabledInWorld = true;
        if ((mb.callbacks & LifecycleCallbacks.Update) != 0) mb.updateSlot = updateList.Add(mb);
        if ((mb.callbacks & LifecycleCallbacks.FixedUpdate) != 0) mb.fixedSlot = fixedList.Add(mb);
        if ((mb.callbacks & LifecycleCallbacks.LateUpdate) != 0) mb.lateSlot = lateList.Add(mb);
        if (!mb.started && !mb.startQueued) { mb.startQueued = true; pendingStart.Add(mb); }
        try { mb.CallOnEnable(); }
        catch (Exception e) when (!RethrowExceptions) { Report(e); }
    }

    private void Disable(MonoBehaviour mb)
    {
        mb.enabledInWorld = false;
        updateList.RemoveAt(mb.updateSlot); mb.updateSlot = -1;
        fixedList.RemoveAt(mb.fixedSlot); mb.fixedSlot = -1;
        lateList.RemoveAt(mb.lateSlot); mb.lateSlot = -1;
        try { mb.CallOnDisable(); }
        catch (Exception e) when (!RethrowExceptions) { Report(e); }
    }

    // ---- destruction ----

    internal void Destroy(Object obj, float delay)
    {
        if (delay > 0f) { timedDestroy.Add((obj, Clock.time + delay)); return; }
        if (!pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
    }

    private void ProcessDestroys()
    {
        for (int i = timedDestroy.Count - 1; i >= 0; i--)
        {
            if (timedDestroy[i].due > Clock.time) continue;
            Object o = timedDestroy[i].obj;
            timedDestroy.RemoveAt(i);
            if (!pendingDestroy.Contains(o)) pendingDestroy.Add(o);
        }
        while (pendingDestroy.Count > 0)
        {
            Object[] batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (Object o in batch) DestroyNow(o);
        }
    }

    internal void DestroyNow(Object obj)
    {
        if (obj.isDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.gameObjectField);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObjectField.components.Remove(c);
                break;
            default:
                obj.isDestroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.isDestroyed) return;
        if (go.activeInHierarchy) DeactivateTree(go.transformField);
        Transform t = go.transformField;
        if (t.parentField is not null) t.parentField.children.Remove(t);
        else RemoveRoot(go);
        t.parentField = null;
        DestroySubtree(go);
    }

    private void DestroySubtree(GameObject go)
    {
        foreach (Transform child in go.transformField.children.ToArray()) DestroySubtree(child.gameObjectField);
        foreach (Component c in go.components.ToArray()) DestroyComponent(c);
        go.isDestroyed = true;
        go.sceneData = null;
    }

    private void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c is MonoBehaviour mb)
        {
            Routines.StopAll(mb);
            Routines.CancelInvoke(mb, null);
            if (mb.enabledInWorld) Disable(mb);
            if (mb.awoken)
            {
                try { mb.CallOnDestroy(); }
                catch (Exception e) when (!RethrowExceptions) { Report(e); }
            }
        }
        c.isDestroyed = true;
    }

    // ---- scenes ----

    internal void AddRoot(GameObject go, SceneData scene)
    {
        go.sceneData = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => go.sceneData?.roots.Remove(go);

    internal void SetSceneRecursive(GameObject go, SceneData? scene)
    {
        go.sceneData = scene;
        foreach (Transform c in go.transformField.children) SetSceneRecursive(c.gameObjectField, scene);
    }

    internal void MoveToDontDestroy(GameObject root)
    {
        if (root.isTemplate || ReferenceEquals(root.sceneData, dontDestroyScene)) return;
        RemoveRoot(root);
        AddRoot(root, dontDestroyScene);
        SetSceneRecursive(root, dontDestroyScene);
    }

    internal Scene GetSceneAt(int index) => new(scenes[index]);

    /// <summary>Every loaded scene, the keep-alive scene last.</summary>
    internal IEnumerable<SceneData> AllScenes()
    {
        foreach (SceneData s in scenes) yield return s;
        yield return dontDestroyScene;
    }

    internal void RequestLoad(int index, string? name, AsyncOperation op, bool async = false)
    {
        if (name is not null)
        {
            if (!SceneRegistry.TryGet(name, out index, out _)) throw new ArgumentException($"Scene '{name}' is not in the build list.");
        }
        else if (!SceneRegistry.TryGet(index, out _, out _)) throw new ArgumentException($"Scene with build index {index} is not in the build list.");
        op.progress = 0.9f;
        if (!async) op.allowSceneActivation = true;
        pendingLoad = (index, name, op, async);
    }

    private void ProcessSceneLoad()
    {
        if (pendingLoad is not { } load) return;
        if (!load.op.allowSceneActivation) return;
        pendingLoad = null;
        LoadSceneNow(load.index);
        load.op.Complete();
    }

    /// <summary>How many scenes this world has built; a frame that leaves it unchanged drew the scenes it found.</summary>
    public int ScenesLoaded { get; private set; }

    /// <summary>Unloads every scene but the keep-alive one and builds the scene of that build index.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        ScenesLoaded++;
        if (!SceneRegistry.TryGet(buildIndex, out string name, out Action builder))
            throw new ArgumentException($"Scene with build index {buildIndex} is not in the build list.");
        foreach (SceneData s in scenes)
        {
            foreach (GameObject root in s.roots.ToArray()) DestroyGameObject(root);
            s.isLoaded = false;
        }
        scenes.Clear();
        var scene = new SceneData(name, buildIndex);
        scenes.Add(scene);
        ActiveSceneData = scene;
        using (HoldLifecycle()) builder();
        SceneManager.RaiseSceneLoaded(new Scene(scene));
    }

    // ---- queries ----

    /// <summary>
    /// The first active object named <paramref name="name"/>. A path "a/b/c" matches c under b under an
    /// object a anywhere in the scenes; a leading slash ("/a/b") anchors a at the scene roots.
    /// </summary>
    internal GameObject? FindActive(string name)
    {
        if (name.Contains('/'))
        {
            bool rooted = name.StartsWith('/');
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string first = slash < 0 ? trimmed : trimmed[..slash];
            string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
            foreach (SceneData s in AllScenes())
                foreach (GameObject root in s.roots)
                {
                    if (!root.activeSelf) continue;
                    GameObject? hit = rooted ? MatchPath(root, first, rest) : FindPath(root.transformField, first, rest);
                    if (hit is not null) return hit;
                }
            return null;
        }
        foreach (SceneData s in AllScenes())
            foreach (GameObject root in s.roots)
            {
                GameObject? hit = FindByName(root.transformField, name);
                if (hit is not null) return hit;
            }
        return null;
    }

    private static GameObject? MatchPath(GameObject start, string first, string rest)
    {
        if (start.name != first || !start.activeInHierarchy) return null;
        if (rest.Length == 0) return start;
        Transform? t = start.transformField.Find(rest);
        return t is not null && t.gameObjectField.activeInHierarchy ? t.gameObjectField : null;
    }

    // Depth first, in child order, over active objects only.
    private static GameObject? FindPath(Transform t, string first, string rest)
    {
        if (!t.gameObjectField.activeSelf) return null;
        GameObject? hit = MatchPath(t.gameObjectField, first, rest);
        if (hit is not null) return hit;
        for (int i = 0; i < t.childCount; i++)
        {
            hit = FindPath(t.GetChild(i), first, rest);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf) return null;
        if (go.name == name) return go;
        foreach (Transform c in t.children)
        {
            GameObject? hit = FindByName(c, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in EnumerateObjects(false))
            if (go.CompareTag(tag)) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (GameObject go in EnumerateObjects(false))
            if (go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Scene objects in scene order, depth first.</summary>
    internal IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        foreach (SceneData s in AllScenes())
        {
            for (int r = s.roots.Count - 1; r >= 0; r--) stack.Push(s.roots[r].transformField);
            while (stack.Count > 0)
            {
                Transform t = stack.Pop();
                if (!includeInactive && !t.gameObjectField.activeSelf) continue;
                yield return t.gameObjectField;
                for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
            }
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (GameObject go in EnumerateObjects(includeInactive))
            foreach (Component c in go.components)
                if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (GameObject go in EnumerateObjects(includeInactive))
            foreach (Component c in go.components)
                if (c is T t && !c.isDestroyed) results.Add(t);
    }

    // ---- application events ----

    public void SendApplicationPause(bool paused) => Broadcast(mb => mb.CallApplicationPause(paused));

    public void SendApplicationFocus(bool focused) => Broadcast(mb => mb.CallApplicationFocus(focused));

    public void SendApplicationQuit() => Broadcast(static mb => mb.CallApplicationQuit());

    private void Broadcast(Action<MonoBehaviour> call)
    {
        var targets = new List<MonoBehaviour>();
        FindObjectsOfType(targets, false);
        foreach (MonoBehaviour mb in targets)
        {
            if (!mb.awoken || mb.isDestroyed) continue;
            try { call(mb); }
            catch (Exception e) when (!RethrowExceptions) { Report(e); }
        }
    }

    internal void RequestQuit() => QuitRequested = true;
}

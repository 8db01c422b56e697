namespace Vantorel.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and the objects below it. Once per frame,
/// after Update, routines and tweens and before LateUpdate, every enabled animator on an active object
/// moves its base layer on by the frame's game time (real time with <see cref="AnimatorUpdateMode.UnscaledTime"/>)
/// times <see cref="speed"/>, fires the animation events it passed, takes at most one transition and
/// writes the pose; LateUpdate may adjust that pose. State changes asked for by <see cref="Play(string, int, float)"/>
/// show in <see cref="GetCurrentAnimatorStateInfo"/> at once and in the pose at the next evaluation.
/// Switching the animator or its object off returns it to the default state with default parameters
/// (unless <see cref="keepAnimatorStateOnDisable"/>). Copies made by Instantiate share the controller
/// and bind it to their own objects.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    private AnimatorController? controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    public bool keepAnimatorStateOnDisable;

    [NonSerialized] private AnimatorPlayer player = new();
    [NonSerialized] private List<AnimationEvent> firing = new(4);
    [NonSerialized] private bool dispatching;
    [NonSerialized] private HashSet<string>? warned;
    [NonSerialized] internal int systemSlot = -1;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            // Bound on first use, so that content may add the animated objects after the animator.
            player.graph = null;
        }
    }

    /// <summary>Only the base layer exists.</summary>
    public int layerCount => 1;

    public bool isInitialized => player.graph is not null;

    public bool hasBoundPlayables => controller is not null;

    public static int StringToHash(string name) => AnimatorHash.Of(name ?? "");

    protected override void OnEnable() => World.RequireCurrent().Animators.Add(this);

    protected override void OnDisable()
    {
        World.Current?.Animators.Remove(this);
        if (!keepAnimatorStateOnDisable) player.Reset();
    }

    // ---- playing states ----

    /// <summary>
    /// Switches the layer to <paramref name="stateName"/> (its name or "Base Layer." + name) at
    /// <paramref name="normalizedTime"/>; without a time, a state already playing plays on and another
    /// starts from its beginning. Cancels a running transition.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        int s = FindStateForCall(stateName, layer);
        if (s >= 0) player.Play(s, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        CheckLayer(layer, allowAny: true);
        if (!Ready()) return;
        int s = player.graph!.FindState(stateNameHash);
        if (s < 0) WarnOnce("state#" + stateNameHash, $"Animator on '{name}': no state with hash {stateNameHash}.");
        else player.Play(s, normalizedTime);
    }

    /// <summary>Blends into <paramref name="stateName"/> over <paramref name="seconds"/>, starting it <paramref name="fixedTimeOffset"/> seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float fixedTimeOffset = 0f)
    {
        int s = FindStateForCall(stateName, layer);
        if (s < 0) return;
        AnimatorGraph.State st = player.graph!.states[s];
        player.CrossFade(s, seconds, fixedTimeOffset / st.length);
    }

    /// <summary>Blends into <paramref name="stateName"/> over a fraction of the playing state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        int s = FindStateForCall(stateName, layer);
        if (s < 0) return;
        AnimatorGraph g = player.graph!;
        float seconds = player.current >= 0 ? normalizedTransitionDuration * g.states[player.current].length : 0f;
        player.CrossFade(s, seconds, float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset);
    }

    public bool HasState(int layerIndex, int stateID)
    {
        CheckLayer(layerIndex, allowAny: false);
        return Ready(warn: false) && player.graph!.FindState(stateID) >= 0;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex, allowAny: false);
        Ready(warn: false);
        return player.Info(player.current, player.currentTime, speed);
    }

    /// <summary>The state being blended into, or an empty info when no transition runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex, allowAny: false);
        Ready(warn: false);
        return player.next >= 0 ? player.Info(player.next, player.nextTime, speed) : default;
    }

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex, allowAny: false);
        return player.next >= 0;
    }

    /// <summary>Binds the controller again, taking the objects' current placement as their rest pose, and starts over.</summary>
    public void Rebind()
    {
        player.pose.Forget();
        player.graph = null;
        player.Sync(controller, transform, name);
    }

    /// <summary>Evaluates now by <paramref name="deltaTime"/> seconds (times <see cref="speed"/>), as the frame loop does.</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(Parameter(name), value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(Parameter(id), value ? 1f : 0f);
    public bool GetBool(string name) => Get(Parameter(name)) != 0f;
    public bool GetBool(int id) => Get(Parameter(id)) != 0f;
    public void SetFloat(string name, float value) => Set(Parameter(name), value);
    public void SetFloat(int id, float value) => Set(Parameter(id), value);
    public float GetFloat(string name) => Get(Parameter(name));
    public float GetFloat(int id) => Get(Parameter(id));
    public void SetInteger(string name, int value) => Set(Parameter(name), value);
    public void SetInteger(int id, int value) => Set(Parameter(id), value);
    public int GetInteger(string name) => (int)Get(Parameter(name));
    public int GetInteger(int id) => (int)Get(Parameter(id));

    /// <summary>Sets a trigger: it stays set until a transition that tests it starts.</summary>
    public void SetTrigger(string name) => Set(Parameter(name), 1f);
    public void SetTrigger(int id) => Set(Parameter(id), 1f);
    public void ResetTrigger(string name) => Set(Parameter(name), 0f);
    public void ResetTrigger(int id) => Set(Parameter(id), 0f);

    private void Set(int p, float v)
    {
        if (p >= 0) player.values[p] = v;
    }

    private float Get(int p) => p >= 0 ? player.values[p] : 0f;

    private int Parameter(string parameterName)
    {
        if (!Ready()) return -1;
        int p = player.graph!.FindParameter(parameterName);
        if (p < 0) WarnOnce("param:" + parameterName, $"Parameter '{parameterName}' does not exist (animator on '{name}').");
        return p;
    }

    private int Parameter(int id)
    {
        if (!Ready()) return -1;
        int p = player.graph!.FindParameter(id);
        if (p < 0) WarnOnce("param#" + id, $"Parameter with hash {id} does not exist (animator on '{name}').");
        return p;
    }

    // ---- evaluation ----

    /// <summary>One step of the frame loop: time, events, transitions, pose.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (!player.Sync(controller, transform, name)) return;
        float step = deltaTime * speed;
        if (step == 0f && !player.poseDirty) return; // game time stands still: so does the pose
        if (step != 0f && float.IsFinite(step)) player.Advance(step);
        player.ApplyPose();
        DispatchEvents();
    }

    private void DispatchEvents()
    {
        if (dispatching) return; // an event handler that evaluates this animator again leaves its events to this loop
        dispatching = true;
        try
        {
            while (player.pending.Count > 0)
            {
                (player.pending, firing) = (firing, player.pending);
                for (int i = 0; i < firing.Count; i++) Fire(firing[i]);
                firing.Clear();
            }
        }
        finally
        {
            dispatching = false;
        }
    }

    private void Fire(AnimationEvent evt)
    {
        bool received = false;
        List<Component> components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour mb || mb.isDestroyed || ReferenceEquals(mb, this)) continue;
            AnimationEventInvoker? invoker = AnimationEventInvoker.For(mb.GetType(), evt.functionName);
            if (invoker is null) continue;
            received = true;
            World? world = World.Current;
            try { invoker.Invoke(mb, evt); }
            catch (Exception e) when (world is not null && !world.RethrowExceptions) { world.Report(e); }
        }
        if (!received) WarnOnce("event:" + evt.functionName, $"Animation event '{evt.functionName}' on '{name}' has no receiver: no behaviour on the object has such a method.");
    }

    // ---- helpers ----

    private int FindStateForCall(string stateName, int layer)
    {
        CheckLayer(layer, allowAny: true);
        if (!Ready()) return -1;
        int s = player.graph!.FindState(stateName ?? "");
        if (s < 0) WarnOnce("state:" + stateName, $"Animator on '{name}': state '{stateName}' could not be found.");
        return s;
    }

    private bool Ready(bool warn = true)
    {
        bool ok = player.Sync(controller, transform, name);
        if (!ok && warn) WarnOnce("none", $"Animator on '{name}' has no controller with states to play.");
        return ok;
    }

    private static void CheckLayer(int layer, bool allowAny)
    {
        if (layer == 0 || allowAny && layer == -1) return;
        throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have only the base layer (0).");
    }

    // Content mistakes are logged once per animator, not every frame that repeats them.
    private void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key)) Debug.LogWarning(message);
    }
}

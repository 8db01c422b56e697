namespace Vantorel.Engine;

/// <summary>
/// The base-layer state machine of one animator: parameter values, the playing state and the one it
/// blends into, their normalized times, transitions and the events their clips pass. Allocates only
/// when its controller changes.
/// </summary>
internal sealed class AnimatorPlayer
{
    /// <summary>Passes of a looping clip whose events one frame may fire; a longer frame skips the oldest.</summary>
    private const int MaxPassesPerFrame = 8;

    public readonly AnimatorPose pose = new();
    public List<AnimationEvent> pending = new(4);
    public AnimatorGraph? graph;
    public float[] values = [];
    public int current = -1, next = -1;
    public float currentTime, nextTime, blendElapsed, blendDuration;
    public bool poseDirty;
    private bool currentEntered, nextEntered;
    private int stamp;
    private AnimatorController? source;

    /// <summary>Brings the runtime form up to date with <paramref name="controller"/>; false when there is nothing to play.</summary>
    public bool Sync(AnimatorController? controller, Transform root, string owner)
    {
        if (controller is null)
        {
            if (source is not null) { graph = null; source = null; current = next = -1; }
            return false;
        }
        if (ReferenceEquals(controller, source) && graph is not null && controller.Stamp() == stamp) return current >= 0;

        AnimatorGraph? old = ReferenceEquals(controller, source) ? graph : null;
        AnimatorGraph g = controller.Graph;
        stamp = controller.Stamp();
        source = controller;
        graph = g;
        pose.Bind(g, root, owner);
        if (old is null)
        {
            values = (float[])g.parameterDefaults.Clone();
            Reset();
            return current >= 0;
        }

        // An edit while playing keeps what it can: parameter values and the states by name.
        var kept = (float[])g.parameterDefaults.Clone();
        for (int i = 0; i < kept.Length; i++)
        {
            int o = Array.IndexOf(old.parameterNames, g.parameterNames[i]);
            if (o >= 0 && o < values.Length) kept[i] = values[o];
        }
        values = kept;
        current = current >= 0 ? g.FindState(old.states[current].source.name) : -1;
        next = next >= 0 ? g.FindState(old.states[next].source.name) : -1;
        if (current < 0) Reset();
        poseDirty = true;
        return current >= 0;
    }

    /// <summary>Back to the default state at its start with the default parameter values.</summary>
    public void Reset()
    {
        if (graph is null) return;
        Array.Copy(graph.parameterDefaults, values, values.Length);
        current = graph.defaultState;
        next = -1;
        currentTime = 0f;
        currentEntered = true;
        poseDirty = true;
        pending.Clear();
    }

    public void Play(int state, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Already there: play on. Blending into it: finish the blend at once, keeping its time.
            if (state == current && next < 0) return;
            if (state == next) { current = next; currentTime = nextTime; currentEntered = nextEntered; next = -1; poseDirty = true; return; }
            normalizedTime = 0f;
        }
        if (!(normalizedTime >= 0f)) normalizedTime = 0f;
        current = state;
        currentTime = normalizedTime;
        currentEntered = true;
        next = -1;
        poseDirty = true;
    }

    public void CrossFade(int state, float seconds, float normalizedOffset)
    {
        if (!(normalizedOffset >= 0f)) normalizedOffset = 0f;
        if (!(seconds > 0f) || current < 0) { Play(state, normalizedOffset); return; }
        next = state;
        nextTime = normalizedOffset;
        nextEntered = true;
        blendElapsed = 0f;
        blendDuration = seconds;
        poseDirty = true;
    }

    /// <summary>Moves playback on by <paramref name="step"/> seconds (already multiplied by the animator's speed).</summary>
    public void Advance(float step)
    {
        AnimatorGraph g = graph!;
        AnimatorGraph.State cs = g.states[current];
        float prev = currentTime;
        currentTime = MathF.Max(0f, currentTime + step * cs.speed / cs.length);
        CollectEvents(cs, prev, currentTime, currentEntered);
        currentEntered = false;
        poseDirty = true;

        if (next >= 0)
        {
            AnimatorGraph.State ns = g.states[next];
            float prevNext = nextTime;
            nextTime = MathF.Max(0f, nextTime + step * ns.speed / ns.length);
            CollectEvents(ns, prevNext, nextTime, nextEntered);
            nextEntered = false;
            blendElapsed += MathF.Abs(step);
            if (blendElapsed < blendDuration) return; // a blend runs to its end before anything else starts
            current = next;
            currentTime = nextTime;
            next = -1;
            prev = prevNext;
        }
        TryTransitions(prev, currentTime);
    }

    private void TryTransitions(float prev, float now)
    {
        AnimatorGraph g = graph!;
        AnimatorGraph.State cs = g.states[current];
        foreach (AnimatorGraph.Transition t in g.anyState)
        {
            if (t.destination == current && !t.canTransitionToSelf) continue;
            if (Ready(t, cs, prev, now)) { Start(t); return; }
        }
        foreach (AnimatorGraph.Transition t in cs.transitions)
            if (Ready(t, cs, prev, now)) { Start(t); return; }
    }

    private bool Ready(AnimatorGraph.Transition t, AnimatorGraph.State from, float prev, float now)
    {
        if (t.hasExitTime && !ExitReached(t.exitTime, from.loop, prev, now)) return false;
        foreach (AnimatorGraph.Condition c in t.conditions)
            if (!Holds(c)) return false;
        return true;
    }

    /// <summary>An exit time below 1 on a looping state comes round every pass; any other is reached once and stays reached.</summary>
    private static bool ExitReached(float exit, bool loop, float prev, float now)
    {
        if (!loop || exit >= 1f) return now >= exit;
        float k = MathF.Ceiling(prev - exit);
        if (k < 0f) k = 0f;
        if (k + exit <= prev) k += 1f;
        return k + exit <= now;
    }

    private bool Holds(AnimatorGraph.Condition c)
    {
        if (c.parameter < 0) return false;
        float v = values[c.parameter];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    private void Start(AnimatorGraph.Transition t)
    {
        AnimatorGraph g = graph!;
        foreach (AnimatorGraph.Condition c in t.conditions)
            if (c.parameter >= 0 && g.parameterTypes[c.parameter] == AnimatorControllerParameterType.Trigger) values[c.parameter] = 0f;
        CrossFade(t.destination, t.duration, t.offset);
    }

    /// <summary>Queues the events of <paramref name="state"/> whose moments lie in (from, to], or [from, to] right after the state was entered.</summary>
    private void CollectEvents(AnimatorGraph.State state, float from, float to, bool inclusiveStart)
    {
        IReadOnlyList<AnimationEvent>? events = state.clip?.events;
        if (events is null || events.Count == 0 || to < from) return;
        if (!state.loop)
        {
            for (int i = 0; i < events.Count; i++)
                if (InWindow(events[i].normalizedTime, from, to, inclusiveStart)) pending.Add(events[i]);
            return;
        }
        float first = MathF.Floor(from), last = MathF.Floor(to);
        if (last - first >= MaxPassesPerFrame) first = last - (MaxPassesPerFrame - 1);
        for (float k = first; k <= last; k++)
            for (int i = 0; i < events.Count; i++)
                if (InWindow(k + events[i].normalizedTime, from, to, inclusiveStart)) pending.Add(events[i]);
    }

    private static bool InWindow(float t, float from, float to, bool inclusiveStart) => (inclusiveStart ? t >= from : t > from) && t <= to;

    /// <summary>Samples the playing state (and the one it blends into) and writes the pose.</summary>
    public void ApplyPose()
    {
        AnimatorGraph g = graph!;
        pose.Sample(g.states[current], currentTime, intoB: false);
        float weight = 0f;
        if (next >= 0)
        {
            pose.Sample(g.states[next], nextTime, intoB: true);
            weight = blendDuration > 0f ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;
        }
        pose.Apply(weight);
        poseDirty = false;
    }

    public AnimatorStateInfo Info(int state, float time, float animatorSpeed)
    {
        if (graph is null || state < 0) return default;
        AnimatorGraph.State s = graph.states[state];
        float len = s.speed != 0f ? s.length / MathF.Abs(s.speed) : float.PositiveInfinity;
        return new AnimatorStateInfo(s.source.name, s.nameHash, s.fullPathHash, s.tagHash, time, len, s.loop, s.speed, animatorSpeed);
    }
}

namespace Vantorel.Engine.Tweening;

/// <summary>
/// A timed animation owned by one world's <see cref="TweenManager"/>: a delay, then one or more passes
/// (loops) of its duration. Game time by default, unscaled time after <c>SetUpdate(true)</c>.
/// Order within one update: once the delay is over, the start values are read and OnStart runs;
/// then the value is applied, OnUpdate runs, OnStepComplete runs for every pass that ended, and
/// OnComplete runs once after the final value; an auto-killed tween then runs OnKill.
/// A killed tween stays a harmless handle: every operation on it does nothing.
/// </summary>
public abstract class Tween
{
    // An end closer than this counts as reached, so that 60 frames of 1/60 s finish a 1 s tween on the
    // 60th frame despite float round-off in the summed frame times.
    internal const float Epsilon = 1E-5f;

    internal readonly TweenManager manager;
    internal Sequence? parent;

    internal float duration;
    internal float delay;
    internal Ease ease;
    internal float overshoot = EaseFunctions.DefaultOvershoot;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool isIndependentUpdate;
    internal bool autoKill = true;
    internal bool isRelative;

    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal bool started, complete, killed, playing = true;
    internal float delayElapsed;
    internal int loopIndex;
    internal float loopPosition;
    internal int completedLoops;

    private protected Tween(TweenManager manager, bool register)
    {
        this.manager = manager;
        ease = manager.DefaultEase;
        if (register) manager.Add(this);
    }

    /// <summary>The object the tween animates; a destroyed target kills the tween at its next update.</summary>
    public object? target { get; internal set; }

    /// <summary>A free tag for <see cref="Tweens.Kill"/> and friends.</summary>
    public object? id { get; internal set; }

    /// <summary>The sequence this tween was put into, if any; such a tween is driven by it.</summary>
    public Sequence? Parent => parent;

    public bool IsActive() => !killed;

    public bool IsPlaying() => !killed && playing && !complete;

    public bool IsComplete() => complete;

    /// <summary>True once the delay is over and the start values have been read.</summary>
    public bool IsInitialized() => started;

    public float Delay() => delay;

    public int Loops() => loops;

    public int CompletedLoops() => completedLoops;

    public float Duration(bool includeLoops = true)
        => !includeLoops ? duration : EffectiveLoops < 0 ? float.PositiveInfinity : duration * EffectiveLoops;

    /// <summary>Seconds played after the delay, over all passes or within the current one.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? loopIndex * duration + loopPosition : loopPosition;

    public float ElapsedPercentage(bool includeLoops = true)
    {
        float d = Duration(includeLoops);
        if (float.IsPositiveInfinity(d)) d = duration;
        return d <= 0f ? (complete ? 1f : 0f) : Mathf.Clamp01(Elapsed(includeLoops) / d);
    }

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new WaitUntil(() => killed || complete);

    /// <summary>Back to the start values and playing again; the start values read first are kept.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (killed || !RequireRoot(nameof(Restart))) return;
        RewindInternal(includeDelay);
        playing = true;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (killed || !RequireRoot(nameof(Rewind))) return;
        RewindInternal(includeDelay);
        playing = false;
    }

    /// <summary>Jumps to <paramref name="to"/> seconds after the delay (over all passes).</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (killed || !RequireRoot(nameof(Goto))) return;
        delayElapsed = delay;
        playing = andPlay;
        if (float.IsNaN(to)) return;
        if (to < 0f) to = 0f;
        if (to >= TotalDuration) { if (EffectiveLoops >= 0) MoveTo(EffectiveLoops, 0f); }
        else GotoFull(to);
    }

    /// <summary>Jumps to the end (OnComplete runs). Endless tweens have no end and are left alone.</summary>
    public void Complete()
    {
        if (killed || !RequireRoot(nameof(Complete)) || EffectiveLoops < 0) return;
        CompleteInternal();
    }

    /// <summary>Stops the tween for good, optionally jumping to its end first. Safe from any callback.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && EffectiveLoops >= 0 && !this.complete) CompleteInternal();
        if (killed) return;
        killed = true;
        playing = false;
        manager.Invoke(onKill);
        OnKilled();
    }

    internal int EffectiveLoops => duration <= 0f ? 1 : loops;

    internal bool IsTargetDead => target is Object o && o.isDestroyed;

    internal float TotalDuration => EffectiveLoops < 0 ? float.PositiveInfinity : duration * EffectiveLoops;

    internal float CurrentFull => loopIndex * duration + loopPosition;

    /// <summary>Advances a root tween by one frame's time.</summary>
    internal void Tick(float dt)
    {
        if (killed || !playing || complete) return;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - Epsilon) return;
            dt = MathF.Max(0f, delayElapsed - delay);
            delayElapsed = delay;
        }
        MoveTo(loopIndex, loopPosition + dt);
    }

    /// <summary>Places a tween inside a sequence at <paramref name="full"/> seconds of its own time.</summary>
    internal void GotoFull(float full)
    {
        if (duration <= 0f) { MoveTo(0, full); return; }
        int loop = (int)(full / duration);
        MoveTo(loop, full - loop * duration);
    }

    /// <summary>The one place where time moves: applies the value at (pass, position) and runs the callbacks.</summary>
    internal void MoveTo(int loop, float pos)
    {
        if (killed) return;
        if (!started)
        {
            started = true;
            if (!IsTargetDead) Startup();
            manager.Invoke(onStart);
            if (killed) return;
        }
        int eff = EffectiveLoops;
        if (pos < 0f) pos = 0f;
        if (duration > 0f && pos >= duration - Epsilon)
        {
            int k = (int)((pos + Epsilon) / duration);
            loop += k;
            pos = MathF.Max(0f, pos - k * duration);
        }
        bool reachesEnd = eff >= 0 && (duration <= 0f || loop >= eff || (loop == eff - 1 && pos >= duration - Epsilon));
        if (reachesEnd) { loop = eff - 1; pos = duration; }
        if (loop < 0) loop = 0;

        int previousCompleted = completedLoops;
        bool wasComplete = complete;
        loopIndex = loop;
        loopPosition = pos;
        completedLoops = reachesEnd ? eff : loop;
        complete = reachesEnd;

        ApplyAt(loop, pos);
        if (killed) return;
        manager.Invoke(onUpdate);
        for (int i = previousCompleted; i < completedLoops && !killed; i++) manager.Invoke(onStepComplete);
        if (killed || !complete || wasComplete) return;
        manager.Invoke(onComplete);
        // A callback may have restarted or killed the tween; only a tween still at its end is retired.
        if (!killed && complete && autoKill && parent is null) Kill();
    }

    internal void RewindInternal(bool includeDelay)
    {
        if (started) ApplyRewind();
        complete = false;
        loopIndex = 0;
        loopPosition = 0f;
        completedLoops = 0;
        delayElapsed = includeDelay ? 0f : delay;
    }

    private void CompleteInternal()
    {
        delayElapsed = delay;
        MoveTo(EffectiveLoops, 0f);
    }

    /// <summary>Pauses or resumes a top-level tween (Pause, Play and TogglePause in <see cref="TweenSettingsExtensions"/>).</summary>
    internal void SetPlaying(bool value, string operation)
    {
        if (!killed && RequireRoot(operation)) playing = value;
    }

    private bool RequireRoot(string operation)
    {
        if (parent is null) return true;
        Debug.LogWarning($"Tween.{operation} ignored: the tween is driven by its sequence.");
        return false;
    }

    /// <summary>Reads the start values; runs once, when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Applies the value at <paramref name="pos"/> seconds into pass <paramref name="loop"/>.</summary>
    private protected abstract void ApplyAt(int loop, float pos);

    /// <summary>Puts the target back to its start values.</summary>
    private protected abstract void ApplyRewind();

    private protected virtual void OnKilled() { }
}

namespace Vantorel.Engine.Tweening;

/// <summary>
/// Runs the tweens of one world, once per frame after the routines and before LateUpdate, in the order
/// they were created. Tweens created during this pass start moving on the next frame; killed tweens are
/// dropped at the end of the pass by compacting the list in place, so a steady frame allocates nothing.
/// A callback that throws is reported through the world and the other tweens carry on; a tween whose
/// getter or setter throws is reported and killed, so one fault is not repeated every frame.
/// </summary>
public sealed class TweenManager
{
    private readonly World world;
    private readonly List<Tween> tweens = new(64);

    public TweenManager(World world) { this.world = world; }

    /// <summary>The ease of tweens created from now on that set none of their own.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive at the top level (those inside sequences count as part of their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (IsLiveRoot(tweens[i])) n++;
            return n;
        }
    }

    public void Update()
    {
        float scaled = world.Clock.deltaTime, unscaled = world.Clock.unscaledDeltaTime;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (!IsLiveRoot(t)) continue;
            if (t.IsTargetDead) { t.Kill(); continue; }
            try { t.Tick(t.isIndependentUpdate ? unscaled : scaled); }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Report(e);
                t.Kill();
            }
        }
        Compact();
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (!IsLiveRoot(t) || !Matches(t, targetOrId)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (!IsLiveRoot(t)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Sends the finite tweens of that target or id to their end; returns how many.</summary>
    public int Complete(object targetOrId)
    {
        int done = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (!IsLiveRoot(t) || t.complete || !Matches(t, targetOrId) || t.EffectiveLoops < 0) continue;
            t.Complete();
            done++;
        }
        return done;
    }

    /// <summary>True while a tween of that target or id is alive and not yet complete (paused ones count).</summary>
    public bool IsTweening(object targetOrId)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (IsLiveRoot(t) && !t.complete && Matches(t, targetOrId)) return true;
        }
        return false;
    }

    internal void Add(Tween t) => tweens.Add(t);

    /// <summary>Runs a tween callback; a throwing callback is reported and does not stop the tween.</summary>
    internal void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) when (!world.RethrowExceptions) { world.Report(e); }
    }

    private static bool IsLiveRoot(Tween t) => !t.killed && t.parent is null;

    private static bool Matches(Tween t, object targetOrId)
        => ReferenceEquals(t.target, targetOrId) || (t.id is not null && t.id.Equals(targetOrId));

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            Tween t = tweens[read];
            if (IsLiveRoot(t)) tweens[write++] = t;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }
}

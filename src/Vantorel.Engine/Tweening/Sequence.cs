namespace Vantorel.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Appended tweens follow each other, joined
/// ones run beside the last one placed, inserted ones start at a given second. A tween put into a
/// sequence belongs to it: its delay moves its place on the timeline, endless loops become one pass,
/// and it reads its start values only when the play head first reaches it. Entries at the same second
/// run in the order they were added. The timeline is fixed once the sequence has started.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> entries = new();
    private float lastInsertTime;
    private int appliedLoop = -1;
    private float playHead = -1f;

    internal Sequence(TweenManager manager) : base(manager, register: true) { }

    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Runs beside the tween placed last.</summary>
    public Sequence Join(Tween tween) => Insert(lastInsertTime, tween);

    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        ShiftAll(tween.delay + tween.TotalDuration);
        return Insert(0f, tween);
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        if (tween.loops < 0)
        {
            Debug.LogWarning("An endless tween put into a sequence plays one pass.");
            tween.loops = 1;
        }
        float at = MathF.Max(0f, atPosition) + tween.delay;
        tween.delay = 0f;
        tween.delayElapsed = 0f;
        tween.parent = this;
        tween.autoKill = false;
        tween.playing = true;
        Place(new SequenceEntry(at, tween, null));
        lastInsertTime = at;
        duration = MathF.Max(duration, at + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (CanChange() && interval > 0f) duration += interval;
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (CanChange() && interval > 0f) ShiftAll(interval);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanChange()) return this;
        float at = MathF.Max(0f, atPosition);
        Place(new SequenceEntry(at, null, callback));
        duration = MathF.Max(duration, at);
        return this;
    }

    private protected override void Startup() { }

    private protected override void ApplyAt(int loop, float pos)
    {
        bool backward = loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (loop != appliedLoop)
        {
            if (appliedLoop >= 0)
            {
                // Finish the pass the play head leaves, so that every entry sees its end, then begin the next.
                bool wasBackward = loopType == LoopType.Yoyo && (appliedLoop & 1) == 1;
                MoveHead(wasBackward ? 0f : duration);
                if (killed) return;
                if (loopType != LoopType.Yoyo) RewindEntries();
            }
            appliedLoop = loop;
        }
        MoveHead(backward ? duration - pos : pos);
    }

    private protected override void ApplyRewind() => RewindEntries();

    private protected override void OnKilled()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.Kill();
    }

    /// <summary>Moves the play head: forwards entries run in timeline order, backwards in reverse.</summary>
    private void MoveHead(float to)
    {
        float from = playHead;
        playHead = to;
        if (to >= from)
        {
            for (int i = 0; i < entries.Count && !killed; i++)
            {
                SequenceEntry e = entries[i];
                if (e.Tween is null)
                {
                    if (from < e.Start && e.Start <= to) manager.Invoke(e.Callback);
                    continue;
                }
                Tween t = e.Tween;
                if (t.killed || (!t.started && to < e.Start)) continue;
                float local = Math.Clamp(to - e.Start, 0f, t.TotalDuration);
                if (t.started && AlreadyAt(t, local)) continue;
                t.GotoFull(local);
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0 && !killed; i--)
            {
                SequenceEntry e = entries[i];
                if (e.Tween is null)
                {
                    if (to <= e.Start && e.Start < from) manager.Invoke(e.Callback);
                    continue;
                }
                Tween t = e.Tween;
                if (t.killed || !t.started) continue;
                float local = Math.Clamp(to - e.Start, 0f, t.TotalDuration);
                if (AlreadyAt(t, local)) continue;
                t.GotoFull(local);
            }
        }
    }

    // Skipping entries that would not move keeps their OnUpdate quiet and a finished entry finished.
    private static bool AlreadyAt(Tween t, float local) => t.complete ? local >= t.TotalDuration - Epsilon : local == t.CurrentFull;

    private void RewindEntries()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            Tween? t = entries[i].Tween;
            if (t is not null && !t.killed && t.started) t.RewindInternal(includeDelay: true);
        }
        playHead = -1f;
        appliedLoop = -1;
    }

    private void Place(SequenceEntry entry)
    {
        // Keep the timeline sorted by start while preserving insertion order among equal starts.
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    private void ShiftAll(float by)
    {
        for (int i = 0; i < entries.Count; i++) entries[i] = entries[i].Shifted(by);
        lastInsertTime += by;
        duration += by;
    }

    private bool CanChange()
    {
        if (killed) return false;
        if (!started) return true;
        Debug.LogWarning("A sequence cannot be changed once it has started.");
        return false;
    }

    private bool CanAdd(Tween? tween)
    {
        if (!CanChange()) return false;
        string? problem = tween is null ? "no tween"
            : tween.killed ? "the tween was killed"
            : tween.parent is not null ? "the tween is already in a sequence"
            : tween.started ? "the tween has already started"
            : !ReferenceEquals(tween.manager, manager) ? "the tween belongs to another world"
            : ContainsAncestor(tween) ? "a sequence cannot contain itself"
            : null;
        if (problem is null) return true;
        Debug.LogWarning($"Sequence: tween not added ({problem}).");
        return false;
    }

    private bool ContainsAncestor(Tween tween)
    {
        for (Tween? s = this; s is not null; s = s.parent)
            if (ReferenceEquals(s, tween)) return true;
        return false;
    }
}

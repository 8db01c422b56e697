/*
 * Steps routines and timed method calls for one world. Start runs a routine at once through
 * Advance, which pulls values from its enumerator until one asks for a wait and records that wait
 * on the Coroutine. RunFrame resumes routines whose wait is over, then runs due invocations, then
 * drops finished routines; RunFixed and RunEndOfFrame resume only those waiting for that moment.
 * Stopping only sets a flag and removal comes at the end of a pass, so game code can stop routines
 * while the lists are being walked.
 */
using System.Collections;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>
/// Runs the routines and delayed calls of one world. A routine runs up to its first wait as soon as it is
/// started; afterwards it resumes once per frame after Update (or after a fixed step, or at the end of the
/// frame, as its wait asks). Routines stop when their object is deactivated or destroyed.
/// </summary>
internal sealed class RoutineScheduler
{
    private sealed class Invocation
    {
        public required MonoBehaviour Owner;
        public required MethodInfo Method;
        public required string Name;
        public float Due;
        /// <summary>
        /// Seconds between calls; zero or less means a single call.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Coroutine> routines = new();
    private readonly List<Invocation> invocations = new();
    /// <summary>
    /// Finished routines still in the list: Finish raises it and Compact resets it, which keeps
    /// ActiveCount right in between.
    /// </summary>
    private int doneCount;

    public RoutineScheduler(World world) { this.world = world; }

    public int ActiveCount => routines.Count - doneCount;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine, string? name)
    {
        var co = new Coroutine(owner, routine, name);
        if (!owner.gameObjectField.activeInHierarchy || owner.isDestroyed)
        {
            Debug.LogWarning($"Routine {name ?? routine.GetType().Name} could not start: {owner.gameObjectField.name} is inactive.");
            // Set directly, not through Finish: this routine never enters the list, so counting it
            // would make ActiveCount one too low.
            co.done = true;
            return co;
        }
        // Added before the first step, because that step may stop routines by owner, name or
        // enumerator and has to find this one.
        routines.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => Finish(co);

    public void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        foreach (Coroutine co in routines)
            if (!co.done && ReferenceEquals(co.owner, owner) && ReferenceEquals(co.root, routine)) Finish(co);
    }

    public void Stop(MonoBehaviour owner, string name)
    {
        foreach (Coroutine co in routines)
            if (!co.done && ReferenceEquals(co.owner, owner) && co.methodName == name) Finish(co);
    }

    public void StopAll(MonoBehaviour owner)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            Coroutine co = routines[i];
            if (!co.done && ReferenceEquals(co.owner, owner)) Finish(co);
        }
    }

    private void Finish(Coroutine co)
    {
        if (co.done) return;
        co.done = true;
        doneCount++;
    }

    public void RunFrame()
    {
        int frame = world.Clock.frameCount;
        // The count is taken first, so routines started during the loop, which already took their
        // first step in Start, are not visited until the next pass.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = routines[i];
            if (co.done || !IsReady(co, frame)) continue;
            Advance(co);
        }
        // Runs after the routines, so a call that a routine has just scheduled with delay 0 is
        // made in this same frame.
        RunInvocations();
        Compact();
    }

    public void RunFixed() => RunKind(Coroutine.WaitKind.Fixed);

    public void RunEndOfFrame() => RunKind(Coroutine.WaitKind.EndOfFrame);

    /// <summary>
    /// Has no lastStepFrame check, so a routine that yields WaitForFixedUpdate again resumes on
    /// every fixed step, even several in one frame.
    /// </summary>
    private void RunKind(Coroutine.WaitKind kind)
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = routines[i];
            if (!co.done && co.kind == kind) Advance(co);
        }
    }

    private bool IsReady(Coroutine co, int frame)
    {
        switch (co.kind)
        {
            // A routine started in frame 10 has lastStepFrame 10 and first resumes here in frame
            // 11; the same check makes a wait of 0 seconds last until the next frame.
            case Coroutine.WaitKind.NextFrame: return co.lastStepFrame != frame;
            case Coroutine.WaitKind.GameTime: return world.Clock.time >= co.until && co.lastStepFrame != frame;
            case Coroutine.WaitKind.RealTime: return world.Clock.unscaledTime >= co.until && co.lastStepFrame != frame;
            case Coroutine.WaitKind.Custom: return co.lastStepFrame != frame && !co.custom!.keepWaiting;
            // No frame check: if the awaited routine sits earlier in the list, the waiter resumes
            // in the same pass; if later, in the next frame.
            case Coroutine.WaitKind.Routine: return co.waitFor!.done;
            case Coroutine.WaitKind.Operation: return co.operation!.isDone;
            // EndOfFrame and Fixed waits end only through RunKind.
            default: return false;
        }
    }

    private void Advance(Coroutine co)
    {
        co.lastStepFrame = world.Clock.frameCount;
        // Loops so that waits already over, entered enumerators and finished inner ones use up no
        // frame; it returns only on a real wait or at the end.
        while (true)
        {
            IEnumerator top = co.Top;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Report(e);
                Finish(co);
                return;
            }
            // MoveNext may have stopped this routine; going on would record a wait for a routine
            // already counted as done.
            if (co.done) return; // the routine stopped itself
            if (!more)
            {
                if (co.nested.Count == 0) { Finish(co); return; }
                // The inner enumerator is finished, so the one that yielded it continues at once.
                co.nested.RemoveAt(co.nested.Count - 1);
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.kind = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.kind = Coroutine.WaitKind.GameTime;
                    co.until = world.Clock.time + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.kind = Coroutine.WaitKind.RealTime;
                    co.until = world.Clock.unscaledTime + r.waitTime;
                    return;
                case WaitForEndOfFrame:
                    co.kind = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.kind = Coroutine.WaitKind.Fixed;
                    return;
                case CustomYieldInstruction c:
                    if (!c.keepWaiting) continue;
                    co.kind = Coroutine.WaitKind.Custom;
                    co.custom = c;
                    return;
                case Coroutine other:
                    if (other.done) continue;
                    co.kind = Coroutine.WaitKind.Routine;
                    co.waitFor = other;
                    return;
                case AsyncOperation op:
                    if (op.isDone) continue;
                    co.kind = Coroutine.WaitKind.Operation;
                    co.operation = op;
                    return;
                // An inner enumerator starts in this same step and holds back its parent until it
                // ends. It shares the Coroutine, so stopping that ends the whole stack.
                case IEnumerator inner:
                    co.nested.Add(inner);
                    continue;
                // Other values, such as a yielded number, wait one frame like null.
                default:
                    co.kind = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Compact()
    {
        if (doneCount == 0) return;
        routines.RemoveAll(static c => c.done);
        doneCount = 0;
    }

    // ---- delayed calls ----

    public void Invoke(MonoBehaviour owner, string name, float delay, float repeat)
    {
        // Looks up a parameterless instance method on the owner's runtime type and throws at once
        // if there is none. Private methods declared on a base class are not found.
        MethodInfo m = owner.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(owner.GetType().Name, name);
        invocations.Add(new Invocation { Owner = owner, Method = m, Name = name, Due = world.Clock.time + delay, Repeat = repeat });
    }

    public void CancelInvoke(MonoBehaviour owner, string? name)
    {
        foreach (Invocation inv in invocations)
            if (ReferenceEquals(inv.Owner, owner) && (name is null || inv.Name == name)) inv.Cancelled = true;
    }

    public bool IsInvoking(MonoBehaviour owner, string name)
    {
        foreach (Invocation inv in invocations)
            if (!inv.Cancelled && ReferenceEquals(inv.Owner, owner) && inv.Name == name) return true;
        return false;
    }

    private void RunInvocations()
    {
        if (invocations.Count == 0) return;
        float now = world.Clock.time;
        // Calls scheduled by the methods run below lie past n and wait for the next frame, even
        // with delay 0.
        int n = invocations.Count;
        for (int i = 0; i < n; i++)
        {
            Invocation inv = invocations[i];
            if (inv.Cancelled || inv.Due > now) continue;
            if (inv.Owner.isDestroyed) { inv.Cancelled = true; continue; }
            // Updated before the call, so the method can cancel its own repeats and IsInvoking is
            // already false inside a single call. Due moves on from the planned time, not from
            // now, which avoids drift: with Due 1.0, Repeat 0.1 and now 1.35, Due becomes 1.1 and
            // the late calls follow one per frame.
            if (inv.Repeat > 0f) inv.Due += inv.Repeat;
            else inv.Cancelled = true;
            try { inv.Method.Invoke(inv.Owner, null); }
            catch (TargetInvocationException e) when (!world.RethrowExceptions) { world.Report(e.InnerException ?? e); }
        }
        invocations.RemoveAll(static x => x.Cancelled);
    }
}

/*
 * Holds the state of one started routine, which RoutineScheduler rewrites at each step: kind names
 * the current wait and tells which of until, custom, waitFor or operation to read, if any.
 */
using System.Collections;

namespace Vantorel.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Fixed, Custom, Routine, Operation }

    internal readonly MonoBehaviour owner;
    internal readonly IEnumerator root;
    internal readonly string? methodName;
    internal readonly List<IEnumerator> nested = new(0);
    internal WaitKind kind;
    internal float until;
    internal CustomYieldInstruction? custom;
    internal Coroutine? waitFor;
    internal AsyncOperation? operation;
    internal int lastStepFrame;
    internal bool done;

    internal Coroutine(MonoBehaviour owner, IEnumerator root, string? methodName)
    {
        this.owner = owner;
        this.root = root;
        this.methodName = methodName;
    }

    public bool isDone => done;

    /// <summary>
    /// The innermost enumerator is the one to step; root is not in nested, so an empty list means
    /// root itself.
    /// </summary>
    internal IEnumerator Top => nested.Count > 0 ? nested[^1] : root;
}

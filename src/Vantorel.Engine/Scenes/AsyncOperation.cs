namespace Vantorel.Engine;

/// <summary>Progress of a scene load or of an asset load on a worker; a routine can wait on it.</summary>
public class AsyncOperation
{
    private bool done;
    private Task? work;

    /// <summary>
    /// True once the operation has finished. An operation backed by work on another thread notices that the
    /// work is over when this is read (by the routine waiting on it, on the game's thread), and completes then.
    /// </summary>
    public bool isDone
    {
        get
        {
            if (!done && work is { IsCompleted: true }) FinishWork();
            return done;
        }
        internal set => done = value;
    }

    /// <summary>0.9 while the load waits for <see cref="allowSceneActivation"/>, 1 once done.</summary>
    public float progress { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    /// <summary>Backs the operation with <paramref name="task"/>, run elsewhere; it completes once that is over and <see cref="isDone"/> is read.</summary>
    internal void Track(Task task) => work = task;

    /// <summary>Waits for the tracked work (for a caller that needs the result now) and completes.</summary>
    internal void WaitForWork()
    {
        if (done || work is null) return;
        ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        FinishWork();
    }

    /// <summary>Takes the tracked work's result, on the thread that noticed it is over.</summary>
    private protected virtual void OnWorkDone(Task task) { }

    private void FinishWork()
    {
        Task task = work!;
        work = null;
        OnWorkDone(task);
        Complete();
    }
}

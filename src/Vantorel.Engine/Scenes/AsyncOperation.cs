namespace Vantorel.Engine;

/// <summary>Progress of a scene load; a routine can wait on it.</summary>
public class AsyncOperation
{
    public bool isDone { get; internal set; }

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
}

namespace Vantorel.Engine.UI;

/// <summary>
/// A list of callbacks taking one value (a slider's value, a toggle's state, a drop-down's index);
/// same rules as <see cref="UIEvent"/>.
/// </summary>
public class UIEvent<T>
{
    private Action<T>[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        Action<T>[] next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = call;
        listeners = next;
    }

    public void RemoveListener(Action<T> call)
    {
        int i = Array.LastIndexOf(listeners, call);
        if (i < 0) return;
        Action<T>[] next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        Action<T>[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}

namespace Vantorel.Engine.UI;

/// <summary>
/// A list of callbacks a control raises (a button's click). Listeners added while it is being raised run
/// from the next raise on; listeners removed while it is being raised still run this time. Raising
/// allocates nothing. Listeners are runtime state: copies of a template start without them.
/// </summary>
public class UIEvent
{
    private Action[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        Action[] next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = call;
        listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="call"/>, if any.</summary>
    public void RemoveListener(Action call)
    {
        int i = Array.LastIndexOf(listeners, call);
        if (i < 0) return;
        Action[] next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls every listener in the order added; an exception stops the raise and reaches the caller.</summary>
    public void Invoke()
    {
        Action[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}

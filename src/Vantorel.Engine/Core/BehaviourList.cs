namespace Vantorel.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback. Removal leaves a hole that the next pass
/// compacts, so behaviours may enable or disable each other while the list is being walked.
/// </summary>
internal sealed class BehaviourList
{
    private MonoBehaviour?[] items = new MonoBehaviour?[64];
    private int count;
    private int holes;

    public int Count => count;

    public MonoBehaviour? this[int i] => items[i];

    public int Add(MonoBehaviour mb)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = mb;
        return count++;
    }

    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= count) return;
        items[slot] = null;
        holes++;
    }

    /// <summary>Squeezes out holes; <paramref name="reslot"/> stores each survivor's new slot.</summary>
    public void Compact(Action<MonoBehaviour, int> reslot)
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            MonoBehaviour? mb = items[r];
            if (mb is null) continue;
            if (w != r) { items[w] = mb; reslot(mb, w); }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}

using System.Buffers;

namespace Vantorel.Engine;

/// <summary>
/// A list of plain values that grows into arrays borrowed from the shared array pool and hands the
/// outgrown ones back, so that building many meshes one after another reuses the same growth arrays
/// instead of leaving a trail of garbage behind each. Only the array in use is kept; it is left to the
/// collector with its owner. Not thread-safe (one builder, one thread).
/// </summary>
internal sealed class PooledGrowBuffer<T> where T : unmanaged
{
    private T[] items = [];
    private int count;

    public int Count => count;

    public ref T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public void Add(T item)
    {
        if (count == items.Length) Grow(count + 1);
        items[count++] = item;
    }

    /// <summary>Makes room for <paramref name="extra"/> more items at once (one growth instead of several).</summary>
    public void Reserve(int extra)
    {
        if (count + extra > items.Length) Grow(count + extra);
    }

    public T[] ToArray() => items.AsSpan(0, count).ToArray();

    private void Grow(int needed)
    {
        T[] bigger = ArrayPool<T>.Shared.Rent(Math.Max(needed, items.Length * 2));
        items.AsSpan(0, count).CopyTo(bigger);
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        items = bigger;
    }
}

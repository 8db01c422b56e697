using System.Buffers;

namespace Vantorel.Engine;

/// <summary>
/// A list of plain values for building meshes that grows into arrays borrowed from the shared array pool and
/// hands the outgrown ones back (and its last one on <see cref="Release"/>), so that building many meshes one
/// after another — a rifle's parts, the town's scenery cells — reuses the same growth arrays instead of
/// leaving a trail of half-filled ones behind each. Only the exact-size copies of <see cref="ToArray"/> stay
/// allocated. Not thread-safe (one builder, one thread).
/// </summary>
public sealed class GrowBuffer<T> where T : unmanaged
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

    public ReadOnlySpan<T> AsSpan() => items.AsSpan(0, count);

    public void Add(T item)
    {
        if (count == items.Length) Grow(count + 1);
        items[count++] = item;
    }

    public void AddRange(GrowBuffer<T> other)
    {
        Reserve(other.count);
        other.AsSpan().CopyTo(items.AsSpan(count));
        count += other.count;
    }

    /// <summary>Makes room for <paramref name="extra"/> more items at once (one growth instead of several).</summary>
    public void Reserve(int extra)
    {
        if (count + extra > items.Length) Grow(count + extra);
    }

    public T[] ToArray() => AsSpan().ToArray();

    /// <summary>Hands the storage back to the pool; the buffer is empty afterwards and may be used again.</summary>
    public void Release()
    {
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        items = [];
        count = 0;
    }

    private void Grow(int needed)
    {
        T[] bigger = ArrayPool<T>.Shared.Rent(Math.Max(needed, Math.Max(64, items.Length * 2)));
        AsSpan().CopyTo(bigger);
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        items = bigger;
    }
}

using System.Buffers;

namespace Vantorel.Content.Scenes;

/// <summary>
/// A growable array for building meshes whose storage is rented from the shared array pool and handed
/// back as it grows and when <see cref="Release"/> is called: the town's scenery is built once per level
/// load from many cells of similar size, and pooled growth keeps that build from leaving a trail of
/// half-filled arrays behind it. Only the exact-size copies in <see cref="ToArray"/> stay allocated.
/// </summary>
internal sealed class GrowBuffer<T>
{
    private T[] items = [];

    public int Count { get; private set; }

    public ReadOnlySpan<T> AsSpan() => items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (Count == items.Length) Grow(Count + 1);
        items[Count++] = item;
    }

    public void AddRange(GrowBuffer<T> other)
    {
        if (Count + other.Count > items.Length) Grow(Count + other.Count);
        other.AsSpan().CopyTo(items.AsSpan(Count));
        Count += other.Count;
    }

    public T[] ToArray() => AsSpan().ToArray();

    /// <summary>Hands the storage back to the pool; the buffer is empty afterwards and may be used again.</summary>
    public void Release()
    {
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        items = [];
        Count = 0;
    }

    private void Grow(int needed)
    {
        T[] bigger = ArrayPool<T>.Shared.Rent(Math.Max(needed, Math.Max(64, items.Length * 2)));
        AsSpan().CopyTo(bigger);
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items);
        items = bigger;
    }
}

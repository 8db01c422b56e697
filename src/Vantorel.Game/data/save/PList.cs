namespace Vantorel.Game.Data.Save;

/// <summary>
/// A growable list that reports insertions and deletions made through its own Add, Insert, Remove, RemoveAt,
/// RemoveRange, AddRange and InsertRange, with the list as sender and the element with its index. Everything
/// else (indexing, sorting, searching, clearing) is the plain list's and reports nothing; so do calls made
/// through a <see cref="List{T}"/> or interface reference, which the save-file reader relies on to fill a
/// list silently.
/// </summary>
public class PList<T> : List<T>
{
    public PList() { }

    public PList(IEnumerable<T> collection) : base(collection) { }

    public event EventHandler<PListEventArgs<T>>? OnInsert;

    public event EventHandler<PListEventArgs<T>>? OnDelete;

    public new void Add(T item)
    {
        base.Add(item);
        OnInsert?.Invoke(this, new PListEventArgs<T>(item, Count - 1));
    }

    public new void Insert(int index, T item)
    {
        base.Insert(index, item);
        OnInsert?.Invoke(this, new PListEventArgs<T>(item, index));
    }

    /// <summary>Removes the first element equal to <paramref name="item"/>; false, and no report, when there is none.</summary>
    public new bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0) return false;
        base.RemoveAt(index);
        OnDelete?.Invoke(this, new PListEventArgs<T>(item, index));
        return true;
    }

    public new void RemoveAt(int index)
    {
        T removed = this[index];
        base.RemoveAt(index);
        OnDelete?.Invoke(this, new PListEventArgs<T>(removed, index));
    }

    /// <summary>Removes <paramref name="count"/> elements one at a time at <paramref name="index"/>, one report each.</summary>
    public new void RemoveRange(int index, int count)
    {
        // Checked before the first removal, so that a bad range changes nothing (as on a plain list).
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (Count - index < count) throw new ArgumentException($"Range {index}+{count} reaches past the end of a list of {Count}.");
        for (int k = 0; k < count; k++) RemoveAt(index);
    }

    /// <summary>Appends every element, then reports each at its new position.</summary>
    public new void AddRange(IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (OnInsert is null)
        {
            base.AddRange(collection);
            return;
        }
        T[] items = collection.ToArray();
        int start = Count;
        base.AddRange(items);
        for (int k = 0; k < items.Length; k++) OnInsert?.Invoke(this, new PListEventArgs<T>(items[k], start + k));
    }

    /// <summary>Inserts every element at <paramref name="index"/>, then reports each at its new position.</summary>
    public new void InsertRange(int index, IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (OnInsert is null)
        {
            base.InsertRange(index, collection);
            return;
        }
        T[] items = collection.ToArray();
        base.InsertRange(index, items);
        for (int k = 0; k < items.Length; k++) OnInsert?.Invoke(this, new PListEventArgs<T>(items[k], index + k));
    }
}

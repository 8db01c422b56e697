namespace Vantorel.Game.Data.Save;

/// <summary>What an observable list reports for one inserted or deleted element.</summary>
public sealed class PListEventArgs<T> : EventArgs
{
    public PListEventArgs(T item, int index)
    {
        Item = item;
        Index = index;
    }

    public T Item { get; }

    /// <summary>Position of the element after an insertion; the position it had before a deletion.</summary>
    public int Index { get; }
}

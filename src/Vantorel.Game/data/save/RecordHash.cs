/*
 * Folds each value, cut into int words, into one running 64-bit state, so the order of calls
 * matters too.
 */
namespace Vantorel.Game.Data.Save;

/// <summary>FNV-1a over 32-bit words: cheap, allocation-free and good enough to notice that a record changed.</summary>
public struct RecordHash
{
    private const ulong Prime = 1099511628211UL;
    private ulong value;

    public RecordHash() => value = 14695981039346656037UL;

    public readonly ulong Value => value;

    public void Add(int word)
    {
        value = (value ^ (uint)word) * Prime;
    }

    public void Add(long word)
    {
        Add((int)word);
        Add((int)(word >> 32));
    }

    /// <summary>
    /// Hashes the raw bits, so 0f and -0f differ.
    /// </summary>
    public void Add(float word) => Add(BitConverter.SingleToInt32Bits(word));

    public void Add(string? text)
    {
        // No length is -1, so null and empty text stay distinct.
        if (text is null) { Add(-1); return; }
        Add(text.Length);
        foreach (char c in text) Add(c);
    }

    public void Add(List<int>? list)
    {
        if (list is null) { Add(-1); return; }
        // Count first, so [1],[2,3] and [1,2],[3] feed different words.
        Add(list.Count);
        for (int i = 0; i < list.Count; i++) Add(list[i]);
    }
}

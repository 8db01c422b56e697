namespace Vantorel.Engine.Fonts;

/// <summary>
/// Least-recently-used cache of laid-out texts. The UI draws the same strings every frame, so a
/// hit must cost a hash and nothing else: the key is a struct, and moving a node to the front of
/// the list reuses the node.
/// </summary>
public sealed class TextLayoutCache
{
    private readonly int _capacity;
    private readonly Dictionary<TextLayoutKey, LinkedListNode<(TextLayoutKey Key, LaidOutText Text)>> _map;
    private readonly LinkedList<(TextLayoutKey Key, LaidOutText Text)> _recent = new();

    public TextLayoutCache(int capacity = 512)
    {
        _capacity = Math.Max(1, capacity);
        _map = new Dictionary<TextLayoutKey, LinkedListNode<(TextLayoutKey, LaidOutText)>>(_capacity + 1);
    }

    public int Count => _map.Count;

    public bool TryGet(in TextLayoutKey key, out LaidOutText text)
    {
        if (_map.TryGetValue(key, out var node))
        {
            if (node != _recent.First)
            {
                _recent.Remove(node);
                _recent.AddFirst(node);
            }
            text = node.Value.Text;
            return true;
        }
        text = null!;
        return false;
    }

    /// <summary>Stores a layout, dropping the least recently used one when full.</summary>
    public void Add(in TextLayoutKey key, LaidOutText text)
    {
        if (_map.TryGetValue(key, out var existing))
        {
            _recent.Remove(existing);
            _map.Remove(key);
        }
        if (_map.Count >= _capacity)
        {
            var last = _recent.Last!;
            _recent.RemoveLast();
            _map.Remove(last.Value.Key);
        }
        _map[key] = _recent.AddFirst((key, text));
    }

    public void Clear()
    {
        _map.Clear();
        _recent.Clear();
    }
}

namespace Vantorel.Engine.UI;

/// <summary>
/// The flat, ordered list of UI draw items of one frame, rebuilt once per frame before rendering and read
/// by the renderer through <c>world.UI.DrawList</c>. The item and vertex arrays grow when needed and are
/// reused afterwards, so a steady frame allocates nothing. See <see cref="UIDrawItem"/> for the coordinate space.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawItem[] items = new UIDrawItem[64];
    private UIVertex[] vertices = new UIVertex[256];
    private int count;
    private int vertexCount;

    /// <summary>Number of items this frame.</summary>
    public int Count => count;

    /// <summary>The items of this frame in draw order.</summary>
    public ReadOnlySpan<UIDrawItem> Items => new(items, 0, count);

    /// <summary>All triangle vertices of this frame; items index into it.</summary>
    public ReadOnlySpan<UIVertex> Vertices => new(vertices, 0, vertexCount);

    public ref readonly UIDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    /// <summary>The triangle vertices of one Sliced or Triangles item.</summary>
    public ReadOnlySpan<UIVertex> VerticesOf(in UIDrawItem item) => new(vertices, item.vertexStart, item.vertexCount);

    /// <summary>Increases once per rebuild; lets a renderer notice a new list.</summary>
    public int Version { get; private set; }

    internal void Clear()
    {
        // Drop references so destroyed textures and strings are not kept alive by stale slots.
        Array.Clear(items, 0, count);
        count = 0;
        vertexCount = 0;
        Version++;
    }

    internal ref UIDrawItem Add()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref UIDrawItem slot = ref items[count++];
        slot = default;
        return ref slot;
    }

    internal ref UIDrawItem ItemAt(int index) => ref items[index];

    internal void RemoveLast() { items[--count] = default; }

    internal int VertexCount => vertexCount;

    internal int ReserveVertices(int n)
    {
        int start = vertexCount;
        if (vertexCount + n > vertices.Length)
        {
            int size = vertices.Length;
            while (size < vertexCount + n) size *= 2;
            Array.Resize(ref vertices, size);
        }
        vertexCount += n;
        return start;
    }

    internal ref UIVertex VertexAt(int index) => ref vertices[index];

    internal void TrimVertices(int newCount) => vertexCount = newCount;

    /// <summary>Moves items [start, end) so that those from <paramref name="middle"/> on come first (effects draw behind).</summary>
    internal void Rotate(int start, int middle, int end)
    {
        Array.Reverse(items, start, middle - start);
        Array.Reverse(items, middle, end - middle);
        Array.Reverse(items, start, end - start);
    }
}

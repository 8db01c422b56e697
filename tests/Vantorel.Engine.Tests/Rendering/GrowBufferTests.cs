/*
 * Checks that GrowBuffer behaves like a list while its storage moves between pooled arrays. Tests
 * add past several sizes, read the result through ToArray and compare it with a plainly computed
 * sequence. The class touches no engine world and stays outside the World collection, so xUnit may
 * run it alongside other test classes.
 */
namespace Vantorel.Engine.Tests;

/// <summary>The growth buffer behind the mesh builder: it borrows and returns pooled arrays while it grows.</summary>
public class GrowBufferTests
{
    /// <summary>
    /// The counts cover empty, a single item, both sides of the power of two at 16, and many
    /// growths. Values are three times their index, so an index written in place of an item would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(5000)]
    public void Everything_added_comes_out_in_order_at_its_exact_length(int count)
    {
        var buffer = new GrowBuffer<int>();
        for (int i = 0; i < count; i++) buffer.Add(i * 3);

        // A pooled array may be longer than requested, so the copy has to be cut to Count and must
        // not expose spare slots.
        int[] items = buffer.ToArray();

        Assert.Equal(count, buffer.Count);
        Assert.Equal(Enumerable.Range(0, count).Select(i => i * 3), items);
    }

    [Fact]
    public void Buffers_growing_side_by_side_never_share_storage()
    {
        // Each growth hands its old array back to the pool, where the other buffer may take it next.
        var a = new GrowBuffer<Vector3>();
        var b = new GrowBuffer<Vector3>();
        for (int i = 0; i < 3000; i++)
        {
            // One buffer writes only to x and the other only to y, so an item that strays into the
            // wrong storage is recognisable.
            a.Add(new Vector3(i, 0f, 0f));
            b.Add(new Vector3(0f, -i, 0f));
            // Runs at 0, 500 and so on up to 2500, which puts this buffer's growth out of step
            // with the other's.
            if (i % 500 == 0) b.Reserve(700);
        }

        Vector3[] first = a.ToArray(), second = b.ToArray();

        for (int i = 0; i < 3000; i++)
        {
            Assert.Equal(new Vector3(i, 0f, 0f), first[i]);
            Assert.Equal(new Vector3(0f, -i, 0f), second[i]);
        }
    }

    [Fact]
    public void Items_are_changed_in_place_and_only_within_the_count()
    {
        var buffer = new GrowBuffer<int>();
        buffer.Add(1);
        buffer.Add(2);

        (buffer[0], buffer[1]) = (buffer[1], buffer[0]);

        Assert.Equal([2, 1], buffer.ToArray());
        // The bound is Count, not the storage length: a pooled array may well have a slot 2 that
        // holds leftover data.
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[-1]);
    }

    /// <summary>
    /// The rows cover empty sources and targets and sums at powers of two: 63 + 1 = 64 and 64 + 64
    /// = 128. In the last, 1000 items take in 5000 more at once, so merely doubling a storage of
    /// about that size would not be enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(63, 1)]
    [InlineData(64, 64)]
    [InlineData(1000, 5000)]
    public void It_holds_what_was_added_in_order_like_a_list(int first, int second)
    {
        var a = new GrowBuffer<int>();
        var b = new GrowBuffer<int>();
        for (int i = 0; i < first; i++) a.Add(i);
        for (int i = 0; i < second; i++) b.Add(-i);

        a.AddRange(b);

        int[] expected = [.. Enumerable.Range(0, first), .. Enumerable.Range(0, second).Select(i => -i)];
        Assert.Equal(expected, a.ToArray());
        Assert.Equal(first + second, a.Count);
    }

    /// <summary>
    /// Release resets the buffer without ending its use. The 7 added afterwards must be the only
    /// item, with none of the 300 earlier ones showing again.
    /// </summary>
    [Fact]
    public void A_released_buffer_is_empty_and_can_be_filled_again()
    {
        var buffer = new GrowBuffer<long>();
        for (int i = 0; i < 300; i++) buffer.Add(i);

        buffer.Release();
        Assert.Equal(0, buffer.Count);
        Assert.Empty(buffer.ToArray());

        buffer.Add(7);
        Assert.Equal([7L], buffer.ToArray());
    }
}

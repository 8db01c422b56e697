/*
 * Checks that a GrowBuffer keeps its items in order through Add and AddRange, and that Release
 * empties it without ending its use.
 */
using Vantorel.Content.Scenes;

namespace Vantorel.Content.Tests;

public class GrowBufferTests
{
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
        // The second buffer counts downwards, so items taken from the wrong buffer show up: sizes
        // 1000 and 5000 must give 0 to 999 and then 0 to −4999.
        for (int i = 0; i < second; i++) b.Add(-i);

        a.AddRange(b);

        int[] expected = [.. Enumerable.Range(0, first), .. Enumerable.Range(0, second).Select(i => -i)];
        Assert.Equal(expected, a.ToArray());
        Assert.Equal(first + second, a.Count);
    }

    [Fact]
    public void A_released_buffer_is_empty_and_can_be_filled_again()
    {
        var buffer = new GrowBuffer<long>();
        for (int i = 0; i < 300; i++) buffer.Add(i);

        buffer.Release();
        Assert.Equal(0, buffer.Count);
        Assert.Empty(buffer.ToArray());

        buffer.Add(7);
        // An old item still visible after Release would appear next to the 7.
        Assert.Equal([7L], buffer.ToArray());
    }
}

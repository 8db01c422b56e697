/*
 * Checks the CSV text that FrameStatsWriter produces: one header line, then one row of eight
 * fields per Write call. Row captures a single row in memory for the format tests, while the
 * allocation test writes thousands of rows to a real file.
 */
namespace Vantorel.Engine.Tests.Hosting;

public class FrameStatsWriterTests
{
    private static string Row(int frame, string? scene, string? panel, string? state, double cpu, double swap, int draws, long bytes)
    {
        var bytesOut = new MemoryStream();
        using (var w = new FrameStatsWriter(bytesOut)) w.Write(frame, scene, panel, state, cpu, swap, draws, bytes);
        // ToArray still works on a closed MemoryStream, so the writer can be disposed first to
        // push out its buffered text. Splitting gives header, row and an empty third part, which
        // proves the row ends in a line feed.
        string[] lines = System.Text.Encoding.UTF8.GetString(bytesOut.ToArray()).Split('\n');
        Assert.Equal(FrameStatsWriter.Header, lines[0]);
        Assert.Equal("", lines[2]);
        return lines[1];
    }

    /// <summary>
    /// Times are rounded to three decimals, so 12.3456 gives 12.346. NaN, infinity and counts of -1
    /// leave the field empty, but 0 is written. Commas, quotes and line breaks in a label become
    /// underscores, so they cannot split a row.
    /// </summary>
    [Theory]
    [InlineData(1, "Home", "MaxAskPanel(Clone)", "Menu", 12.3456, 1.5, 171, 0L, "1,Home,MaxAskPanel(Clone),Menu,12.346,1.500,171,0")]
    [InlineData(2, "Level", null, "Battle/scope", 0.0004, double.NaN, 0, 4096L, "2,Level,,Battle/scope,0.000,,0,4096")]
    [InlineData(3, "a,b\"c\nd", "", null, double.PositiveInfinity, -0.0, -1, -1L, "3,a_b_c_d,,,,-0.000,,")]
    [InlineData(2147483647, null, null, null, 123456.789, 0.25, 2147483647, 9000000000L, "2147483647,,,,123456.789,0.250,2147483647,9000000000")]
    public void A_row_holds_the_frame_its_labels_and_its_figures_with_unknowns_left_empty(
        int frame, string? scene, string? panel, string? state, double cpu, double swap, int draws, long bytes, string expected)
    {
        Assert.Equal(expected, Row(frame, scene, panel, state, cpu, swap, draws, bytes));
    }

    [Fact]
    public void A_very_long_label_is_cut_so_the_row_still_ends_with_its_figures()
    {
        string row = Row(7, new string('s', 5000), new string('p', 5000), new string('t', 5000), 1.0, 2.0, 3, 4);
        Assert.EndsWith(",1.000,2.000,3,4", row);
        Assert.Equal(8, row.Split(',').Length);
    }

    [Fact]
    public void Writing_rows_allocates_nothing_once_the_writer_is_warm()
    {
        string path = HostTestScenes.TempFile("stats.csv");
        using (var w = new FrameStatsWriter(path))
        {
            // Enough rows that the file has been written to once: the first write sets the stream up.
            for (int i = 0; i < 3000; i++) w.Write(i, "Level", "Panel", "Battle", i * 0.37, i * 0.11, i, i * 1000L);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The missing swap time sends these rows through the empty-field path, which must not
            // allocate either.
            for (int i = 3000; i < 8000; i++) w.Write(i, "Level", "Panel", "Battle", i * 0.37, double.NaN, i, i * 1000L);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // One header and 8000 rows, read after the writer is disposed.
        Assert.Equal(8001, File.ReadAllLines(path).Length);
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}

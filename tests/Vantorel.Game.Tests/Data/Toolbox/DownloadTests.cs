/*
 * Checks Download against a FileServer on this machine that serves 10,000 bytes and records each
 * request. Creating a Download starts its worker thread, which asks for the length with HEAD and
 * then fetches what is missing with a ranged GET. Tests prepare the target file and the server's
 * behaviour first, start the download, wait for its thread, and then compare requests, progress,
 * error lines and the file on disk.
 */
using Vantorel.Game.Data.Toolbox;

namespace Vantorel.Game.Tests.Data.Toolbox;

/// <summary>Downloads against a local server: broken off and resumed, servers that ignore ranges, a file that outgrew the server's, failed length requests.</summary>
[Collection("World")]
public sealed class DownloadTests : DataDirTest
{
    /// <summary>
    /// Each wait on the worker or the server has this limit, so a download that hangs fails its
    /// test instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    private readonly FileServer server = new(Source(10_000));
    private readonly ManualResetEventSlim finished = new();
    private string Target => Path.Combine(dataDir, "content.bin");

    /// <summary>
    /// The fixed seed gives the same bytes on every run, and their irregular order makes a part
    /// appended at the wrong offset visible.
    /// </summary>
    private static byte[] Source(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private Download Start(bool resume = true) => new(server.Url, Target, resume, () => finished.Set());

    private static void Join(Download d) => Assert.True(d.thread.Join(Bound), "the download did not end");

    /// <summary>
    /// The callback is awaited first so that a failure message can show the logged errors. The
    /// thread is joined next, so the worker has ended before the file is compared.
    /// </summary>
    private void AssertWhole(Download d)
    {
        Assert.True(finished.Wait(Bound), "the callback did not run: " + string.Join(" | ", Errors()));
        Join(d);
        Assert.Equal(1f, d.progress);
        Assert.Null(d.Error);
        Assert.Equal(server.File, File.ReadAllBytes(Target));
    }

    [Theory]
    [InlineData("the server breaks off")]
    [InlineData("isStop is set")]
    public void A_download_cut_short_resumes_from_the_part_on_disk(string how)
    {
        Download first;
        if (how == "isStop is set")
        {
            server.StallAfter = 3500;
            first = Start();
            Assert.True(server.Stalled.Wait(Bound));
            // The server has stalled after 3500 of 10,000 bytes. Waiting for progress 0.35 makes
            // sure the worker has taken them in before it is told to stop.
            Assert.True(SpinWait.SpinUntil(() => first.progress >= 0.35f, Bound));
            first.isStop = true;
            Join(first);
            // Stopping on request is not a failure, so neither Error nor the log may show one; a
            // broken connection must show both.
            Assert.Null(first.Error);
            Assert.Empty(Errors());
        }
        else
        {
            server.BreakAfter = 3500;
            first = Start();
            Join(first);
            Assert.Contains("failed", first.Error);
            Assert.Contains(Errors(), e => e.StartsWith($"Download {server.Url} failed: ", StringComparison.Ordinal));
        }
        Assert.False(finished.IsSet);
        long part = new FileInfo(Target).Length;
        // After a break, how many of the 3500 bytes reached the disk is not fixed, so the real
        // length is used from here on. With 3500 bytes the second GET would ask for bytes=3500-.
        Assert.InRange(part, 1, 3500);
        Assert.Equal(part / 10_000f, first.progress, 4);

        Download second = Start();

        AssertWhole(second);
        Assert.Equal(["HEAD", "GET bytes=0-", "HEAD", $"GET bytes={part}-"], server.Requests);
    }

    [Fact]
    public void A_server_that_ignores_the_range_starts_the_file_over()
    {
        // The request asks for the rest from byte 4000 but all 10,000 bytes come back. Appending
        // them would give 14,000, so the worker has to start the file over.
        File.WriteAllBytes(Target, server.File[..4000]);
        server.HonourRanges = false;

        Download d = Start();

        AssertWhole(d);
        Assert.Equal(["HEAD", "GET bytes=4000-"], server.Requests);
        Assert.Contains(Warnings(), w => w.Contains("the server ignored the range and sent the whole file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_partial_file_longer_than_the_servers_is_started_over()
    {
        // With 10,500 bytes on disk there is no offset to resume from in a file of 10,000, so the
        // range starts at 0.
        File.WriteAllBytes(Target, Source(10_500));

        Download d = Start();

        AssertWhole(d);
        Assert.Equal(["HEAD", "GET bytes=0-"], server.Requests);
        Assert.Contains(Warnings(), w => w.Contains("holds 10500 bytes, more than the server's 10000; starting it over", StringComparison.Ordinal));
    }

    [Fact]
    public void A_whole_file_is_not_fetched_again_and_without_resume_the_file_is_emptied_first()
    {
        File.WriteAllBytes(Target, server.File);
        AssertWhole(Start());
        // HEAD alone shows that the lengths match; the callback still runs and progress is 1.
        Assert.Equal(["HEAD"], server.Requests);

        // Without this reset the signal of the first download would satisfy the wait for the
        // second.
        finished.Reset();
        AssertWhole(Start(resume: false));
        Assert.Equal(["HEAD", "HEAD", "GET bytes=0-"], server.Requests);
    }

    [Theory]
    [InlineData(404, true, "the length request (HEAD) was answered 404")]
    [InlineData(500, true, "the length request (HEAD) was answered 500")]
    [InlineData(200, false, "the server gives no length (no Content-Length in the answer to HEAD)")]
    public void A_failed_length_request_is_an_error_line_and_fetches_nothing(int status, bool length, string why)
    {
        server.HeadStatus = status;
        // A 200 answer without a length fails too: the worker cannot tell how much is missing, so
        // no GET may follow.
        server.HeadGivesLength = length;

        Download d = Start();
        Join(d);

        string expected = $"Download {server.Url} failed: " + why;
        Assert.StartsWith(expected, d.Error);
        Assert.StartsWith(expected, Assert.Single(Errors()));
        Assert.Equal(["HEAD"], server.Requests);
        Assert.True(d.progress < 1f);
        Assert.False(finished.IsSet);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var d = new Download(url, Target, true, () => finished.Set());

        // The address is refused in the constructor, so the download is finished at once and there
        // is no thread to wait for.
        Assert.True(d.IsFinished);
        Assert.Equal($"Download refused: '{url}' is not an http or https address", Assert.Single(Errors()));
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void A_fault_on_the_worker_is_logged_and_leaves_the_progress_below_one()
    {
        // The target is a folder: the worker cannot open it.
        Directory.CreateDirectory(Target);

        Download d = Start();
        Join(d);

        // Opening a folder as a file raises this exception. It must be caught on the worker, as an
        // unhandled one there would end the whole process.
        Assert.StartsWith($"Download {server.Url} failed: UnauthorizedAccessException", Assert.Single(Errors()));
        Assert.True(d.progress < 1f);
        Assert.False(finished.IsSet);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_file_stays_whole()
    {
        // Built directly because Start passes a callback that only sets the event. The file is
        // already complete when the callback runs, so its failure gets a line of its own.
        var d = new Download(server.Url, Target, true, () => throw new InvalidOperationException("caller's fault"));
        Join(d);

        Assert.Contains($"Download {server.Url}: the callback failed: InvalidOperationException: caller's fault", Errors());
        Assert.Equal(server.File, File.ReadAllBytes(Target));
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }
}

/*
 * Exercises the socket through which one run owns a data directory and later starts reach it.
 * `Own` claims the directory and starts listening, then the tests act as a second start through
 * the static calls, or as a raw client through `Talk`. Both ends live in one process, and the
 * owner's callbacks record accepted links and front requests in fields that the tests read
 * afterwards.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace Vantorel.Engine.Tests;

/// <summary>One run owns a data directory; later starts hand it their link or ask it to the front over its socket.</summary>
public sealed class InstanceChannelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each gets its own directory. The identifier is cut
    /// to 12 digits because Unix socket paths are limited to roughly 100 bytes.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vantorel-inst-" + Guid.NewGuid().ToString("N")[..12]);
    /// <summary>
    /// The test thread blocks while it waits for an answer, so the callbacks run on another thread;
    /// hence the concurrent queue and the interlocked counter.
    /// </summary>
    private readonly ConcurrentQueue<string> links = new();
    private int fronts;

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Claims the directory and must succeed. The link callback returns null to accept or a reason
    /// to refuse, and that reason travels back to the sender. The caller disposes the channel.
    /// </summary>
    private InstanceChannel Own()
    {
        Assert.Equal(ClaimResult.Owner, InstanceChannel.TryClaim(dataDir, out InstanceChannel? channel, out string detail));
        Assert.Contains(InstanceChannel.SocketFileName, detail);
        channel!.Listen(uri =>
        {
            string? refusal = LinkInbox.Refusal(uri);
            if (refusal is null) links.Enqueue(uri);
            return refusal;
        }, () => Interlocked.Increment(ref fronts));
        return channel;
    }

    [Fact]
    public void A_second_start_finds_the_owner_and_hands_it_the_link_and_the_wish_to_come_forward()
    {
        using InstanceChannel owner = Own();

        Assert.Equal(ClaimResult.OtherInstance, InstanceChannel.TryClaim(dataDir, out InstanceChannel? second, out _));
        Assert.Null(second);
        Assert.Equal(new HandOverResult(true, "ok"), InstanceChannel.SendLink(dataDir, "vantorel://gift/43"));
        Assert.True(InstanceChannel.AskToFront(dataDir).Delivered);

        // No wait is needed: the callbacks have to finish before the owner answers, and both calls
        // return only with that answer.
        Assert.Equal(["vantorel://gift/43"], links);
        Assert.Equal(1, fronts);
        // Owner read and write only (0600). `File.GetUnixFileMode` is not supported on Windows,
        // hence the check.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(owner.SocketPath));
    }

    [Fact]
    public void A_link_the_owner_refuses_comes_back_with_the_reason()
    {
        using InstanceChannel owner = Own();

        HandOverResult sent = InstanceChannel.SendLink(dataDir, "file:///etc/passwd");

        Assert.False(sent.Delivered);
        Assert.Contains("only vantorel: links", sent.Detail);
        Assert.Empty(links);
    }

    [Fact]
    public void A_request_too_long_or_unknown_is_refused_and_the_owner_keeps_answering()
    {
        using InstanceChannel owner = Own();

        // Raw bytes bypass the checks on the sending side. The requests are one over the size
        // limit, one with an unknown verb, and one with invalid UTF-8: 0xC3 opens a two-byte
        // sequence that 0x28 cannot continue.
        Assert.StartsWith("refused", Talk(owner.SocketPath, Encoding.UTF8.GetBytes(new string('x', InstanceChannel.MaxRequestBytes + 10))));
        Assert.StartsWith("refused", Talk(owner.SocketPath, "run rm -rf /\n"u8.ToArray()));
        Assert.StartsWith("refused", Talk(owner.SocketPath, [.. "link vantorel://"u8, 0xC3, 0x28, (byte)'\n']));

        Assert.True(InstanceChannel.SendLink(dataDir, "vantorel://gift/44").Delivered);
        Assert.Equal(["vantorel://gift/44"], links);
    }

    [Fact]
    public void A_socket_left_by_a_crashed_run_is_replaced_and_a_closed_run_leaves_the_directory_free()
    {
        // Nothing has claimed the directory yet, so it must be created before a socket can be
        // bound in it.
        Directory.CreateDirectory(dataDir);
        string path = InstanceChannel.SocketPathFor(dataDir);
        // A crash leaves the socket file behind with nobody listening on it (a closed socket would remove its
        // own file, so the file is moved away from it first).
        using (var crashed = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            crashed.Bind(new UnixDomainSocketEndPoint(path + ".tmp"));
            File.Move(path + ".tmp", path);
        }
        Assert.True(File.Exists(path));
        Assert.False(InstanceChannel.SendLink(dataDir, "vantorel://lost").Delivered);

        // Disposed by hand rather than with `using`, because the checks below need the channel
        // closed in the middle of the test.
        InstanceChannel owner = Own();
        Assert.True(owner.ReplacedStaleSocket);
        Assert.True(InstanceChannel.SendLink(dataDir, "vantorel://gift/45").Delivered);
        owner.Dispose();

        Assert.False(File.Exists(path));
        using InstanceChannel next = Own();
        Assert.False(next.ReplacedStaleSocket);
        Assert.Equal(["vantorel://gift/45"], links);
    }

    /// <summary>
    /// Sends one raw request and returns the answer, reading at most 256 bytes. If the owner stays
    /// silent for five seconds, the receive throws instead of hanging the test run.
    /// </summary>
    private static string Talk(string socketPath, byte[] request)
    {
        using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { ReceiveTimeout = 5000 };
        s.Connect(new UnixDomainSocketEndPoint(socketPath));
        s.Send(request);
        var buffer = new byte[256];
        int n = s.Receive(buffer);
        return Encoding.UTF8.GetString(buffer, 0, n);
    }
}

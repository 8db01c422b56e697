using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorel.Game.Tests.Data.Toolbox;

/// <summary>
/// A minimal HTTP/1.1 server on the loopback serving one file, with the faults a download must survive: it
/// can ignore ranges, break off or stall after some bytes of the next answer, fail the HEAD or leave out
/// the length. One request per connection; it records every request line with its Range header.
/// </summary>
internal sealed class FileServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource closing = new();
    private readonly List<string> requests = new();
    private readonly Task loop;

    public FileServer(byte[] file)
    {
        File = file;
        listener.Start();
        loop = Task.Run(Accept);
    }

    public byte[] File { get; }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/content.bin";

    public bool HonourRanges { get; set; } = true;

    public int HeadStatus { get; set; } = 200;

    public bool HeadGivesLength { get; set; } = true;

    /// <summary>The next GET sends this many bytes of its body and then closes the connection.</summary>
    public int? BreakAfter { get; set; }

    /// <summary>The next GET sends this many bytes of its body and then waits until the server closes.</summary>
    public int? StallAfter { get; set; }

    /// <summary>Set once a stalled answer has sent its bytes.</summary>
    public ManualResetEventSlim Stalled { get; } = new();

    /// <summary>"HEAD", "GET", or "GET bytes=N-" per request, in order.</summary>
    public string[] Requests
    {
        get { lock (requests) return requests.ToArray(); }
    }

    private async Task Accept()
    {
        while (!closing.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(closing.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream net = client.GetStream();
                var reader = new StreamReader(net, Encoding.ASCII);
                string? line = await reader.ReadLineAsync();
                if (line is null) return;
                string method = line.Split(' ')[0];
                string? range = null;
                while (!string.IsNullOrEmpty(line = await reader.ReadLineAsync()))
                {
                    if (line.StartsWith("Range:", StringComparison.OrdinalIgnoreCase)) range = line["Range:".Length..].Trim();
                }
                lock (requests) requests.Add(range is null ? method : method + " " + range);
                if (method == "HEAD") await Head(net);
                else await Get(net, range);
            }
            catch (IOException)
            {
                // The client went away; the next request is served as usual.
            }
        }
    }

    private async Task Head(NetworkStream net)
    {
        if (HeadStatus != 200)
        {
            await Write(net, $"HTTP/1.1 {HeadStatus} Refused\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            return;
        }
        // Without a length and without chunking, the answer's length is "until the connection closes".
        await Write(net, "HTTP/1.1 200 OK\r\n" + (HeadGivesLength ? $"Content-Length: {File.Length}\r\n" : "") + "Connection: close\r\n\r\n");
    }

    private async Task Get(NetworkStream net, string? range)
    {
        long from = 0;
        if (HonourRanges && range is not null && range.StartsWith("bytes=", StringComparison.Ordinal) && range.EndsWith('-'))
            from = long.Parse(range["bytes=".Length..^1], System.Globalization.CultureInfo.InvariantCulture);
        int length = File.Length - (int)from;
        string status = HonourRanges && range is not null
            ? $"HTTP/1.1 206 Partial Content\r\nContent-Range: bytes {from}-{File.Length - 1}/{File.Length}\r\n"
            : "HTTP/1.1 200 OK\r\n";
        await Write(net, status + $"Content-Length: {length}\r\nConnection: close\r\n\r\n");

        int? cut = BreakAfter ?? StallAfter;
        bool stall = StallAfter is not null;
        BreakAfter = null;
        StallAfter = null;
        int send = cut is { } c ? Math.Min(c, length) : length;
        // Sent in small pieces, as a network would deliver them.
        for (int at = 0; at < send; at += 700) await net.WriteAsync(File.AsMemory((int)from + at, Math.Min(700, send - at)));
        await net.FlushAsync();
        if (!stall) return;
        Stalled.Set();
        try
        {
            await Task.Delay(Timeout.Infinite, closing.Token);
        }
        catch (OperationCanceledException)
        {
            // The server closes.
        }
    }

    private static Task Write(NetworkStream net, string head) => net.WriteAsync(Encoding.ASCII.GetBytes(head)).AsTask();

    public void Dispose()
    {
        closing.Cancel();
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends with the listener.
        }
    }
}

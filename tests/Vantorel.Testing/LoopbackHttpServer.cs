using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorel.Testing;

/// <summary>
/// A small HTTP server on a free loopback port for the tests of posts: it keeps every request (method, path,
/// content type, body) and answers each with <see cref="Status"/> and a short JSON body — or, with
/// <see cref="Hold"/>, does not answer until it is disposed.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly BlockingCollection<Received> received = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public sealed record Received(string Method, string Path, string? ContentType, string Body);

    public LoopbackHttpServer()
    {
        Port = FreePort();
        BaseUrl = $"http://127.0.0.1:{Port}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl { get; }

    public int Status { get; set; } = 200;

    /// <summary>Requests are taken but never answered (a server that hangs).</summary>
    public bool Hold { get; set; }

    /// <summary>A port nothing listens on (taken and given back at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>The next request that came in, waiting at most <paramref name="seconds"/>.</summary>
    public Received Next(double seconds = 10) =>
        received.TryTake(out Received? r, TimeSpan.FromSeconds(seconds)) ? r : throw new TimeoutException($"No request reached the test server within {seconds} s.");

    /// <summary>A request that came in already, or none.</summary>
    public Received? TryNext() => received.TryTake(out Received? r) ? r : null;

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync().ConfigureAwait(false);
            received.Add(new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType, body));
            if (Hold) continue;
            byte[] answer = Encoding.UTF8.GetBytes(Status == 200 ? "{\"ok\":true}" : "{\"error\":\"test\"}");
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(answer).ConfigureAwait(false);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Abort();
        try { loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { /* the loop ends with the listener */ }
        received.Dispose();
        stop.Dispose();
    }
}

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorel.Dashboard.Tests;

/// <summary>
/// Serves the dashboard's files from the build output and answers /api/summary with whatever the test
/// sets, on a free loopback port: the page on its own, without the storage behind it.
/// </summary>
public sealed class StubSummaryServer : IDisposable
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "wwwroot");
    private readonly HttpListener listener = new();
    private readonly Task loop;

    /// <summary>Answers the n-th summary request (0-based): status code and body.</summary>
    public Func<int, (int Status, string Body)> Summary { get; set; } = _ => (200, Fixture("summary-sample.json"));

    /// <summary>The query strings of the summary requests, in order.</summary>
    public ConcurrentQueue<string> SummaryQueries { get; } = new();

    public string Url { get; }

    public StubSummaryServer()
    {
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (HttpListenerException) { return; }
            catch (ObjectDisposedException) { return; }
            try { Answer(context); }
            finally { context.Response.Close(); }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        if (path == "/api/summary")
        {
            int n = SummaryQueries.Count;
            SummaryQueries.Enqueue(context.Request.Url.Query);
            (int status, string body) = Summary(n);
            Write(context.Response, status, "application/json; charset=utf-8", Encoding.UTF8.GetBytes(body));
            return;
        }
        // The harness page (a test fixture) drives the dashboard in a frame of the same origin.
        bool harness = path == "/harness.html";
        string file = harness
            ? Path.Combine(AppContext.BaseDirectory, "Fixtures", "harness.html")
            : Path.GetFullPath(Path.Combine(Root, path == "/" ? "index.html" : path.TrimStart('/')));
        bool inside = harness || file.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside || !File.Exists(file))
        {
            Write(context.Response, 404, "text/plain", Encoding.UTF8.GetBytes("not found"));
            return;
        }
        string type = Path.GetExtension(file) switch
        {
            ".html" => "text/html; charset=utf-8",
            ".js" => "text/javascript; charset=utf-8",
            ".css" => "text/css; charset=utf-8",
            _ => "application/octet-stream",
        };
        Write(context.Response, 200, type, File.ReadAllBytes(file));
    }

    private static void Write(HttpListenerResponse response, int status, string type, byte[] body)
    {
        response.StatusCode = status;
        response.ContentType = type;
        response.ContentLength64 = body.Length;
        response.OutputStream.Write(body);
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        try { loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { /* the listener's loop ends with the listener */ }
    }
}

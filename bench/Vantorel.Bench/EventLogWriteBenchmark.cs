using System.Text;
using BenchmarkDotNet.Attributes;
using Vantorel.EventLog;

namespace Vantorel.Bench;

/// <summary>
/// The event-log server's write path on SQLite, over real HTTP on loopback: <see cref="Parse"/> is one
/// analytics body checked and read; <see cref="ThousandRecords"/> posts 1,000 records with 64 in flight and
/// returns once every one is acknowledged (committed). Goal: well under a second for the thousand, so that a
/// steady 1,000 records a second leaves the server mostly idle.
/// </summary>
[MemoryDiagnoser]
public class EventLogWriteBenchmark
{
    static readonly byte[] Body = Encoding.UTF8.GetBytes(
        """{"analytics":{"name":"stage_end","uid":"3f2a9c4e-7d1b-4e8a-9c55-1a2b3c4d5e6f","uid_field":"adid","app_name":"Vantorel","phone_platform":"android","version":"1.0.0","created":1798243300,"values":{"id":"3","time":"95","result":"2"}}}""");

    readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-eventlog-bench-" + Guid.NewGuid().ToString("N"));
    EventLogServer server = null!;
    HttpClient http = null!;

    [GlobalSetup]
    public void Setup()
    {
        // No rate limit here: the benchmark sends far more than a game does.
        var options = ServerOptions.Parse(["--port", "0", "--rate", "1000000", "--db", Path.Combine(folder, "events.db")]);
        server = EventLogServer.StartAsync(options, quiet: true).GetAwaiter().GetResult();
        http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = server.BaseUri };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public EventRecord Parse() => RecordParser.Parse(Body, RecordKind.Analytics);

    [Benchmark]
    public async Task ThousandRecords()
    {
        using var slots = new SemaphoreSlim(64);
        var posts = new Task[1000];
        for (int i = 0; i < posts.Length; i++)
        {
            await slots.WaitAsync();
            posts[i] = PostAsync(slots);
        }
        await Task.WhenAll(posts);
    }

    async Task PostAsync(SemaphoreSlim slots)
    {
        try
        {
            var content = new ByteArrayContent(Body);
            content.Headers.ContentType = new("application/json");
            using HttpResponseMessage r = await http.PostAsync("/event/analytics/", content);
            if (!r.IsSuccessStatusCode) throw new InvalidOperationException($"the server answered {(int)r.StatusCode}");
        }
        finally
        {
            slots.Release();
        }
    }
}

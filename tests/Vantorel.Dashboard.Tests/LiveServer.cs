using System.Net;
using System.Text;
using Vantorel.EventLog;

namespace Vantorel.Dashboard.Tests;

/// <summary>The real event-log server in-process on a free loopback port, on a SQLite file of its own.</summary>
public sealed class LiveServer : IAsyncDisposable
{
    private readonly string folder;
    private readonly EventLogServer server;
    private readonly HttpClient http;

    private LiveServer(EventLogServer server, string folder)
    {
        this.server = server;
        this.folder = folder;
        http = new HttpClient { BaseAddress = server.BaseUri, Timeout = TimeSpan.FromSeconds(30) };
    }

    public string Url => server.BaseUri.ToString();

    public static async Task<LiveServer> StartAsync()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-dashboard-" + Guid.NewGuid().ToString("N"));
        string[] args = ["--port", "0", "--db", Path.Combine(folder, "events.db")];
        return new LiveServer(await EventLogServer.StartAsync(ServerOptions.Parse(args), quiet: true), folder);
    }

    /// <summary>Posts one record as the game does and fails unless the server stored it.</summary>
    public async Task PostAsync(GameRecord record)
    {
        using var content = new StringContent(record.Body, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await http.PostAsync(record.Path, content);
        Assert.True(response.StatusCode == HttpStatusCode.OK,
            $"{record.Path} answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}\n{record.Body}");
    }

    /// <summary>Posts the records a few at a time, each in order within its player.</summary>
    public async Task PostAllAsync(IEnumerable<GameRecord> records, int parallel = 8)
    {
        var queues = records.GroupBy(r => r.Uid).Select(g => new Queue<GameRecord>(g)).ToList();
        await Parallel.ForEachAsync(queues, new ParallelOptions { MaxDegreeOfParallelism = parallel }, async (queue, _) =>
        {
            while (queue.Count > 0) await PostAsync(queue.Dequeue());
        });
    }

    public Task<string> SummaryAsync(int days) => http.GetStringAsync($"/api/summary?days={days}");

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

using System.Data.Common;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Vantorel.EventLog.Tests;

/// <summary>A row of the records table as the server stored it.</summary>
public sealed record Stored(string Kind, string Uid, string? Name, long Created, string Day, long? Level, long? Result,
    long? Amount, string? Reason, string? ItemId, string Raw);

/// <summary>
/// The real server on a free loopback port (real Kestrel), with an HttpClient pointed at it. SQLite
/// servers get a database file in a folder of their own, deleted afterwards.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    readonly string? folder;
    public EventLogServer Server { get; }
    public HttpClient Http { get; }

    TestServer(EventLogServer server, string? folder)
    {
        Server = server;
        this.folder = folder;
        Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 })
        {
            BaseAddress = server.BaseUri,
            Timeout = TimeSpan.FromSeconds(30),
        };
    }

    /// <summary>A server on a new SQLite file; <paramref name="options"/> are more command-line options.</summary>
    public static async Task<TestServer> SqliteAsync(params string[] options)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-eventlog-" + Guid.NewGuid().ToString("N"));
        string[] args = ["--port", "0", "--db", Path.Combine(folder, "events.db"), .. options];
        return new TestServer(await EventLogServer.StartAsync(ServerOptions.Parse(args), quiet: true), folder);
    }

    /// <summary>A server on the given database (a PostgreSQL URL).</summary>
    public static async Task<TestServer> OnAsync(string database, params string[] options)
    {
        string[] args = ["--port", "0", "--db", database, .. options];
        return new TestServer(await EventLogServer.StartAsync(ServerOptions.Parse(args), quiet: true), null);
    }

    public Task<HttpResponseMessage> PostAsync(string path, string body, string? contentType = "application/json")
    {
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        if (contentType != null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return Http.PostAsync(path, content);
    }

    public async Task<JsonElement> SummaryAsync(int days)
    {
        string json = await Http.GetStringAsync($"/api/summary?days={days}");
        return JsonDocument.Parse(json).RootElement;
    }

    public async Task<List<Stored>> StoredAsync()
    {
        var rows = new List<Stored>();
        await using DbConnection c = await Server.Store.OpenReadAsync(CancellationToken.None);
        await using DbCommand cmd = c.CreateCommand();
        cmd.CommandText = "SELECT kind, uid, name, created, day, level, result, amount, reason, item_id, raw FROM records ORDER BY id";
        await using DbDataReader r = await cmd.ExecuteReaderAsync();
        static long? L(DbDataReader r, int i) => r.IsDBNull(i) ? null : Convert.ToInt64(r.GetValue(i));
        static string? S(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
        while (await r.ReadAsync())
            rows.Add(new Stored(r.GetString(0), r.GetString(1), S(r, 2), L(r, 3)!.Value, r.GetString(4), L(r, 5), L(r, 6),
                L(r, 7), S(r, 8), S(r, 9), r.GetString(10)));
        return rows;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        if (folder != null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

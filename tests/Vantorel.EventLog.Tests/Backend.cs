namespace Vantorel.EventLog.Tests;

/// <summary>Starts servers on one database of the named kind ("sqlite" or "postgres"); PostgreSQL tests skip without a cluster.</summary>
public sealed class Backend : IAsyncDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-eventlog-" + Guid.NewGuid().ToString("N"));
    readonly PostgresDatabase? postgres;
    readonly List<TestServer> servers = [];
    public string Database { get; }

    Backend(string database, PostgresDatabase? postgres)
    {
        Database = database;
        this.postgres = postgres;
    }

    public static async Task<Backend> CreateAsync(string kind)
    {
        if (kind == "postgres")
        {
            PostgresDatabase db = await PostgresDatabase.CreateAsync();
            return new Backend(db.Url, db);
        }
        var b = new Backend("", null);
        return new Backend(Path.Combine(b.folder, "events.db"), null);
    }

    /// <summary>A server on this database; every one is stopped when the backend is disposed.</summary>
    public async Task<TestServer> StartAsync(params string[] options)
    {
        TestServer s = await TestServer.OnAsync(Database, options);
        servers.Add(s);
        return s;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (TestServer s in servers) await s.DisposeAsync();
        if (postgres != null) await postgres.DisposeAsync();
        string? dir = postgres == null ? Path.GetDirectoryName(Database) : null;
        if (dir != null && Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}

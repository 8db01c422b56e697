using Npgsql;

namespace Vantorel.EventLog.Tests;

/// <summary>
/// A fresh database on the test cluster named by VANTOREL_TEST_POSTGRES (test.sh starts one), dropped
/// afterwards. Tests that need one skip when the variable is not set.
/// </summary>
public sealed class PostgresDatabase : IAsyncDisposable
{
    public const string Variable = "VANTOREL_TEST_POSTGRES";
    public static string? ClusterUrl => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } u ? u : null;

    readonly string name;
    /// <summary>postgres://… of the new database.</summary>
    public string Url { get; }

    PostgresDatabase(string name, string url)
    {
        this.name = name;
        Url = url;
    }

    public static void SkipUnlessAvailable() =>
        Skip.If(ClusterUrl == null, $"skipped: no PostgreSQL to test on ({Variable} is not set; test.sh sets it when it can start a cluster)");

    public static async Task<PostgresDatabase> CreateAsync()
    {
        SkipUnlessAvailable();
        string name = "vantorel_test_" + Guid.NewGuid().ToString("N");
        await using (var c = new NpgsqlConnection(PostgresUrl.Parse(ClusterUrl!).ConnectionString))
        {
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c); // a name made here, not outside input
            await cmd.ExecuteNonQueryAsync();
        }
        var url = new UriBuilder(ClusterUrl!) { Path = "/" + name };
        return new PostgresDatabase(name, url.Uri.ToString());
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await using var c = new NpgsqlConnection(PostgresUrl.Parse(ClusterUrl!).ConnectionString);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", c);
        await cmd.ExecuteNonQueryAsync();
    }
}

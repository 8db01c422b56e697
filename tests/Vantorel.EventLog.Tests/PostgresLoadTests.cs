/*
 * Puts one minute of load on two servers sharing a PostgreSQL database and checks that every
 * record sent was acknowledged and stored; without a configured cluster the test is skipped.
 */
namespace Vantorel.EventLog.Tests;

public sealed class PostgresLoadTests
{
    [SkippableFact]
    public async Task Two_servers_on_one_database_take_a_minute_at_a_thousand_records_a_second_and_lose_nothing()
    {
        await using Backend backend = await Backend.CreateAsync("postgres");
        // Both start at once on the empty database: creating the schema must not race.
        TestServer[] servers = await Task.WhenAll(backend.StartAsync(), backend.StartAsync());
        LoadLoop.Result r = await LoadLoop.RunAsync([servers[0].Server.BaseUri, servers[1].Server.BaseUri], perSecond: 1000, seconds: 60);

        Assert.True(r.Ok == r.Sent, $"{r.Sent - r.Ok} of {r.Sent} not acknowledged: {r.Failures}");
        Assert.Equal(r.Sent, await LoadLoop.StoredAsync(servers[0]));
        // Either server must report the full total, not just its own share.
        Assert.Equal(r.Sent, await LoadLoop.StoredAsync(servers[1]));
    }
}

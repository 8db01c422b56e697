namespace Vantorel.EventLog.Tests;

public sealed class SqliteLoadTests
{
    [Fact]
    public async Task A_minute_at_a_thousand_records_a_second_loses_nothing()
    {
        await using var server = await TestServer.SqliteAsync();
        LoadLoop.Result r = await LoadLoop.RunAsync([server.Server.BaseUri], perSecond: 1000, seconds: 60);

        Assert.True(r.Ok == r.Sent, $"{r.Sent - r.Ok} of {r.Sent} not acknowledged: {r.Failures}");
        Assert.Equal(r.Sent, await LoadLoop.StoredAsync(server));
    }
}

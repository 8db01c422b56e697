namespace Vantorel.EventLog.Tests;

public sealed class ServerOptionsTests
{
    [Fact]
    public void Defaults_listen_on_loopback_port_5780_with_the_sqlite_file_under_the_data_home()
    {
        ServerOptions o = ServerOptions.Parse([]);
        Assert.Equal(("127.0.0.1", 5780, 5000, 65536, true, false), (o.Address.ToString(), o.Port, o.Rate, o.MaxBody, o.IsLoopback, o.IsPostgres));
        Assert.EndsWith(Path.Combine("Vantorel", "EventLog", "events.db"), o.Database);
    }

    [Fact]
    public void Options_are_read_in_both_spellings()
    {
        ServerOptions o = ServerOptions.Parse(["--port", "6000", "--rate=10", "--max-body", "2048", "--host", "::1", "--db=postgresql://a@h/db"]);
        Assert.Equal((6000, 10, 2048, "::1", true, true), (o.Port, o.Rate, o.MaxBody, o.Address.ToString(), o.IsLoopback, o.IsPostgres));
        Assert.False(ServerOptions.Parse(["--host", "0.0.0.0"]).IsLoopback);
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--port needs a value", "--port")]
    [InlineData("--port: '70000' is not a whole number", "--port", "70000")]
    [InlineData("--rate: '0' is not a whole number", "--rate", "0")]
    [InlineData("--max-body: '-1' is not a whole number", "--max-body", "-1")]
    [InlineData("--host: 'example' is not an IP address", "--host", "example")]
    [InlineData("only postgres:// and postgresql://", "--db", "mysql://u@h/db")]
    [InlineData("names no database", "--db", "postgres://u:p@h:5432/")]
    [InlineData("'foo' is not understood", "--db", "postgres://u@h/db?foo=1")]
    public void A_bad_option_is_named(string message, params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => ServerOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("postgres://vantorel:s3cr%40t@db.local:6543/events", "postgresql://vantorel@db.local:6543/events")]
    [InlineData("postgresql://vantorel:s3cr%40t@127.0.0.1/events?sslmode=require", "postgresql://vantorel@127.0.0.1:5432/events")]
    [InlineData("postgres://[::1]:5433/events", "postgresql://[::1]:5433/events")]
    public void A_postgres_url_is_described_without_its_password(string url, string description)
    {
        Assert.Equal(description, PostgresUrl.Describe(url));
        var b = PostgresUrl.Parse(url);
        if (url.Contains("s3cr")) Assert.Equal("s3cr@t", b.Password);
    }
}

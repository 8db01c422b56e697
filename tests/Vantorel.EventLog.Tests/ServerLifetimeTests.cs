/*
 * Follows the server from start to shutdown, either as a separate process launched by Start or
 * inside the test process. The process tests judge it by its output, exit code and database file;
 * the others talk to it over HTTP or read its listening line. CountAsync opens the SQLite file
 * without going through the server, so it can be used once the server has stopped. Tests that
 * create files use unique names and remove them in a finally block, even after a failure.
 */
using System.Diagnostics;
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Vantorel.EventLog.Tests;

public sealed class ServerLifetimeTests
{
    /// <summary>
    /// The server program must lie beside the test assembly, under a name without an extension.
    /// </summary>
    static string Executable => Path.Combine(AppContext.BaseDirectory, "Vantorel.EventLog");

    static Process Start(string dataHome, params string[] args)
    {
        // Redirecting the output and setting an environment variable both require UseShellExecute
        // to be false.
        var info = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        // Moves the default data folder into the test's own directory, so a run without --db does
        // not touch the user's data.
        info.Environment["XDG_DATA_HOME"] = dataHome;
        return Process.Start(info)!;
    }

    static async Task<long> CountAsync(string file)
    {
        // Without pooling, disposing the connection really closes the file, so no handle outlives
        // the count.
        await using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        await c.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM records";
        return (long)(await cmd.ExecuteScalarAsync())!;
    }

    [Fact]
    public async Task The_program_prints_where_it_listens_keeps_data_under_the_data_home_and_stops_cleanly_on_SIGTERM()
    {
        string home = Path.Combine(Path.GetTempPath(), "vantorel-eventlog-" + Guid.NewGuid().ToString("N"));
        try
        {
            using Process server = Start(home, "--port", "0");
            // One limit of 60 seconds covers all the waits that take this token, so a server that
            // hangs fails the test instead of blocking it.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // Port 0 lets the system pick a free port, so this line is the only way to learn which
            // one; it also shows that the server is ready for requests.
            string line = (await server.StandardOutput.ReadLineAsync(timeout.Token))!;
            string file = Path.Combine(home, "Vantorel", "EventLog", "events.db");
            Match m = Regex.Match(line, @"^Vantorel event log listening on http://127\.0\.0\.1:(\d+)/ \(database: SQLite (.+)\)$");
            Assert.True(m.Success, line);
            Assert.Equal(file, m.Groups[2].Value);

            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{m.Groups[1].Value}/") };
            Assert.Equal("ok", await http.GetStringAsync("/health", timeout.Token));
            var content = new StringContent(WireSamples.Event, System.Text.Encoding.UTF8, "application/json");
            Assert.Equal(HttpStatusCode.OK, (await http.PostAsync("/event/", content, timeout.Token)).StatusCode);

            // Process.Kill would end the server at once on Unix, without a chance to shut down in
            // order, so the signal is sent with the kill command. WaitForExit here waits for that
            // command, not for the server.
            Process.Start("kill", ["-TERM", server.Id.ToString()])!.WaitForExit();
            await server.WaitForExitAsync(timeout.Token);
            Assert.Equal(0, server.ExitCode);
            Assert.Equal("", await server.StandardOutput.ReadToEndAsync(timeout.Token)); // one line, nothing more
            Assert.Equal(1, await CountAsync(file));
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    [Theory]
    [InlineData("--port", "x")]
    [InlineData("--wat")]
    [InlineData("--db", "mysql://u@h/db")]
    public async Task A_bad_option_exits_with_2_and_says_what_is_wrong(params string[] args)
    {
        using Process p = Start(Path.GetTempPath(), args);
        // Reading to the end before waiting for the exit keeps the child from blocking on a full
        // pipe.
        string error = await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.Equal(2, p.ExitCode);
        // The message must name the option at fault, for example --db when its address has an
        // unsupported scheme.
        Assert.Contains(args[0], error);
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public async Task Stopping_the_server_stores_every_record_it_acknowledged()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-eventlog-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "events.db");
        try
        {
            var server = await EventLogServer.StartAsync(ServerOptions.Parse(["--port", "0", "--db", file]), quiet: true);
            // At most 32 of the 400 posts have a connection at one time; the rest queue in the
            // client, so many are still open when the server stops.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 32 }) { BaseAddress = server.BaseUri };
            Task<HttpStatusCode>[] posts = [.. Enumerable.Range(0, 400).Select(async i =>
            {
                try
                {
                    var content = new StringContent(WireSamples.EventOf("启动游戏", $"u{i}", 1798243200), System.Text.Encoding.UTF8, "application/json");
                    return (await http.PostAsync("/event/", content)).StatusCode;
                }
                catch (HttpRequestException)
                {
                    return HttpStatusCode.ServiceUnavailable; // refused once the server stopped listening
                }
            })];
            // Waiting for the first post to finish lets the shutdown begin while others are still
            // under way.
            await Task.WhenAny(posts);
            await server.DisposeAsync();
            HttpStatusCode[] codes = await Task.WhenAll(posts);

            long stored = await CountAsync(file);
            int ok = codes.Count(c => c == HttpStatusCode.OK);
            Assert.True(ok > 0);
            // More rows than OK answers are allowed, since a record may be stored and its reply
            // lost in the shutdown. With 120 OK answers, 121 rows pass but 119 fail, because an
            // acknowledged record would be missing.
            Assert.InRange(stored, ok, 400);
            Assert.All(codes, c => Assert.True(c is HttpStatusCode.OK or HttpStatusCode.ServiceUnavailable, c.ToString()));
        }
        finally
        {
            // The server ran in this process, so pooled connections may still hold the database
            // file; they are closed before the folder is deleted.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_page_and_its_static_files_are_served_without_folder_listings()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "wwwroot", "static");
        // Remembers whether the folder was already there, so the cleanup removes it only if this
        // test created it.
        bool made = !Directory.Exists(dir);
        Directory.CreateDirectory(dir);
        string name = $"probe-{Guid.NewGuid():N}.css";
        await File.WriteAllTextAsync(Path.Combine(dir, name), "body{}");
        try
        {
            await using var server = await TestServer.SqliteAsync();
            HttpResponseMessage page = await server.Http.GetAsync("/");
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
            Assert.Equal("text/html", page.Content.Headers.ContentType!.MediaType);
            Assert.Contains("<html", await page.Content.ReadAsStringAsync());

            HttpResponseMessage css = await server.Http.GetAsync("/static/" + name);
            Assert.Equal(HttpStatusCode.OK, css.StatusCode);
            Assert.Equal("text/css", css.Content.Headers.ContentType!.MediaType);
            Assert.Equal(HttpStatusCode.NotFound, (await server.Http.GetAsync("/static/")).StatusCode);
            // %2e%2e is ".." in percent-encoding, so this address asks for a file above the static
            // folder.
            Assert.Equal(HttpStatusCode.NotFound, (await server.Http.GetAsync("/static/%2e%2e/Vantorel.EventLog.dll")).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await server.Http.GetAsync("/Vantorel.EventLog.dll")).StatusCode);
        }
        finally
        {
            File.Delete(Path.Combine(dir, name));
            if (made) Directory.Delete(dir);
        }
    }

    [SkippableFact]
    public async Task A_postgres_password_never_shows_where_the_server_says_it_listens()
    {
        await using PostgresDatabase db = await PostgresDatabase.CreateAsync();
        // The test cluster trusts loopback connections, so any password connects.
        string url = db.Url.Replace("postgres@", "postgres:hunter2@");
        await using var server = await TestServer.OnAsync(url);
        Assert.DoesNotContain("hunter2", server.Server.ListeningLine);
        // The user and host must still appear, so the line cannot pass just by leaving out the
        // whole address.
        Assert.Contains("(database: postgresql://postgres@127.0.0.1:", server.Server.ListeningLine);
    }
}

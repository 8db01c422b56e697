/*
 * Builds the event log's web server and owns its lifetime. StartAsync opens and initialises the
 * store, configures the host, rate limiter and routes, creates the BatchWriter that the endpoints
 * share, and starts listening. Only then is an instance constructed, so holding one means the
 * server has started. If a step with its own catch fails, what was opened so far is disposed and
 * the exception goes on to the caller. DisposeAsync takes things down in an order that lets the
 * writer finish while the store is still open.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Vantorel.EventLog;

/// <summary>
/// A running server: the store, its writer and the web host. <see cref="DisposeAsync"/> stops taking
/// requests, lets the ones in flight finish, writes every queued record and closes the store.
/// </summary>
public sealed class EventLogServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly BatchWriter writer;
    bool disposed;

    public IEventStore Store { get; }
    /// <summary>
    /// The port actually bound, which differs from the configured one when that is 0.
    /// </summary>
    public int Port { get; }
    /// <summary>http://host:port/</summary>
    public Uri BaseUri { get; }
    public string ListeningLine => $"Vantorel event log listening on {BaseUri} (database: {Store.Description})";

    EventLogServer(WebApplication app, BatchWriter writer, IEventStore store, int port, Uri baseUri)
    {
        this.app = app;
        this.writer = writer;
        Store = store;
        Port = port;
        BaseUri = baseUri;
    }

    /// <param name="quiet">log warnings and errors only (tests)</param>
    public static async Task<EventLogServer> StartAsync(ServerOptions options, bool quiet = false, CancellationToken ct = default)
    {
        // The store comes first, so a database that cannot be initialised stops the start before
        // any host exists.
        IEventStore store = EventStores.Open(options.Database);
        try
        {
            await store.InitializeAsync(ct);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }

        string webRoot = Path.Combine(AppContext.BaseDirectory, "wwwroot");
        // Empty Args keep the process's command line out of the host's configuration, and the
        // paths hang off the program's folder, so the working directory does not matter.
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            WebRootPath = webRoot,
            EnvironmentName = Environments.Production,
        });
        ConfigureLogging(builder.Logging, quiet);
        builder.Services.Configure<ConsoleLifetimeOptions>(o => o.SuppressStatusMessages = true);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // The handlers read at most one byte past the limit themselves and answer 413.
            k.Limits.MaxRequestBodySize = options.MaxBody + 1L;
            k.Listen(options.Address, options.Port);
        });
        builder.Services.AddRateLimiter(o =>
        {
            // Each remote address has its own one-second window. With a Rate of 50, the 51st
            // request in a window is rejected at once, because nothing queues. Connections without
            // an address share the "?" partition.
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "?",
                    _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = options.Rate,
                        Window = TimeSpan.FromSeconds(1),
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    }));
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // The limiter sets only the status, so the JSON error body is written here.
            o.OnRejected = (context, token) =>
            {
                context.HttpContext.Response.ContentType = "application/json";
                return new ValueTask(context.HttpContext.Response.WriteAsync(
                    $"{{\"error\":\"more than {options.Rate} requests a second from this address\"}}", token));
            };
        });

        WebApplication app = builder.Build();
        ILogger logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vantorel.EventLog");
        // Created before the endpoints are mapped because they take it; from here on a failed
        // start has to dispose it as well.
        var writer = new BatchWriter(store, logger);

        // Placed ahead of the static files, so requests for those use up the address's permits
        // too.
        app.UseRateLimiter();
        string index = Path.Combine(webRoot, "index.html");
        // The file is looked up on each request, so a page installed while the server runs is
        // served without a restart.
        app.MapGet("/", () => File.Exists(index)
            ? Results.File(index, "text/html; charset=utf-8")
            : Endpoints.Error(404, "the dashboard page is not installed"));
        string staticDir = Path.Combine(webRoot, "static");
        // PhysicalFileProvider throws for a missing directory, so without this check a server
        // lacking the dashboard files could not start.
        if (Directory.Exists(staticDir))
            app.UseStaticFiles(new StaticFileOptions
            {
                FileProvider = new PhysicalFileProvider(staticDir),
                RequestPath = "/static",
                ServeUnknownFileTypes = false,
            });
        Endpoints.Map(app, writer, store, options.MaxBody);

        if (!options.IsLoopback)
            logger.LogWarning("Listening on {Host}: other machines can reach this server and post to it", options.Host);
        // Starting fails when, for example, the port is taken. The caller then has no instance to
        // dispose, so everything is released here, the writer before the store it writes to.
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await writer.DisposeAsync();
            await store.DisposeAsync();
            await app.DisposeAsync();
            throw;
        }

        // The bound address is known only after the start. With a configured port of 0 the system
        // picks one, and this is where it is read back.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        int port = new Uri(address).Port;
        string host = options.Address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6
            ? $"[{options.Address}]" : options.Address.ToString();
        return new EventLogServer(app, writer, store, port, new Uri($"http://{host}:{port}/"));
    }

    static void ConfigureLogging(ILoggingBuilder logging, bool quiet)
    {
        logging.ClearProviders();
        // Standard output carries the listening line only; the log goes to standard error.
        logging.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; });
        // Trace is the lowest level, so every log line goes to standard error.
        logging.Services.Configure<Microsoft.Extensions.Logging.Console.ConsoleLoggerOptions>(
            o => o.LogToStandardErrorThreshold = LogLevel.Trace);
        logging.SetMinimumLevel(quiet ? LogLevel.Warning : LogLevel.Information);
        // The filter with the longest matching category prefix wins, so the None for the Host
        // category below overrides this one.
        logging.AddFilter("Microsoft", LogLevel.Warning);
        // A failed start is reported once, by the caller, in one line.
        logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
    }

    /// <summary>Completes when Ctrl-C or SIGTERM asks the server to stop.</summary>
    public Task WaitForShutdownAsync(CancellationToken ct = default) => app.WaitForShutdownAsync(ct);

    /// <summary>
    /// The order matters: stopping the host first ends the supply of records, the writer then
    /// flushes into a store that is still open, and the store closes after it. The flag is set
    /// before the first await, so a repeated call returns at once, even while the first is still
    /// running.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (disposed) return;
        disposed = true;
        await app.StopAsync();
        await writer.DisposeAsync();
        await Store.DisposeAsync();
        await app.DisposeAsync();
    }
}

using System.Globalization;
using System.Net;

namespace Vantorel.EventLog;

/// <summary>The server's command line: where it listens, where it stores, and its limits.</summary>
public sealed class ServerOptions
{
    public const int DefaultPort = 5780;
    public const int DefaultRate = 5000;
    public const int DefaultMaxBody = 65536;

    public string Host { get; init; } = "127.0.0.1";
    public IPAddress Address { get; init; } = IPAddress.Loopback;
    /// <summary>0 asks the system for a free port (tests).</summary>
    public int Port { get; init; } = DefaultPort;
    /// <summary>A SQLite file path or a postgres:// / postgresql:// URL.</summary>
    public string Database { get; init; } = DefaultDatabaseFile();
    public int Rate { get; init; } = DefaultRate;
    public int MaxBody { get; init; } = DefaultMaxBody;
    public bool Help { get; init; }

    public bool IsPostgres => PostgresUrl.IsPostgresUrl(Database);
    public bool IsLoopback => IPAddress.IsLoopback(Address);

    public const string Usage =
        "Usage: Vantorel.EventLog [options]\n" +
        "  --port N         port to listen on (default 5780)\n" +
        "  --host ADDR      address to listen on (default 127.0.0.1; anything else is reachable from outside)\n" +
        "  --db FILE|URL    SQLite file, or postgres://user:pass@host:port/dbname for PostgreSQL\n" +
        "                   (default $XDG_DATA_HOME/Vantorel/EventLog/events.db)\n" +
        "  --rate N         requests a second allowed from one address (default 5000)\n" +
        "  --max-body BYTES largest request body accepted (default 65536)\n" +
        "  --help           this text\n";

    public static string DefaultDatabaseFile()
    {
        string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "Vantorel", "EventLog", "events.db");
    }

    /// <summary>Reads the arguments; throws <see cref="OptionException"/> naming the bad one.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        string host = "127.0.0.1";
        IPAddress address = IPAddress.Loopback;
        int port = DefaultPort, rate = DefaultRate, maxBody = DefaultMaxBody;
        string? db = null;
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, value = "";
            int eq = arg.IndexOf('=');
            bool inline = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2;
            if (inline) { name = arg[..eq]; value = arg[(eq + 1)..]; }
            string Value()
            {
                if (inline) return value;
                if (i + 1 >= args.Count) throw new OptionException($"{name} needs a value");
                return args[++i];
            }
            switch (name)
            {
                case "--help": case "-h": help = true; break;
                case "--port": port = Int(name, Value(), 0, 65535); break;
                case "--rate": rate = Int(name, Value(), 1, 1_000_000); break;
                case "--max-body": maxBody = Int(name, Value(), 64, 64 * 1024 * 1024); break;
                case "--db":
                    db = Value();
                    if (db.Length == 0) throw new OptionException("--db needs a file or a URL");
                    if (db.Contains("://", StringComparison.Ordinal) && !PostgresUrl.IsPostgresUrl(db))
                        throw new OptionException("--db: only postgres:// and postgresql:// URLs are understood");
                    if (PostgresUrl.IsPostgresUrl(db)) PostgresUrl.Parse(db); // reports a malformed URL now
                    break;
                case "--host":
                    host = Value();
                    if (host == "localhost") address = IPAddress.Loopback;
                    else if (!IPAddress.TryParse(host, out address!))
                        throw new OptionException($"--host: '{host}' is not an IP address");
                    break;
                default: throw new OptionException($"unknown option '{arg}'");
            }
        }
        return new ServerOptions
        {
            Host = host, Address = address, Port = port, Rate = rate, MaxBody = maxBody,
            Database = db ?? DefaultDatabaseFile(), Help = help,
        };
    }

    static int Int(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new OptionException($"{name}: '{text}' is not a whole number from {min} to {max}");
        return n;
    }
}

public sealed class OptionException(string message) : Exception(message);

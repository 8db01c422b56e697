using Npgsql;

namespace Vantorel.EventLog;

/// <summary>Turns postgres://user:pass@host:port/dbname into a connection string, and into a printable
/// description that never holds the password.</summary>
public static class PostgresUrl
{
    public static bool IsPostgresUrl(string text) =>
        text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) ||
        text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase);

    public static NpgsqlConnectionStringBuilder Parse(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || string.IsNullOrEmpty(uri.Host))
            throw new OptionException("--db: the PostgreSQL URL is not of the form postgres://user:pass@host:port/dbname");
        string database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/'));
        if (database.Length == 0 || database.Contains('/'))
            throw new OptionException("--db: the PostgreSQL URL names no database (postgres://user:pass@host:port/dbname)");
        var b = new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host.Trim('[', ']'),
            Port = uri.IsDefaultPort || uri.Port < 0 ? 5432 : uri.Port,
            Database = database,
            // Several batches may be in flight while the dashboard reads.
            MaxPoolSize = 20,
        };
        if (uri.UserInfo.Length > 0)
        {
            int colon = uri.UserInfo.IndexOf(':');
            b.Username = Uri.UnescapeDataString(colon < 0 ? uri.UserInfo : uri.UserInfo[..colon]);
            if (colon >= 0) b.Password = Uri.UnescapeDataString(uri.UserInfo[(colon + 1)..]);
        }
        foreach (string pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            string key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            string value = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            if (key.Equals("sslmode", StringComparison.OrdinalIgnoreCase))
            {
                if (!Enum.TryParse(value.Replace("-", ""), true, out SslMode mode))
                    throw new OptionException($"--db: unknown sslmode '{value}'");
                b.SslMode = mode;
            }
            else throw new OptionException($"--db: the URL option '{key}' is not understood (only sslmode is)");
        }
        return b;
    }

    /// <summary>postgresql://user@host:port/dbname — the password left out.</summary>
    public static string Describe(string url)
    {
        var b = Parse(url);
        string user = string.IsNullOrEmpty(b.Username) ? "" : Uri.EscapeDataString(b.Username) + "@";
        string host = b.Host!.Contains(':') ? $"[{b.Host}]" : b.Host;
        return $"postgresql://{user}{host}:{b.Port}/{Uri.EscapeDataString(b.Database!)}";
    }
}

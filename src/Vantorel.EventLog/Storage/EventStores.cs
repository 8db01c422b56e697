namespace Vantorel.EventLog;

public static class EventStores
{
    /// <summary>PostgreSQL for a postgres:// URL, a SQLite file otherwise.</summary>
    public static IEventStore Open(string database) =>
        PostgresUrl.IsPostgresUrl(database) ? new PostgresEventStore(database) : new SqliteEventStore(database);
}

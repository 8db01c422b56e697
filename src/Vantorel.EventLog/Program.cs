using Vantorel.EventLog;

ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (OptionException e)
{
    Console.Error.WriteLine($"Vantorel.EventLog: {e.Message}");
    Console.Error.Write(ServerOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.Write(ServerOptions.Usage);
    return 0;
}

EventLogServer server;
try
{
    server = await EventLogServer.StartAsync(options);
}
catch (Exception e)
{
    string where = options.IsPostgres ? PostgresUrl.Describe(options.Database) : options.Database;
    Console.Error.WriteLine($"Vantorel.EventLog: could not start with the database {where} on {options.Host}:{options.Port}: {e.Message}");
    return 1;
}
await using (server)
{
    Console.WriteLine(server.ListeningLine);
    Console.Out.Flush();
    await server.WaitForShutdownAsync();
}
return 0;

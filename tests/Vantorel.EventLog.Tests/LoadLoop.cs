/*
 * Generates a paced stream of event records and posts them to the given servers, counting
 * successes and collecting failure texts. RunAsync releases a small group of requests on each tick
 * of a clock, and a semaphore holds the loop back when too many are unanswered. Record picks the
 * path and body from the record number, and StoredAsync asks a server how many records it holds,
 * so sent and stored can be compared.
 */
using System.Diagnostics;
using System.Net;
using System.Text;

namespace Vantorel.EventLog.Tests;

/// <summary>
/// Sends records at a steady rate from this process to servers on loopback, spread over the servers in
/// turn. Bounded: a fixed number of records, at most <see cref="MaxInFlight"/> at once, and a deadline.
/// </summary>
public static class LoadLoop
{
    public const int MaxInFlight = 256;

    /// <summary>
    /// Sent is the planned total, Ok counts replies with status 200, and Failures joins at most
    /// five distinct failure texts with their counts.
    /// </summary>
    public sealed record Result(int Sent, int Ok, string Failures, TimeSpan Took);

    /// <summary>The record number i: the four kinds in turn, each from a player of its own.</summary>
    public static (string Path, string Body) Record(int i, long created) => (i % 4) switch
    {
        0 => ("/event/", WireSamples.EventOf("启动游戏", $"load-{i}", created)),
        1 => ("/event/analytics/", WireSamples.AnalyticsOf("stage_end", $"load-{i}", created, ("id", (i % 30 + 1).ToString()), ("time", "60"), ("result", (i % 4).ToString()))),
        2 => ("/event/online_time/", WireSamples.OnlineDataOf($"load-{i}", created, (created - 600, created))),
        _ => ("/event/analytics/", WireSamples.AnalyticsOf("money_change", $"load-{i}", created, ("id", "money"), ("value", "50"), ("type", "结算单倍"))),
    };

    public static async Task<Result> RunAsync(IReadOnlyList<Uri> servers, int perSecond, int seconds)
    {
        // Leaves 90 seconds beyond the planned sending time. Once it passes, waits in the loop
        // throw out of RunAsync, while a request under way is recorded as a failure.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(seconds + 90));
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = MaxInFlight })
        {
            Timeout = TimeSpan.FromSeconds(30),
        };
        using var slots = new SemaphoreSlim(MaxInFlight);
        long created = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int total = perSecond * seconds, ok = 0;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var tasks = new List<Task>(total);
        const int TicksPerSecond = 100;
        // At 500 a second this is 5 records per tick of 10 ms.
        int perTick = perSecond / TicksPerSecond;
        var clock = Stopwatch.StartNew();

        for (int tick = 0, i = 0; i < total; tick++)
        {
            // Due times are measured from the start, not from the previous tick, so delays do not
            // add up: tick 250 is due at 2.5 s, and a late tick is sent without waiting.
            TimeSpan due = TimeSpan.FromSeconds((double)tick / TicksPerSecond);
            if (clock.Elapsed < due) await Task.Delay(due - clock.Elapsed, deadline.Token);
            for (int k = 0; k < perTick && i < total; k++, i++)
            {
                // The slot is taken before the task starts, so slow servers stall this loop
                // instead of piling up requests.
                await slots.WaitAsync(deadline.Token);
                // The lambda may run after the loop has advanced i, so it needs a copy of its own.
                int n = i;
                tasks.Add(Task.Run(async () =>
                {
                    try
                    {
                        var (path, body) = Record(n, created);
                        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
                        content.Headers.ContentType = new("application/json");
                        using HttpResponseMessage r = await http.PostAsync(new Uri(servers[n % servers.Count], path), content, deadline.Token);
                        if (r.StatusCode == HttpStatusCode.OK) Interlocked.Increment(ref ok);
                        else failures.Add($"{(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}");
                    }
                    catch (Exception e)
                    {
                        // Keeping the exception as text lets the other requests go on and keeps
                        // WhenAll from throwing.
                        failures.Add(e.GetType().Name + ": " + e.Message);
                    }
                    finally
                    {
                        slots.Release();
                    }
                }));
            }
        }
        // The tasks use the client and the semaphore, which are disposed on return, so all must
        // finish first.
        await Task.WhenAll(tasks);
        string summary = string.Join("; ", failures.GroupBy(f => f).Select(g => $"{g.Count()}× {g.Key}").Take(5));
        return new Result(total, ok, summary, clock.Elapsed);
    }

    public static async Task<long> StoredAsync(TestServer server) =>
        (await server.SummaryAsync(2)).GetProperty("totals").GetProperty("records").GetInt64();
}

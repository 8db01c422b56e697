/*
 * Registers the HTTP routes of the event log on the given route builder. Three POST routes share
 * one handler, which reads the body, has RecordParser turn it into an EventRecord and awaits the
 * BatchWriter; they differ in path and in the envelope kinds they accept. The summary route
 * bypasses the writer and queries the store directly. Failures the handler expects become a status
 * code with a JSON error member.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Vantorel.EventLog;

/// <summary>The addresses the game posts to, the health check and the dashboard's summary.</summary>
public static class Endpoints
{
    const string Ok = "{\"ok\":true}";
    const int MaxDays = 3660;

    public static void Map(IEndpointRouteBuilder app, BatchWriter writer, IEventStore store, int maxBody)
    {
        MapRecords(app, "/event/", writer, maxBody, RecordKind.Event, RecordKind.Stage);
        MapRecords(app, "/event/online_time/", writer, maxBody, RecordKind.OnlineData);
        MapRecords(app, "/event/analytics/", writer, maxBody, RecordKind.Analytics);

        app.MapGet("/health", () => Results.Text("ok", "text/plain; charset=utf-8"));

        app.MapGet("/api/summary", async (HttpContext context) =>
        {
            int days = 30;
            string? text = context.Request.Query["days"];
            // Without the parameter the default of 30 stands. NumberStyles.None admits digits
            // alone, so "+7", " 7", "7.0", an empty value and a repeated parameter (joined as
            // "7,8") all get a 400.
            if (text != null && (!int.TryParse(text, System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out days) || days < 1 || days > MaxDays))
                return Error(400, $"days must be a whole number from 1 to {MaxDays}");
            Summary summary = await SummaryQuery.RunAsync(store, days, DateTimeOffset.UtcNow, context.RequestAborted);
            return Results.Json(summary);
        });
    }

    static void MapRecords(IEndpointRouteBuilder app, string path, BatchWriter writer, int maxBody,
        params string[] kinds)
    {
        async Task<IResult> Handle(HttpContext context)
        {
            EventRecord record;
            try
            {
                RequestBody.CheckContentType(context.Request);
                byte[] body = await RequestBody.ReadAsync(context.Request, maxBody, context.RequestAborted);
                record = RecordParser.Parse(body, kinds);
            }
            catch (RecordException e)
            {
                return Error(400, e.Message);
            }
            catch (BodyTooLargeException e)
            {
                // The reader's own size limit and the server's both end as 413; a
                // BadHttpRequestException with another status passes the filter and leaves the
                // handler.
                return Error(413, e.Message);
            }
            catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
            {
                return Error(413, $"the body is larger than {maxBody} bytes");
            }
            try
            {
                // Awaited before answering, so a client is not told ok when the write ends in
                // StoreUnavailableException; it gets a 503 instead.
                await writer.WriteAsync(record, context.RequestAborted);
            }
            catch (StoreUnavailableException e)
            {
                return Error(503, e.Message);
            }
            return Results.Text(Ok, "application/json");
        }
        // Routing matches the path with or without its final slash.
        app.MapPost(path, (Delegate)Handle);
    }

    public static IResult Error(int status, string message) =>
        Results.Json(new Dictionary<string, string> { ["error"] = message }, statusCode: status);
}

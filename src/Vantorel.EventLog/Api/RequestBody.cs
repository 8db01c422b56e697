/*
 * Guards the intake of a JSON request in two independent steps. CheckContentType looks only at the
 * header and throws RecordException, while ReadAsync collects the body into an exact-size array
 * and throws BodyTooLargeException once the limit is passed. Rented buffers hold the bytes in
 * between and do not leave ReadAsync.
 */
using System.Buffers;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Vantorel.EventLog;

/// <summary>Raised when a body is larger than the server takes.</summary>
public sealed class BodyTooLargeException(int limit) : Exception($"the body is larger than {limit} bytes");

/// <summary>Reads a JSON request body, refusing another content type or more bytes than the limit.</summary>
public static class RequestBody
{
    public static void CheckContentType(HttpRequest request)
    {
        string? type = request.ContentType;
        if (string.IsNullOrEmpty(type))
            throw new RecordException("Content-Type must be application/json; the request has none");
        if (!MediaTypeHeaderValue.TryParse(type, out MediaTypeHeaderValue? media) ||
            !media.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase))
            throw new RecordException($"Content-Type must be application/json, not \"{type}\"");
        string? charset = media.Charset.HasValue ? media.Charset.Value : null;
        if (charset != null && !charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase) &&
            !charset.Equals("utf8", StringComparison.OrdinalIgnoreCase))
            throw new RecordException($"the body must be UTF-8, not {charset}");
    }

    public static async Task<byte[]> ReadAsync(HttpRequest request, int limit, CancellationToken ct)
    {
        // A declared length over the limit is refused before any byte is read. A null length
        // compares false here, so such a body is judged by the running count in the loop.
        if (request.ContentLength > limit) throw new BodyTooLargeException(limit);
        // One byte more than declared leaves room for the final read that returns 0: a declared
        // 100 rents at least 101, so the buffer need not grow.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Math.Min(limit + 1, (int?)request.ContentLength + 1 ?? 4096));
        int length = 0;
        try
        {
            while (true)
            {
                // Reading into a full buffer would return 0 and pass for the end of the body, so
                // it must grow first. Here length is at most limit, so limit + 1 is always a
                // larger size.
                if (length == buffer.Length)
                {
                    byte[] larger = ArrayPool<byte>.Shared.Rent(Math.Min(buffer.Length * 2, limit + 1));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                int read = await request.Body.ReadAsync(buffer.AsMemory(length), ct);
                if (read == 0) break;
                length += read;
                if (length > limit) throw new BodyTooLargeException(limit);
            }
            // The rented array may be longer than the body and goes back to the pool, so the
            // caller gets its own copy.
            return buffer.AsSpan(0, length).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}

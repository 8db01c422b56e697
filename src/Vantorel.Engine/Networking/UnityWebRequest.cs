using System.Net.Http.Headers;

namespace Vantorel.Engine.Networking;

/// <summary>
/// One HTTP request, sent on the thread pool over the process's one shared <see cref="HttpClient"/>, so that
/// no frame waits for a name lookup, a connection or an answer. Calling order: make it with a URL and a
/// method → set <see cref="uploadHandler"/>, <see cref="downloadHandler"/>, headers and <see cref="timeout"/>
/// → <see cref="SendWebRequest"/> (once) → yield on the operation, or watch <see cref="isDone"/>, from the
/// main thread → read <see cref="responseCode"/>, <see cref="result"/>, <see cref="error"/> and the body.
/// A request that never got an answer has response code 0 and its reason in <see cref="error"/>. Names
/// under the reserved top-level domain "invalid" fail at once without a lookup, as such names must.
/// </summary>
public sealed class UnityWebRequest : IDisposable
{
    public enum Result
    {
        InProgress,
        Success,
        ConnectionError,
        ProtocolError,
        DataProcessingError,
    }

    public const string kHttpVerbGET = "GET";
    public const string kHttpVerbPOST = "POST";

    /// <summary>Seconds a request may take when <see cref="timeout"/> is 0.</summary>
    public const int DefaultTimeoutSeconds = 30;

    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
    })
    {
        // Each request carries its own deadline (see timeout).
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly List<(string name, string value)> headers = new();
    private UnityWebRequestAsyncOperation? operation;
    private CancellationTokenSource? cancel;
    private volatile bool workerFinished;
    // Written by the worker before workerFinished is set, read on the main thread after it was seen.
    private long code;
    private string? failure;
    private Result outcome = Result.InProgress;
    private byte[]? received;
    private bool disposed;
    private volatile bool aborted;

    public UnityWebRequest(string url, string method)
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.method = string.IsNullOrEmpty(method) ? kHttpVerbGET : method;
    }

    /// <summary>A POST of <paramref name="body"/> (UTF-8) with that content type, its answer kept in a buffer.</summary>
    public static UnityWebRequest Post(string url, string body, string contentType)
    {
        var request = new UnityWebRequest(url, kHttpVerbPOST)
        {
            uploadHandler = new UploadHandlerRaw(System.Text.Encoding.UTF8.GetBytes(body)) { contentType = contentType },
            downloadHandler = new DownloadHandlerBuffer(),
        };
        return request;
    }

    public string url { get; }

    public string method { get; }

    public UploadHandlerRaw? uploadHandler { get; set; }

    public DownloadHandlerBuffer? downloadHandler { get; set; }

    /// <summary>Seconds the whole request may take before it fails; 0 means <see cref="DefaultTimeoutSeconds"/>.</summary>
    public int timeout { get; set; }

    /// <summary>True once the request has finished, as seen from the main thread.</summary>
    public bool isDone => operation is { isDone: true };

    /// <summary>The HTTP status of the answer; 0 while running or when no answer came.</summary>
    public long responseCode => isDone ? code : 0;

    public Result result => isDone ? outcome : Result.InProgress;

    /// <summary>Why the request failed (no answer, or an answer of 400 and above); null on success and while running.</summary>
    public string? error => isDone ? failure : null;

    internal bool WorkerFinished => workerFinished;

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (operation is not null) throw new InvalidOperationException("Headers cannot change once the request was sent.");
        headers.RemoveAll(h => string.Equals(h.name, name, StringComparison.OrdinalIgnoreCase));
        headers.Add((name, value ?? ""));
    }

    public string? GetRequestHeader(string name)
    {
        foreach ((string n, string v) in headers)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return v;
        return null;
    }

    /// <summary>Starts the request on the thread pool; the returned operation is done in a later frame.</summary>
    public UnityWebRequestAsyncOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (operation is not null) throw new InvalidOperationException("A web request can be sent only once.");
        WebRequestPump pump = WebRequestPump.ForCurrentWorld();
        operation = new UnityWebRequestAsyncOperation(this);
        pump.Add(operation);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail("Unsupported protocol or malformed URL: " + url);
            return operation;
        }
        if (IsReservedInvalidName(uri.IdnHost))
        {
            Fail("Cannot resolve destination host");
            return operation;
        }
        HttpRequestMessage message;
        try
        {
            message = BuildMessage(uri);
        }
        catch (FormatException e)
        {
            Fail("Invalid request header: " + e.Message);
            return operation;
        }
        cancel = new CancellationTokenSource(TimeSpan.FromSeconds(timeout > 0 ? timeout : DefaultTimeoutSeconds));
        CancellationToken token = cancel.Token;
        _ = Task.Run(() => RunAsync(message, token));
        return operation;
    }

    /// <summary>Gives up on a request still on its way; it finishes as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (workerFinished) return;
        aborted = true;
        try { cancel?.Cancel(); }
        catch (ObjectDisposedException) { /* the worker has just finished */ }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Abort();
    }

    /// <summary>True for "invalid" and any name under it (reserved names that no resolver may look up).</summary>
    public static bool IsReservedInvalidName(string host)
    {
        string h = host.TrimEnd('.');
        return h.Equals("invalid", StringComparison.OrdinalIgnoreCase) || h.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);
    }

    private HttpRequestMessage BuildMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), uri);
        if (uploadHandler is { } upload)
        {
            var content = new ByteArrayContent(upload.data);
            if (!string.IsNullOrEmpty(upload.contentType)) content.Headers.ContentType = MediaTypeHeaderValue.Parse(upload.contentType);
            message.Content = content;
        }
        foreach ((string name, string value) in headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            if (message.Content is null) throw new FormatException($"\"{name}\" needs a body to be sent with");
            message.Content.Headers.Remove(name);
            if (!message.Content.Headers.TryAddWithoutValidation(name, value)) throw new FormatException($"\"{name}: {value}\"");
        }
        return message;
    }

    private async Task RunAsync(HttpRequestMessage message, CancellationToken token)
    {
        try
        {
            using HttpResponseMessage response = await SharedClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            byte[] body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            received = body;
            if (code >= 400)
            {
                failure = $"HTTP/{response.Version} {code} {response.ReasonPhrase}";
                outcome = Result.ProtocolError;
            }
            else outcome = Result.Success;
        }
        catch (OperationCanceledException)
        {
            code = 0;
            failure = aborted ? "Request aborted" : "Request timeout";
            outcome = Result.ConnectionError;
        }
        catch (HttpRequestException e)
        {
            code = 0;
            failure = "Cannot connect to destination host (" + e.Message + ")";
            outcome = Result.ConnectionError;
        }
        catch (Exception e)
        {
            // Anything else the stack throws (an I/O fault mid-answer, a bad header value) is the request's failure.
            code = 0;
            failure = e.GetType().Name + ": " + e.Message;
            outcome = Result.ConnectionError;
        }
        finally
        {
            message.Dispose();
            cancel?.Dispose();
            workerFinished = true;
        }
    }

    // On the main thread: the request fails before it leaves; the operation is done in the next frame like any other.
    private void Fail(string reason)
    {
        failure = reason;
        outcome = Result.ConnectionError;
        workerFinished = true;
    }

    internal void DeliverBody()
    {
        if (received is not null) downloadHandler?.Receive(received);
    }
}

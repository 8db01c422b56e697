using System.Net;
using System.Net.Http.Headers;
using Vantorel.Engine;

namespace Vantorel.Game.Data.Toolbox;

/// <summary>
/// Fetches a file over HTTP on a worker thread, and can resume a partial file: it asks the server for the
/// total length (HEAD), then for the bytes from the file's length on (a ranged GET), appending them in
/// blocks. <see cref="progress"/> is the share of the file on disk; the callback runs on the worker once the
/// whole file is there. A server that ignores the range starts the file over rather than appending the whole
/// file to the part; a partial file longer than the server's is started over; a failure (no answer to the
/// HEAD, no length, an error status, a fault while reading) is an error-log line and leaves the progress below 1.
/// </summary>
public sealed class Download
{
    /// <summary>Milliseconds the requests, and each read of the answer, may take.</summary>
    public const int TIMEOUT = 100000;

    private const int BlockSize = 1024;

    // One client for every download: a client per request would use up the sockets.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly string url;
    private readonly string desDir;
    private readonly bool isSupportResume;
    private readonly Action? callback;
    private readonly CancellationTokenSource stop = new();
    private volatile float progressValue;
    private volatile bool isstop;
    private volatile string? error;

    /// <summary>Starts fetching <paramref name="url"/> (http or https) into the file <paramref name="desDir"/> at once.</summary>
    public Download(string url, string desDir, bool isSupportResume, Action? callback)
    {
        this.url = url;
        this.desDir = desDir;
        this.isSupportResume = isSupportResume;
        this.callback = callback;
        thread = new Thread(Run) { IsBackground = true, Name = "Download" };
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail($"Download refused: '{url}' is not an http or https address");
            return;
        }
        thread.Start();
    }

    /// <summary>The share of the file on disk, 0 to 1; written by the worker, read without a lock.</summary>
    public float progress => progressValue;

    /// <summary>Setting it aborts the worker (a read under way is cancelled); the part on disk stays for a resume.</summary>
    public bool isStop
    {
        get => isstop;
        set
        {
            isstop = value;
            if (value) stop.Cancel();
        }
    }

    /// <summary>The worker; join it to wait for the end of the download, whatever its outcome.</summary>
    public readonly Thread thread;

    /// <summary>Why the download failed, or none (still running, finished, or stopped).</summary>
    public string? Error => error;

    /// <summary>The worker has ended (or was never started because the address was refused).</summary>
    public bool IsFinished => !thread.IsAlive;

    private void Run()
    {
        try
        {
            using var file = new FileStream(desDir, isSupportResume ? FileMode.OpenOrCreate : FileMode.Create, FileAccess.Write, FileShare.Read);
            long total = Head();
            if (total < 0) return;
            if (file.Length > total)
            {
                Debug.LogWarning($"Download {url}: {desDir} holds {file.Length} bytes, more than the server's {total}; starting it over");
                file.SetLength(0);
            }
            if (file.Length == total) progressValue = 1f;
            else Fetch(file, total);
            file.Flush(true);
        }
        catch (OperationCanceledException) when (isstop)
        {
            // Stopped by the caller: the part on disk stays for a resume.
        }
        catch (Exception e)
        {
            if (progressValue >= 1f) progressValue = MathF.BitDecrement(1f);
            Fail($"Download {url} failed: {e.GetType().Name}: {e.Message}");
        }
        // Exactly 1 means the whole file is on disk; a fault above has moved it below.
        if (progressValue == 1f && error is null) RunCallback();
    }

    private void RunCallback()
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            // A fault of the caller's callback would otherwise end the whole process from this thread.
            Debug.LogError($"Download {url}: the callback failed: {e.GetType().Name}: {e.Message}");
            Debug.LogException(e);
        }
    }

    /// <summary>The length the server gives; -1 after an error line when it gives none.</summary>
    private long Head()
    {
        using var request = new HttpRequestMessage(HttpMethod.Head, url);
        using HttpResponseMessage response = Send(request);
        if (!response.IsSuccessStatusCode)
        {
            Fail($"Download {url} failed: the length request (HEAD) was answered {(int)response.StatusCode} {response.ReasonPhrase}");
            return -1;
        }
        if (response.Content.Headers.ContentLength is not { } length)
        {
            Fail($"Download {url} failed: the server gives no length (no Content-Length in the answer to HEAD)");
            return -1;
        }
        return length;
    }

    private void Fetch(FileStream file, long total)
    {
        long start = file.Length;
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.Range = new RangeHeaderValue(start, null);
        using HttpResponseMessage response = Send(request);
        if (response.StatusCode == HttpStatusCode.OK)
        {
            if (start > 0) Debug.LogWarning($"Download {url}: the server ignored the range and sent the whole file; starting {desDir} over");
            file.SetLength(0);
        }
        else if (response.StatusCode == HttpStatusCode.PartialContent)
        {
            if (response.Content.Headers.ContentRange is { From: { } from } && from != start)
            {
                Fail($"Download {url} failed: asked for the bytes from {start}, the server sent them from {from}");
                return;
            }
        }
        else
        {
            Fail($"Download {url} failed: the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            return;
        }
        file.Seek(0, SeekOrigin.End);
        using Stream body = response.Content.ReadAsStream(stop.Token);
        var block = new byte[BlockSize];
        long have = file.Length;
        while (!isstop)
        {
            int n = Read(body, block);
            if (n == 0) break;
            if (have + n > total)
            {
                Fail($"Download {url} failed: the server sent more than the {total} bytes it announced");
                return;
            }
            file.Write(block, 0, n);
            have += n;
            progressValue = have == total ? 1f : (float)((double)have / total);
        }
    }

    private HttpResponseMessage Send(HttpRequestMessage request)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(TIMEOUT);
        try
        {
            return Client.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
        }
        catch (OperationCanceledException) when (!isstop)
        {
            throw new TimeoutException($"no answer within {TIMEOUT} ms");
        }
    }

    private int Read(Stream body, byte[] block)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(TIMEOUT);
        try
        {
            return body.ReadAsync(block, timeout.Token).AsTask().GetAwaiter().GetResult();
        }
        catch (OperationCanceledException) when (!isstop)
        {
            throw new TimeoutException($"no data within {TIMEOUT} ms");
        }
    }

    private void Fail(string message)
    {
        error = message;
        Debug.LogError(message);
    }
}

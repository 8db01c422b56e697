using System.Net.Sockets;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// One running instance per data directory. The owner holds an exclusive lock on
/// <c>DATA_DIR/vantorel.lock</c> for its whole run and listens on the Unix domain socket
/// <c>DATA_DIR/vantorel.sock</c> (readable and writable by the user only); a later start finds the lock
/// taken and talks to the owner over the socket instead of running a second game on the same save. A
/// socket file left by a run that crashed is found with the lock free and replaced.
/// The conversation is one line each way, UTF-8: <c>link URI</c> (a link for the owner) or <c>front</c>
/// (come to the front), answered with <c>ok</c> or <c>refused REASON</c>. The owner's listener runs on a
/// background thread and answers one start at a time, each within a few seconds.
/// </summary>
public sealed class InstanceChannel : IDisposable
{
    public const string SocketFileName = "vantorel.sock";
    public const string LockFileName = "vantorel.lock";

    /// <summary>The longest request line taken, in bytes (a link of <see cref="LinkInbox.MaxLength"/> characters fits).</summary>
    public const int MaxRequestBytes = 4 * LinkInbox.MaxLength + 16;

    // The kernel's limit for a socket path (sun_path), less its terminating zero.
    private const int MaxSocketPathBytes = 107;
    private static readonly TimeSpan ClientTimeout = TimeSpan.FromSeconds(2);

    private readonly FileStream lockFile;
    private readonly Socket listener;
    private Thread? thread;
    private Func<string, string?>? onLink;
    private Action? onFront;
    private volatile bool closing;

    private InstanceChannel(string socketPath, FileStream lockFile, Socket listener)
    {
        SocketPath = socketPath;
        this.lockFile = lockFile;
        this.listener = listener;
    }

    public string SocketPath { get; }

    /// <summary>Whether a socket file of an earlier run was found and replaced when this channel was claimed.</summary>
    public bool ReplacedStaleSocket { get; private set; }

    public static string SocketPathFor(string dataDir) => Path.Combine(Path.GetFullPath(dataDir), SocketFileName);

    /// <summary>
    /// Tries to become the instance that owns <paramref name="dataDir"/>. <see cref="ClaimResult.Owner"/>
    /// gives the channel (listen on it with <see cref="Listen"/>); <see cref="ClaimResult.OtherInstance"/>
    /// means another run holds the directory (hand it the link or ask it to the front);
    /// <see cref="ClaimResult.Unavailable"/> says in <paramref name="detail"/> why there is no channel (the run goes on without one).
    /// </summary>
    public static ClaimResult TryClaim(string dataDir, out InstanceChannel? channel, out string detail)
    {
        channel = null;
        string socketPath = SocketPathFor(dataDir);
        if (Encoding.UTF8.GetByteCount(socketPath) > MaxSocketPathBytes)
        {
            detail = $"the socket path {socketPath} is longer than the system's {MaxSocketPathBytes} bytes";
            return ClaimResult.Unavailable;
        }
        FileStream lockFile;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(socketPath)!);
            // FileShare.None takes an exclusive advisory lock (flock) that the kernel drops when the process ends, crash or not.
            lockFile = new FileStream(Path.Combine(Path.GetDirectoryName(socketPath)!, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            detail = "the lock file cannot be opened: " + e.Message;
            return ClaimResult.Unavailable;
        }
        catch (IOException)
        {
            detail = "another run holds " + Path.GetDirectoryName(socketPath);
            return ClaimResult.OtherInstance;
        }

        Socket? socket = null;
        try
        {
            bool stale = File.Exists(socketPath);
            // Nobody holds the lock, so nobody listens there: the file is what a crashed run left.
            if (stale) File.Delete(socketPath);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(socketPath));
            // Only the user's own starts may talk to the game (the kernel checks write access to the file on connect).
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(socketPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            socket.Listen(8);
            channel = new InstanceChannel(socketPath, lockFile, socket) { ReplacedStaleSocket = stale };
            detail = stale ? $"listening on {socketPath} (a stale socket of an earlier run was replaced)" : "listening on " + socketPath;
            return ClaimResult.Owner;
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or PlatformNotSupportedException or ArgumentException)
        {
            socket?.Dispose();
            lockFile.Dispose();
            detail = $"the socket {socketPath} cannot be opened: {e.Message}";
            return ClaimResult.Unavailable;
        }
    }

    /// <summary>
    /// Starts answering later starts on a background thread: <paramref name="link"/> gets each link and returns
    /// null when it took it, else the reason it refused it; <paramref name="front"/> is called for a start without a link.
    /// Both run on the listener's thread.
    /// </summary>
    public void Listen(Func<string, string?> link, Action front)
    {
        if (thread is not null) throw new InvalidOperationException("The instance channel is listening already.");
        onLink = link;
        onFront = front;
        thread = new Thread(AcceptLoop) { IsBackground = true, Name = "Vantorel instance channel" };
        thread.Start();
    }

    /// <summary>Hands <paramref name="uri"/> to the instance that owns <paramref name="dataDir"/>.</summary>
    public static HandOverResult SendLink(string dataDir, string uri) => Send(dataDir, "link " + uri);

    /// <summary>Asks the instance that owns <paramref name="dataDir"/> to come to the front.</summary>
    public static HandOverResult AskToFront(string dataDir) => Send(dataDir, "front");

    private static HandOverResult Send(string dataDir, string request)
    {
        string socketPath = SocketPathFor(dataDir);
        // The request is one line: a line break inside it would end it early and smuggle in the rest.
        if (request.AsSpan().IndexOfAny('\n', '\r') >= 0) return new HandOverResult(false, "the request holds a line break");
        byte[] line = Encoding.UTF8.GetBytes(request + "\n");
        if (line.Length > MaxRequestBytes) return new HandOverResult(false, $"the request is longer than {MaxRequestBytes} bytes");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string lastProblem = "no answer";
        // The owner may be a moment away from listening (it takes the lock first), so a refused connection is tried again briefly.
        while (clock.Elapsed < ClientTimeout)
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = (int)ClientTimeout.TotalMilliseconds;
            socket.SendTimeout = (int)ClientTimeout.TotalMilliseconds;
            try
            {
                socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            }
            catch (SocketException e)
            {
                lastProblem = e.Message;
                Thread.Sleep(50);
                continue;
            }
            try
            {
                socket.Send(line);
                string? reply = ReadLine(socket, 1024);
                if (reply is null) return new HandOverResult(false, "the running instance closed the connection without an answer", Answered: false);
                if (reply == "ok") return new HandOverResult(true, "ok");
                return new HandOverResult(false, reply.StartsWith("refused ", StringComparison.Ordinal) ? reply["refused ".Length..] : reply);
            }
            catch (SocketException e)
            {
                return new HandOverResult(false, "the running instance did not answer: " + e.Message, Answered: false);
            }
        }
        return new HandOverResult(false, $"nothing answers on {socketPath} ({lastProblem})", Answered: false);
    }

    private void AcceptLoop()
    {
        while (!closing)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                if (!closing) Debug.LogWarning("The instance channel stopped listening: " + e.Message);
                return;
            }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = (int)ClientTimeout.TotalMilliseconds;
                    client.SendTimeout = (int)ClientTimeout.TotalMilliseconds;
                    string reply = Answer(ReadLine(client, MaxRequestBytes));
                    client.Send(Encoding.UTF8.GetBytes(reply + "\n"));
                }
                catch (SocketException e)
                {
                    Debug.LogWarning("A start that talked to this run went away: " + e.Message);
                }
                catch (Exception e)
                {
                    // A fault in a handler must not end the listener; it is logged like every fault.
                    Debug.LogException(e);
                }
            }
        }
    }

    private string Answer(string? request)
    {
        if (request is null) return "refused the request is missing, too long or not UTF-8";
        if (request == "front")
        {
            onFront?.Invoke();
            return "ok";
        }
        if (request.StartsWith("link ", StringComparison.Ordinal))
        {
            string? refusal = onLink?.Invoke(request["link ".Length..]);
            return refusal is null ? "ok" : "refused " + refusal;
        }
        Debug.LogWarning("The instance channel got a request it does not know: " + LinkInbox.Printable(request, 40));
        return "refused unknown request";
    }

    // One line up to its newline (or the end of the stream); null when it is longer than the limit or not UTF-8.
    private static string? ReadLine(Socket socket, int maxBytes)
    {
        var buffer = new byte[maxBytes + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = socket.Receive(buffer, length, buffer.Length - length, SocketFlags.None);
            if (n == 0) break;
            int newline = Array.IndexOf(buffer, (byte)'\n', length, n);
            length += n;
            if (newline >= 0)
            {
                length = newline;
                break;
            }
        }
        if (length > maxBytes) return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, length);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Stops listening, removes the socket file and lets the lock go.</summary>
    public void Dispose()
    {
        if (closing) return;
        closing = true;
        try { listener.Shutdown(SocketShutdown.Both); }
        catch (SocketException) { /* a listening socket that was never connected has nothing to shut down */ }
        listener.Dispose();
        thread?.Join(TimeSpan.FromSeconds(2));
        try { File.Delete(SocketPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The socket {SocketPath} could not be removed: {e.Message}");
        }
        lockFile.Dispose();
    }
}

/// <summary>How <see cref="InstanceChannel.TryClaim"/> came out.</summary>
public enum ClaimResult
{
    Owner,
    OtherInstance,
    Unavailable,
}

/// <summary>
/// The answer of the running instance: <see cref="Delivered"/>, or why not; <see cref="Answered"/> is false
/// when no instance answered at all (none listens, or it went away mid-way); a request refused before it
/// was sent counts as answered, since asking again would not change it.
/// </summary>
public readonly record struct HandOverResult(bool Delivered, string Detail, bool Answered = true);

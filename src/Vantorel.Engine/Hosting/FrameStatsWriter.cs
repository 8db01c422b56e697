using System.Globalization;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// Writes one CSV line per frame (<c>--frame-stats FILE</c>) under the header <see cref="Header"/>.
/// A row is formatted into one reused character buffer, encoded into one reused byte buffer and
/// written out when that fills (a StreamWriter allocates on its large flushes), so that measuring a
/// frame never allocates. Text fields lose commas, quotes and line breaks (they become
/// '_'); an unknown number is left empty. Self-contained on purpose: the empty-window benchmark
/// compiles this very file, so both write the same format.
/// </summary>
public sealed class FrameStatsWriter : IDisposable
{
    public const string Header = "frame,scene,top_panel,state,cpu_ms,swap_ms,draw_calls,alloc_bytes";

    private static readonly Encoding Utf8 = new UTF8Encoding(false);

    private readonly Stream stream;
    private readonly char[] line = new char[1024];
    private readonly byte[] pending = new byte[64 * 1024];
    private int length;
    private int pendingLength;

    public FrameStatsWriter(string path) : this(Create(path)) { }

    /// <summary>Writes to any stream (tests); the stream is disposed with this writer.</summary>
    public FrameStatsWriter(Stream stream)
    {
        this.stream = stream;
        Header.CopyTo(line);
        length = Header.Length;
        line[length++] = '\n';
        Append();
    }

    /// <summary>Adds the row of one frame; NaN milliseconds and negative counts are written as empty fields.</summary>
    public void Write(int frame, string? scene, string? topPanel, string? state, double cpuMs, double swapMs, int drawCalls, long allocatedBytes)
    {
        length = 0;
        Number(frame);
        Comma(); Text(scene);
        Comma(); Text(topPanel);
        Comma(); Text(state);
        Comma(); Millis(cpuMs);
        Comma(); Millis(swapMs);
        Comma(); if (drawCalls >= 0) Number(drawCalls);
        Comma(); if (allocatedBytes >= 0) Number(allocatedBytes);
        line[length++] = '\n';
        Append();
    }

    public void Flush()
    {
        if (pendingLength > 0) stream.Write(pending, 0, pendingLength);
        pendingLength = 0;
        stream.Flush();
    }

    public void Dispose()
    {
        try { Flush(); }
        finally { stream.Dispose(); }
    }

    private static FileStream Create(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Unbuffered: the writer keeps its own buffer.
        return new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    private void Append()
    {
        if (pendingLength + Utf8.GetMaxByteCount(length) > pending.Length)
        {
            stream.Write(pending, 0, pendingLength);
            pendingLength = 0;
        }
        pendingLength += Utf8.GetBytes(line, 0, length, pending, pendingLength);
    }

    private void Comma() => line[length++] = ',';

    private void Text(string? s)
    {
        if (s is null) return;
        // The line keeps room for the numbers after the text fields.
        int room = line.Length - length - 128;
        int n = Math.Min(s.Length, Math.Max(0, room / 3));
        for (int i = 0; i < n; i++)
        {
            char c = s[i];
            line[length++] = c is ',' or '"' or '\n' or '\r' ? '_' : c;
        }
    }

    private void Number(long value)
    {
        value.TryFormat(line.AsSpan(length), out int written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    private void Millis(double ms)
    {
        if (double.IsNaN(ms) || double.IsInfinity(ms)) return;
        // "F3" rather than a custom pattern: custom patterns allocate while they format.
        ms.TryFormat(line.AsSpan(length), out int written, "F3", CultureInfo.InvariantCulture);
        length += written;
    }
}

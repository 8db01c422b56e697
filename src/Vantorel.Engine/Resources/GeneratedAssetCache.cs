using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// Keeps assets that take long to generate (synthesized music, painted sprites) as files in the data
/// directory's <c>Cache</c> folder, so that a later start reads them instead of making them again. Each
/// file is stored under the asset's name with the key of its generator's inputs and a checksum of its
/// contents: a file with another key is stale, and a missing, short or damaged file is ignored; either
/// way the asset is made again and the file rewritten. Nothing here ever fails the game: a cache that
/// cannot be read or written only logs a warning. Safe to use from worker threads.
/// File layout: "VCA1", 32-byte key, 32-byte SHA-256 of the payload, 8-byte payload length, payload.
/// </summary>
public static class GeneratedAssetCache
{
    private const string Magic = "VCA1";
    private const int HeaderSize = 4 + 32 + 32 + 8;

    private static volatile string? directory;

    /// <summary>The folder in use, or null while no host has opened one (then nothing is cached).</summary>
    public static string? Directory => directory;

    /// <summary>Uses <paramref name="folder"/> from now on (the host calls this at start with DATA_DIR/Cache).</summary>
    public static void Open(string folder) => directory = folder;

    /// <summary>The key of a generator's inputs: a SHA-256 of their text.</summary>
    public static byte[] KeyOf(string inputs) => SHA256.HashData(Encoding.UTF8.GetBytes(inputs));

    /// <summary>The cached samples or pixels of <paramref name="name"/> made with <paramref name="key"/>, or what <paramref name="make"/> makes (then cached).</summary>
    public static T[] GetOrCreate<T>(string name, byte[] key, Func<T[]> make) where T : unmanaged =>
        GetOrCreate(directory, name, key, make);

    /// <summary>As <see cref="GetOrCreate{T}(string, byte[], Func{T[]})"/> in <paramref name="folder"/> (null: nothing is cached).</summary>
    public static T[] GetOrCreate<T>(string? folder, string name, byte[] key, Func<T[]> make) where T : unmanaged
    {
        if (folder is null) return make();
        string path = PathOf(folder, name);
        if (TryRead(path, key) is { } payload && payload.Length % Marshal.SizeOf<T>() == 0)
            return MemoryMarshal.Cast<byte, T>(payload).ToArray();
        T[] made = make();
        Write(path, key, MemoryMarshal.AsBytes(made.AsSpan()));
        return made;
    }

    /// <summary>The payload of the file at <paramref name="path"/> if it holds <paramref name="key"/> and is whole; otherwise null.</summary>
    internal static byte[]? TryRead(string path, byte[] key)
    {
        try
        {
            if (!File.Exists(path)) return null;
            byte[] file = File.ReadAllBytes(path);
            if (file.Length < HeaderSize || Encoding.ASCII.GetString(file, 0, 4) != Magic) return Damaged(path, "it is not a cache file");
            if (!file.AsSpan(4, 32).SequenceEqual(key)) return null;
            long length = BitConverter.ToInt64(file, 68);
            if (length != file.Length - HeaderSize) return Damaged(path, "it is cut short");
            byte[] payload = file[HeaderSize..];
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(file.AsSpan(36, 32))) return Damaged(path, "its contents do not match their checksum");
            return payload;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The cached asset {path} could not be read ({e.Message}); it is made again.");
            return null;
        }
    }

    internal static void Write(string path, byte[] key, ReadOnlySpan<byte> payload)
    {
        string temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.ASCII.GetBytes(Magic));
                stream.Write(key);
                stream.Write(SHA256.HashData(payload));
                stream.Write(BitConverter.GetBytes((long)payload.Length));
                stream.Write(payload);
            }
            // Whole files only: a reader sees the old file or the new one, never half of one.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The generated asset could not be cached at {path}: {e.Message}");
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The unfinished cache file {temp} could not be removed: {cleanup.Message}");
            }
        }
    }

    private static string PathOf(string folder, string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (char c in name) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        // Names that differ only in characters left out of the file name still get files of their own.
        string tag = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)), 0, 4);
        return Path.Combine(folder, safe + "-" + tag + ".bin");
    }

    private static byte[]? Damaged(string path, string why)
    {
        Debug.LogWarning($"The cached asset {path} is ignored: {why}. It is made again.");
        return null;
    }
}

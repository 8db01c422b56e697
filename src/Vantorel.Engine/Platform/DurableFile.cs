using System.Runtime.InteropServices;

namespace Vantorel.Engine;

/// <summary>
/// Replaces a file so that a crash, a kill or a power cut at any moment leaves a complete file behind: the
/// new bytes go to a temporary file in the same folder and are flushed to the disk, the file being replaced
/// is first copied (and flushed) to the backup name under its own temporary name and renamed over the old
/// backup, then the temporary file is renamed over the target and the folder entry is flushed. At every
/// moment the target or the backup is complete. A leftover temporary file is overwritten; a folder that sits
/// where the temporary file goes is stepped around.
/// </summary>
public static partial class DurableFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>; the file it replaces becomes <paramref name="backupPath"/> when given.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content, string? backupPath = null)
    {
        string fullPath = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(directory);

        string temp = FreeTempName(fullPath);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(fullPath)) CopyDurably(fullPath, Path.GetFullPath(backupPath));
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushDirectory(directory);
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> so that the target is at every moment the old or the new copy.</summary>
    public static void CopyDurably(string source, string target)
    {
        string temp = FreeTempName(target);
        try
        {
            File.Copy(source, temp, overwrite: true);
            using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) stream.Flush(flushToDisk: true);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Flushes a folder's entries (the renames above) to the disk; a no-op where the system has no such call.</summary>
    public static void FlushDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = Open(directory, OpenReadOnly);
        if (fd < 0) return;
        try
        {
            // A failed folder flush leaves the rename in the system's cache: the file is complete either way.
            _ = Fsync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>"name.tmp", or, when a folder of that name is in the way, a name beside it that is free.</summary>
    private static string FreeTempName(string path)
    {
        string temp = path + TempSuffix;
        for (int n = 2; Directory.Exists(temp); n++) temp = path + TempSuffix + "-" + n;
        return temp;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write overwrites it; a leftover temporary file never blocks a save.
            Debug.LogWarning($"The temporary file {path} could not be removed: {e.Message}");
        }
    }

    private const int OpenReadOnly = 0;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}

using System.IO.Compression;
using Vantorel.Engine;

namespace Vantorel.Game.Data.Toolbox;

/// <summary>
/// Unpacks the zip archive <see cref="Name"/> into the folder <see cref="Path"/> on a worker thread. Every
/// entry is checked before anything is written: an entry whose path would leave the folder (absolute, a
/// drive, "..", a link, or a folder under it that is a link), more entries or more bytes than the
/// <see cref="ZipLimits"/> allow, refuse the whole archive. Success writes the error-log line "解压成功" and
/// runs <see cref="CallBack"/> on the worker; a failure writes the exception to the error log.
/// </summary>
public sealed class ZipManager
{
    private const int UnixFileTypeMask = 0xF000;
    private const int UnixSymlink = 0xA000;

    private readonly ZipLimits limits;
    private volatile string? error;

    public ZipManager(string name, string path, Action? callback, ZipLimits? limits = null)
    {
        Name = name;
        Path = path;
        CallBack = callback;
        this.limits = limits ?? ZipLimits.Default;
        thread = new Thread(Run) { IsBackground = true, Name = "Unzip" };
        thread.Start();
    }

    /// <summary>The archive.</summary>
    public string Name { get; }

    /// <summary>The folder it unpacks into.</summary>
    public string Path { get; }

    /// <summary>Run on the worker once everything is unpacked.</summary>
    public Action? CallBack { get; }

    /// <summary>The worker; join it to wait for the end, whatever the outcome.</summary>
    public readonly Thread thread;

    /// <summary>Why unpacking failed, or none.</summary>
    public string? Error => error;

    public bool IsFinished => !thread.IsAlive;

    private void Run()
    {
        try
        {
            Extract();
        }
        catch (Exception e)
        {
            error = $"{e.GetType().Name}: {e.Message}";
            Debug.LogError($"Unzip {Name} into {Path} failed: {error}");
            return;
        }
        Debug.LogError("解压成功");
        try
        {
            CallBack?.Invoke();
        }
        catch (Exception e)
        {
            // A fault of the caller's callback would otherwise end the whole process from this thread.
            Debug.LogError($"Unzip {Name}: the callback failed: {e.GetType().Name}: {e.Message}");
            Debug.LogException(e);
        }
    }

    private void Extract()
    {
        string root = System.IO.Path.GetFullPath(Path);
        string rootWithSlash = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        using ZipArchive archive = ZipFile.OpenRead(Name);
        if (archive.Entries.Count > limits.MaxEntries)
            throw new InvalidDataException($"the archive holds {archive.Entries.Count} entries, more than the {limits.MaxEntries} allowed");

        var targets = new string[archive.Entries.Count];
        long declared = 0;
        for (int i = 0; i < archive.Entries.Count; i++)
        {
            ZipArchiveEntry entry = archive.Entries[i];
            targets[i] = Target(entry, root, rootWithSlash);
            declared += entry.Length;
            if (declared > limits.MaxTotalBytes)
                throw new InvalidDataException($"entry '{entry.FullName}' takes the archive past the {limits.MaxTotalBytes} bytes allowed");
        }

        Directory.CreateDirectory(root);
        long written = 0;
        var buffer = new byte[81920];
        for (int i = 0; i < targets.Length; i++)
        {
            ZipArchiveEntry entry = archive.Entries[i];
            string target = targets[i];
            if (IsFolder(entry))
            {
                Directory.CreateDirectory(target);
                continue;
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            RefuseLinks(target, root, entry);
            using Stream from = entry.Open();
            using var to = new FileStream(target, FileMode.Create, FileAccess.Write);
            int n;
            while ((n = from.Read(buffer, 0, buffer.Length)) > 0)
            {
                // The sizes an archive declares can lie; the bytes that come out are what count.
                written += n;
                if (written > limits.MaxTotalBytes)
                    throw new InvalidDataException($"entry '{entry.FullName}' unpacks past the {limits.MaxTotalBytes} bytes allowed");
                to.Write(buffer, 0, n);
            }
        }
    }

    private static bool IsFolder(ZipArchiveEntry entry) => entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\');

    /// <summary>Where <paramref name="entry"/> goes under the folder; an entry that would leave it is refused.</summary>
    private static string Target(ZipArchiveEntry entry, string root, string rootWithSlash)
    {
        string name = entry.FullName;
        string Refuse(string why) => throw new InvalidDataException($"entry '{name}' is refused: {why}");

        if (name.Length == 0) Refuse("it has no name");
        if (name.IndexOf('\0') >= 0) Refuse("its name holds a NUL character");
        if (name[0] is '/' or '\\') Refuse("its path is absolute");
        if (name.Length >= 2 && name[1] == ':' || name.Contains(':')) Refuse("its path names a drive or a stream");
        string[] parts = name.Split('/', '\\');
        foreach (string part in parts)
        {
            if (part == "..") Refuse("its path climbs out of the folder ('..')");
        }
        if (((entry.ExternalAttributes >> 16) & UnixFileTypeMask) == UnixSymlink) Refuse("it is a symbolic link");

        string relative = string.Join(System.IO.Path.DirectorySeparatorChar, parts.Where(static p => p.Length > 0 && p != "."));
        if (relative.Length == 0) return root;
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relative));
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal)) Refuse("its path leaves the folder");
        return full;
    }

    /// <summary>A folder on the way to <paramref name="target"/> (or the file itself) that is a link could lead out of the folder.</summary>
    private static void RefuseLinks(string target, string root, ZipArchiveEntry entry)
    {
        for (string? at = target; at is not null && at.Length > root.Length; at = System.IO.Path.GetDirectoryName(at))
        {
            var info = new FileInfo(at);
            if (info.Exists || Directory.Exists(at))
            {
                FileSystemInfo fs = Directory.Exists(at) ? new DirectoryInfo(at) : info;
                if (fs.LinkTarget is not null)
                    throw new InvalidDataException($"entry '{entry.FullName}' is refused: {at} is a link, which could lead out of the folder");
            }
        }
    }
}

using Vantorel.Content.Datas;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;

namespace Vantorel.Testing;

/// <summary>
/// A fresh world with a fresh, empty data directory installed as the persistent data path; the save record
/// and the save paths are forgotten by the world reset. Afterwards the shipped tables are registered again,
/// so that a test that swapped a table leaves the real ones behind.
/// </summary>
public abstract class DataDirTest : WorldTest
{
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "vantorel-data-" + Guid.NewGuid().ToString("N"));
    private readonly IPlatformServices? previousServices;

    protected DataDirTest()
    {
        Directory.CreateDirectory(dataDir);
        previousServices = Application.HasServices ? Application.Services : null;
        Application.Services = new TempDataPlatform(dataDir);
        DataTables.Register();
    }

    protected static string SaveFile => GameDefines.SAVEDATA_FILENAME;

    protected static string BackupFile => GameDefines.SAVEDATA_FILENAME + IOHelper.BackupSuffix;

    /// <summary>Files of the save directory other than the save and its backup (moved-aside damaged files).</summary>
    protected static string[] MovedAside() =>
        Directory.Exists(GameDefines.SAVEDATA_DIRECTORY)
            ? Directory.GetFileSystemEntries(GameDefines.SAVEDATA_DIRECTORY, "*" + SaveFileGuard.CorruptSuffix + "*").Order(StringComparer.Ordinal).ToArray()
            : [];

    protected string[] Warnings()
    {
        lock (logs) return logs.Where(l => l.type == LogType.Warning).Select(l => l.message).ToArray();
    }

    public override void Dispose()
    {
        // A write still on its way would put the folder back after it is removed.
        SaveWriter.Flush(TimeSpan.FromSeconds(10));
        DataTables.Register();
        Application.Services = previousServices!;
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder does no harm to later tests; each uses its own.
        }
        base.Dispose();
    }
}

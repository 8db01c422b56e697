using System.Globalization;
using System.Security.Cryptography;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Game.Data.Save;

/// <summary>
/// Reads the save record so that a damaged file never stops the game and never costs the player his progress:
/// a file that is empty, torn, lacks the members every record has, does not decipher or parse — or a folder
/// standing where the file should be — is moved aside under a timestamped name (kept for inspection), the
/// backup of the previous save is loaded instead — or, without a usable backup, a new record — and a warning
/// is logged. A record whose values are out of range is repaired (<see cref="SaveRecordRepair"/>) with one
/// warning, and the file as it was is kept beside the save.
/// </summary>
public static class SaveFileGuard
{
    public const string CorruptSuffix = ".corrupt-";
    public const string BeforeRepairSuffix = ".before-repair-";

    private static string? loadedFrom;
    private static bool originalKept;

    static SaveFileGuard()
    {
        World.RegisterReset(static () =>
        {
            loadedFrom = null;
            originalKept = false;
        });
    }

    /// <summary>The record stored at <paramref name="fileName"/>, its backup, or a new record; never null.</summary>
    public static SaveData Load(string fileName)
    {
        loadedFrom = null;
        if (TryRead(fileName, out SaveData? record, out string? problem))
        {
            loadedFrom = fileName;
            return record;
        }
        if (problem is not null)
        {
            string? movedTo = MoveAside(fileName);
            Debug.LogWarning($"Save file {fileName} cannot be used ({problem}); it was moved to {movedTo ?? "nowhere (the move failed)"}.");
        }

        string backup = fileName + IOHelper.BackupSuffix;
        if (TryRead(backup, out record, out string? backupProblem))
        {
            Debug.LogWarning($"The player's record was restored from the backup {backup}.");
            loadedFrom = backup;
            Restore(fileName, record);
            return record;
        }
        if (backupProblem is not null)
        {
            string? movedTo = MoveAside(backup);
            Debug.LogWarning($"Save backup {backup} cannot be used either ({backupProblem}); it was moved to {movedTo ?? "nowhere (the move failed)"}.");
        }

        Debug.LogWarning(problem is null && backupProblem is null
            ? $"There is no save file at {fileName}; starting with a new record."
            : "Starting with a new record.");
        return SaveData.GetDefaultSaveData();
    }

    /// <summary>Brings the record's values into range; when anything changed, logs it once, keeps the file as it was and asks for a save.</summary>
    public static void Repair(SaveData record, SaveLimits? limits) => Report(SaveRecordRepair.Apply(record, limits));

    /// <summary>
    /// Logs the repairs made to the loaded record in one warning, keeping the file they were made to beside it.
    /// The repaired record differs from the fingerprint of what the disk holds, so the save manager writes it.
    /// </summary>
    public static void Report(IReadOnlyList<string> changes)
    {
        if (changes.Count == 0) return;
        string kept = KeepOriginal();
        Debug.LogWarning($"The player's record had values the game cannot use and was repaired: {string.Join("; ", changes)}.{kept}");
    }

    /// <summary>True with the record when the file reads; false with the reason when it exists but is unusable, or with none when it is absent.</summary>
    private static bool TryRead(string fileName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveData? record, out string? problem)
    {
        record = null;
        problem = null;
        if (Directory.Exists(fileName))
        {
            problem = "it is a folder";
            return false;
        }
        if (!File.Exists(fileName)) return false;
        try
        {
            string? json = IOHelper.ReadJson(fileName);
            if (json is null) problem = "it is empty";
            else record = SaveRecordReader.Parse(json);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            problem = e is InvalidDataException ? e.Message : $"{e.GetType().Name}: {e.Message}";
        }
        return record is not null;
    }

    private static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or FormatException or CryptographicException or JsonException
            or ArgumentException or InvalidDataException or InvalidCastException or OverflowException;

    /// <summary>Puts the recovered record back as the save file at once, so that a crash before the next save keeps it too.</summary>
    private static void Restore(string fileName, SaveData record)
    {
        try
        {
            // The damaged file was moved away, so no good backup is overwritten here.
            IOHelper.SetData(fileName, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The restored record could not be written to {fileName}: {e.Message}");
        }
    }

    /// <summary>Copies the file the record was read from beside it, once a run; the sentence that says where, or why not.</summary>
    private static string KeepOriginal()
    {
        if (originalKept || loadedFrom is null || !File.Exists(loadedFrom)) return "";
        originalKept = true;
        string target = FreeName(loadedFrom + BeforeRepairSuffix);
        try
        {
            File.Copy(loadedFrom, target);
            return $" The file as it was is kept as {target}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" The file as it was could not be kept ({e.Message}).";
        }
    }

    /// <summary>Renames a bad file (or folder) to name.corrupt-yyyyMMdd-HHmmss (numbered when that exists); null when it cannot be moved.</summary>
    internal static string? MoveAside(string fileName)
    {
        string target = FreeName(fileName + CorruptSuffix);
        try
        {
            if (Directory.Exists(fileName)) Directory.Move(fileName, target);
            else File.Move(fileName, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Damaged save file {fileName} could not be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary><paramref name="prefix"/> + a timestamp, numbered when a file or folder of that name exists.</summary>
    private static string FreeName(string prefix)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = prefix + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }
}

using System.Globalization;
using System.Security.Cryptography;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Game;

/// <summary>
/// Reads the save record so that a damaged file never stops the game and never costs the player his progress:
/// a file that is empty, torn, or does not decipher or parse is moved aside under a timestamped name (kept for
/// inspection), the backup of the previous save is loaded instead — or, without a usable backup, a new
/// record — and a warning is logged.
/// </summary>
public static class SaveFileGuard
{
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>The record stored at <paramref name="fileName"/>, its backup, or a new record; never null.</summary>
    public static SaveData Load(string fileName)
    {
        if (TryRead(fileName, out SaveData? record, out string? problem)) return record;
        if (problem is not null)
        {
            string? movedTo = MoveAside(fileName);
            Debug.LogWarning($"Save file {fileName} cannot be used ({problem}); it was moved to {movedTo ?? "nowhere (the move failed)"}.");
        }

        string backup = fileName + IOHelper.BackupSuffix;
        if (TryRead(backup, out record, out string? backupProblem))
        {
            Debug.LogWarning($"The player's record was restored from the backup {backup}.");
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

    /// <summary>True with the record when the file reads; false with the reason when it exists but is unusable, or with none when it is absent.</summary>
    private static bool TryRead(string fileName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveData? record, out string? problem)
    {
        record = null;
        problem = null;
        if (!File.Exists(fileName)) return false;
        try
        {
            record = IOHelper.GetData(fileName, typeof(SaveData)) as SaveData;
            if (record is null) problem = "it is empty or holds no record";
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        return record is not null;
    }

    private static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or FormatException or CryptographicException or JsonException or ArgumentException;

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

    /// <summary>Renames a bad file to name.corrupt-yyyyMMdd-HHmmss (numbered when that exists); null when it cannot be moved.</summary>
    internal static string? MoveAside(string fileName)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = fileName + CorruptSuffix + stamp;
        for (int n = 2; File.Exists(target); n++) target = fileName + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(fileName, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Damaged save file {fileName} could not be moved aside: {e.Message}");
            return null;
        }
    }
}

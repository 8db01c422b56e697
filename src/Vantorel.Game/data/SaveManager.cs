using Vantorel.Engine;

namespace Vantorel.Game;

/// <summary>
/// Creates the save file on the first start and writes the whole record when the application quits and at
/// every focus change, gained or lost. It must be created before anything reads <see cref="SaveData.Instance"/>.
/// </summary>
public class SaveManager : MonoBehaviour
{
    /// <summary>Runs when the manager is created: keeps it across scene loads and makes sure the save file exists.</summary>
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        IOHelper.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
        string fileName = GameDefines.SAVEDATA_FILENAME;
        if (IOHelper.IsFileExists(fileName)) return;
        // A backup without a save means the last start lost its file; the backup is read as the record then,
        // and overwriting it with a new record here would throw that progress away.
        if (IOHelper.IsFileExists(fileName + IOHelper.BackupSuffix)) return;
        IOHelper.SetData(fileName, SaveData.GetDefaultSaveData());
    }

    /// <summary>Writes the record; a failed write is logged and leaves the previous file intact.</summary>
    public static void Save()
    {
        Debug.Log("Save");
        try
        {
            IOHelper.SetData(GameDefines.SAVEDATA_FILENAME, SaveData.Instance);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The player's record could not be saved to {GameDefines.SAVEDATA_FILENAME}: {e.Message}");
        }
    }

    /// <summary>Runs when the application quits.</summary>
    protected override void OnApplicationQuit() => Save();

    /// <summary>Runs whenever the application gains or loses focus.</summary>
    protected override void OnApplicationFocus(bool hasFocus) => Save();
}

using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Data.Save;

/// <summary>
/// Keeps the player's record on disk. Created before anything reads <see cref="SaveData.Instance"/>: it makes
/// sure a save file exists. Five times a second it compares the record's fingerprint with the last one written and
/// hands a changed record to the save thread, at most once a second with one more write at the end of a
/// burst (<see cref="SaveCoalescer"/>), so that a kill a second after the coins land keeps them and no frame
/// waits for the disk. The record is also written when the application quits (waiting for the disk then) and
/// at every focus change. A save that cannot be written is logged, told to the player once (<see cref="SaveFailed"/>), and tried again.
/// </summary>
public class SaveManager : MonoBehaviour
{
    /// <summary>Language key of the tip that says the record could not be saved.</summary>
    public const string SaveFailedTextKey = "1048";

    /// <summary>Seconds between two looks at the record (a fingerprint of a full record costs some microseconds).</summary>
    public const double CheckInterval = 0.2;

    /// <summary>How long quitting waits for the last write.</summary>
    public static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(10);

    private static SaveManager? active;

    /// <summary>
    /// Raised once a run, on the main thread, when the record could not be written: the home screen tells the
    /// player (the text is <see cref="SaveFailedTextKey"/>). A new world starts without subscribers.
    /// </summary>
    public static event Action? SaveFailed;

    private readonly SaveCoalescer coalescer = new();
    private double nextCheck;
    private int failuresSeen;
    private int writesSeen;
    private bool failing;
    private bool playerTold;

    static SaveManager()
    {
        World.RegisterReset(static () =>
        {
            active = null;
            SaveFailed = null;
        });
    }

    /// <summary>Runs when the manager is created: keeps it across scene loads and makes sure the save file exists.</summary>
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        active = this;
        SaveWriterStatus status = SaveWriter.Status;
        failuresSeen = status.Failed;
        writesSeen = status.Written;
        string fileName = GameDefines.SAVEDATA_FILENAME;
        try
        {
            IOHelper.CreateDirectory(GameDefines.SAVEDATA_DIRECTORY);
            // Something that is not a file in the save's place is moved aside by the first read of the record.
            if (IOHelper.IsFileExists(fileName) || Directory.Exists(fileName)) return;
            // A backup without a save means the last start lost its file; the backup is read as the record then,
            // and overwriting it with a new record here would throw that progress away.
            if (IOHelper.IsFileExists(fileName + IOHelper.BackupSuffix)) return;
            IOHelper.SetData(fileName, SaveData.GetDefaultSaveData());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The save folder {GameDefines.SAVEDATA_DIRECTORY} cannot be written ({e.Message}); the game starts with a new record and tries to save it again later.");
        }
    }

    /// <summary>Every <see cref="CheckInterval"/>: notices a changed record and hands it to the save thread; acts on the thread's results.</summary>
    protected override void Update()
    {
        double now = Time.realtimeSinceStartup;
        if (now < nextCheck) return;
        nextCheck = now + CheckInterval;
        CheckWriter(now);
        SaveData record = SaveData.Instance;
        if (SaveData.LoadedFingerprint is { } onDisk) coalescer.StartFrom(onDisk);
        if (coalescer.Tick(now, record.Fingerprint())) Write(record);
    }

    /// <summary>Writes the record on the save thread now, without waiting for the coalescing second.</summary>
    public static void Save()
    {
        Debug.Log("Save");
        SaveData record = SaveData.Instance;
        active?.coalescer.Wrote(Time.realtimeSinceStartup, record.Fingerprint());
        Write(record);
    }

    /// <summary>Waits until every handed-over record is on disk; false when <paramref name="timeout"/> passed first.</summary>
    public static bool Flush(TimeSpan? timeout = null) => SaveWriter.Flush(timeout ?? QuitFlushTimeout);

    /// <summary>Runs when the application quits: the last write, waited for.</summary>
    protected override void OnApplicationQuit()
    {
        Save();
        if (!Flush(QuitFlushTimeout)) Debug.LogError($"The player's record was still being written after {QuitFlushTimeout.TotalSeconds:0} s at quit.");
        CheckWriter(Time.realtimeSinceStartup);
    }

    /// <summary>Runs whenever the application gains or loses focus.</summary>
    protected override void OnApplicationFocus(bool hasFocus) => Save();

    private static void Write(SaveData record)
    {
        string key;
        try
        {
            key = IOHelper.SaveKey;
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError("The player's record cannot be saved: " + e.Message);
            return;
        }
        SaveWriter.Enqueue(GameDefines.SAVEDATA_FILENAME, record.Snapshot(), key);
    }

    private void CheckWriter(double now)
    {
        SaveWriterStatus status = SaveWriter.Status;
        if (status.Failed != failuresSeen)
        {
            failuresSeen = status.Failed;
            coalescer.Failed(now);
            if (!failing)
            {
                failing = true;
                Debug.LogError($"The player's record could not be saved to {GameDefines.SAVEDATA_FILENAME} ({status.LastFailure?.Message}); the previous file is kept and the save is tried again.");
            }
            TellPlayerOnce();
        }
        if (status.Written != writesSeen)
        {
            writesSeen = status.Written;
            if (failing && !coalescer.Dirty)
            {
                failing = false;
                Debug.LogWarning("The player's record is saved again.");
            }
        }
    }

    private void TellPlayerOnce()
    {
        if (playerTold) return;
        playerTold = true;
        SaveFailed?.Invoke();
    }
}

using Vantorel.Engine;

namespace Vantorel.Game;

/// <summary>Resource folders and the save-file location.</summary>
public static class GameDefines
{
    /// <summary>Panel templates: this + the panel type's name.</summary>
    public const string UIPANEL_DIRECTORY = "Prefabs/UI/";

    /// <summary>Templates of the sound sources.</summary>
    public const string SOUND_DIRECTORY = "Prefabs/Sound/";

    /// <summary>Sound clips: this + the audio type's name.</summary>
    public const string AUDIO_DIRECTORY = "Audio/";

    private static string? saveDataDirectory;
    private static string? saveDataFileName;

    static GameDefines()
    {
        // The paths are computed once per world: a new host may bring another data directory.
        World.RegisterReset(static () =>
        {
            saveDataDirectory = null;
            saveDataFileName = null;
        });
    }

    /// <summary>The persistent data directory + "/Data".</summary>
    public static string SAVEDATA_DIRECTORY => saveDataDirectory ??= Application.persistentDataPath + "/Data";

    /// <summary><see cref="SAVEDATA_DIRECTORY"/> + "/Save".</summary>
    public static string SAVEDATA_FILENAME => saveDataFileName ??= SAVEDATA_DIRECTORY + "/Save";
}

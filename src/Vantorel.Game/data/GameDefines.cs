using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Data;

/// <summary>
/// Every resource path the game reads, and the save-file location. This is the one place a path is spelled:
/// the content registers its templates under these names and the game loads them by these names, so a
/// template and its reader cannot drift apart (a test fails on a path spelled anywhere else).
/// </summary>
public static class GameDefines
{
    /// <summary>Panel templates: this + the panel type's name.</summary>
    public const string UIPANEL_DIRECTORY = "Prefabs/UI/";

    /// <summary>Templates of the sound sources.</summary>
    public const string SOUND_DIRECTORY = "Prefabs/Sound/";

    /// <summary>Sound clips: this + the audio type's name.</summary>
    public const string AUDIO_DIRECTORY = "Audio/";

    /// <summary>Effect templates: this + the particle type's name.</summary>
    public const string PARTICLE_DIRECTORY = "Prefabs/Particle/";

    /// <summary>Models: the zombies by name, the trophy holder and display rig, the bonus targets, the bullet and its camera rig.</summary>
    public const string MODEL_DIRECTORY = "Prefabs/Models/";

    /// <summary>Rifle templates: this + the rifle's number.</summary>
    public const string WEAPON_DIRECTORY = "Prefabs/Weapons/";

    /// <summary>The design tables: this + the table's name.</summary>
    public const string TABLE_DIRECTORY = "Datas/";

    /// <summary>The pooled source of sound effects and the one of the music.</summary>
    public const string EFFECT_CLIP = SOUND_DIRECTORY + "EffectClip";
    public const string BGM_CLIP = SOUND_DIRECTORY + "BgmClip";

    /// <summary>The holder the level's trophy model is shown on; its name is also its pool key.</summary>
    public const string TROPHY_HOLDER_NAME = "Trophy";
    public const string TROPHY_HOLDER = MODEL_DIRECTORY + TROPHY_HOLDER_NAME;

    /// <summary>The rig of cameras that draw each trophy's turning copy into its texture.</summary>
    public const string TROPHY_DISPLAY = MODEL_DIRECTORY + "TrophyDisplay";

    /// <summary>The rig of cameras that draw each rifle's swaying copy into its texture (weapon page and rifle offers).</summary>
    public const string WEAPON_DISPLAY = MODEL_DIRECTORY + "WeaponDisplay";

    /// <summary>The bonus targets.</summary>
    public const string BALLOON = MODEL_DIRECTORY + "气球";
    public const string ENVELOPE = MODEL_DIRECTORY + "信封";
    public const string BAT = MODEL_DIRECTORY + "Bat";

    /// <summary>The range layout's trophy: one child per trophy, the one shown switched on.</summary>
    public const string RANGE_TROPHY = MODEL_DIRECTORY + "奖杯";

    /// <summary>What the hanging stands hang at their run-time places: a target, the moving stand's target, a board.</summary>
    public const string DANGLING_TARGET = MODEL_DIRECTORY + "悬挂靶子";
    public const string DANGLING_TARGET_2 = MODEL_DIRECTORY + "悬挂靶子2";
    public const string DANGLING_BOARD = MODEL_DIRECTORY + "悬挂挡板";

    /// <summary>The range gallery: the plinth of stand kind k (its number painted on its sign) and the canvas of the kinds' name labels.</summary>
    public static string GalleryPlinth(int kind) => MODEL_DIRECTORY + "GalleryPlinth" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string RANGE_GALLERY_LABELS = "Prefabs/Range/GalleryLabels";

    /// <summary>The shooting range's scene (build index).</summary>
    public const int RANGE_SCENE = 2;

    /// <summary>The town, the level scene the home screen shows its levels in (build index).</summary>
    public const int TOWN_SCENE = 1;

    /// <summary>The bullet and the slow-motion camera rig that follows it.</summary>
    public const string BULLET = MODEL_DIRECTORY + "Bullet";
    public const string SLOW_CAMERA = MODEL_DIRECTORY + "SlowCamera";

    /// <summary>The full-screen advertisement of the simulated advertising SDK.</summary>
    public const string AD_PANEL = "Prefabs/Ads/AdPanel";

    /// <summary>The developer console's overlay (made only in a run with developer tools).</summary>
    public const string DEV_CONSOLE = "Prefabs/Dev/DevConsole";

    /// <summary>The lucky wheel, a pop-up without a panel type of its own.</summary>
    public const string LUCKY_WHEEL_PANEL = UIPANEL_DIRECTORY + "LuckyWheelPanel";

    // Content toolbox: bundles delivered after installation live in the streaming-assets directory
    // (DATA_DIR/StreamingAssets on the desktop), in this folder, whose main bundle of the same name carries
    // the bundles' dependency manifest.
    public const string ASSETBUNDLE_FOLDER = "ANDROID";

    public static string Panel(UIPanelType type) => UIPANEL_DIRECTORY + type;

    public static string Weapon(int id) => WEAPON_DIRECTORY + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Model(string name) => MODEL_DIRECTORY + name;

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

    // The event-log client and the attribution stand-ins.
    /// <summary>The local analytics log's folder and file under the persistent data directory: one JSON object a line.</summary>
    public const string ANALYTICS_LOG_FOLDER = "Logs";
    public const string ANALYTICS_LOG_FILE = "analytics.jsonl";

    /// <summary>DATA_DIR/Logs/analytics.jsonl of the data directory <paramref name="dataDir"/>.</summary>
    public static string AnalyticsLogIn(string dataDir) => Path.Combine(dataDir, ANALYTICS_LOG_FOLDER, ANALYTICS_LOG_FILE);
}

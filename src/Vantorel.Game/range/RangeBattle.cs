using System.Collections;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;
using Vantorel.Game.Menus;
using Vantorel.Game.Platform;
using Vantorel.Game.Services;

namespace Vantorel.Game.Range;

/// <summary>
/// A battle on the shooting range, for hosts (the developer console, the command line): from the home
/// screen the range scene replaces the town (bonus targets told to leave while it loads, the town's zombies
/// sent back first), the camera rig stands at the range's firing point, the generator lays out the level
/// in the type asked, the level's score total is the layout's grade, and the level page's Play starts the
/// battle as for a zombie level — the chosen rifle, its budget for the level, the HUD and its referee, the
/// result panels. When the battle's view is left (<see cref="GameManager.ReturningHome"/>) the town comes
/// back; after a lost or abandoned battle the level page shows the level it showed before.
/// Lives beside the home screen for the whole run; with <c>--range N</c> it opens that battle once the
/// home screen is up (past the consent prompt).
/// Calling order: <c>Awake</c> follows the game manager's returns; every <c>Update</c> waits for the home
/// screen to start a battle asked for on the command line; <see cref="Open"/> loads the range, and the
/// routine that follows sets the battle up once the range scene is there.
/// </summary>
public class RangeBattle : MonoSingleton<RangeBattle>
{
    /// <summary>Frames the range scene may take to arrive before the opening gives up.</summary>
    private const int SceneFrames = 10;

    /// <summary>The level of the battle being played or set up, 0 when none.</summary>
    [NonSerialized] public int level;

    /// <summary>The stand type of the running battle's layout.</summary>
    [NonSerialized] public ECreateType createType = ECreateType.混合生成;

    /// <summary>The level the level page showed when the battle was opened, shown again after a lost or abandoned battle.</summary>
    [NonSerialized] public int homeLevel;

    /// <summary>A range battle is being set up or played; the town is away.</summary>
    [NonSerialized] public bool active;

    /// <summary>The last range level opened in this run (for a remake without a level), 0 when none.</summary>
    [NonSerialized] public int lastLevel;

    /// <summary>The battle shows the gallery of every stand kind at this difficulty; −1 for a level's layout.</summary>
    [NonSerialized] public int galleryDifficulty = -1;

    [NonSerialized] private bool launchPending;
    [NonSerialized] private Action<bool>? returning;
    [NonSerialized] private GameManager? subscribed;

    /// <summary>The range battle of the run, or none: asking never makes one.</summary>
    public static RangeBattle? Existing => instance != null ? instance : FindObjectOfType<RangeBattle>();

    /// <summary>The highest level a range battle can be opened on: the level table's last row only pads the level list.</summary>
    public static int LastLevel => Math.Max(1, DataManager.Instance.list_LevelData.Count - 2);

    protected override void Awake()
    {
        // The battle outlives the scenes it swaps.
        if (transform.parent == null) DontDestroyOnLoad(gameObject);
        launchPending = Application.launchRangeLevel is not null || Application.launchRangeGallery is not null;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null && returning != null) subscribed.ReturningHome -= returning;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!launchPending || !ConsentSettled() || !HomeReady()) return;
        launchPending = false;
        if (Application.launchRangeGallery is { } galleryAsked)
        {
            try
            {
                OpenGallery(galleryAsked);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Debug.LogError("--range-gallery " + galleryAsked.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
            }
            return;
        }
        int asked = Application.launchRangeLevel ?? 0;
        try
        {
            ECreateType? type = Application.launchRangeType is { } text ? ParseType(text) : null;
            Open(asked, type);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Debug.LogError("--range " + asked.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
        }
    }

    /// <summary>The consent prompt has been answered, or cannot come any more (the advertising SDK is up and did not ask, or there is none).</summary>
    private static bool ConsentSettled()
    {
        if (SaveData.Instance.AllowUserConsent != 0 || MaxAdManager.instance == null) return true;
        SimulatedAdSdk? sdk = MaxAdManager.instance.GetComponent<SimulatedAdSdk>();
        return sdk == null || sdk.IsInitialized;
    }

    /// <summary>The home screen is up and free: the town loaded with its level, nothing on the panel stack, no battle.</summary>
    public static bool HomeReady()
    {
        GameManager? gm = GameManager.Existing;
        return gm != null && gm.gameState == GameState.Menu && !SceneManager.isLoadPending
            && UIManager.Instance.GetTopPanel() is null && Stage() is not null && gm.PosMgr != null
            && (Existing is not { active: true });
    }

    /// <summary>
    /// Opens the range battle of <paramref name="_level"/> (from 1) in <paramref name="type"/> (none: the type
    /// of the level's saved layout, else mixed); with <paramref name="remake"/> the level's saved layout is
    /// drawn afresh first. Only from the free home screen; throws <see cref="ArgumentException"/> for a level
    /// or type it cannot open and <see cref="InvalidOperationException"/> when the home screen is busy.
    /// </summary>
    public static RangeBattle Open(int _level, ECreateType? type = null, bool remake = false)
    {
        CheckLevel(_level);
        if (type is { } t) CheckType(t);
        if (!HomeReady()) throw new InvalidOperationException("a range battle opens from the home screen only (no battle, no panel open, the town loaded)");
        RangeBattle battle = Instance;
        battle.Begin(_level, type ?? DefaultType(_level), remake);
        return battle;
    }

    /// <summary>
    /// Opens the gallery of every stand kind at <paramref name="difficulty"/> (0..3) as a range battle, seen from
    /// the gallery camera; the rifle's budget is that of the level the level page shows. Only from the free home
    /// screen; throws as <see cref="Open"/> does.
    /// </summary>
    public static RangeBattle OpenGallery(int difficulty)
    {
        RangeGallery.CheckDifficulty(difficulty);
        if (!HomeReady()) throw new InvalidOperationException("the range gallery opens from the home screen only (no battle, no panel open, the town loaded)");
        RangeBattle battle = Instance;
        int home = Math.Clamp(GameManager.Instance.nowLevel, 1, LastLevel);
        battle.Begin(home, ECreateType.混合生成, remake: false, gallery: difficulty);
        return battle;
    }

    /// <summary>The type the level's saved layout was made in: the one stand type all its saved lines carry; mixed otherwise, or without a saved layout.</summary>
    public static ECreateType DefaultType(int _level)
    {
        if (!SaveData.Instance.SaveLevelDic.TryGetValue(_level, out Dictionary<int, LevelSaveInfo>? lines) || lines.Count == 0) return ECreateType.混合生成;
        ECreateType? found = null;
        foreach (LevelSaveInfo line in lines.Values)
        {
            if (found is { } f && f != line.etype) return ECreateType.混合生成;
            found = line.etype;
        }
        return found is { } one && IsStandType(one) ? one : ECreateType.混合生成;
    }

    /// <summary>Reads a stand type: its number (0–31 one type, 32–35 nothing, 36 mixed) or its name as <see cref="ECreateType"/> spells it (Latin letters in any case).</summary>
    public static ECreateType ParseType(string text)
    {
        string t = text.Trim();
        if (int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            var byNumber = (ECreateType)n;
            CheckType(byNumber);
            return byNumber;
        }
        if (t.Length > 0 && !char.IsAsciiDigit(t[0]) && t[0] != '-' && t[0] != '+'
            && Enum.TryParse(t, ignoreCase: true, out ECreateType named) && named != ECreateType.Null) return named;
        throw new ArgumentException($"'{text}' is no stand type: give a number from 0 to {(int)ECreateType.混合生成} or a name such as {ECreateType.只有悬挂支架} or {ECreateType.混合生成}");
    }

    private static void CheckType(ECreateType type)
    {
        if (type == ECreateType.Null || !Enum.IsDefined(type))
            throw new ArgumentException($"stand type {(int)type} does not exist: the types are 0 to {(int)ECreateType.混合生成}");
    }

    private static void CheckLevel(int _level)
    {
        if (_level < 1 || _level > LastLevel) throw new ArgumentException($"there is no level {_level}: the levels are 1 to {LastLevel}");
    }

    private static bool IsStandType(ECreateType type) => type >= ECreateType.只有悬挂支架 && type < ECreateType.Zombie01;

    private void Begin(int _level, ECreateType type, bool remake, int gallery = -1)
    {
        galleryDifficulty = gallery;
        GameManager gm = GameManager.Instance;
        Follow(gm);
        level = _level;
        lastLevel = _level;
        createType = type;
        homeLevel = gm.nowLevel;
        active = true;
        // The town's zombies and trophy come from the pool and would outlive the town.
        LevelManager.Instance.RecyclingAllZombies();
        PoleTools.Instance.trophyBroken = false;
        EasterEggsManager.Instance.isLoadScene = true;
        UIManager.Instance.LoadScene(GameDefines.RANGE_SCENE);
        StartCoroutine(SetUp(remake));
    }

    private IEnumerator SetUp(bool remake)
    {
        TargetManager? layout = null;
        for (int i = 0; i < SceneFrames && layout == null; i++)
        {
            yield return null;
            if (!SceneManager.isLoadPending) layout = TargetManager.Current;
        }
        EasterEggsManager.Instance.isLoadScene = false;
        if (layout == null)
        {
            Debug.LogError("The range scene has no TargetManager; the range battle of level " + level + " cannot start.");
            ReturnToTown(false);
            yield break;
        }

        GameManager gm = GameManager.Instance;
        gm.nowLevel = level;
        // The range scene builds its camera rig at the firing point.
        Camera eye = Camera.main ?? throw new InvalidOperationException("The range scene has no camera tagged \"MainCamera\".");
        Transform rig = eye.transform.parent ?? throw new InvalidOperationException("The range camera must hang under a camera rig.");
        gm.sceneCamera = eye;
        if (galleryDifficulty >= 0) gm.SetCameraPos(RangeGallery.CameraPose(layout));
        else gm.SetCameraPos(rig.position, rig.rotation);

        try
        {
            if (galleryDifficulty >= 0) RangeGallery.Build(layout, galleryDifficulty);
            else if (remake) layout.RemakeCurrentLevel(level, createType);
            else layout.OpenCurrentLevel(level, createType);
        }
        catch (Exception e)
        {
            // A layout that cannot be made is no battle: the player goes back to the town.
            Debug.LogException(e);
            Debug.LogError("The range layout of level " + level + " in " + createType + " could not be made; back to the town.");
            ReturnToTown(false);
            yield break;
        }
        gm.LevelScore = layout.GetLevelGrade();
        Debug.Log("Range battle: level " + level + " in " + createType + ", grade " + gm.LevelScore + ", " + layout.targetNowNum + " targets");

        StagePanel stage = Stage() ?? throw new InvalidOperationException("The home screen has no level page to start the battle from.");
        stage.btn_PlayClick();
    }

    private void Follow(GameManager gm)
    {
        if (ReferenceEquals(subscribed, gm)) return;
        if (subscribed != null && returning != null) subscribed.ReturningHome -= returning;
        gm.ReturningHome += returning ??= ReturnToTown;
        subscribed = gm;
    }

    /// <summary>The battle's view is being left: the town comes back (a lost or abandoned battle shows the level the page showed before).</summary>
    private void ReturnToTown(bool won)
    {
        if (!active) return;
        active = false;
        level = 0;
        galleryDifficulty = -1;
        GameManager gm = GameManager.Instance;
        if (!won) gm.nowLevel = homeLevel;
        // A trophy broken in a battle that was not won stays in the layout, and no later battle may settle it.
        PoleTools.Instance.trophyBroken = false;
        EasterEggsManager.Instance.isLoadScene = true;
        // The result panel may still be open over the range: the panel stack stays as it is.
        SceneManager.LoadScene(GameDefines.TOWN_SCENE);
        StartCoroutine(TownArrived());
    }

    private IEnumerator TownArrived()
    {
        yield return null;
        while (SceneManager.isLoadPending) yield return null;
        EasterEggsManager.Instance.isLoadScene = false;
    }

    private static StagePanel? Stage() =>
        UIController.Instance.GetPanel(UIPanelType.StagePanel) as StagePanel;
}

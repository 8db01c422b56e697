using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Services;

namespace Vantorel.Game.Menus;

/// <summary>
/// One cell of the trophy grid. A collected trophy shows its turning model, its payout, its charge bar
/// with the seconds still missing, and the cash-in button; one not collected yet shows the level that
/// holds it. Calling order: <see cref="Init"/> once per cell object; <see cref="SetItemData"/> whenever the
/// grid hands the cell a trophy; in the <c>LateUpdate</c> after the cell was shown it refreshes and, for a
/// collected trophy, switches the display model on; <c>OnDisable</c> switches it off, so only cells on
/// screen render; every <c>Update</c> a collected trophy's bar and text follow its charge.
/// </summary>
public class TrophyItem : MonoBehaviour
{
    private const string TrophyReasonPrefix = "奖杯";
    private const string TrophyReasonSuffix = "加钱";

    public int ID;
    public TrophyData? data;
    [Wired] public GameObject Found = null!;
    [Wired] public GameObject NotFound = null!;
    [Wired] public Text text_AddMoney = null!;
    [Wired] public Text text_Progress = null!;
    [Wired] public Text text_TrophyLevel = null!;
    [Wired] public Button button_AddMoney = null!;
    [Wired] public Image image_Progress = null!;
    [Wired] public RawImage rawImage_Trophy = null!;
    public int totalCount = 10;

    /// <summary>Seconds of charge one cash-in uses.</summary>
    public int onetime = 60;

    /// <summary>The trophy display models, child i for trophy i; the page hands it over.</summary>
    public Transform? DisplayContent;
    public int totalSeconds;
    public float time;
    public int mItemDataIndex = -1;

    [NonSerialized] private bool showPending;
    [NonSerialized] private readonly DisplaySlot model = new();
    [NonSerialized] private int shownMissing = -1;

    // "0s", "1s", … made once, so the ticking text builds no string.
    private static string[]? secondTexts;

    /// <summary>One-time set-up of a new cell object: the cash-in button.</summary>
    public void Init() => UIEventListener.GET(button_AddMoney.gameObject).OnClick += _ => button_AddMoneyClick();

    /// <summary>Fills the cell with trophy <paramref name="itemIndex"/> and the texture its model is drawn into.</summary>
    public void SetItemData(TrophyData itemData, RenderTexture? tex, int itemIndex)
    {
        if (itemIndex != mItemDataIndex) model.Hide();
        mItemDataIndex = itemIndex;
        ID = itemData.id;
        data = itemData;
        rawImage_Trophy.texture = tex;
        List<TrophyData> table = DataManager.Instance.list_TrophyData;
        TrophyData row = ID >= 0 && ID < table.Count ? table[ID] : itemData;
        totalSeconds = row.time;
        text_AddMoney.text = "+" + row.money.ToString(CultureInfo.InvariantCulture);
        List<LevelData> levels = DataManager.Instance.list_LevelData;
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].trophyLevel != ID + 1) continue;
            text_TrophyLevel.text = levels[i].id.ToString(CultureInfo.InvariantCulture);
            break;
        }
        shownMissing = -1;
        RefreshState();
        // The cell may stay on screen while its trophy is collected: the model follows in the next LateUpdate.
        showPending = isActiveAndEnabled;
    }

    /// <summary>Shows the collected look or the not-yet-found look.</summary>
    public void RefreshState()
    {
        onetime = 60;
        bool got = Collected;
        Found.SetActive(got);
        NotFound.SetActive(!got);
    }

    private bool Collected
    {
        get
        {
            PList<bool> get = SaveData.Instance.List_TrophyGet;
            return mItemDataIndex >= 0 && mItemDataIndex < get.Count && get[mItemDataIndex];
        }
    }

    protected override void OnEnable() => showPending = true;

    protected override void LateUpdate()
    {
        if (showPending && mItemDataIndex != -1)
        {
            showPending = false;
            RefreshState();
            if (Collected) model.Show(DisplayContent, mItemDataIndex);
            else model.Hide();
        }
        model.FollowPicture(rawImage_Trophy);
    }

    protected override void OnDisable()
    {
        showPending = false;
        if (mItemDataIndex != -1) model.Hide();
    }

    protected override void Update()
    {
        if (mItemDataIndex == -1 || !Found.activeSelf || totalSeconds <= 0) return;
        PList<int> missing = SaveData.Instance.List_TrophyTime;
        if (ID < 0 || ID >= missing.Count) return;
        int m = missing[ID];
        if (m == shownMissing) return;
        shownMissing = m;
        image_Progress.fillAmount = (totalSeconds - m) / (float)totalSeconds;
        text_Progress.text = m == 0 ? "" : SecondsText(m);
    }

    /// <summary><paramref name="seconds"/> followed by "s", as the charge text shows it (45s).</summary>
    public static string SecondsText(int seconds)
    {
        if (seconds < 0) return seconds.ToString(CultureInfo.InvariantCulture) + "s";
        string[] texts = secondTexts ??= MakeSecondTexts();
        return seconds < texts.Length ? texts[seconds] : seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }

    private static string[] MakeSecondTexts()
    {
        int longest = 0;
        foreach (TrophyData t in DataManager.Instance.list_TrophyData) longest = Math.Max(longest, t.time);
        var texts = new string[longest + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "s";
        return texts;
    }

    /// <summary>Cashes in a minute of charge for the trophy's payout; with a minute of charge or less, offers the refill instead.</summary>
    public void button_AddMoneyClick()
    {
        if (data == null) return;
        PList<int> missing = SaveData.Instance.List_TrophyTime;
        if (ID < 0 || ID >= missing.Count) return;
        int charge = totalSeconds - missing[ID];
        if (onetime >= charge)
        {
            UIManager.Instance.PushPanel(UIPanelType.RefreshTrophyPanel);
            return;
        }
        List<TrophyData> table = DataManager.Instance.list_TrophyData;
        int payout = ID < table.Count ? table[ID].money : data.money;
        UIController.Instance.AddMoney(payout, 2);
        LogServerManager.instance?.LogMoneyChange(payout, TrophyReasonPrefix + ID.ToString(CultureInfo.InvariantCulture) + TrophyReasonSuffix);
        missing[ID] += onetime;
    }
}

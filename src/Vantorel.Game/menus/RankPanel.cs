using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Menus;

/// <summary>
/// The rank board: a board of made-up players whose stars grow evenly from the last place to the top, and
/// the player's own row under it. When the player has won stars since his last visit, his place counts up
/// to the new one, the gain shows as "+n" with ticks that follow the board's speed curve, and the board
/// scrolls fifty rows down to his neighbourhood. Calling order: <see cref="OnEnter"/> fades the panel in and
/// fills the player's row at the end of that frame (<see cref="SetMyData"/>); <c>Start</c> makes sure the
/// board is set up (open-ended, moved only by the panel); <see cref="OnExit"/> fades it out and switches it off.
/// The new place is stored when the count-up completes, also when the panel was closed before that.
/// </summary>
public class RankPanel : UIBase
{
    public const string RowTemplate = "item_Rank";

    private const float FadeTime = 0.3f;
    private const float CountTime = 1.5f;

    /// <summary>Rows the board starts above the player's neighbourhood before it scrolls down to it.</summary>
    public const int ScrollRows = 50;

    /// <summary>Rows shown above the player's own place once the board has arrived.</summary>
    public const int RowsAbove = 5;

    public const float ScrollSpeed = 2500f;

    public Transform? RankContent;
    [Wired] public RecyclingListView rankListView = null!;

    /// <summary>Speed of the board's scroll (and rate of its ticks) over the seconds since it started.</summary>
    public AnimationCurve curve = new(new Keyframe(0f, 1f));

    /// <summary>The player's row.</summary>
    [Wired] public RankItem MyRank = null!;

    [Wired] public CanvasGroup canvasGroup = null!;
    public Button? btn_Close;

    public float tempTime;
    public float tempTime2;

    [NonSerialized] private Func<RecyclingListView, int, RecyclingListRow?>? rowFactory;
    [NonSerialized] private Tween? rankTween, gainTween;
    [NonSerialized] private Action? hide;

    protected override void Awake()
    {
        base.Awake();
        if (btn_Close != null) UIEventListener.GET(btn_Close.gameObject).OnClick += _ => Close();
    }

    protected override void Start() => EnsureBoard();

    private void EnsureBoard()
    {
        if (rowFactory != null) return;
        rankListView.snapSpeedCurve = curve.Evaluate;
        rankListView.dragEnabled = false;
        rankListView.Initialize(-1, rowFactory = OnGetItemByIndex);
    }

    /// <summary>Row <paramref name="index"/> of the board, or nothing past its last place.</summary>
    public RecyclingListRow? OnGetItemByIndex(RecyclingListView listView, int index)
    {
        if (index < 0 || index >= SaveData.Instance.totalRank) return null;
        RecyclingListRow row = listView.NewRow(RowTemplate);
        row.initialized = true;
        RankItem item = row.GetComponent<RankItem>()
            ?? throw new InvalidOperationException("The rank row template \"" + RowTemplate + "\" has no " + nameof(RankItem) + ".");
        item.SetItemData(index);
        return row;
    }

    public override void OnEnter()
    {
        gameObject.SetActive(true);
        transform.localScale = Vector3.one;
        window.localScale = Vector3.one;
        canvasGroup.DOKill();
        canvasGroup.alpha = 0f;
        canvasGroup.DOFade(1f, FadeTime);
        StartCoroutine(WaitToSetMyData());
    }

    public override void OnExit()
    {
        canvasGroup.DOKill();
        canvasGroup.DOFade(0f, FadeTime).OnComplete(hide ??= () => gameObject.SetActive(false));
    }

    private IEnumerator WaitToSetMyData()
    {
        yield return new WaitForEndOfFrame();
        SetMyData();
    }

    private void Close() => UIManager.Instance.PopPanel(gameObject.name);

    public override GameObject? BackButton => btn_Close != null ? btn_Close.gameObject : null;

    /// <summary>Fills the player's row, works out his new place and, when he has won stars since the last visit, counts up to it.</summary>
    public void SetMyData()
    {
        EnsureBoard();
        // A board reopened while its count-up still runs settles the last visit first.
        rankTween?.Complete();
        gainTween?.Complete();
        rankTween = gainTween = null;

        SaveData save = SaveData.Instance;
        int stars = save.list_LevelStarCount?.Sum() ?? 0;
        int total = save.totalRank;
        MyRank.text_Name.text = save.playerName ?? "";
        List<Sprite?> flags = UIController.Instance.list_County;
        if (save.country >= 0 && save.country < flags.Count) MyRank.image_Country.sprite = flags[save.country];
        MyRank.text_Star.text = RankBoard.NumberText(stars);
        MyRank.text_Rank.text = RankBoard.RankText(save.nowRank);
        int newRank = RankBoard.RankOf(stars, RankBoard.Capacity(DataManager.Instance.list_LevelData.Count), total);

        if (stars == save.lastTotalStar)
        {
            MyRank.text_Up.gameObject.SetActive(false);
            MyRank.image_Rank.gameObject.SetActive(false);
            rankListView.MoveToRow(total - newRank - RowsAbove, 0f);
            return;
        }

        MyRank.text_Up.gameObject.SetActive(true);
        MyRank.image_Rank.gameObject.SetActive(true);
        MyRank.text_Up.text = RankBoard.GainText(0);
        tempTime = 0f;
        tempTime2 = 0f;
        int shownRank = save.nowRank;
        int gain = 0;
        rankTween = Tweens.To(() => shownRank, v =>
        {
            shownRank = v;
            MyRank.text_Rank.text = RankBoard.RankText(v);
        }, newRank, CountTime);
        gainTween = Tweens.To(() => gain, v =>
        {
            gain = v;
            MyRank.text_Up.text = RankBoard.GainText(v);
            UpdateListItem();
        }, save.nowRank - newRank, CountTime).OnComplete(() =>
        {
            SaveData record = SaveData.Instance;
            record.NowRank = newRank;
            record.lastTotalStar = stars;
        });

        rankListView.MoveToRow(total - newRank - RowsAbove - ScrollRows, 0f);
        rankListView.SetSnapTarget(total - newRank - RowsAbove, ScrollSpeed);
    }

    /// <summary>Ticks while the gain counts up, faster as the board's speed curve rises.</summary>
    public void UpdateListItem()
    {
        tempTime += Time.deltaTime;
        tempTime2 += Time.deltaTime;
        if (tempTime2 > 0.1f / curve.Evaluate(tempTime))
        {
            AudioManager.Instance.PlaySound(AudioType.名次, 1, false);
            tempTime2 = 0f;
        }
    }
}

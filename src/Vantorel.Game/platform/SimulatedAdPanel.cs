using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Platform;

/// <summary>
/// The full-screen advertisement of the stand-in SDK: one of a few fictional games (artwork, icon, title,
/// slogan), a countdown that runs in real time (game time stands still while it shows), a close button
/// and an install button. It is not a panel of the game's panel stack: it lies above everything on a
/// canvas of its own. Calling order: <c>Awake</c> wires the buttons; <see cref="Show"/> opens it; every
/// <c>Update</c> counts down in real time; a click on the close button hides it and tells the SDK.
/// </summary>
public class SimulatedAdPanel : MonoBehaviour
{
    private static readonly string[] Seconds = Enumerable.Range(0, 100).Select(static i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public Image? image_Background;
    public Image? image_Art;
    public Image? image_Icon;
    public Text? text_Title;
    public Text? text_Tagline;
    public Text? text_Countdown;

    /// <summary>A radial fill that empties as the countdown runs.</summary>
    public Image? image_CountdownRing;
    public GameObject? obj_Countdown;

    /// <summary>Shown once the countdown has run out (the reward is earned).</summary>
    public GameObject? obj_Done;

    /// <summary>Shown on rewarded advertisements only.</summary>
    public GameObject? obj_RewardHint;
    [Wired] public GameObject btn_Close = null!;
    public GameObject? btn_Install;

    /// <summary>The fictional games, one entry per creative in every list.</summary>
    public List<Sprite> list_Art = new();
    public List<Sprite> list_Icon = new();
    public List<string> list_Title = new();
    public List<string> list_Tagline = new();
    public List<Color> list_Theme = new();

    [NonSerialized] private SimulatedAdSdk? owner;
    [NonSerialized] private AdKind kind;
    [NonSerialized] private float duration;
    [NonSerialized] private float remaining;
    [NonSerialized] private int shownSecond = -1;
    [NonSerialized] private bool wired;

    public bool IsOpen { get; private set; }

    public AdKind Kind => kind;

    /// <summary>The countdown has run out: a rewarded advertisement closed now pays.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Seconds of real time still to count down.</summary>
    public float Remaining => remaining;

    /// <summary>Index of the fictional game on screen.</summary>
    public int Creative { get; private set; }

    /// <summary>The advertisement's content over its background, which grows in.</summary>
    [Wired] public Transform window = null!;

    private Transform Window => window;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        UIEventListener.GET(btn_Close).OnClick += _ => btn_CloseClick();
        if (btn_Install != null) UIEventListener.GET(btn_Install).OnClick += _ => btn_InstallClick();
    }

    /// <summary>Opens the advertisement of creative <paramref name="creative"/> (wrapped round the list) with a countdown of <paramref name="seconds"/>.</summary>
    public void Show(SimulatedAdSdk sdk, AdKind adKind, float seconds, int creative)
    {
        owner = sdk;
        kind = adKind;
        duration = Math.Max(0f, seconds);
        remaining = duration;
        IsCompleted = duration <= 0f;
        shownSecond = -1;
        gameObject.SetActive(true);
        Wire();
        transform.SetAsLastSibling();
        ApplyCreative(creative);
        if (obj_RewardHint != null) obj_RewardHint.SetActive(kind == AdKind.Rewarded);
        RefreshCountdown();
        IsOpen = true;

        // Game time is held while the advertisement shows, so its own animation runs in real time.
        transform.localScale = Vector3.one;
        Transform window = Window;
        window.DOKill();
        window.localScale = Vector3.one * 0.85f;
        window.DOScale(Vector3.one, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void ApplyCreative(int creative)
    {
        int count = list_Title.Count;
        Creative = count == 0 ? 0 : ((creative % count) + count) % count;
        if (count == 0) return;
        if (text_Title != null) text_Title.text = list_Title[Creative];
        if (text_Tagline != null && Creative < list_Tagline.Count) text_Tagline.text = list_Tagline[Creative];
        if (image_Art != null && Creative < list_Art.Count) image_Art.sprite = list_Art[Creative];
        if (image_Icon != null && Creative < list_Icon.Count) image_Icon.sprite = list_Icon[Creative];
        if (image_Background != null && Creative < list_Theme.Count) image_Background.color = list_Theme[Creative];
    }

    protected override void Update()
    {
        if (!IsOpen || IsCompleted) return;
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            IsCompleted = true;
        }
        RefreshCountdown();
    }

    // Text changes only when the shown second changes, so the countdown allocates nothing per frame.
    private void RefreshCountdown()
    {
        if (obj_Countdown != null) obj_Countdown.SetActive(!IsCompleted);
        if (obj_Done != null) obj_Done.SetActive(IsCompleted);
        if (image_CountdownRing != null) image_CountdownRing.fillAmount = duration > 0f ? remaining / duration : 0f;
        int second = (int)MathF.Ceiling(remaining);
        if (second == shownSecond || text_Countdown == null) return;
        shownSecond = second;
        text_Countdown.text = second < Seconds.Length ? Seconds[second] : second.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Closes the advertisement at once; before the countdown ran out a rewarded one pays nothing.</summary>
    public void btn_CloseClick()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Window.DOKill();
        transform.localScale = Vector3.zero;
        gameObject.SetActive(false);
        owner?.OnPanelClosed(kind, IsCompleted);
    }

    public void btn_InstallClick()
    {
        if (IsOpen) owner?.OnPanelClicked(kind);
    }
}

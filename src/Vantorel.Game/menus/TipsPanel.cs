using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;

namespace Vantorel.Game.Menus;

/// <summary>
/// The short message that rises from the bottom of the screen and fades out, on unscaled time so that
/// it also plays while an advertisement holds game time. Calling order: <c>Start</c> parks the banner
/// below the screen; <see cref="OnEnter"/> shows <see cref="tipsStr"/> and restarts the rise;
/// <see cref="OnExit"/> hides it.
/// </summary>
public class TipsPanel : UIBase
{
    /// <summary>The next tip to show, shared by every tips panel.</summary>
    public static string tipsStr = "";

    [Wired] public Text tipsText = null!;

    [NonSerialized] private Tween? tw;
    [NonSerialized] private Tween? drift;
    [NonSerialized] private bool parked;

    static TipsPanel() => World.RegisterReset(static () => tipsStr = "");

    private RectTransform Rect => (RectTransform)transform;

    protected override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        if (parked) return;
        parked = true;
        Rect.anchoredPosition3D = new Vector3(0, -750, 0);
    }

    public override void OnEnter()
    {
        // PushTips enters the panel in the same frame it is first activated, before its Start.
        EnsureStarted();
        tipsText.text = tipsStr;
        Image image = GetComponentInChildren<Image>(true) ?? throw new InvalidOperationException("The tips panel has no background image.");
        Text text = GetComponentInChildren<Text>(true) ?? throw new InvalidOperationException("The tips panel has no text.");
        // A tip arriving while the last one fades takes over the banner: the old fade must not dim it.
        image.DOKill();
        text.DOKill();
        drift?.Kill();
        image.color = image.color.WithAlpha(1f);
        text.color = text.color.WithAlpha(1f);
        transform.localScale = Vector3.one;
        if (tw != null)
        {
            tw.Restart();
            return;
        }
        tw = Rect.DOAnchorPosY(-500, 1f).SetEase(Ease.OutExpo).SetUpdate(true).SetAutoKill(false).OnComplete(() =>
        {
            image.DOFade(0f, 0.5f).SetUpdate(true);
            text.DOFade(0f, 0.5f).SetUpdate(true);
            drift = Rect.DOAnchorPosY(-450, 0.5f).SetEase(Ease.InExpo).SetUpdate(true)
                .OnComplete(() => transform.localScale = Vector3.zero);
        });
    }

    public override void OnExit() => transform.localScale = Vector3.zero;
}

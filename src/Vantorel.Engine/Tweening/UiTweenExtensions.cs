/*
 * Each method builds a tween from a getter and a setter lambda over one UI property, so a step
 * writes straight to the element. Tweens.To needs a current world, and SetTarget then records the
 * element, which lets Tweens.Kill, Complete and IsTweening find the tween by it. A RectTransform
 * and the Graphic beside it are separate targets: killing by one leaves the other's tweens
 * running.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tweening;

/// <summary>Tweens of UI rectangles, colours and opacity (virtual-screen pixels); the UI element is the target.</summary>
public static class UiTweenExtensions
{
    /// <summary>
    /// Writes both axes on every step, so it competes with DOAnchorPosX or DOAnchorPosY running on
    /// the same rect.
    /// </summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, endValue, duration).SetTarget(rect);

    /// <summary>
    /// The setter rereads y on each step, so an X and a Y tween can run together without undoing
    /// each other.
    /// </summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float endValue, float duration)
        => Tweens.To(() => rect.anchoredPosition.x, x => rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.y), endValue, duration)
            .SetTarget(rect);

    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float endValue, float duration)
        => Tweens.To(() => rect.anchoredPosition.y, y => rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, y), endValue, duration)
            .SetTarget(rect);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(() => rect.sizeDelta, v => rect.sizeDelta = v, endValue, duration).SetTarget(rect);

    /// <summary>Fades the alpha only, so that a colour change made meanwhile is kept (images, texts, raw images).</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration)
        => Tweens.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), endValue, duration).SetTarget(graphic);

    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration)
        => Tweens.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    /// <summary>
    /// CanvasGroup.alpha clamps to 0..1, so a curve that overshoots is flattened at the ends.
    /// </summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration)
        => Tweens.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);

    /// <summary>
    /// Only the end value is clamped: 1.5 becomes 1, while overshooting values in between still go
    /// to fillAmount.
    /// </summary>
    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration)
        => Tweens.To(() => image.fillAmount, f => image.fillAmount = f, Mathf.Clamp01(endValue), duration).SetTarget(image);
}

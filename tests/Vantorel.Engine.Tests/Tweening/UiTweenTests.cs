/*
 * Checks the tween shortcuts for rect transforms, images and canvas groups, using the same stepped
 * world as the other tween tests. One test runs five tweens side by side on a single object with
 * game time stopped, the other kills a colour tween halfway.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.Tweening;

[Collection("World")]
public class UiTweenTests : WorldFixture
{
    [Fact]
    public void A_tip_slides_up_and_fades_on_real_time_while_the_game_is_held()
    {
        var go = new GameObject("tip", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        Image image = go.AddComponent<Image>();
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        rect.anchoredPosition = new Vector2(0f, -750f);
        image.color = new Color(1f, 0.5f, 0f, 1f);
        image.fillAmount = 0f;

        rect.DOAnchorPosY(-500f, 1f).SetEase(Ease.OutExpo).SetUpdate(true);
        rect.DOSizeDelta(new Vector2(300f, 80f), 1f).SetUpdate(true);
        image.DOFade(0f, 1f).SetUpdate(true);
        image.DOFillAmount(1f, 1f).SetUpdate(true);
        group.DOFade(0.5f, 1f).SetUpdate(true);
        // With game time at a standstill, only SetUpdate(true) lets these tweens advance; without
        // it the values would stay at their starts.
        Engine.Time.timeScale = 0f;
        RunFor(1f);

        Assert.Equal(new Vector2(0f, -500f), rect.anchoredPosition);
        Assert.Equal(new Vector2(300f, 80f), rect.sizeDelta);
        // The fade may touch alpha only, so the red, green and blue set above must survive.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), image.color);
        Assert.Equal((1f, 0.5f), (image.fillAmount, group.alpha));
    }

    [Fact]
    public void A_graphic_colour_tween_reaches_its_colour_and_stops_when_killed()
    {
        var go = new GameObject("label", typeof(RectTransform));
        Image image = go.AddComponent<Image>();
        image.DOColor(Color.red, 1f).SetEase(Ease.Linear);
        RunFor(0.5f);
        // Green falls from 1 to 0 on the way to red, so it is 0.5 at half time.
        Near.Equal(0.5f, image.color.g, 1E-3f);
        // DOKill returns how many tweens it stopped, and the value stays where the kill left it.
        Assert.Equal(1, image.DOKill());
        RunFor(0.5f);
        Near.Equal(0.5f, image.color.g, 1E-3f);
    }
}

using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;

namespace Vantorel.Content.Panels;

/// <summary>
/// A banner across the screen that stamps its words one after another ("Ready", "Go!"; "Finish!") and
/// fades away, in real time so that it never stalls behind the slow-motion bullet camera. Calling order:
/// <c>OnEnable</c> plays it from the start; at the end it deactivates its object, ready to play again.
/// </summary>
public sealed class BannerAnimation : MonoBehaviour
{
    /// <summary>The words, shown one at a time in order.</summary>
    public List<GameObject> steps = new();

    /// <summary>The band behind the words, which opens vertically.</summary>
    public RectTransform? band;
    public CanvasGroup? group;
    public float stepSeconds = 0.7f;

    protected override void OnEnable() => StartCoroutine(Play());

    protected override void OnDisable()
    {
        if (band != null) band.DOKill();
        if (group != null) group.DOKill();
        foreach (GameObject step in steps) step.transform.DOKill();
    }

    private IEnumerator Play()
    {
        if (group != null)
        {
            group.DOKill();
            group.alpha = 1f;
        }
        if (band != null)
        {
            band.DOKill();
            band.localScale = new Vector3(1f, 0f, 1f);
            band.DOScale(Vector3.one, 0.15f).SetUpdate(true);
        }
        for (int i = 0; i < steps.Count; i++)
        {
            for (int j = 0; j < steps.Count; j++) steps[j].SetActive(j == i);
            Transform word = steps[i].transform;
            word.DOKill();
            word.localScale = Vector3.one * 1.8f;
            word.DOScale(Vector3.one, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
            yield return new WaitForSecondsRealtime(stepSeconds);
        }
        if (group != null) group.DOFade(0f, 0.25f).SetUpdate(true);
        yield return new WaitForSecondsRealtime(0.25f);
        gameObject.SetActive(false);
    }
}

using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Menus;

/// <summary>
/// Widens the chosen button of the bottom bar and lets the others shrink back. Calling order: <c>Start</c>
/// sizes every button to a fifth of the bar and listens to their clicks; at the end of the first frame the
/// middle (stage) button grows; each click grows the clicked button and shrinks the rest.
/// </summary>
public class MainButtonTween : MonoBehaviour
{
    /// <summary>Height of a bottom-bar button at its normal size.</summary>
    private const float ButtonHeight = 122f;

    /// <summary>The bar's buttons, each with a <see cref="LayoutElementTween"/> and a layout element.</summary>
    public List<GameObject> items = new();

    /// <summary>Growth of the chosen button.</summary>
    public float time = 1.3f;

    public Vector2 oldSize;
    public float speed;

    protected override void Start()
    {
        var rect = (Engine.UI.RectTransform)transform;
        oldSize = new Vector2(rect.rect.width / items.Count, ButtonHeight);
        foreach (GameObject item in items)
        {
            Tween(item).SetPreferredSize(oldSize);
            UIEventListener.GET(item).OnClick += OnItemClick;
        }
        StartCoroutine(WaitToGrowStage());
    }

    private IEnumerator WaitToGrowStage()
    {
        yield return new WaitForEndOfFrame();
        Tween(items[2]).UpdateSize(oldSize * time, speed);
    }

    private void OnItemClick(GameObject go)
    {
        foreach (GameObject item in items) Tween(item).UpdateSize(item == go ? oldSize * time : oldSize, speed);
    }

    private static LayoutElementTween Tween(GameObject item) => item.GetComponent<LayoutElementTween>()
        ?? throw new InvalidOperationException($"The bottom-bar button \"{item.name}\" has no {nameof(LayoutElementTween)}.");
}

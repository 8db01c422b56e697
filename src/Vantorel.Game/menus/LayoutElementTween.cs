using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Menus;

/// <summary>
/// Eases the preferred size of the layout element on its object towards a target, so that a layout group
/// around it resizes smoothly. Calling order: <c>Start</c> takes the element's preferred size as both the
/// current and the target size; every <c>Update</c> moves the current size a step closer and writes it.
/// </summary>
public class LayoutElementTween : MonoBehaviour
{
    /// <summary>Below this distance the size snaps onto the target and stops easing.</summary>
    private const float SnapDistance = 0.01f;

    public Vector2 currentSize;
    public Vector2 targetSize;
    public float speed = 4f;

    [NonSerialized] private LayoutElement? element;

    private LayoutElement Element => element ??= GetComponent<LayoutElement>()
        ?? throw new InvalidOperationException($"\"{gameObject.name}\" has no layout element to resize.");

    protected override void Start()
    {
        currentSize = targetSize = new Vector2(Element.preferredWidth, Element.preferredHeight);
    }

    protected override void Update()
    {
        if (currentSize == targetSize) return;
        currentSize = Vector2.Lerp(currentSize, targetSize, Time.deltaTime * speed);
        if (Vector2.Distance(currentSize, targetSize) <= SnapDistance) currentSize = targetSize;
        Write(currentSize);
    }

    /// <summary>Sets the preferred size at once (and stops any easing towards an older target).</summary>
    public void SetPreferredSize(Vector2 size)
    {
        currentSize = targetSize = size;
        Write(size);
    }

    /// <summary>Eases the preferred size to <paramref name="size"/> at <paramref name="newSpeed"/>.</summary>
    public void UpdateSize(Vector2 size, float newSpeed)
    {
        targetSize = size;
        speed = newSpeed;
    }

    private void Write(Vector2 size)
    {
        Element.preferredWidth = size.x;
        Element.preferredHeight = size.y;
    }
}

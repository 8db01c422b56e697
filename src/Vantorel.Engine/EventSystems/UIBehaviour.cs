using Vantorel.Engine.UI;

namespace Vantorel.Engine.EventSystems;

/// <summary>
/// Base of the UI components. Adding one to an object with a plain transform swaps the transform for a
/// <see cref="RectTransform"/>, the way the mobile engine's required-component rule does, so content
/// code can build UI with <c>AddComponent</c> alone. Calling order is that of <see cref="MonoBehaviour"/>.
/// </summary>
public abstract class UIBehaviour : MonoBehaviour
{
    /// <summary>Whether this component lives on a UI rect (the event system itself does not).</summary>
    protected virtual bool NeedsRectTransform => true;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (NeedsRectTransform && go.transform is not RectTransform) go.AddComponent<RectTransform>();
    }

    /// <summary>The rect of this object (a plain transform is never left under a UI component).</summary>
    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    public bool IsActive() => isActiveAndEnabled;
}

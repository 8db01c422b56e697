using Vantorel.Engine;
using Vantorel.Engine.EventSystems;

namespace Vantorel.Game.Core.Foundation;

/// <summary>
/// The click listener on every button: turns the pointer events of a UI element into callbacks that
/// receive the element's scene object. Wire a button with <c>UIEventListener.GET(button).OnClick += handler</c>.
/// Each handler runs when the event system raises the matching pointer event on this object.
/// </summary>
public class UIEventListener : MonoBehaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public CallBack<GameObject>? OnClick;
    public CallBack<GameObject>? OnMouseEnter;
    public CallBack<GameObject>? OnMouseExit;
    public CallBack<GameObject>? OnMouseDown;
    public CallBack<GameObject>? OnMouseUp;

    /// <summary>The listener on <paramref name="go"/>, added first when the object has none.</summary>
    public static UIEventListener GET(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(gameObject);

    public virtual void OnPointerEnter(PointerEventData eventData) => OnMouseEnter?.Invoke(gameObject);

    public virtual void OnPointerExit(PointerEventData eventData) => OnMouseExit?.Invoke(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData) => OnMouseDown?.Invoke(gameObject);

    public virtual void OnPointerUp(PointerEventData eventData) => OnMouseUp?.Invoke(gameObject);

    /// <summary>Removes every handler currently in <see cref="OnClick"/>, one by one.</summary>
    public void DesOnClickEvent()
    {
        if (OnClick is null) return;
        foreach (Delegate d in OnClick.GetInvocationList()) OnClick -= (CallBack<GameObject>)d;
    }
}

/*
 * A test component that turns each UI event reaching its object into one line of text, so that a
 * test can compare the whole sequence at once. Because it implements all these handler interfaces,
 * attaching it also makes the object a receiver for selection, dragging and scrolling, which
 * affects where events are routed.
 */
using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.Tests.UI;

/// <summary>Writes every UI event it receives as "object:event" into a shared log.</summary>
public sealed class EventRecorder : MonoBehaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Starts as a private list; a test replaces it with its own so that several recorders write in
    /// one common order.
    /// </summary>
    public List<string> log = new();

    private void Add(string e) => log.Add(name + ":" + e);

    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
    public void OnBeginDrag(PointerEventData eventData) => Add("beginDrag");
    public void OnDrag(PointerEventData eventData) => Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Add("endDrag");
    public void OnScroll(PointerEventData eventData) => Add("scroll");
    public void OnSelect(PointerEventData? eventData) => Add("select");
    public void OnDeselect(PointerEventData? eventData) => Add("deselect");
}

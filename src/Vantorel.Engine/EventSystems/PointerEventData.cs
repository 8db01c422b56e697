namespace Vantorel.Engine.EventSystems;

/// <summary>
/// What the event system knows about the pointer when it raises an event. Positions and deltas are in
/// virtual pixels with the origin at the bottom left, y up (as the input state reports them). One
/// instance is reused for the whole run of a world, so handlers copy what they want to keep.
/// </summary>
public class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public int button;
    public int clickCount;
    public float clickTime;
    public bool dragging;
    public bool eligibleForClick;
    public bool useDragThreshold = true;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? lastPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerCurrentRaycast;
    public GameObject? pointerPressRaycast;
    public bool used;

    /// <summary>Objects the pointer is inside, from the hit object up (those that received enter).</summary>
    public readonly List<GameObject> hovered = new();

    /// <summary>Overlay canvases need no camera; kept so screen-to-rect conversions read as on mobile.</summary>
    public Camera? pressEventCamera => null;

    public Camera? enterEventCamera => null;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public void Use() => used = true;

    public void Reset() => used = false;
}

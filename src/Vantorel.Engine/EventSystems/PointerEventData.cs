namespace Vantorel.Engine.EventSystems;

/// <summary>What the event system knows about the pointer when it raises an event.</summary>
public class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public int button;
    public int clickCount;
    public float clickTime;
    public bool dragging;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerCurrentRaycast;
    public bool used;

    public void Use() => used = true;
}

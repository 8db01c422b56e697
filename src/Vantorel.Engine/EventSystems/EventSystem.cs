using Vantorel.Engine.UI;

namespace Vantorel.Engine.EventSystems;

/// <summary>
/// Turns the pointer of the world's input state into UI events, once per frame at the start of the frame
/// (before any Update), while enabled. Each frame it hit-tests the pointer against the canvases that have
/// a <see cref="GraphicRaycaster"/> (topmost graphic first), then raises, in this order: exit/enter when
/// the hovered object changes; on press, selection, down (and potential drag); begin drag once the pointer
/// has moved <see cref="pixelDragThreshold"/> pixels from the press (a drag cancels the click), then drag
/// while it moves; on release, up, click (if the release is over the object that took the press) and end
/// drag/drop; then scroll. Handlers are found by walking up from the hit object to the first object with
/// an enabled component implementing the handler interface. Positions are virtual pixels, y up.
/// Without an event system nothing is dispatched.
/// </summary>
public class EventSystem : UIBehaviour
{
    private int pixelDragThresholdField = 10;
    [NonSerialized] private GameObject? selected;
    [NonSerialized] private bool selecting;
    [NonSerialized] private readonly PointerEventData pointer = new();
    [NonSerialized] private GameObject? lastHit;

    protected override bool NeedsRectTransform => false;

    /// <summary>The event system of the running world.</summary>
    public static EventSystem? current
    {
        get => World.Current?.UIIfCreated?.CurrentEventSystem;
        set { if (World.Current is { } w) w.UI.CurrentEventSystem = value; }
    }

    /// <summary>Distance in virtual pixels the pointer must move from the press before a drag begins.</summary>
    public int pixelDragThreshold
    {
        get => pixelDragThresholdField;
        set => pixelDragThresholdField = Math.Max(0, value);
    }

    public bool sendNavigationEvents { get; set; } = true;

    public GameObject? firstSelectedGameObject { get; set; }

    public GameObject? currentSelectedGameObject => selected;

    public bool alreadySelecting => selecting;

    public bool isFocused => true;

    /// <summary>The pointer data this system raises events with (reused every frame).</summary>
    public PointerEventData pointerEventData => pointer;

    /// <summary>Whether the pointer is over a UI graphic that takes raycasts, as of this frame's hit test.</summary>
    public bool IsPointerOverGameObject() => !Object.IsDead(lastHit);

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    public void SetSelectedGameObject(GameObject? selection) => SetSelectedGameObject(selection, null);

    /// <summary>Moves the selection, sending deselect to the old object and select to the new one.</summary>
    public void SetSelectedGameObject(GameObject? selection, PointerEventData? eventData)
    {
        if (selecting)
        {
            Debug.LogWarning($"Selection of {selection?.name ?? "nothing"} ignored: a selection change is already running.");
            return;
        }
        if (Object.IsDead(selection)) selection = null;
        if (ReferenceEquals(selection, selected)) return;
        selecting = true;
        try
        {
            PointerEventData data = eventData ?? pointer;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.deselectHandler);
            selected = selection;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    protected override void OnEnable() => World.Current?.UI.AddEventSystem(this);

    protected override void OnDisable()
    {
        ReleasePointer();
        World.Current?.UI.RemoveEventSystem(this);
    }

    /// <summary>One frame of dispatch; run by the world's UI at the start of the frame.</summary>
    internal void Process(World world)
    {
        InputState input = world.Input;
        PointerEventData p = pointer;
        p.Reset();
        p.position = input.PointerPosition;
        p.delta = input.PointerDelta;
        p.button = 0;
        p.scrollDelta = new Vector2(0f, input.ScrollDelta);
        if (Object.IsDead(selected)) selected = null;

        GameObject? hit = input.PointerPresent ? world.UI.Raycast(p.position) : null;
        lastHit = hit;
        p.pointerCurrentRaycast = hit;

        HandleEnterExit(hit);
        if (input.GetPointerDown(0)) Press(hit, world);
        if (input.GetPointer(0) || input.GetPointerUp(0)) Drag();
        if (input.GetPointerUp(0)) Release(hit);
        if (p.scrollDelta.y != 0f) ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.scrollHandler);
    }

    private void HandleEnterExit(GameObject? newEnter)
    {
        PointerEventData p = pointer;
        if (Object.IsDead(p.pointerEnter)) p.pointerEnter = null;
        if (newEnter is null || p.pointerEnter is null)
        {
            for (int i = 0; i < p.hovered.Count; i++) ExecuteEvents.Execute(p.hovered[i], p, ExecuteEvents.pointerExitHandler);
            p.hovered.Clear();
            if (newEnter is null) { p.pointerEnter = null; return; }
        }
        if (ReferenceEquals(p.pointerEnter, newEnter)) return;

        GameObject? common = CommonRoot(p.pointerEnter, newEnter);
        if (p.pointerEnter is not null)
        {
            for (Transform? t = p.pointerEnter.transform; t is not null; t = t.parentField)
            {
                if (common is not null && ReferenceEquals(common.transform, t)) break;
                ExecuteEvents.Execute(t.gameObjectField, p, ExecuteEvents.pointerExitHandler);
                p.hovered.Remove(t.gameObjectField);
            }
        }
        p.pointerEnter = newEnter;
        for (Transform? t = newEnter.transform; t is not null && !ReferenceEquals(t.gameObjectField, common); t = t.parentField)
        {
            ExecuteEvents.Execute(t.gameObjectField, p, ExecuteEvents.pointerEnterHandler);
            p.hovered.Add(t.gameObjectField);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (Transform? t = a.transform; t is not null; t = t.parentField)
            if (b.transform.IsChildOf(t)) return t.gameObjectField;
        return null;
    }

    private void Press(GameObject? hit, World world)
    {
        PointerEventData p = pointer;
        p.eligibleForClick = true;
        p.delta = Vector2.zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;

        // Pressing elsewhere moves the selection to what was pressed (or clears it).
        GameObject? selectTarget = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        if (selectTarget is not null && selectTarget.GetComponent<Selectable>() is { } sel && !sel.IsInteractable()) selectTarget = null;
        if (!ReferenceEquals(selectTarget, selected)) SetSelectedGameObject(selectTarget, p);

        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);

        float now = world.Clock.unscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, p.lastPress) && now - p.clickTime < 0.3f) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;

        p.pointerPress = pressed;
        p.rawPointerPress = hit;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag()
    {
        PointerEventData p = pointer;
        if (Object.IsDead(p.pointerDrag)) { p.pointerDrag = null; p.dragging = false; return; }
        if (!p.dragging)
        {
            float threshold = pixelDragThresholdField;
            if (p.useDragThreshold && (p.position - p.pressPosition).sqrMagnitude < threshold * threshold) return;
            p.dragging = true;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            // A drag is not a tap: the press target hears its release now and will get no click.
            p.eligibleForClick = false;
            if (!ReferenceEquals(p.pointerPress, p.pointerDrag) && p.pointerPress is not null)
            {
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
                p.pointerPress = null;
                p.rawPointerPress = null;
            }
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
            return;
        }
        if (p.delta.sqrMagnitude > 0f) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    private void Release(GameObject? hit)
    {
        PointerEventData p = pointer;
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (p.pointerPress is not null && ReferenceEquals(p.pointerPress, clickHandler) && p.eligibleForClick)
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        if (p.dragging && p.pointerDrag is not null)
        {
            ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.dropHandler);
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        }
        p.lastPress = p.pointerPress;
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    /// <summary>Ends a press or drag in flight when the system goes away, so no control stays pressed.</summary>
    private void ReleasePointer()
    {
        PointerEventData p = pointer;
        if (p.pointerPress is not null) ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        if (p.dragging && p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        for (int i = 0; i < p.hovered.Count; i++) ExecuteEvents.Execute(p.hovered[i], p, ExecuteEvents.pointerExitHandler);
        p.hovered.Clear();
        p.pointerEnter = p.pointerPress = p.rawPointerPress = p.pointerDrag = null;
        p.dragging = false;
        lastHit = null;
    }
}

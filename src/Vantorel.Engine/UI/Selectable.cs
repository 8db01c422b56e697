/*
 * Turns pointer and selection events into one visual state and fades a graphic's tint to match.
 * The event handlers only record flags and then call Refresh, which derives the state afresh and
 * hands it to DoStateTransition, the step a subclass can override. Property setters take the same
 * path, so a changed flag or colour shows without waiting for the next event. Interactability is
 * worked out on demand by walking up the transform parents, not stored.
 */
using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Base of controls the player presses. Tracks hover, press and selection from the event system and tints
/// its target graphic per state (disabled, pressed, highlighted, selected, normal, in that precedence).
/// It is interactable only while <see cref="interactable"/> is set and no canvas group above says otherwise.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2, Animation = 3 }

    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    private bool interactableField = true;
    private Transition transitionField = Transition.ColorTint;
    private ColorBlock colorsField = ColorBlock.defaultColorBlock;
    private Graphic? targetGraphicField;

    [NonSerialized] private bool pointerInside, pointerDown, hasSelection;

    public bool interactable
    {
        get => interactableField;
        set
        {
            if (interactableField == value) return;
            interactableField = value;
            // The flag is already stored here, so any refresh set off by dropping the selection
            // sees Disabled.
            if (!value && EventSystem.current is { } es && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
            Refresh(false);
        }
    }

    public Transition transition
    {
        get => transitionField;
        set { transitionField = value; Refresh(true); }
    }

    public ColorBlock colors
    {
        get => colorsField;
        set { colorsField = value; Refresh(true); }
    }

    public Graphic? targetGraphic
    {
        get => targetGraphicField;
        set { targetGraphicField = value; Refresh(true); }
    }

    public Image? image
    {
        get => targetGraphicField as Image;
        set => targetGraphic = value;
    }

    protected bool isPointerInside => pointerInside;
    protected bool isPointerDown => pointerDown;

    /// <summary>Whether the control reacts: its own flag and every canvas group above (up to one ignoring its parents).</summary>
    public virtual bool IsInteractable()
    {
        if (!interactableField) return false;
        for (Transform? t = transform; t is not null; t = t.parentField)
        {
            List<Component> comps = t.gameObjectField.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabledInWorld) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>
    /// The order of the tests is the precedence. Press and then slide off: pointerDown keeps it
    /// Pressed; on release it falls to Selected if the selection is still held, else Normal.
    /// </summary>
    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (pointerInside) return SelectionState.Highlighted;
            if (hasSelection) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        // Keeps an assigned graphic and writes the field directly, since OnEnable applies the
        // tint.
        if (targetGraphicField is null) targetGraphicField = GetComponent<Graphic>();
    }

    protected override void OnEnable() => Refresh(true);

    protected override void OnDisable()
    {
        // Forgets hover, press and selection, so enabling again does not start from a stale state.
        pointerInside = pointerDown = hasSelection = false;
        if (targetGraphicField is not null && transitionField == Transition.ColorTint) targetGraphicField.SetTint(Color.white);
    }

    private void Refresh(bool instant)
    {
        // Setters may run while inactive; their effect is picked up by the instant refresh in
        // OnEnable.
        if (!isActiveAndEnabled) return;
        DoStateTransition(currentSelectionState, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // Only ColorTint is drawn here; other transitions need an override to show anything.
        if (transitionField != Transition.ColorTint || targetGraphicField is null) return;
        Color tint = state switch
        {
            SelectionState.Disabled => colorsField.disabledColor,
            SelectionState.Pressed => colorsField.pressedColor,
            SelectionState.Highlighted => colorsField.highlightedColor,
            SelectionState.Selected => colorsField.selectedColor,
            _ => colorsField.normalColor,
        } * colorsField.colorMultiplier;
        targetGraphicField.CrossFadeColor(tint, instant ? 0f : colorsField.fadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        EventSystem.current?.SetSelectedGameObject(gameObject, eventData);
        // Set after the selection call, so the refresh below settles on Pressed whatever selection
        // handlers drew.
        pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Interactability is not checked, so a control disabled in mid-press still clears its
        // press.
        if (eventData.button != 0) return;
        pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even while disabled, so a control enabled under the pointer goes straight to
        // Highlighted.
        pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(PointerEventData? eventData)
    {
        hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(PointerEventData? eventData)
    {
        hasSelection = false;
        Refresh(false);
    }

    public virtual void Select()
    {
        // Does nothing without an event system or while a selection change is already running.
        if (EventSystem.current is { } es && !es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }
}

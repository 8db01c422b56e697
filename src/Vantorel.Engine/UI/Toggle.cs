/*
 * Keeps an on/off state and funnels clicks, submits and assignments through Set, which updates the
 * check graphic and then, unless silenced, raises the event.
 */
using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="isOn"/>, shows or hides <see cref="graphic"/> and raises <see cref="onValueChanged"/>.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The value event of a toggle.</summary>
    public class ToggleEvent : UIEvent<bool>;

    private bool isOnField = true;
    private Graphic? graphicField;
    private ToggleEvent onValueChangedField = new();

    public ToggleEvent onValueChanged
    {
        get => onValueChangedField;
        // Null becomes a fresh event, so Set can invoke the field without a null check.
        set => onValueChangedField = value ?? new ToggleEvent();
    }

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic
    {
        get => graphicField;
        set { graphicField = value; ShowGraphic(); }
    }

    public bool isOn
    {
        get => isOnField;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // Assigning the current value raises nothing, so a listener that writes the same value
        // back does not recurse.
        if (isOnField == value) return;
        // Stored first because ShowGraphic reads this field, and listeners reading isOn must see
        // the new state.
        isOnField = value;
        ShowGraphic();
        if (notify) onValueChangedField.Invoke(value);
    }

    private void ShowGraphic() => graphicField?.CrossFadeAlpha(isOnField ? 1f : 0f, 0f, true);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    /// <summary>
    /// The event data is not read, so null is accepted.
    /// </summary>
    public virtual void OnSubmit(PointerEventData? eventData)
    {
        if (isActiveAndEnabled && IsInteractable()) isOn = !isOn;
    }
}

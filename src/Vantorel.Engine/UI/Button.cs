using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>A pressable control that raises <see cref="onClick"/> when a press is released over it without dragging.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The click event of a button.</summary>
    public class ButtonClickedEvent : UIEvent;

    private ButtonClickedEvent onClickField = new();

    public ButtonClickedEvent onClick
    {
        get => onClickField;
        set => onClickField = value ?? new ButtonClickedEvent();
    }

    private void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClickField.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        Press();
    }

    public virtual void OnSubmit(PointerEventData? eventData) => Press();
}

using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by pressing or dragging along a
/// track (music and effect volume, aiming sensitivity). The fill rect's anchors grow from the start of the
/// track to the value and the handle's anchors sit at the value. The track is the handle's parent rect,
/// else the fill's parent rect, else the slider's own. Pressing the handle keeps the grab point under the
/// finger; pressing elsewhere on the track jumps there. A drag starts at once, without a threshold.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    /// <summary>Raised with the new value.</summary>
    public class SliderEvent : UIEvent<float>;

    private RectTransform? fillRectField;
    private RectTransform? handleRectField;
    private Direction directionField = Direction.LeftToRight;
    private float minValueField;
    private float maxValueField = 1f;
    private bool wholeNumbersField;
    private float valueField;
    private SliderEvent onValueChangedField = new();

    [NonSerialized] private Vector2 grabOffset;

    public RectTransform? fillRect
    {
        get => fillRectField;
        set { fillRectField = value; UpdateVisuals(); }
    }

    public RectTransform? handleRect
    {
        get => handleRectField;
        set { handleRectField = value; UpdateVisuals(); }
    }

    public Direction direction
    {
        get => directionField;
        set { directionField = value; UpdateVisuals(); }
    }

    public float minValue
    {
        get => minValueField;
        set { if (minValueField == value) return; minValueField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => maxValueField;
        set { if (maxValueField == value) return; maxValueField = value; Set(valueField, true); UpdateVisuals(); }
    }

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set { if (wholeNumbersField == value) return; wholeNumbersField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public float value
    {
        get => wholeNumbersField ? Mathf.Round(valueField) : valueField;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minValueField, maxValueField) ? 0f : Mathf.InverseLerp(minValueField, maxValueField, value);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    public SliderEvent onValueChanged
    {
        get => onValueChangedField;
        set => onValueChangedField = value ?? new SliderEvent();
    }

    /// <summary>Sets the value (clamped, rounded if whole) without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool IsHorizontal => directionField is Direction.LeftToRight or Direction.RightToLeft;

    private bool IsReversed => directionField is Direction.RightToLeft or Direction.TopToBottom;

    private float ClampValue(float input)
    {
        if (float.IsNaN(input)) input = minValueField;
        float v = Mathf.Clamp(input, Math.Min(minValueField, maxValueField), Math.Max(minValueField, maxValueField));
        return wholeNumbersField ? Mathf.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        if (valueField == v) return;
        valueField = v;
        UpdateVisuals();
        if (notify) onValueChangedField.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        valueField = ClampValue(valueField);
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        int axis = IsHorizontal ? 0 : 1;
        float n = normalizedValue;
        if (IsReversed) n = 1f - n;
        if (fillRectField is not null)
        {
            Vector2 min = fillRectField.anchorMin, max = fillRectField.anchorMax;
            min[axis] = IsReversed ? n : 0f;
            max[axis] = IsReversed ? 1f : n;
            fillRectField.anchorMin = min;
            fillRectField.anchorMax = max;
        }
        if (handleRectField is not null)
        {
            Vector2 min = handleRectField.anchorMin, max = handleRectField.anchorMax;
            min[axis] = max[axis] = n;
            handleRectField.anchorMin = min;
            handleRectField.anchorMax = max;
        }
    }

    private RectTransform Track => handleRectField?.parent as RectTransform ?? fillRectField?.parent as RectTransform ?? rectTransform;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == 0;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        grabOffset = Vector2.zero;
        if (handleRectField is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRectField, eventData.position))
        {
            // Grabbing the handle off-centre must not make it jump.
            RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRectField, eventData.position, null, out Vector2 local);
            grabOffset = local - handleRectField.rect.center;
            return;
        }
        MoveTo(eventData.position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) MoveTo(eventData.position);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void MoveTo(Vector2 screen)
    {
        RectTransform track = Track;
        Rect r = track.rect;
        int axis = IsHorizontal ? 0 : 1;
        float length = r.size[axis];
        if (length <= 0f || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, null, out Vector2 local)) return;
        float t = Mathf.Clamp01((local[axis] - grabOffset[axis] - r.position[axis]) / length);
        normalizedValue = IsReversed ? 1f - t : t;
    }
}

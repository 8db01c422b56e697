using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Lets the player move a <see cref="content"/> rect inside a <see cref="viewport"/> by dragging it or with
/// the wheel. A drag keeps the content under the finger from where it was pressed; content pulled past
/// its ends stretches like a rubber band (<see cref="MovementType.Elastic"/>), stops (<see cref="MovementType.Clamped"/>)
/// or goes anywhere (<see cref="MovementType.Unrestricted"/>). Released, it keeps its speed and slows down
/// (<see cref="inertia"/>), and springs back into bounds in about <see cref="elasticity"/> seconds. Movement
/// runs in <c>LateUpdate</c> on unscaled time, so lists keep moving while the game is paused.
/// The content is expected to be a child of the viewport (positions are compared in the viewport's space).
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    /// <summary>Raised with <see cref="normalizedPosition"/> whenever the content moved during a frame or a call.</summary>
    public class ScrollRectEvent : UIEvent<Vector2>;

    private RectTransform? contentField;
    private RectTransform? viewportField;
    private bool horizontalField = true;
    private bool verticalField = true;
    private MovementType movementTypeField = MovementType.Elastic;
    private float elasticityField = 0.1f;
    private bool inertiaField = true;
    private float decelerationRateField = 0.135f;
    private float scrollSensitivityField = 40f;
    private ScrollRectEvent onValueChangedField = new();

    [NonSerialized] private Vector2 velocityField;
    [NonSerialized] private bool dragging;
    [NonSerialized] private Vector2 pointerStartLocal;
    [NonSerialized] private Vector2 contentStartPosition;
    [NonSerialized] private Vector2 prevPosition;
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];

    public RectTransform? content { get => contentField; set => contentField = value; }

    /// <summary>The visible window; this object's own rect when unset.</summary>
    public RectTransform? viewport { get => viewportField; set => viewportField = value; }

    public bool horizontal { get => horizontalField; set => horizontalField = value; }

    public bool vertical { get => verticalField; set => verticalField = value; }

    public MovementType movementType { get => movementTypeField; set => movementTypeField = value; }

    /// <summary>Seconds the spring takes to bring over-pulled content back.</summary>
    public float elasticity { get => elasticityField; set => elasticityField = Math.Max(0f, value); }

    public bool inertia { get => inertiaField; set => inertiaField = value; }

    /// <summary>Share of its speed a fling keeps per second (0 stops at once, 1 never slows).</summary>
    public float decelerationRate { get => decelerationRateField; set => decelerationRateField = Mathf.Clamp01(value); }

    /// <summary>Virtual pixels moved per wheel step.</summary>
    public float scrollSensitivity { get => scrollSensitivityField; set => scrollSensitivityField = value; }

    /// <summary>Content speed in virtual pixels per second.</summary>
    public Vector2 velocity { get => velocityField; set => velocityField = value; }

    public ScrollRectEvent onValueChanged
    {
        get => onValueChangedField;
        set => onValueChangedField = value ?? new ScrollRectEvent();
    }

    public bool isDragging => dragging;

    private RectTransform ViewRect => viewportField ?? rectTransform;

    /// <summary>Scroll position per axis, 0..1: 0 shows the content's left and bottom end, 1 its right and top end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.x, 0); SetNormalizedPosition(value.y, 1); }
    }

    public float horizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }

    public float verticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    /// <summary>Stops a fling or a spring-back where the content is now.</summary>
    public void StopMovement() => velocityField = Vector2.zero;

    protected override void OnEnable()
    {
        if (contentField is not null) prevPosition = contentField.anchoredPosition;
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocityField = Vector2.zero;
    }

    // ---- input ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == 0) velocityField = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsActive() || contentField is null) return;
        Canvas.ForceUpdateCanvases();
        // Anchor at the press, not at the point where the drag threshold was crossed, so the content stays under the finger.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.pressPosition, null, out pointerStartLocal);
        contentStartPosition = contentField.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != 0 || !IsActive() || contentField is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, null, out Vector2 local)) return;
        Vector2 position = contentStartPosition + (local - pointerStartLocal);
        Vector2 offset = CalculateOffset(position - contentField.anchoredPosition);
        if (movementTypeField != MovementType.Unrestricted) position += offset;
        if (movementTypeField == MovementType.Elastic)
        {
            Vector2 view = ViewRect.rect.size;
            for (int axis = 0; axis < 2; axis++)
                if (offset[axis] != 0f) position[axis] -= (float)ScrollMath.RubberDelta(offset[axis], view[axis]);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == 0) dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || contentField is null) return;
        Canvas.ForceUpdateCanvases();
        // Wheel up shows what lies before: the content moves down (or right when it only scrolls sideways).
        float wheel = eventData.scrollDelta.y * scrollSensitivityField;
        Vector2 position = contentField.anchoredPosition;
        if (verticalField) position.y -= wheel;
        else if (horizontalField) position.x += wheel;
        if (movementTypeField == MovementType.Clamped) position += CalculateOffset(position - contentField.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    // ---- frame ----

    protected override void LateUpdate()
    {
        if (contentField is null) return;
        Canvas.ForceUpdateCanvases();
        float dt = Time.unscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.zero);
        if (!dragging && dt > 0f && (offset != Vector2.zero || velocityField != Vector2.zero))
        {
            Vector2 position = contentField.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!AxisEnabled(axis)) { velocityField[axis] = 0f; continue; }
                if (movementTypeField == MovementType.Elastic && offset[axis] != 0f)
                {
                    double v = velocityField[axis];
                    position[axis] = (float)ScrollMath.SmoothDamp(position[axis], position[axis] + offset[axis], ref v, elasticityField, dt);
                    velocityField[axis] = (float)v;
                }
                else if (inertiaField)
                {
                    velocityField[axis] = (float)ScrollMath.Decay(velocityField[axis], decelerationRateField, dt);
                    position[axis] += velocityField[axis] * dt;
                }
                else velocityField[axis] = 0f;
            }
            if (movementTypeField == MovementType.Clamped)
            {
                Vector2 back = CalculateOffset(position - contentField.anchoredPosition);
                position += back;
                for (int axis = 0; axis < 2; axis++) if (back[axis] != 0f) velocityField[axis] = 0f;
            }
            SetContentAnchoredPosition(position);
        }
        Vector2 now = contentField.anchoredPosition;
        if (dragging && inertiaField && dt > 0f)
        {
            Vector2 measured = (now - prevPosition) / dt;
            velocityField = new Vector2((float)ScrollMath.TrackVelocity(velocityField.x, measured.x, dt), (float)ScrollMath.TrackVelocity(velocityField.y, measured.y, dt));
        }
        else if (dragging) velocityField = Vector2.zero;
        if (now.x != prevPosition.x || now.y != prevPosition.y)
        {
            prevPosition = now;
            onValueChangedField.Invoke(normalizedPosition);
        }
    }

    // ---- geometry ----

    private bool AxisEnabled(int axis) => axis == 0 ? horizontalField : verticalField;

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (contentField is null) return;
        Vector2 current = contentField.anchoredPosition;
        if (!horizontalField) position.x = current.x;
        if (!verticalField) position.y = current.y;
        contentField.anchoredPosition = position;
    }

    /// <summary>
    /// The viewport's rect and the content's bounds in the viewport's space. Content smaller than the view
    /// counts as filling it, aligned by its pivot, so that it rests where its pivot puts it.
    /// </summary>
    private void GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        RectTransform view = ViewRect;
        Rect vr = view.rect;
        viewMin = new Vector2(vr.xMin, vr.yMin);
        viewMax = new Vector2(vr.xMax, vr.yMax);
        contentMin = contentMax = Vector2.zero;
        if (contentField is null) return;
        contentField.GetWorldCorners(corners);
        Matrix4x4 toView = view.worldToLocalMatrix;
        contentMin = new Vector2(float.MaxValue, float.MaxValue);
        contentMax = new Vector2(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = toView.MultiplyPoint3x4(corners[i]);
            contentMin = Vector2.Min(contentMin, p);
            contentMax = Vector2.Max(contentMax, p);
        }
        Vector2 pivot = contentField.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = (viewMax[axis] - viewMin[axis]) - (contentMax[axis] - contentMin[axis]);
            if (excess <= 0f) continue;
            contentMin[axis] -= excess * pivot[axis];
            contentMax[axis] += excess * (1f - pivot[axis]);
        }
    }

    /// <summary>How far the content would have to move to be back in bounds after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementTypeField == MovementType.Unrestricted || contentField is null) return Vector2.zero;
        GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax);
        Vector2 offset = Vector2.zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis)) continue;
            float min = contentMin[axis] + delta[axis], max = contentMax[axis] + delta[axis];
            float o = min > viewMin[axis] ? viewMin[axis] - min : max < viewMax[axis] ? viewMax[axis] - max : 0f;
            // Float noise at the bound is no overscroll.
            offset[axis] = MathF.Abs(o) < 0.001f ? 0f : o;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        if (contentField is null) return 0f;
        GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax);
        float hidden = (contentMax[axis] - contentMin[axis]) - (viewMax[axis] - viewMin[axis]);
        if (hidden <= 0f) return viewMin[axis] > contentMin[axis] ? 1f : 0f;
        return (viewMin[axis] - contentMin[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (contentField is null) return;
        Canvas.ForceUpdateCanvases();
        GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax);
        float hidden = (contentMax[axis] - contentMin[axis]) - (viewMax[axis] - viewMin[axis]);
        float wantedMin = viewMin[axis] - value * hidden;
        Vector2 position = contentField.anchoredPosition;
        float next = position[axis] + wantedMin - contentMin[axis];
        if (MathF.Abs(next - position[axis]) <= 0.001f) return;
        position[axis] = next;
        contentField.anchoredPosition = position;
        velocityField[axis] = 0f;
        prevPosition = contentField.anchoredPosition;
        onValueChangedField.Invoke(normalizedPosition);
    }
}

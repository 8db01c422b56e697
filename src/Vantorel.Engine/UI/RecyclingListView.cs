using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// A scrolling list of many rows of one fixed size, of which only those in view (plus
/// <see cref="recycleMargin"/> pixels each side) exist: a row that scrolls out is deactivated into a pool
/// kept per row template, and a row that scrolls in is asked of the row factory given to
/// <see cref="Initialize"/>, which takes a row with <see cref="NewRow"/> and fills it. Row 0 sits at the
/// top (or the left) after <see cref="paddingStart"/>; rows follow every <see cref="rowSize"/> +
/// <see cref="spacing"/> pixels. A row count below 0 leaves the list open-ended: it ends where the factory
/// first returns nothing.
/// <para>
/// The player drags it (the rows stay under the finger), flings it (<see cref="inertia"/>), pulls it past
/// its ends like a rubber band (<see cref="movementType"/>) and scrolls it with the wheel. With
/// <see cref="snapEnabled"/> the list settles after every drag, wheel step or move: once a fling has
/// slowed below <see cref="snapStartSpeed"/>, the row nearest the snap centre glides there over
/// <see cref="snapDuration"/> seconds with an ease out, and <see cref="onSnapFinished"/> is raised once with
/// the row that ended up nearest the centre. A snap target set by code moves either with that ease or,
/// given a maximum speed, at up to that speed times <see cref="snapSpeedCurve"/>(seconds since the target
/// was set). Everything moves in <c>Update</c> on unscaled time; shown rows, their distances from the snap
/// centre and <see cref="nearestRowIndex"/> are current for any <c>LateUpdate</c>. The scroll position is
/// kept in doubles, so a board of a hundred thousand rows still places its rows to the pixel. Once rows
/// exist, scrolling allocates nothing.
/// </para>
/// </summary>
public sealed partial class RecyclingListView : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Where row 0 sits and which way the list runs.</summary>
    public enum Direction { TopToBottom = 0, LeftToRight = 1 }

    /// <summary>Raised with a row of the list.</summary>
    public class RowEvent : UIEvent<RecyclingListRow>;

    private RectTransform? viewportField;
    private RectTransform? contentField;
    private List<GameObject> rowTemplatesField = new();
    private Direction directionField = Direction.TopToBottom;
    private float rowSizeField = 100f;
    private float spacingField;
    private float paddingStartField;
    private float paddingEndField;
    private float recycleMarginField = 100f;
    private ScrollRect.MovementType movementTypeField = ScrollRect.MovementType.Elastic;
    private float elasticityField = 0.1f;
    private bool inertiaField = true;
    private float decelerationRateField = 0.135f;
    private float scrollSensitivityField = 100f;
    private bool snapEnabledField = true;
    private float snapViewportPointField = 0.5f;
    private float snapRowPointField = 0.5f;
    private float snapDurationField = 0.25f;
    private float snapStartSpeedField = 150f;
    private bool dragEnabledField = true;
    private RowEvent onSnapFinishedField = new();

    [NonSerialized] private Func<RecyclingListView, int, RecyclingListRow?>? rowFactory;
    [NonSerialized] private Func<float, float>? snapSpeedCurveField;
    [NonSerialized] private int rowCountField;
    [NonSerialized] private double position, prevPosition, velocityField;
    [NonSerialized] private bool dragging;
    [NonSerialized] private double dragStartPosition;
    [NonSerialized] private float pointerStart;
    [NonSerialized] private bool pendingSnap, snapping, snapCompleted;
    [NonSerialized] private int snapIndex = -1;
    [NonSerialized] private double snapFrom;
    [NonSerialized] private float snapElapsed, snapMaxSpeed;
    [NonSerialized] private bool hasHeldTarget;
    [NonSerialized] private int heldTarget;
    [NonSerialized] private float heldSpeed;

    // ---- authored settings ----

    /// <summary>The visible window; this object's own rect when unset.</summary>
    public RectTransform? viewport { get => viewportField; set => viewportField = value; }

    /// <summary>The parent of the rows, filling the viewport; the viewport itself when unset.</summary>
    public RectTransform? content { get => contentField; set => contentField = value; }

    /// <summary>The templates rows are made from, found by their object names. Scene templates are kept inactive.</summary>
    public List<GameObject> rowTemplates { get => rowTemplatesField; set => rowTemplatesField = value ?? new List<GameObject>(); }

    public Direction direction { get => directionField; set => directionField = value; }

    public bool isVertical => directionField == Direction.TopToBottom;

    /// <summary>Size of every row along the list in virtual pixels; rows are sized to it.</summary>
    public float rowSize { get => rowSizeField; set => rowSizeField = Math.Max(1f, value); }

    /// <summary>Gap between neighbouring rows.</summary>
    public float spacing { get => spacingField; set => spacingField = Math.Max(0f, value); }

    /// <summary>Space before row 0.</summary>
    public float paddingStart { get => paddingStartField; set => paddingStartField = Math.Max(0f, value); }

    /// <summary>Space after the last row.</summary>
    public float paddingEnd { get => paddingEndField; set => paddingEndField = Math.Max(0f, value); }

    /// <summary>Rows this many pixels beyond either edge of the viewport are kept, so they are ready before they show.</summary>
    public float recycleMargin { get => recycleMarginField; set => recycleMarginField = Math.Max(0f, value); }

    public ScrollRect.MovementType movementType { get => movementTypeField; set => movementTypeField = value; }

    /// <summary>Seconds the spring takes to bring an over-pulled list back when it does not snap.</summary>
    public float elasticity { get => elasticityField; set => elasticityField = Math.Max(0f, value); }

    public bool inertia { get => inertiaField; set => inertiaField = value; }

    /// <summary>Share of its speed a fling keeps per second.</summary>
    public float decelerationRate { get => decelerationRateField; set => decelerationRateField = Mathf.Clamp01(value); }

    /// <summary>Pixels moved per wheel step when the list does not snap (a snapping list steps one row).</summary>
    public float scrollSensitivity { get => scrollSensitivityField; set => scrollSensitivityField = value; }

    public bool snapEnabled { get => snapEnabledField; set => snapEnabledField = value; }

    /// <summary>The snap centre as a fraction of the viewport along the list, from its start edge (0.5: the middle).</summary>
    public float snapViewportPoint { get => snapViewportPointField; set => snapViewportPointField = Mathf.Clamp01(value); }

    /// <summary>The point of a row that snaps to the centre, as a fraction of the row from its start edge.</summary>
    public float snapRowPoint { get => snapRowPointField; set => snapRowPointField = Mathf.Clamp01(value); }

    /// <summary>Seconds of an eased snap.</summary>
    public float snapDuration { get => snapDurationField; set => snapDurationField = Math.Max(0f, value); }

    /// <summary>A fling slower than this (pixels per second) ends in a snap.</summary>
    public float snapStartSpeed { get => snapStartSpeedField; set => snapStartSpeedField = Math.Max(0f, value); }

    /// <summary>Whether the player may drag and wheel the list; code can always move it.</summary>
    public bool dragEnabled
    {
        get => dragEnabledField;
        set { dragEnabledField = value; if (!value) CancelDrag(); }
    }

    /// <summary>Speed factor over the seconds since a speed-limited snap target was set (none: 1).</summary>
    public Func<float, float>? snapSpeedCurve { get => snapSpeedCurveField; set => snapSpeedCurveField = value; }

    /// <summary>Raised once each time the list settles, with the row then nearest the snap centre.</summary>
    public RowEvent onSnapFinished
    {
        get => onSnapFinishedField;
        set => onSnapFinishedField = value ?? new RowEvent();
    }

    // ---- state ----

    /// <summary>Number of rows; below 0 while open-ended.</summary>
    public int rowCount => rowCountField;

    public bool isInitialized => rowFactory is not null;

    /// <summary>Pixels from the start of the list to the start edge of the viewport.</summary>
    public double scrollPosition
    {
        get => position;
        set
        {
            CancelDrag();
            StopMovement();
            position = ClampPosition(value);
            prevPosition = position;
            pendingSnap = snapEnabledField;
            Refresh();
        }
    }

    /// <summary>Speed along the list in pixels per second (positive towards later rows).</summary>
    public float velocity => (float)velocityField;

    public bool isDragging => dragging;

    public bool isSnapping => snapping;

    /// <summary>Index of the shown row nearest the snap centre; −1 when no row is shown.</summary>
    public int nearestRowIndex { get; private set; } = -1;

    /// <summary>Stops a fling and a running snap where the list is now (it settles again after the next drag or move).</summary>
    public void StopMovement()
    {
        velocityField = 0.0;
        snapping = false;
        hasHeldTarget = false;
    }

    // ---- operations ----

    /// <summary>
    /// Starts the list over with <paramref name="count"/> rows (below 0: open-ended) made by
    /// <paramref name="factory"/>, which returns the filled row for an index, or null for none. The list
    /// scrolls to its start and creates the rows in view at once.
    /// </summary>
    public void Initialize(int count, Func<RecyclingListView, int, RecyclingListRow?> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        HideSceneTemplates();
        RecycleAllShown();
        rowFactory = factory;
        rowCountField = count;
        knownEnd = int.MaxValue;
        CancelDrag();
        StopMovement();
        position = prevPosition = 0.0;
        pendingSnap = snapEnabledField;
        snapCompleted = false;
        Refresh();
    }

    /// <summary>Changes the number of rows, keeping the scroll position (within the new bounds) unless told not to, and re-fills the rows shown.</summary>
    public void SetRowCount(int count, bool keepPosition = true)
    {
        rowCountField = count;
        knownEnd = int.MaxValue;
        if (!keepPosition) { StopMovement(); position = 0.0; pendingSnap = snapEnabledField; }
        position = ClampPosition(position);
        prevPosition = position;
        if (snapping) snapIndex = Math.Min(snapIndex, LastIndex);
        RefreshAllShownRows();
    }

    /// <summary>
    /// Moves the list at once so that the start edge of row <paramref name="index"/> sits <paramref name="offset"/>
    /// pixels from the viewport's start edge, as far as the list's bounds allow. A snapping list then settles
    /// from there (at once with <see cref="FinishSnapNow"/>).
    /// </summary>
    public void MoveToRow(int index, float offset)
    {
        CancelDrag();
        StopMovement();
        position = ClampPosition(RowStart(index) - offset);
        prevPosition = position;
        pendingSnap = snapEnabledField;
        snapCompleted = false;
        Refresh();
    }

    /// <summary>
    /// Glides row <paramref name="index"/> (clamped to the rows there are) to the snap centre: with the snap
    /// ease, or with <paramref name="maxSpeed"/> above 0 at up to that many pixels per second times
    /// <see cref="snapSpeedCurve"/>. Works whether or not the list snaps by itself. During a drag the target
    /// waits for the release. Setting the target the running snap already has changes nothing, so it may be
    /// set every frame.
    /// </summary>
    public void SetSnapTarget(int index, float maxSpeed = 0f)
    {
        if (rowFactory is null) return;
        index = Math.Clamp(index, 0, Math.Max(0, LastIndex));
        if (dragging)
        {
            hasHeldTarget = true;
            heldTarget = index;
            heldSpeed = maxSpeed;
            return;
        }
        if (snapping && snapIndex == index && snapMaxSpeed == maxSpeed) return;
        StartSnap(index, maxSpeed);
    }

    /// <summary>
    /// Ends a running or pending snap now: the list jumps to where the snap would end and
    /// <see cref="onSnapFinished"/> is raised before this returns. A list that has settled stays as it is.
    /// </summary>
    public void FinishSnapNow()
    {
        if (rowFactory is null || !(snapping || pendingSnap || hasHeldTarget)) return;
        CancelDrag();
        if (!snapping)
        {
            StartSnap(hasHeldTarget ? heldTarget : NearestSnapIndex(), 0f);
            hasHeldTarget = false;
            if (!snapping) return;
        }
        position = SnapTargetPosition();
        prevPosition = position;
        velocityField = 0.0;
        snapping = false;
        snapCompleted = true;
        Refresh();
        RaiseSnapFinished();
    }

    /// <summary>Recomputes each shown row's distance from the snap centre and <see cref="nearestRowIndex"/> for the current position.</summary>
    public void RefreshSnapData()
    {
        int nearest = -1;
        double best = double.MaxValue;
        double centre = position + ViewLength * snapViewportPointField;
        for (int i = 0; i < shown.Count; i++)
        {
            RecyclingListRow row = shown[i];
            double d = RowStart(row.indexField) + rowSizeField * snapRowPointField - centre;
            row.distanceField = (float)d;
            if (Math.Abs(d) < best) { best = Math.Abs(d); nearest = row.indexField; }
        }
        nearestRowIndex = nearest;
    }

    /// <summary>Number of rows that exist now (in view or within the margin).</summary>
    public int shownRowCount => shown.Count;

    /// <summary>The <paramref name="i"/>-th existing row, in row order.</summary>
    public RecyclingListRow GetShownRow(int i) => shown[i];

    /// <summary>The existing row showing row <paramref name="rowIndex"/>, or null when it is not in view.</summary>
    public RecyclingListRow? GetShownRowByIndex(int rowIndex)
    {
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].indexField == rowIndex) return shown[i];
        return null;
    }

    // ---- frame ----

    protected override void Awake() => HideSceneTemplates();

    protected override void OnDisable() => CancelDrag();

    protected override void Update()
    {
        if (rowFactory is null) return;
        Step(Time.unscaledDeltaTime);
        Refresh();
        if (snapCompleted) RaiseSnapFinished();
    }
}

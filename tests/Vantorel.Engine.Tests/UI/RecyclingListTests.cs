/*
 * Tests a list that creates row objects just for the indices near the viewport and reuses them
 * while scrolling, dragging, flinging and snapping. Build makes the list and its template, and
 * Init also starts it, finishes the first snap and clears the records. The list calls Factory for
 * each row it needs; Factory notes the index in asked, while the snap event adds to settled. The
 * tests compare these records and the scroll position, which grows towards later rows and is 0 at
 * the start.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>
/// A level-list-like list: a viewport three rows of 188 pixels long, centred on the screen, rows made
/// from the template "level" whose label the factory sets to the row index.
/// </summary>
[Collection("World")]
public class RecyclingListTests : PointerFixture
{
    private const float Row = 188f, View = 564f;
    /// <summary>
    /// Made in advance so that Factory creates no strings, which the allocation test depends on.
    /// </summary>
    private static readonly string[] Labels = Enumerable.Range(0, 200).Select(i => i.ToString()).ToArray();

    private RecyclingListView list = null!;
    /// <summary>
    /// The large capacity keeps this list from growing, and so allocating, while the allocation
    /// test measures.
    /// </summary>
    private readonly List<int> asked = new(8192);
    private readonly List<int> settled = new();
    /// <summary>
    /// Factory answers by this number, so a test has to change it before telling the list about a
    /// new row count.
    /// </summary>
    private int count = 60;
    private int setUps;

    private void Build(RecyclingListView.Direction direction = RecyclingListView.Direction.TopToBottom)
    {
        Canvas canvas = MakeCanvas();
        bool vertical = direction == RecyclingListView.Direction.TopToBottom;
        RectTransform root = MakeRect("List", canvas.transform, vertical ? new Vector2(600f, View) : new Vector2(View, 600f));
        root.gameObject.AddComponent<Image>();
        root.gameObject.AddComponent<RectMask2D>();
        list = root.gameObject.AddComponent<RecyclingListView>();
        list.direction = direction;
        list.rowSize = Row;
        list.recycleMargin = 100f;
        Image template = MakeImage("level", root, vertical ? new Vector2(600f, Row) : new Vector2(Row, 600f));
        MakeRect("label", template.transform, new Vector2(100f, 50f)).gameObject.AddComponent<Text>();
        list.rowTemplates.Add(template.gameObject);
        list.onSnapFinished.AddListener(r => settled.Add(r.index));
    }

    private RecyclingListRow? Factory(RecyclingListView view, int index)
    {
        // Recorded before the range check, so requests past the end show up too.
        asked.Add(index);
        if (index < 0 || index >= count) return null;
        RecyclingListRow row = view.NewRow("level");
        // The flag stays set on a reused row, so setUps counts distinct row objects and not fills.
        if (!row.initialized) { row.initialized = true; setUps++; }
        // Written on each call, since a reused row still shows the label of its former index.
        row.GetComponentInChildren<Text>()!.text = Labels[index];
        return row;
    }

    private void Init(int rows = 60, bool snap = true, bool inertia = true, RecyclingListView.Direction direction = RecyclingListView.Direction.TopToBottom)
    {
        Build(direction);
        count = rows;
        // Both switches and count are set before Initialize, which already calls Factory for the
        // first rows.
        list.snapEnabled = snap;
        list.inertia = inertia;
        list.Initialize(rows, Factory);
        // Completes the first snap now, so that the clearing below leaves a test with just the
        // events it causes itself.
        list.FinishSnapNow();
        settled.Clear();
        asked.Clear();
    }

    private int[] ShownIndices() => Enumerable.Range(0, list.shownRowCount).Select(i => list.GetShownRow(i).index).ToArray();

    /// <summary>
    /// Includes inactive rows, so those waiting in the pool count as well.
    /// </summary>
    private int RowObjects() => list.transform.GetComponentsInChildren<RecyclingListRow>(true).Length;

    /// <summary>Screen y of the top edge of the shown row <paramref name="index"/>.</summary>
    private float TopOf(int index) => Corners(list.GetShownRowByIndex(index)!.rectTransform)[1].y;

    private static float ViewTop => ScreenCentre.y + View / 2f;

    [Fact]
    public void Only_the_rows_in_view_and_the_margin_exist_and_the_template_stays_hidden()
    {
        Init();

        // The viewport ends at 564 and the margin at 664. Row 3 starts at 564 and is needed, row 4
        // starts at 752 and is not.
        Assert.Equal([0, 1, 2, 3], ShownIndices());
        Assert.Equal(4, RowObjects());
        Assert.False(list.rowTemplates[0].activeSelf);
        Assert.Equal(4, setUps);
        Near.Equal(ViewTop, TopOf(0));
        Near.Equal(ViewTop - Row, TopOf(1));
    }

    [Fact]
    public void Rows_that_scroll_out_are_reused_and_rows_that_scroll_back_in_are_refilled_with_their_index()
    {
        Init(snap: false);

        // Puts row 30 one row below the viewport's start, at scroll position 29 × 188 = 5452. With
        // the margin, 5352 to 6116 is covered, which touches rows 28 to 32.
        list.MoveToRow(30, Row);
        Step();

        Assert.Equal([28, 29, 30, 31, 32], ShownIndices());
        // The rows jumped over are never requested.
        Assert.Equal([28, 29, 30, 31, 32], asked);
        Assert.Equal(5, RowObjects());
        // Four objects are reused and one is added, because a position in the middle has a margin
        // on both sides.
        Assert.Equal(5, setUps);
        for (int i = 0; i < list.shownRowCount; i++)
        {
            RecyclingListRow row = list.GetShownRow(i);
            Assert.Equal(Labels[row.index], row.GetComponentInChildren<Text>()!.text);
        }

        asked.Clear();
        list.MoveToRow(0, 0f);
        Assert.Equal([0, 1, 2, 3], asked);
        Assert.Equal(5, RowObjects());
        // The start needs four rows again; the fifth stays in the pool, inactive, instead of being
        // destroyed.
        Assert.Equal(1, list.transform.GetComponentsInChildren<RecyclingListRow>(true).Count(r => !r.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(RecyclingListView.Direction.TopToBottom)]
    [InlineData(RecyclingListView.Direction.LeftToRight)]
    public void A_drag_scrolls_the_list_by_the_pointer_movement_from_the_press(RecyclingListView.Direction direction)
    {
        Init(snap: false, inertia: false, direction: direction);
        // Up in a vertical list, left in a horizontal one, brings later rows in.
        Vector2 move = direction == RecyclingListView.Direction.TopToBottom ? new Vector2(0f, 300f) : new Vector2(-300f, 0f);

        Press(ScreenCentre);
        DragTo(ScreenCentre, ScreenCentre + move, 6);

        // The full 300 counts, so no part of the movement may be lost to a drag threshold.
        Near.Equal(300.0f, (float)list.scrollPosition);
        Vector2[] row2 = Corners(list.GetShownRowByIndex(2)!.rectTransform);
        if (direction == RecyclingListView.Direction.TopToBottom) Near.Equal(ViewTop - 2 * Row + 300f, row2[1].y);
        else Near.Equal(ScreenCentre.x - View / 2f + 2 * Row - 300f, row2[0].x);
    }

    [Fact]
    public void Releasing_a_drag_glides_the_nearest_row_to_the_centre_and_reports_it_once()
    {
        // Without inertia the release leads straight to the snap, so the nearest row depends on
        // the dragged distance alone.
        Init(inertia: false);

        Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 250f), 5);
        Assert.True(list.isSnapping);
        RunFor(1f);

        // At 250 the centre (250 + 282) falls in row 2, which is centred at 2 × 188 + 94 − 282.
        Near.Equal(188f, (float)list.scrollPosition);
        Assert.Equal([2], settled);
        Assert.Equal(2, list.nearestRowIndex);
        RunFor(1f);
        Assert.Single(settled);
    }

    [Fact]
    public void A_fling_runs_on_slows_down_and_then_settles_on_a_row()
    {
        Init();

        // 100 pixels per frame at 60 frames a second is about 6000 pixels per second, so the check
        // for more than 1000 leaves ample room for smoothing.
        Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 300f), 3);
        float speed = list.velocity;
        double releasedAt = list.scrollPosition;
        Step();
        Assert.True(speed > 1000f, $"fling speed {speed}");
        Assert.True(list.velocity < speed && list.velocity > 0f);
        Assert.True(RunUntil(() => settled.Count > 0, 5f));

        Assert.True(list.scrollPosition > releasedAt);
        int row = settled[0];
        // A row is centred when its start plus half a row minus half the viewport equals the
        // scroll position.
        Near.Equal(row * Row + Row / 2f - View / 2f, (float)list.scrollPosition);
        Assert.Equal(0f, list.GetShownRowByIndex(row)!.distanceFromSnapCentre, 3);
    }

    [Theory]
    [InlineData(5, 188f, 5 * 188f - 188f)]
    [InlineData(10, 0f, 10 * 188f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(-3, 0f, 0f)] // as far as the list goes
    [InlineData(59, 0f, 60 * 188f - 564f)]
    public void Moving_to_a_row_puts_its_start_edge_at_the_offset_as_far_as_the_bounds_allow(int index, float offset, float expected)
    {
        Init(snap: false);

        list.MoveToRow(index, offset);

        // The position is held between 0 and 60 × 188 - 564 = 10716. Row 59 starts at 11092, so
        // the list stops early and its top lies 376 below the viewport's.
        Near.Equal(expected, (float)list.scrollPosition);
        int shown = Math.Clamp(index, 0, count - 1);
        Near.Equal(ViewTop - (shown * Row - expected), TopOf(shown), 0.01f);
    }

    [Fact]
    public void Finishing_the_snap_at_once_centres_the_nearest_row_and_reports_it_before_returning_only_once()
    {
        Init();
        // The position becomes 7 × 188 - 150 = 1166, with the centre at 1448. That lies in row 7,
        // which runs from 1316 to 1504, but off its middle, so there is a distance left to snap.
        list.MoveToRow(7, 150f);

        list.FinishSnapNow();

        // No frame has run since the call, so the event must have fired inside it.
        Assert.Equal([7], settled);
        Near.Equal(7 * Row + Row / 2f - View / 2f, (float)list.scrollPosition);
        Assert.False(list.isSnapping);
        list.FinishSnapNow();
        RunFor(1f);
        Assert.Equal([7], settled);
    }

    [Fact]
    public void Each_shown_row_knows_its_signed_distance_from_the_snap_centre()
    {
        Init();
        list.MoveToRow(10, Row);
        list.FinishSnapNow();
        // Brings the distances and the nearest index up to date for the current position before
        // they are read.
        list.RefreshSnapData();

        Assert.Equal(10, list.nearestRowIndex);
        Assert.Equal(0f, list.GetShownRowByIndex(10)!.distanceFromSnapCentre, 3);
        // Negative for rows before the centre, positive for rows after it, in pixels.
        Assert.Equal(-Row, list.GetShownRowByIndex(9)!.distanceFromSnapCentre, 3);
        Assert.Equal(Row, list.GetShownRowByIndex(11)!.distanceFromSnapCentre, 3);
        Assert.Equal(2 * Row, list.GetShownRowByIndex(12)!.distanceFromSnapCentre, 3);
    }

    [Fact]
    public void A_snap_target_set_while_dragging_past_a_limit_springs_the_list_back_after_the_release()
    {
        Init(inertia: false);
        // Acts like game code that allows rows up to 2 and objects after each frame, also while
        // the finger is still down. The drag covers 900 pixels, far enough to pass the limit.
        void Limit() { if (list.nearestRowIndex > 2) list.SetSnapTarget(2); }

        Press(ScreenCentre);
        for (int i = 1; i <= 10; i++) { World.Input.MovePointer(ScreenCentre + new Vector2(0f, 90f * i)); Step(); Limit(); }
        Release();
        for (int i = 0; i < 60; i++) { Step(); Limit(); }

        // The target is set repeatedly, yet the arrival must be reported once.
        Assert.Equal([2], settled);
        Near.Equal(2 * Row + Row / 2f - View / 2f, (float)list.scrollPosition);
    }

    [Fact]
    public void A_speed_limited_snap_target_moves_at_most_the_speed_times_the_curve_per_frame()
    {
        Init();
        list.snapSpeedCurve = t => t < 0.1f ? 0.5f : 1f;

        list.SetSnapTarget(30, 2500f);
        double before = list.scrollPosition;
        Step();
        // The first frame falls in the curve's slow part: 2500 / 60 × 0.5 is about 20.8 pixels.
        Near.Equal(2500f / 60f * 0.5f, (float)(list.scrollPosition - before), 0.01f);
        RunFor(0.2f);
        before = list.scrollPosition;
        Step();
        // After 0.2 seconds the curve returns 1, so the step is the full 41.7 pixels; row 30 is
        // still far off and does not shorten it.
        Near.Equal(2500f / 60f, (float)(list.scrollPosition - before), 0.01f);

        Assert.True(RunUntil(() => settled.Count > 0, 5f));
        Assert.Equal([30], settled);
    }

    [Fact]
    public void A_list_pulled_past_its_start_springs_back_when_it_does_not_snap()
    {
        Init(snap: false);

        Press(ScreenCentre);
        DragTo(ScreenCentre, ScreenCentre - new Vector2(0f, 300f), 5);
        Assert.InRange(list.scrollPosition, -299.0, -1.0); // the rubber band gives less than the finger
        Release();
        RunFor(1f);

        Near.Equal(0f, (float)list.scrollPosition);
    }

    [Fact]
    public void Changing_the_row_count_keeps_the_position_and_refills_the_shown_rows()
    {
        Init(snap: false);
        list.MoveToRow(20, 0f);
        RecyclingListRow before = list.GetShownRowByIndex(21)!;
        asked.Clear();

        // Forty rows still allow positions up to 6956, so 3760 can stay.
        count = 40;
        list.SetRowCount(40);
        Assert.Equal(20 * Row, (float)list.scrollPosition, 3);
        // The shown rows are each refilled once, in order, and keep their objects.
        Assert.Equal(ShownIndices(), asked);
        Assert.Same(before, list.GetShownRowByIndex(21));

        count = 10;
        list.SetRowCount(10);
        // Ten rows end at 1880 - 564 = 1316, so the list has to move back there.
        Near.Equal(10 * Row - View, (float)list.scrollPosition);
        Assert.Equal([6, 7, 8, 9], ShownIndices());
    }

    [Fact]
    public void An_open_ended_list_ends_at_the_first_index_the_factory_has_no_row_for()
    {
        Build();
        count = 12;
        list.snapEnabled = false;
        // A negative count means the length is unknown. Init is bypassed because it would set
        // count to the same -1, and Factory would then have no rows.
        list.Initialize(-1, Factory);
        list.MoveToRow(9, 0f);

        // The jump lands at 9 × 188 = 1692, which is exactly the end of twelve rows; index 12
        // would fall in the margin, but the factory returns null for it.
        Assert.Equal([8, 9, 10, 11], ShownIndices());
        Press(ScreenCentre);
        DragTo(ScreenCentre, ScreenCentre + new Vector2(0f, 400f), 4);
        Release();
        RunFor(1f);

        Near.Equal(12 * Row - View, (float)list.scrollPosition);
    }

    [Fact]
    public void A_wheel_step_moves_a_snapping_list_by_one_row()
    {
        Init();
        list.MoveToRow(5, Row);
        list.FinishSnapNow();
        settled.Clear();

        // The pointer is placed over the list so that the wheel reaches it.
        World.Input.MovePointer(ScreenCentre);
        World.Input.Scroll(-1f);
        RunFor(1f);

        Assert.Equal([6], settled);
    }

    [Fact]
    public void A_row_the_factory_takes_but_does_not_return_goes_back_to_the_pool()
    {
        Build();
        list.Initialize(60, (view, i) => { RecyclingListRow r = view.NewRow("level"); return i == 1 ? null : r; });

        // The row taken for index 1 went back and was handed out again for index 2: no stray rows.
        Assert.Equal([0, 2, 3], ShownIndices());
        Assert.Equal(3, RowObjects());
        Assert.All(list.transform.GetComponentsInChildren<RecyclingListRow>(true), r => Assert.True(r.gameObject.activeSelf));
    }

    [Fact]
    public void Asking_for_a_template_the_list_does_not_have_names_it()
    {
        Build();
        // The exception passes from NewRow through the factory and out of Initialize without being
        // swallowed or wrapped.
        var e = Assert.Throws<ArgumentException>(() => list.Initialize(5, (view, i) => view.NewRow("nope")));
        Assert.Contains("\"nope\"", e.Message);
    }

    [Fact]
    public void Scrolling_a_sixty_row_list_allocates_nothing_once_its_rows_exist()
    {
        Init();
        // Warms up in both directions first, so that rows and other one-time allocations fall
        // outside the measurement.
        Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 2000f), 20);
        RunFor(1f);
        Drag(ScreenCentre, ScreenCentre - new Vector2(0f, 2000f), 20);
        RunFor(1f);
        asked.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int pass = 0; pass < 3; pass++)
        {
            Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 3000f), 30);
            RunFor(1f);
            Drag(ScreenCentre, ScreenCentre - new Vector2(0f, 3000f), 30);
            RunFor(1f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that rows were really refilled during the measured drags; a list that did not
        // scroll would allocate nothing either.
        Assert.NotEmpty(asked);
        Assert.Equal(0, allocated);
    }
}

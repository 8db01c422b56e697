/*
 * Checks where layout groups, the content size fitter and wrapped text put and size their rects,
 * and when layout runs at all. A test builds a group with children, triggers layout through
 * World.UI.EnsureLayout or by stepping a frame, and compares screen corners or sizes. Corners
 * returns the lower left at index 0, the upper left at 1 and the upper right at 2. Parents are
 * centred on (540, 960), so expected values follow from half the parent's size.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

[Collection("World")]
public class LayoutGroupTests : UIFixture
{
    /// <summary>
    /// Starts the child at 10 × 10, a size no test expects, so a rect that layout failed to touch
    /// shows up. A preferred size of -1 leaves that value to other layout elements on the object.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float prefW, float prefH)
    {
        RectTransform rt = MakeRect(name, parent, new Vector2(10f, 10f));
        rt.gameObject.AddComponent<Image>();
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        return rt;
    }

    [Fact]
    public void A_column_stacks_children_from_the_top_with_padding_and_spacing()
    {
        RectTransform list = MakeRect("list", MakeCanvas().transform, new Vector2(300f, 600f));
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 5f;
        // Without this the children would share the 320 pixels left over in the 600 high list, and
        // the expected heights would not hold.
        group.childForceExpandHeight = false;
        RectTransform a = Child(list, "a", 50f, 100f), b = Child(list, "b", 50f, 50f), c = Child(list, "c", 50f, 80f);

        World.UI.EnsureLayout();

        // The list's top edge is at 960 + 300 = 1260; children take the full inner width.
        Near.Equal(new Vector2(400f, 1140f), Corners(a)[0]);
        Near.Equal(new Vector2(680f, 1240f), Corners(a)[2]);
        Near.Equal(new Vector2(400f, 1085f), Corners(b)[0]);
        Near.Equal(new Vector2(400f, 1000f), Corners(c)[0]);
        // Padding 40, children 230 and two gaps of 5 make 280, independent of the list's actual
        // 600.
        Assert.Equal(280f, LayoutUtility.GetPreferredHeight(list), 3);
    }

    [Fact]
    public void A_row_without_child_control_centres_children_at_their_own_size()
    {
        RectTransform row = MakeRect("row", MakeCanvas().transform, new Vector2(600f, 200f));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        group.spacing = 10f;
        group.childAlignment = TextAnchor.MiddleCenter;
        RectTransform a = MakeRect("a", row, new Vector2(100f, 50f));
        RectTransform b = MakeRect("b", row, new Vector2(200f, 80f));

        World.UI.EnsureLayout();

        // The content is 100 + 10 + 200 = 310 wide, so 145 stay free on each side and a starts at
        // 240 + 145 = 385. Each child is centred vertically by its own height: 960 - 25 and 960 -
        // 40.
        Near.Equal(new Vector2(385f, 935f), Corners(a)[0]);
        Near.Equal(new Vector2(495f, 920f), Corners(b)[0]);
        Near.Equal(new Vector2(200f, 80f), b.rect.size);
    }

    [Fact]
    public void Flexible_children_share_the_surplus_of_a_row()
    {
        RectTransform row = MakeRect("row", MakeCanvas().transform, new Vector2(600f, 100f));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        RectTransform a = Child(row, "a", 100f, 10f), b = Child(row, "b", 100f, 10f);
        b.GetComponent<LayoutElement>()!.flexibleWidth = 1f;

        World.UI.EnsureLayout();

        // The children prefer 200 of the 600 pixels. The surplus of 400 goes to b alone, as a has
        // no flexible width, while both are stretched to the row's height.
        Assert.Equal(100f, a.rect.width, 3);
        Assert.Equal(500f, b.rect.width, 3);
        Assert.Equal(100f, b.rect.height, 3);
    }

    [Fact]
    public void A_grid_of_three_columns_puts_the_seventh_cell_alone_on_the_third_row()
    {
        RectTransform grid = MakeRect("grid", MakeCanvas().transform, new Vector2(400f, 400f));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100f, 100f);
        g.spacing = new Vector2(10f, 10f);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        var cells = new RectTransform[7];
        for (int i = 0; i < 7; i++) cells[i] = MakeRect("cell" + i, grid, new Vector2(5f, 5f));

        World.UI.EnsureLayout();

        // Grid top left is (340, 1160).
        Near.Equal(new Vector2(340f, 1160f), Corners(cells[0])[1]);
        Near.Equal(new Vector2(450f, 1050f), Corners(cells[4])[1]);
        Near.Equal(new Vector2(340f, 940f), Corners(cells[6])[1]);
        Near.Equal(new Vector2(100f, 100f), cells[6].rect.size);
        // Three rows and three columns both need 3 × 100 + 2 × 10.
        Assert.Equal(320f, LayoutUtility.GetPreferredHeight(grid), 3);
        Assert.Equal(320f, LayoutUtility.GetPreferredWidth(grid), 3);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_to_its_children()
    {
        RectTransform list = MakeRect("content", MakeCanvas().transform, new Vector2(300f, 10f));
        list.pivot = new Vector2(0.5f, 1f);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10f;
        group.childForceExpandHeight = false;
        // The fitter sits on the same object as the group, so it takes its height from what the
        // group prefers: 4 × 100 + 3 × 10 = 430.
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Child(list, "row" + i, 10f, 100f);

        World.UI.EnsureLayout();

        Assert.Equal(430f, list.rect.height, 3);
    }

    [Fact]
    public void A_wrapped_text_in_a_column_is_as_tall_as_its_lines_at_the_width_it_was_given()
    {
        RectTransform col = MakeRect("col", MakeCanvas().transform, new Vector2(100f, 500f));
        var group = col.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        RectTransform label = MakeRect("label", col, new Vector2(10f, 10f));
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        // "aaaa aaaa" is 94 px wide at 20 px, so a third word wraps at 100 px.
        text.text = "aaaa aaaa aaaa";

        World.UI.EnsureLayout();

        Assert.Equal(100f, label.rect.width, 3);
        // Two lines are right only if the width is settled before the height is asked for;
        // measured at the initial width of 10, the text would wrap differently.
        Assert.Equal(2 * 20f * DefaultTextMeasurer.LineHeightEm, label.rect.height, 3);
        // The preferred width stays that of the unwrapped line, twelve letters of 11 and two
        // spaces of 6, even though the rect is 100 wide.
        Assert.Equal(12 * 11f + 2 * 6f, text.preferredWidth, 3);
    }

    [Fact]
    public void Hiding_a_child_closes_the_gap_at_the_next_frame()
    {
        RectTransform list = MakeRect("list", MakeCanvas().transform, new Vector2(300f, 600f));
        list.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        RectTransform a = Child(list, "a", 10f, 100f), b = Child(list, "b", 10f, 100f);
        Step();
        Assert.Equal(1160f, Corners(b)[1].y, 3);

        a.gameObject.SetActive(false);
        Step();

        // With a gone, b moves up by 100 to the list's top edge at 960 + 300.
        Assert.Equal(1260f, Corners(b)[1].y, 3);
        Assert.False(World.UI.IsLayoutDirty);
    }

    /// <summary>A layout element that counts how often layout asks for its height.</summary>
    private sealed class CountingElement : MonoBehaviour, ILayoutElement
    {
        public int asked;
        /// <summary>
        /// A negative value means this element has no say, so only the preferred height takes part
        /// in layout.
        /// </summary>
        public float minWidth => -1f;
        public float preferredWidth => -1f;
        public float flexibleWidth => -1f;
        public float minHeight => -1f;
        /// <summary>
        /// Reading this changes the count, so the test itself must not read it.
        /// </summary>
        public float preferredHeight { get { asked++; return 40f; } }
        public float flexibleHeight => -1f;
        public int layoutPriority => 0;
    }

    [Fact]
    public void Layout_runs_only_after_something_marked_it_dirty()
    {
        RectTransform list = MakeRect("list", MakeCanvas().transform, new Vector2(300f, 600f));
        list.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        RectTransform a = Child(list, "a", 10f, -1f);
        var counter = a.gameObject.AddComponent<CountingElement>();
        Step();
        // How often one pass asks is left open; the test compares later counts with this one.
        int afterFirst = counter.asked;
        Assert.True(afterFirst > 0);
        Assert.Equal(40f, a.rect.height, 3);

        // Moving a child by hand must not mark layout dirty, otherwise the next three frames would
        // ask again.
        a.anchoredPosition += new Vector2(5f, 0f);
        Run(3);
        Assert.Equal(afterFirst, counter.asked);

        a.GetComponent<LayoutElement>()!.preferredWidth = 20f;
        Step();
        Assert.True(counter.asked > afterFirst);
    }
}

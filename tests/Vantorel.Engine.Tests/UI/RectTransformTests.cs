/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size into a place on
 * screen, and what survives a change of parent. The tests set properties on a child and read the
 * result back through Corners, ScreenPos or the rect's own properties, without stepping a frame.
 * Most use a parent of 400 × 200 or 400 × 400 centred on (540, 960), so expected numbers can be
 * worked out from its edges. Corner 0 is the lower left, 1 the upper left and 2 the upper right.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

[Collection("World")]
public class RectTransformTests : UIFixture
{
    // Parent: 400 × 200 centred on the screen, so its lower left corner is at (340, 860).
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → expected lower left and upper right on screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 590f, 985f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 350f, 880f, 450f, 930f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 630f, 990f, 730f, 1040f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 340f, 860f, 740f, 1060f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 350f, 880f, 730f, 1040f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -5f, 0f, 30f, 340f, 1025f, 740f, 1055f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 5f, 0f, 10f, 0f, 445f, 860f, 655f, 960f)]
    public void A_rect_is_placed_in_its_parent_by_anchors_pivot_and_offsets(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float llX, float llY, float urX, float urY)
    {
        // Take the last case: the anchors span x 440 to 640 and y 860 to 960. The size delta adds
        // 10 to the width, giving 210 × 100, and with the pivot in the lower left corner the
        // position moves that corner 5 to the right, to (445, 860).
        RectTransform parent = MakeRect("parent", MakeCanvas().transform, new Vector2(400f, 200f));
        RectTransform rt = MakeRect("child", parent, Vector2.zero);
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        rt.anchoredPosition = new Vector2(posX, posY);

        Vector2[] c = Corners(rt);

        Near.Equal(new Vector2(llX, llY), c[0]);
        Near.Equal(new Vector2(urX, urY), c[2]);
        // The size is the anchor span plus the size delta, so a delta of (-20, -40) on full
        // stretch anchors gives 380 × 160.
        Near.Equal(new Vector2(urX - llX, urY - llY), rt.rect.size);
    }

    [Fact]
    public void A_canvas_root_fills_the_virtual_screen_whatever_its_own_size()
    {
        Canvas canvas = MakeCanvas();
        var root = (RectTransform)canvas.transform;
        // A canvas root ignores this size, as the corners and the centred position below show.
        root.sizeDelta = new Vector2(10f, 10f);

        Vector2[] c = Corners(root);

        Near.Equal(Vector2.zero, c[0]);
        Near.Equal(new Vector2(1080f, 1920f), c[2]);
        Near.Equal(new Vector3(540f, 960f, 0f), root.position);
    }

    [Fact]
    public void Nested_rects_follow_a_parent_that_is_moved_resized_and_scaled()
    {
        RectTransform outer = MakeRect("outer", MakeCanvas().transform, new Vector2(400f, 400f));
        RectTransform inner = MakeRect("inner", outer, new Vector2(100f, 100f));
        // Both anchor and pivot are the upper right corner, so inner stays glued to that corner of
        // outer however outer changes.
        inner.anchorMin = inner.anchorMax = new Vector2(1f, 1f);
        inner.pivot = new Vector2(1f, 1f);

        outer.anchoredPosition = new Vector2(100f, 0f);
        outer.sizeDelta = new Vector2(200f, 200f);
        outer.localScale = new Vector3(2f, 2f, 1f);

        Vector2[] c = Corners(inner);
        // Outer's upper right corner: centre (640, 960) + 2 × (100, 100).
        Near.Equal(new Vector2(840f, 1160f), c[2]);
        // The scale doubles inner as well: 200 pixels back from (840, 1160). Its own anchored
        // position stays zero, because only the parent changed.
        Near.Equal(new Vector2(640f, 960f), c[0]);
        Near.Equal(Vector2.zero, inner.anchoredPosition);
    }

    [Fact]
    public void Offsets_move_the_edges_and_read_back()
    {
        RectTransform parent = MakeRect("parent", MakeCanvas().transform, new Vector2(400f, 200f));
        RectTransform rt = MakeRect("child", parent, Vector2.zero);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;

        // Each offset is the distance of a corner from its anchor, here the parent's corners.
        // Setting the upper one must leave the lower edges where they are, which the last
        // assertion checks at (340 + 10, 860 + 20).
        rt.offsetMin = new Vector2(10f, 20f);
        rt.offsetMax = new Vector2(-30f, -40f);

        Near.Equal(new Vector2(10f, 20f), rt.offsetMin);
        Near.Equal(new Vector2(-30f, -40f), rt.offsetMax);
        // 400 - 10 - 30 by 200 - 20 - 40.
        Near.Equal(new Vector2(360f, 140f), rt.rect.size);
        Near.Equal(new Vector2(350f, 880f), Corners(rt)[0]);
    }

    [Fact]
    public void Setting_the_local_position_moves_the_anchored_position_with_it()
    {
        RectTransform parent = MakeRect("parent", MakeCanvas().transform, new Vector2(400f, 200f));
        RectTransform rt = MakeRect("child", parent, new Vector2(50f, 50f));
        rt.anchorMin = rt.anchorMax = Vector2.zero;

        rt.localPosition = new Vector3(-150f, -50f, 0f);

        // Local positions count from the parent's pivot in its middle, while this anchor is the
        // lower left corner at (-200, -100). The difference to (-150, -50) is (50, 50).
        Near.Equal(new Vector2(50f, 50f), rt.anchoredPosition);
    }

    [Fact]
    public void Reparenting_with_world_position_kept_keeps_the_screen_place()
    {
        Canvas canvas = MakeCanvas();
        RectTransform a = MakeRect("a", canvas.transform, new Vector2(200f, 200f), new Vector2(-300f, 0f));
        RectTransform b = MakeRect("b", canvas.transform, new Vector2(200f, 200f), new Vector2(300f, 0f));
        RectTransform item = MakeRect("item", a, new Vector2(20f, 20f), new Vector2(10f, 10f));
        Vector3 before = item.position;

        item.SetParent(b, true);

        Near.Equal(before, item.position);
        // The item stays at (250, 970) on screen. Measured from b's centre at (840, 960) that is
        // (-590, 10), so the anchored position has to change for the place to stay.
        Near.Equal(new Vector2(-590f, 10f), item.anchoredPosition);
    }

    [Fact]
    public void Reparenting_without_world_position_keeps_the_anchored_position()
    {
        Canvas canvas = MakeCanvas();
        RectTransform a = MakeRect("a", canvas.transform, new Vector2(200f, 200f));
        RectTransform b = MakeRect("b", canvas.transform, new Vector2(600f, 600f), new Vector2(100f, 0f));
        RectTransform item = MakeRect("item", a, new Vector2(20f, 20f), new Vector2(10f, 10f));
        item.anchorMin = item.anchorMax = Vector2.zero;

        item.SetParent(b, false);

        Near.Equal(new Vector2(10f, 10f), item.anchoredPosition);
        // The position now counts from b's lower left corner, (640 - 300, 960 - 300) = (340, 660),
        // so the item does move on screen.
        Near.Equal(new Vector2(350f, 670f), ScreenPos(item));
    }

    [Fact]
    public void A_copy_of_a_template_keeps_its_anchored_position_under_its_new_parent()
    {
        RectTransform template;
        // The template is positioned while it has no parent, so its anchored position cannot have
        // been derived from one.
        using (TemplateScope.Begin())
        {
            var go = new GameObject("row", typeof(RectTransform));
            template = (RectTransform)go.transform;
            template.anchorMin = template.anchorMax = new Vector2(0f, 1f);
            template.sizeDelta = new Vector2(100f, 40f);
            template.anchoredPosition = new Vector2(60f, -30f);
        }
        RectTransform list = MakeRect("list", MakeCanvas().transform, new Vector2(400f, 400f));

        var copy = (RectTransform)Object.Instantiate(template.gameObject, list).transform;

        Near.Equal(new Vector2(60f, -30f), copy.anchoredPosition);
        // The anchor is the list's upper left corner at (340, 1160).
        Near.Equal(new Vector2(340f + 60f, 1160f - 30f), ScreenPos(copy));
    }

    [Fact]
    public void Adding_a_UI_component_swaps_the_plain_transform_for_a_rect()
    {
        var go = new GameObject("plain");
        go.transform.SetParent(MakeCanvas().transform, false);

        var image = go.AddComponent<Image>();

        // The transform is read again after the component was added; a reference taken earlier
        // could still be the plain one.
        Assert.IsType<RectTransform>(go.transform);
        Assert.Same(go.transform, image.rectTransform);
        // A rect that comes into being this way starts at 100 × 100.
        Near.Equal(new Vector2(100f, 100f), image.rectTransform.rect.size);
    }

    [Fact]
    public void Size_with_current_anchors_and_parent_edge_insets_set_the_expected_rect()
    {
        RectTransform parent = MakeRect("parent", MakeCanvas().transform, new Vector2(400f, 200f));
        RectTransform rt = MakeRect("child", parent, Vector2.zero);
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(0.5f, 1f);

        // The anchors span half the parent, 200 pixels, so the call has to make up the other 100
        // through the size delta instead of setting the delta to 300.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);
        Assert.Equal(300f, rt.rect.width, 3);

        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 15f, 50f);
        Vector2[] c = Corners(rt);
        // The parent's top edge is at 860 + 200 = 1060, and the inset is measured downwards from
        // it.
        Assert.Equal(1060f - 15f, c[1].y, 3);
        Assert.Equal(50f, c[1].y - c[0].y, 3);
    }
}

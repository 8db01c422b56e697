/*
 * Checks what the UI hands to the renderer: which graphics become draw items, in what order, and
 * with which colour, clip, corners, texture coordinates and vertices. A test builds a small tree
 * under a canvas, and the helpers DrawnNames and ItemOf rebuild the draw list before they read it,
 * so changes made just before are seen. Expected positions are in screen pixels with y pointing up
 * and the screen centre at (540, 960). The last test also checks that rebuilding, hit testing and
 * whole frames allocate nothing once warmed up.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

[Collection("World")]
public class DrawListTests : UIFixture
{
    /// <summary>
    /// The names come back in list order, which is the drawing order, so later names are painted
    /// over earlier ones.
    /// </summary>
    private string[] DrawnNames()
    {
        World.UI.Rebuild();
        var names = new List<string>();
        foreach (UIDrawItem it in World.UI.DrawList.Items) names.Add(it.source!.name);
        return names.ToArray();
    }

    /// <summary>
    /// Returns the first item whose source has the name. A graphic that was culled has no item, and
    /// the test then fails with the name in the message.
    /// </summary>
    private UIDrawItem ItemOf(string name)
    {
        World.UI.Rebuild();
        foreach (UIDrawItem it in World.UI.DrawList.Items)
            if (it.source!.name == name) return it;
        throw new Xunit.Sdk.XunitException($"{name} was not drawn.");
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_trees_parent_first_then_siblings_in_order()
    {
        Canvas top = MakeCanvas("top", sortingOrder: 2);
        Canvas bottom = MakeCanvas("bottom", sortingOrder: 0);
        MakeImage("t1", top.transform, new Vector2(50f, 50f));
        Image b1 = MakeImage("b1", bottom.transform, new Vector2(50f, 50f));
        MakeImage("b1child", b1.transform, new Vector2(20f, 20f));
        MakeImage("b2", bottom.transform, new Vector2(50f, 50f));
        RectTransform popup = MakeRect("popupHost", bottom.transform, new Vector2(10f, 10f));
        // A nested canvas that overrides sorting leaves its parent's order. With 5 it draws after
        // top at 2, though its host lies inside bottom at 0.
        var nested = popup.gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 5;
        MakeImage("p1", popup, new Vector2(50f, 50f));

        Assert.Equal(["b1", "b1child", "b2", "t1", "p1"], DrawnNames());

        // The child has to travel with its parent, so b1child still follows directly after b1.
        b1.transform.SetAsLastSibling();
        Assert.Equal(["b2", "b1", "b1child", "t1", "p1"], DrawnNames());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        RectTransform outer = MakeRect("outer", MakeCanvas().transform, new Vector2(500f, 500f));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        RectTransform inner = MakeRect("inner", outer, new Vector2(400f, 400f));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Image img = MakeImage("img", inner, new Vector2(100f, 100f));
        img.color = new Color(1f, 0f, 0f, 0.8f);
        RectTransform loose = MakeRect("loose", inner, new Vector2(100f, 100f));
        var looseGroup = loose.gameObject.AddComponent<CanvasGroup>();
        looseGroup.alpha = 0.9f;
        looseGroup.ignoreParentGroups = true;
        MakeImage("free", loose, new Vector2(50f, 50f));

        // Group alphas and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2. The free image
        // skips both outer groups and keeps 0.9.
        Assert.Equal(0.2f, ItemOf("img").color.a, 4);
        Assert.Equal(1f, ItemOf("img").color.r, 4);
        Assert.Equal(0.9f, ItemOf("free").color.a, 4);

        // A graphic that ends up fully transparent is left out of the list and not drawn with
        // alpha 0.
        outer.GetComponent<CanvasGroup>()!.alpha = 0f;
        Assert.DoesNotContain("img", DrawnNames());
    }

    [Fact]
    public void A_rect_mask_clips_its_children_and_drops_those_entirely_outside()
    {
        RectTransform view = MakeRect("view", MakeCanvas().transform, new Vector2(200f, 200f));
        view.gameObject.AddComponent<RectMask2D>();
        MakeImage("wide", view, new Vector2(300f, 50f));
        // Centred 400 px up and 50 px high, this image spans 375 to 425, well outside the mask's
        // reach of 100 px from the centre.
        MakeImage("gone", view, new Vector2(50f, 50f), new Vector2(0f, 400f));

        UIDrawItem wide = ItemOf("wide");
        Assert.True(wide.hasClip);
        // The 200 px view is centred on the screen, so the clip starts at 540 - 100 = 440 and 960
        // - 100 = 860.
        Assert.Equal(new Rect(440f, 860f, 200f, 200f), wide.clipRect);
        Assert.DoesNotContain("gone", DrawnNames());
    }

    [Fact]
    public void Image_items_carry_kind_corners_texture_and_uv()
    {
        var tex = new Texture2D(64, 32);
        Sprite sprite = Sprite.Create(tex, new Rect(16f, 0f, 32f, 16f), new Vector2(0.5f, 0.5f));
        Image plain = MakeImage("plain", MakeCanvas().transform, new Vector2(100f, 40f));
        plain.sprite = sprite;
        Image solid = MakeImage("solid", plain.canvas!.transform, new Vector2(10f, 10f));
        solid.color = Color.green;

        UIDrawItem p = ItemOf("plain");
        Assert.Equal(UIDrawKind.Textured, p.kind);
        Assert.Same(tex, p.texture);
        // The sprite's pixel rect divided by the 64 × 32 texture: 16/64 = 0.25 and 32/64 = 0.5
        // across, 0 and 16/32 = 0.5 upwards.
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 0.5f), p.uvRect);
        // corner0 is the lower left and corner2 the upper right: 540 ± 50 and 960 ± 20 for a 100 ×
        // 40 image.
        Near.Equal(new Vector2(490f, 940f), p.corner0);
        Near.Equal(new Vector2(590f, 980f), p.corner2);
        // This image has no sprite, so it comes out as a solid item carrying just its colour.
        Assert.Equal(UIDrawKind.Solid, ItemOf("solid").kind);
        Assert.Equal(Color.green, ItemOf("solid").color);
    }

    /// <summary>
    /// The bar spans x from 440 to 640. A quarter is 50 px, taken from the left for origin 0 (440
    /// to 490) and from the right for origin 1 (590 to 640).
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, 440f, 490f)]
    [InlineData(1, 0.25f, 590f, 640f)]
    [InlineData(0, 1f, 440f, 640f)]
    public void A_horizontal_fill_draws_the_filled_part_with_matching_uv(int origin, float amount, float xMin, float xMax)
    {
        Image bar = MakeImage("bar", MakeCanvas().transform, new Vector2(200f, 20f));
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;

        UIDrawItem it = ItemOf("bar");
        Near.Equal(xMin, it.corner0.x);
        Near.Equal(xMax, it.corner2.x);
        // The uv width has to shrink with the bar, or the whole texture would be squeezed into the
        // filled part.
        Near.Equal(amount, it.uvRect.width);
    }

    /// <summary>
    /// Lines from the centre at 45° steps cut a square into eight triangles of equal area, so
    /// amounts in eighths cover exactly that share. Between those steps angle and area differ, so
    /// an amount such as 0.2 would not fit this check.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.375f, 0.375f)]
    [InlineData(0.875f, 0.875f)]
    public void A_radial_fill_from_the_top_covers_its_share_of_the_square(float amount, float share)
    {
        Image ring = MakeImage("ring", MakeCanvas().transform, new Vector2(100f, 100f));
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillAmount = amount;

        UIDrawItem it = ItemOf("ring");
        Assert.Equal(UIDrawKind.Triangles, it.kind);
        ReadOnlySpan<UIVertex> v = World.UI.DrawList.VerticesOf(it);
        Assert.Equal(0, v.Length % 3);
        float area = 0f;
        for (int i = 0; i < v.Length; i += 3)
        {
            Vector2 a = v[i].position, b = v[i + 1].position, c = v[i + 2].position;
            // Half the absolute cross product of two edges is the triangle's area, whichever way
            // it winds. Overlapping triangles would push the sum too high, gaps too low.
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
        }
        // The full square is 100 × 100 = 10000 px²; precision 0 compares after rounding to whole
        // pixels.
        Assert.Equal(share * 10000f, area, 0);
    }

    [Fact]
    public void Fill_amount_is_clamped()
    {
        Image img = MakeImage("img", MakeCanvas().transform, new Vector2(10f, 10f));
        img.fillAmount = 1.7f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -2f;
        Assert.Equal(0f, img.fillAmount);
    }

    [Fact]
    public void A_sliced_image_is_nine_quads_of_triangles()
    {
        var tex = new Texture2D(30, 30);
        Image panel = MakeImage("panel", MakeCanvas().transform, new Vector2(300f, 200f));
        panel.sprite = Sprite.Create(tex, new Vector4(10f, 10f, 10f, 10f));
        panel.type = Image.Type.Sliced;

        UIDrawItem it = ItemOf("panel");
        Assert.Equal(UIDrawKind.Sliced, it.kind);
        // Nine quads of two triangles with three vertices each make 54.
        Assert.Equal(54, it.vertexCount);
        Assert.Equal(new Vector4(10f, 10f, 10f, 10f), it.border);
    }

    [Fact]
    public void A_text_item_carries_what_the_renderer_lays_out_and_its_shadow_draws_first()
    {
        RectTransform rt = MakeRect("label", MakeCanvas().transform, new Vector2(300f, 60f));
        // The scale has to reach the item: a font size of 30 becomes 60, and the shadow distance
        // of (2, -2) becomes (4, -4).
        rt.localScale = new Vector3(2f, 2f, 1f);
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "Level 3";
        text.fontSize = 30;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        rt.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2f, -2f);

        World.UI.Rebuild();
        ReadOnlySpan<UIDrawItem> items = World.UI.DrawList.Items;
        Assert.Equal(2, items.Length);
        // The shadow comes first so that the text is painted over it.
        UIDrawItem shadow = items[0], main = items[1];
        Assert.Equal(UIDrawKind.Text, main.kind);
        Assert.Equal("Level 3", main.text);
        Assert.Equal(60f, main.fontSize, 3);
        Assert.True(main.bold);
        Assert.False(main.wrap);
        Assert.Equal(TextAnchor.MiddleCenter, main.alignment);
        Near.Equal(main.corner0 + new Vector2(4f, -4f), shadow.corner0);
        Assert.Equal(0.5f, shadow.color.a, 4);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_box()
    {
        RectTransform rt = MakeRect("label", MakeCanvas().transform, new Vector2(110f, 100f));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "aaaaaaaaaa";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 60;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;

        // Ten characters of 0.55 em fit 110 px on one line up to 20 px.
        Assert.Equal(20, text.resolvedFontSize);
        Assert.Equal(20f, ItemOf("label").fontSize, 3);

        // Wrapped, two lines of five fit the 100 px height up to 40 px.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Five characters at 40 are 5 × 0.55 × 40 = 110 px wide, just the box width. At 41 only
        // four would fit on a line, which makes three lines.
        Assert.Equal(40, text.resolvedFontSize);
    }

    [Fact]
    public void A_steady_frame_rebuilds_the_draw_list_and_hit_tests_without_allocating()
    {
        Canvas canvas = MakeCanvas();
        RectTransform list = MakeRect("list", canvas.transform, new Vector2(600f, 1200f));
        list.gameObject.AddComponent<RectMask2D>();
        list.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        for (int i = 0; i < 20; i++)
        {
            RectTransform row = MakeRect("row" + i, list, new Vector2(10f, 10f));
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 80f;
            row.gameObject.AddComponent<Image>();
            RectTransform label = MakeRect("label" + i, row, new Vector2(200f, 40f));
            label.gameObject.AddComponent<Text>().text = "Row " + i;
            label.gameObject.AddComponent<Outline>();
        }
        Image ring = MakeImage("ring", canvas.transform, new Vector2(100f, 100f));
        ring.type = Image.Type.Filled;
        ring.fillAmount = 0.3f;
        // Warm-up frames let one-time allocations happen before the measurement starts.
        Run(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 5; f++)
        {
            // Changing the fill and moving the list on each pass makes the loop measure rebuilds
            // of changed content, not of an idle tree.
            ring.fillAmount = 0.3f + f * 0.1f;
            list.anchoredPosition = new Vector2(0f, f);
            World.UI.Rebuild();
            World.UI.Raycast(new Vector2(540f, 960f + f));
        }
        // The difference is taken before the asserts, so nothing they allocate is counted. The
        // counter covers the current thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Twenty rows with an image and a label each, plus the ring, give 41 items at one per
        // graphic, so passing 60 takes the outline copies as well.
        Assert.True(World.UI.DrawList.Count > 60);

        // The whole frame, event dispatch included, stays allocation-free too.
        new GameObject("EventSystem").AddComponent<Vantorel.Engine.EventSystems.EventSystem>();
        World.Input.MovePointer(new Vector2(540f, 960f));
        // The event system is new here and needs its own warm-up before the second measurement.
        Run(3);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 5; f++)
        {
            World.Input.MovePointer(new Vector2(540f + f, 960f));
            Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

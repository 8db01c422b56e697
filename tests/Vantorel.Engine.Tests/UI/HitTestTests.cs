/*
 * Checks which graphic World.UI.Raycast reports under a screen point, and which point
 * World.UI.TryGetScreenCenter reports for an object looked up by name. Each test builds its own
 * canvases with the fixture's Make helpers, then queries and compares names or coordinates. No
 * frame is stepped between a change and the query, so both calls have to see the scene as it
 * stands. Points lie on a virtual screen of 1080 × 1920 whose centre is (540, 960).
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

[Collection("World")]
public class HitTestTests : UIFixture
{
    [Fact]
    public void The_later_sibling_is_hit_first()
    {
        Canvas canvas = MakeCanvas();
        MakeImage("under", canvas.transform, new Vector2(200f, 200f));
        MakeImage("over", canvas.transform, new Vector2(100f, 100f));

        // The squares reach 50 and 100 pixels from the centre. So the centre lies in both, 80 to
        // the right lies in "under" alone, and 120 lies in neither, where the result is null.
        Assert.Equal("over", World.UI.Raycast(ScreenCentre)?.name);
        Assert.Equal("under", World.UI.Raycast(ScreenCentre + new Vector2(80f, 0f))?.name);
        Assert.Null(World.UI.Raycast(ScreenCentre + new Vector2(120f, 0f)));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first_whatever_its_creation_order()
    {
        Canvas high = MakeCanvas("high", sortingOrder: 10);
        Canvas low = MakeCanvas("low", sortingOrder: 0);
        MakeImage("onHigh", high.transform, new Vector2(100f, 100f));
        MakeImage("onLow", low.transform, new Vector2(100f, 100f));

        Assert.Equal("onHigh", World.UI.Raycast(ScreenCentre)?.name);
        // Lowering the order from 10 to -1 puts this canvas behind the one at 0, so a sorting
        // order cached from creation would fail the second query.
        high.sortingOrder = -1;
        Assert.Equal("onLow", World.UI.Raycast(ScreenCentre)?.name);
    }

    public enum Blocker { Inactive, NotRaycastTarget, GroupPassesThrough, CanvasWithoutRaycaster, OutsideMask, DisabledGraphic }

    [Theory]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.NotRaycastTarget)]
    [InlineData(Blocker.GroupPassesThrough)]
    [InlineData(Blocker.CanvasWithoutRaycaster)]
    [InlineData(Blocker.OutsideMask)]
    [InlineData(Blocker.DisabledGraphic)]
    public void The_pointer_passes_through_graphics_that_cannot_take_it(Blocker blocker)
    {
        // The back canvas holds a graphic that can take the pointer. Each case then spoils the
        // front one in a single way, so getting "below" means that one condition was enough.
        Canvas back = MakeCanvas("back", sortingOrder: 0);
        MakeImage("below", back.transform, new Vector2(400f, 400f));
        Canvas front = MakeCanvas("front", sortingOrder: 1, raycaster: blocker != Blocker.CanvasWithoutRaycaster);
        RectTransform holder = MakeRect("holder", front.transform, new Vector2(400f, 400f));
        Image top = MakeImage("top", holder, new Vector2(300f, 300f));

        switch (blocker)
        {
            case Blocker.Inactive: top.gameObject.SetActive(false); break;
            case Blocker.NotRaycastTarget: top.raycastTarget = false; break;
            // The group sits on the holder, not on the graphic, so the setting has to reach down
            // to children.
            case Blocker.GroupPassesThrough: holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Blocker.OutsideMask:
                // The holder now spans x 415 to 465. Its child "top" moves along and spans 290 to
                // 590, still covering the centre at 540, so nothing but the mask can keep the
                // pointer off it.
                holder.sizeDelta = new Vector2(50f, 50f);
                holder.anchoredPosition = new Vector2(-100f, 0f);
                holder.gameObject.AddComponent<RectMask2D>();
                break;
            case Blocker.DisabledGraphic: top.enabled = false; break;
        }

        Assert.Equal("below", World.UI.Raycast(ScreenCentre)?.name);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_window_scaled_to_nothing_takes_the_pointer_nowhere(float scaleX, float scaleY)
    {
        // A zero scale flattens the window to a line or a point and leaves its transform without
        // an inverse. The screen centre lies exactly on what remains, which makes it the hardest
        // of the three points; the other two catch a flattened rect that is taken to cover the
        // whole screen.
        Canvas back = MakeCanvas("back", sortingOrder: 0);
        MakeImage("below", back.transform, new Vector2(1080f, 1920f));
        Canvas front = MakeCanvas("front", sortingOrder: 1);
        RectTransform window = MakeRect("window", front.transform, new Vector2(1080f, 1920f));
        MakeImage("shade", window, new Vector2(1080f, 1920f));
        window.localScale = new Vector3(scaleX, scaleY, 1f);

        foreach (Vector2 p in new[] { ScreenCentre, new Vector2(100f, 60f), new Vector2(1000f, 1800f) })
            Assert.Equal("below", World.UI.Raycast(p)?.name);
    }

    [Fact]
    public void A_transparent_graphic_still_takes_the_pointer()
    {
        Canvas canvas = MakeCanvas();
        MakeImage("below", canvas.transform, new Vector2(400f, 400f));
        // Clear has alpha 0, yet it is the later sibling and has to win: visibility plays no part
        // in hit testing.
        MakeImage("clear", canvas.transform, new Vector2(400f, 400f)).color = Color.clear;

        Assert.Equal("clear", World.UI.Raycast(ScreenCentre)?.name);
    }

    [Fact]
    public void A_rotated_and_scaled_graphic_is_hit_by_its_turned_rect()
    {
        Image img = MakeImage("bar", MakeCanvas().transform, new Vector2(200f, 20f));
        img.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        img.transform.localScale = new Vector3(2f, 1f, 1f);

        // The scale makes the bar 400 × 20 and the quarter turn then stands it upright, 20 wide
        // and 400 tall. 190 above the centre is inside only if both scale and turn count, and 150
        // to the right would be inside only if the turn were ignored.
        Assert.NotNull(World.UI.Raycast(ScreenCentre + new Vector2(0f, 190f)));
        Assert.Null(World.UI.Raycast(ScreenCentre + new Vector2(150f, 0f)));
    }

    [Fact]
    public void The_centre_of_an_object_is_found_by_name_on_the_topmost_active_one()
    {
        Canvas low = MakeCanvas("low", sortingOrder: 0);
        Canvas high = MakeCanvas("high", sortingOrder: 3);
        MakeRect("btn_Play", low.transform, new Vector2(100f, 100f), new Vector2(-200f, 0f));
        // The higher canvas would win the name, but its object is inactive, so the lookup has to
        // fall back to the one on the lower canvas at 540 - 200 = 340.
        RectTransform hidden = MakeRect("btn_Play", high.transform, new Vector2(100f, 100f), new Vector2(200f, 0f));
        hidden.gameObject.SetActive(false);
        RectTransform panel = MakeRect("panel", high.transform, new Vector2(400f, 400f), new Vector2(0f, 300f));
        RectTransform ok = MakeRect("btn_OK", panel, new Vector2(100f, 50f), new Vector2(50f, -100f));
        // With the pivot in the lower left corner, the anchored position (50, -100) places that
        // corner, not the middle. The result must be the rect's centre, half the size further on:
        // (640, 1185).
        ok.pivot = new Vector2(0f, 0f);

        Assert.True(World.UI.TryGetScreenCenter("btn_Play", out Vector2 play));
        Assert.Equal(new Vector2(340f, 960f), play);
        Assert.True(World.UI.TryGetScreenCenter("btn_OK", out Vector2 okCentre));
        Assert.Equal(new Vector2(540f + 50f + 50f, 1260f - 100f + 25f), okCentre);
        Assert.False(World.UI.TryGetScreenCenter("missing", out _));
    }

    [Fact]
    public void A_row_in_view_is_found_before_a_later_one_scrolled_out_of_its_window_or_off_the_screen()
    {
        Canvas canvas = MakeCanvas();
        RectTransform window = MakeRect("window", canvas.transform, new Vector2(400f, 200f));
        window.gameObject.AddComponent<RectMask2D>();
        MakeRect("btn_Buy", window, new Vector2(100f, 50f), new Vector2(0f, 0f));
        // The window reaches 100 pixels below the centre, so this row at -300 is masked out
        // entirely. The next one lies at y = 960 - 1500 = -540, below the screen.
        MakeRect("btn_Buy", window, new Vector2(100f, 50f), new Vector2(0f, -300f));
        MakeRect("btn_Buy", canvas.transform, new Vector2(100f, 50f), new Vector2(0f, -1500f));

        Assert.True(World.UI.TryGetScreenCenter("btn_Buy", out Vector2 shown));
        Assert.Equal(ScreenCentre, shown);

        // Hiding the window takes both of its rows out of the search. The off-screen row is then
        // the sole match and is still returned, so being in view is a preference and not a
        // condition.
        window.gameObject.SetActive(false);
        Assert.True(World.UI.TryGetScreenCenter("btn_Buy", out Vector2 offScreen));
        Assert.Equal(ScreenCentre + new Vector2(0f, -1500f), offScreen);
    }
}

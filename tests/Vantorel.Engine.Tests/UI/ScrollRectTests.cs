/*
 * Drives a ScrollRect with simulated drags, flings, wheel turns and property writes, then checks
 * where the content stands and how fast it moves. Each test starts with Build, which fills the
 * scroll and content fields and hooks the changes list to the value event. The inherited pointer
 * helpers then act around the screen centre, which lies inside the viewport. Positions are read as
 * the content's anchored position, where zero is the start end of the scroll range.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>A 400 × 400 viewport on the screen centre holding a content five times as long as it along the scrolled axis.</summary>
[Collection("World")]
public class ScrollRectTests : PointerFixture
{
    private ScrollRect scroll = null!;
    private RectTransform content = null!;
    private readonly List<Vector2> changes = new();

    /// <summary>
    /// The content is 2000 long in a 400 viewport, so it can travel 1600: y runs from 0 at the top
    /// end to 1600 at the bottom end, and a horizontal x from 0 to -1600. The listener is added
    /// last, so the assignments above it leave nothing in changes.
    /// </summary>
    private void Build(bool vertical = true, ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic, bool inertia = true)
    {
        Canvas canvas = MakeCanvas();
        RectTransform view = MakeImage("Viewport", canvas.transform, new Vector2(400f, 400f)).rectTransform;
        view.gameObject.AddComponent<RectMask2D>();
        content = MakeRect("Content", view, vertical ? new Vector2(400f, 2000f) : new Vector2(2000f, 400f));
        // Content starts at the top (vertical) or the left (horizontal) of the view.
        content.anchorMin = content.anchorMax = content.pivot = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        content.anchoredPosition = Vector2.zero;
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        scroll.movementType = movement;
        scroll.inertia = inertia;
        scroll.onValueChanged.AddListener(changes.Add);
    }

    [Theory]
    [InlineData(true, 0f, 150f)]
    [InlineData(false, -150f, 0f)]
    public void A_drag_moves_the_content_by_the_pointer_movement_from_the_press(bool vertical, float dx, float dy)
    {
        // Both moves lead into the scroll range, so no end resists them, and with inertia off the
        // release must leave the content where the finger left it.
        Build(vertical, inertia: false);
        var move = new Vector2(dx, dy);

        Press(ScreenCentre);
        DragTo(ScreenCentre, ScreenCentre + move, 5);

        Near.Equal(move, content.anchoredPosition);
        Assert.NotEmpty(changes);
        Release();
        Near.Equal(move, content.anchoredPosition);
    }

    [Fact]
    public void Content_pulled_past_its_end_follows_the_finger_less_and_springs_back_after_the_release()
    {
        Build();

        Press(ScreenCentre);
        DragTo(ScreenCentre, ScreenCentre - new Vector2(0f, 200f), 5);
        float pulled = content.anchoredPosition.y;
        // The content already stands at its top end, so pulling down 200 overshoots. Following one
        // to one would give -200; the range demands some movement, but less than that.
        Assert.InRange(pulled, -199f, -1f);
        Release();
        RunFor(1f);

        Near.Equal(Vector2.zero, content.anchoredPosition, 0.01f);
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void Clamped_content_stops_at_its_end()
    {
        // The same pull as in the elastic test, but here the content may not leave zero even while
        // the finger is still down.
        Build(movement: ScrollRect.MovementType.Clamped);

        Press(ScreenCentre);
        DragTo(ScreenCentre, ScreenCentre - new Vector2(0f, 200f), 5);

        Near.Equal(Vector2.zero, content.anchoredPosition);
        Release();
    }

    [Fact]
    public void A_fling_carries_the_content_on_and_slows_down_until_it_stops()
    {
        Build();

        Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 300f), 3);
        float speed = scroll.velocity.y, at = content.anchoredPosition.y;
        Assert.True(speed > 1000f, $"fling speed {speed}");
        Step();
        Assert.True(content.anchoredPosition.y > at);
        // After one step the content must still be moving but already slower, which shows the
        // decay is gradual rather than a sudden stop.
        Assert.InRange(scroll.velocity.y, 1f, speed - 1f);
        RunFor(5f);

        Assert.Equal(0f, scroll.velocity.y);
        // More than the 300 of the drag proves the fling added distance; 1600 is the far end,
        // which the content may not rest beyond.
        Assert.InRange(content.anchoredPosition.y, 301f, 1600f);
    }

    [Fact]
    public void Without_inertia_the_content_stops_with_the_finger_even_at_time_scale_zero_with_inertia_it_moves()
    {
        Build(inertia: false);
        Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 300f), 3);
        float at = content.anchoredPosition.y;
        RunFor(0.5f);
        Assert.Equal(at, content.anchoredPosition.y);

        // Lists move on real time: a paused game does not freeze a fling.
        scroll.inertia = true;
        Time.timeScale = 0f;
        // This drag starts near 300, where the first one ended, so there is still room before 1600
        // for the fling to move on.
        Drag(ScreenCentre, ScreenCentre + new Vector2(0f, 300f), 3);
        at = content.anchoredPosition.y;
        RunFor(0.5f);
        Assert.True(content.anchoredPosition.y > at);
        scroll.StopMovement();
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_wheel_up_shows_what_lies_above()
    {
        Build();
        // Starting away from the top leaves room to scroll up: one notch at sensitivity 60 takes
        // 500 to 440.
        content.anchoredPosition = new Vector2(0f, 500f);
        scroll.scrollSensitivity = 60f;

        World.Input.MovePointer(ScreenCentre);
        World.Input.Scroll(1f);
        Step();

        Near.Equal(440f, content.anchoredPosition.y);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1600f)]
    [InlineData(0.5f, 800f)]
    public void The_vertical_normalized_position_runs_from_the_bottom_end_to_the_top_end(float normalized, float contentY)
    {
        Build();

        // The normalized value counts from the bottom while y counts from the top, so y = (1 -
        // normalized) × 1600; 0.5 gives 800.
        scroll.verticalNormalizedPosition = normalized;

        Near.Equal(contentY, content.anchoredPosition.y, 0.01f);
        Near.Equal(normalized, scroll.verticalNormalizedPosition, 1E-4f);
        // A value of 1 is where the content already stands, so the number of notifications is
        // checked only for the cases that move it.
        if (contentY != 0f) Assert.Single(changes);
    }
}

/*
 * Checks how a slider turns pointer positions and direct assignments into values, and which of
 * them raise the change event. xUnit makes a new instance for each test case, so the constructor
 * builds a new slider and an empty changes list every time. OnTrack converts a fraction of the
 * track into the screen point that the pointer helpers press or drag to.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>A 400 × 40 slider on the screen centre from 0 to 10, with a fill and a 40 pixel handle.</summary>
[Collection("World")]
public class SliderTests : PointerFixture
{
    private readonly Slider slider;
    private readonly RectTransform fill, handle;
    private readonly List<float> changes = new();

    public SliderTests()
    {
        Canvas canvas = MakeCanvas();
        Image back = MakeImage("Slider", canvas.transform, new Vector2(400f, 40f));
        fill = MakeImage("Fill", back.transform, Vector2.zero).rectTransform;
        RectTransform area = MakeRect("Handle Slide Area", back.transform, Vector2.zero);
        // Stretched anchors with a zero size make the area fill the slider, so handle anchors from
        // 0 to 1 span the full 400 pixels.
        area.anchorMin = Vector2.zero;
        area.anchorMax = Vector2.one;
        handle = MakeImage("Handle", area, new Vector2(40f, 0f)).rectTransform;
        handle.anchorMin = Vector2.zero;
        handle.anchorMax = new Vector2(0f, 1f);
        slider = back.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.maxValue = 10f;
        slider.onValueChanged.AddListener(changes.Add);
    }

    /// <summary>
    /// The track runs from x = 340 to 740 on screen; 0.25 gives 440, and fractions outside 0 to 1
    /// land beyond its ends.
    /// </summary>
    private static Vector2 OnTrack(float fraction) => new(ScreenCentre.x - 200f + 400f * fraction, ScreenCentre.y);

    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 0.25f, 2.5f)]
    [InlineData(Slider.Direction.RightToLeft, 0.25f, 7.5f)]
    [InlineData(Slider.Direction.LeftToRight, 0.9f, 9f)]
    public void Pressing_the_track_sets_the_value_under_the_finger(Slider.Direction direction, float fraction, float expected)
    {
        slider.direction = direction;

        Press(OnTrack(fraction));

        Near.Equal(expected, slider.value, 1E-3f);
        Assert.Equal([slider.value], changes);
        // n is the handle's place measured from the left. Right to left, a press at 0.25 gives the
        // value 7.5, normalized 0.75, so n is 0.25 again. The fill then reaches from there to the
        // right edge, hence the expected maximum of 1.
        float n = direction == Slider.Direction.LeftToRight ? slider.normalizedValue : 1f - slider.normalizedValue;
        Near.Equal(direction == Slider.Direction.LeftToRight ? n : 1f, fill.anchorMax.x, 1E-4f);
        Near.Equal(n, handle.anchorMin.x, 1E-4f);
        Release();
    }

    [Theory]
    [InlineData(false, 0.43f, 4.3f)]
    [InlineData(true, 0.43f, 4f)]
    [InlineData(true, 0.47f, 5f)]
    [InlineData(true, 1.5f, 10f)] // past the end of the track
    [InlineData(false, -0.5f, 0f)]
    public void Dragging_follows_the_finger_within_the_range_and_whole_numbers_round(bool whole, float fraction, float expected)
    {
        slider.wholeNumbers = whole;

        // At value 0 the handle covers x = 320 to 360, so this press at 380 misses it and the
        // value jumps to the finger. The drag therefore starts without a grab offset.
        Press(OnTrack(0.1f));
        DragTo(OnTrack(0.1f), OnTrack(fraction), 4);
        Release();

        Near.Equal(expected, slider.value, 1E-3f);
        // The values reported on the way must be whole too, not just the final one.
        if (whole) Assert.All(changes, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_keeps_the_value_until_the_finger_moves()
    {
        slider.value = 5f;
        // Assigning the value above raised an event, which must not count against the press.
        changes.Clear();

        Press(OnTrack(0.5f) + new Vector2(12f, 0f));
        Assert.Empty(changes);
        // The finger moves 40 pixels, a tenth of the track, so 5 becomes 6. Dropping the 12 pixel
        // grab offset would give 6.3.
        MoveTo(OnTrack(0.5f) + new Vector2(52f, 0f));
        Release();

        Near.Equal(6f, slider.value, 1E-3f);
    }

    [Fact]
    public void Setting_without_notify_is_silent_and_values_stay_within_the_range()
    {
        slider.SetValueWithoutNotify(4f);
        Assert.Empty(changes);
        Assert.Equal(4f, slider.value);

        slider.value = 42f;
        Assert.Equal(10f, slider.value);
        // Lowering the maximum below the current value pulls the value down and notifies, which
        // accounts for the 6 in the list.
        slider.maxValue = 6f;
        Assert.Equal(6f, slider.value);
        Assert.Equal([10f, 6f], changes);
    }
}

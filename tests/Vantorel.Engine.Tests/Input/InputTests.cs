/*
 * Checks how raw device events turn into the per-frame answers of the static `Input` class. Tests
 * queue events through `Feed`, advance the world with `Step` or `RunFor`, and then read `Input`.
 * Events fed between two steps become visible together in the next frame, so the order of feeding
 * and stepping is what each test is about. Edges such as down and up, as well as deltas, scrolling
 * and typed text, last one frame, while held state lasts until a release.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

/// <summary>
/// Shares the collection with the playback tests so that the two do not run in parallel against the
/// static world state.
/// </summary>
[Collection("World")]
public class InputTests : WorldFixture
{
    private InputState Feed => World.Input;

    /// <summary>
    /// Joins the three button states into one string such as "down held", so one comparison covers
    /// all of them. An idle pointer gives "", and `Trim` removes the space left when "up" is
    /// absent.
    /// </summary>
    private string Pointer() => $"{(Input.GetMouseButtonDown(0) ? "down " : "")}{(Input.GetMouseButton(0) ? "held " : "")}{(Input.GetMouseButtonUp(0) ? "up" : "")}".Trim();

    private string Key(KeyCode k) => $"{(Input.GetKeyDown(k) ? "down " : "")}{(Input.GetKey(k) ? "held " : "")}{(Input.GetKeyUp(k) ? "up" : "")}".Trim();

    [Fact]
    public void A_press_is_reported_down_for_one_frame_then_held_until_the_release_is_reported_up_for_one_frame()
    {
        var seen = new List<string>();

        Feed.PressPointer();
        Step(); seen.Add(Pointer());
        Step(); seen.Add(Pointer());
        Feed.ReleasePointer();
        Step(); seen.Add(Pointer());
        Step(); seen.Add(Pointer());

        // In the release frame the button is already no longer held; only "up" is reported.
        Assert.Equal(new[] { "down held", "held", "up", "" }, seen);
    }

    [Fact]
    public void A_tap_between_two_frames_is_down_held_and_up_in_one_frame()
    {
        Feed.PressPointer();
        Feed.ReleasePointer();

        Step();
        // Both edges fall in the same frame and the button also reads as held, so code that polls
        // only `GetMouseButton` does not miss a quick tap. The touch likewise exists for exactly
        // that frame.
        Assert.Equal("down held up", Pointer());
        Assert.Equal(1, Input.touchCount);
        Step();
        Assert.Equal("", Pointer());
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void The_pointer_position_moves_at_the_next_frame_and_the_delta_is_the_movement_of_that_frame()
    {
        Feed.MovePointer(new Vector2(540f, 960f));
        Step();
        Feed.MovePointer(new Vector2(600f, 900f));
        // The move to (600, 900) is fed but not stepped, so the old position must still be read.
        // This keeps the pointer steady within a frame.
        Assert.Equal(new Vector3(540f, 960f, 0f), Input.mousePosition);

        Step();
        Assert.Equal(new Vector3(600f, 900f, 0f), Input.mousePosition);
        Near.Equal(new Vector2(60f, -60f), World.Input.PointerDelta);

        // With nothing fed, the delta falls back to zero instead of repeating the last movement.
        Step();
        Near.Equal(Vector2.zero, World.Input.PointerDelta);
    }

    [Fact]
    public void The_drag_axes_follow_the_pointer_movement_right_and_up()
    {
        Feed.MovePointer(new Vector2(500f, 500f));
        Step();

        Feed.MovePointer(new Vector2(530f, 480f));
        Step();

        Assert.True(Input.GetAxis("Mouse X") > 0f);
        Assert.True(Input.GetAxis("Mouse Y") < 0f);
        // The mouse axes are the frame's pixel movement times a scale: 530 - 500 = 30 across and
        // 480 - 500 = -20 up. They are not eased, so they read zero in the very next frame.
        Near.Equal(30f * World.Input.MouseAxisScale, Input.GetAxis("Mouse X"));
        Near.Equal(-20f * World.Input.MouseAxisScale, Input.GetAxisRaw("Mouse Y"));
        Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void A_touch_begins_without_movement_moves_with_the_pointer_and_ends_on_release()
    {
        Feed.MovePointer(new Vector2(100f, 100f));
        Step();
        var phases = new List<(TouchPhase phase, Vector2 delta)>();

        // The pointer jumps 600 by 800 in the same frame as the press. The touch must still begin
        // with a zero delta, otherwise putting a finger down elsewhere would count as a drag.
        Feed.MovePointer(new Vector2(700f, 900f));
        Feed.PressPointer();
        Step(); phases.Add((Input.GetTouch(0).phase, Input.GetTouch(0).deltaPosition));
        Feed.MovePointer(new Vector2(720f, 900f));
        Step(); phases.Add((Input.GetTouch(0).phase, Input.GetTouch(0).deltaPosition));
        // Nothing is fed before this step, so the touch stays but turns stationary.
        Step(); phases.Add((Input.GetTouch(0).phase, Input.GetTouch(0).deltaPosition));
        Feed.ReleasePointer();
        Step(); phases.Add((Input.GetTouch(0).phase, Input.GetTouch(0).deltaPosition));

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases.Select(p => p.phase));
        Near.Equal(Vector2.zero, phases[0].delta);
        Near.Equal(new Vector2(20f, 0f), phases[1].delta);
        Assert.Equal(new Vector2(720f, 900f), Input.GetTouch(0).position);
        Step();
        // The touch can still be read in the frame where it ends; one frame later index 0 is out
        // of range and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void A_key_is_down_once_held_while_pressed_and_up_once()
    {
        var seen = new List<string>();

        Feed.PressKey(KeyCode.Space);
        Step(); seen.Add(Key(KeyCode.Space));
        // A second press without a release, as key repeat sends, must not produce another "down".
        Feed.PressKey(KeyCode.Space);
        Step(); seen.Add(Key(KeyCode.Space));
        Feed.ReleaseKey(KeyCode.Space);
        Step(); seen.Add(Key(KeyCode.Space));
        Step(); seen.Add(Key(KeyCode.Space));

        Assert.Equal(new[] { "down held", "held", "up", "" }, seen);
        Assert.Equal("", Key(KeyCode.A));
    }

    [Fact]
    public void A_tapped_key_is_down_held_and_up_in_one_frame_like_a_tapped_pointer()
    {
        Feed.TapKey(KeyCode.BackQuote);
        Step();

        Assert.Equal("down held up", Key(KeyCode.BackQuote));
        // `anyKeyDown` follows the same one-frame rule as the single key.
        Assert.True(Input.anyKeyDown);
        Step();
        Assert.Equal("", Key(KeyCode.BackQuote));
        Assert.False(Input.anyKeyDown);
    }

    [Fact]
    public void The_pointer_buttons_read_as_mouse_keys_too()
    {
        Feed.PressPointer(0);
        Step();

        Assert.True(Input.GetKeyDown(KeyCode.Mouse0));
        Assert.True(Input.GetKey(KeyCode.Mouse0));
        Assert.False(Input.GetKey(KeyCode.Mouse1));
    }

    [Theory]
    [InlineData(KeyCode.D, "Horizontal", 1f)]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    public void Keyboard_axes_read_raw_at_once_and_ease_to_full_within_a_third_of_a_second(KeyCode key, string axis, float full)
    {
        Feed.PressKey(key);
        Step();

        // The raw axis jumps to full in the first frame, while the eased one must lie strictly
        // between zero and full with the same sign.
        Assert.Equal(full, Input.GetAxisRaw(axis));
        float first = Input.GetAxis(axis);
        Assert.True(MathF.Abs(first) > 0f && MathF.Abs(first) < 1f, $"first frame reads {first}");
        Assert.Equal(MathF.Sign(full), MathF.Sign(first));

        // 0.34 s is just over a third of a second. The exact comparison requires the easing to
        // stop at full without overshooting, and the same holds for the way back to zero.
        RunFor(0.34f);
        Assert.Equal(full, Input.GetAxis(axis));

        Feed.ReleaseKey(key);
        RunFor(0.34f);
        Assert.Equal(0f, Input.GetAxis(axis));
        Assert.Equal(0f, Input.GetAxisRaw(axis));
    }

    [Fact]
    public void Reversing_a_keyboard_axis_snaps_through_zero()
    {
        Feed.PressKey(KeyCode.D);
        RunFor(0.5f);

        Feed.ReleaseKey(KeyCode.D);
        Feed.PressKey(KeyCode.A);
        Step();

        float v = Input.GetAxis("Horizontal");
        // After half a second the axis stood at 1. Easing down from there would leave it positive
        // after one frame, so a small negative value shows that it restarted from zero.
        Assert.InRange(v, -0.1f, -0.01f);
    }

    [Fact]
    public void An_axis_that_is_not_set_up_is_refused()
    {
        // An unknown axis name throws instead of reading as a silent zero.
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
    }

    [Fact]
    public void Scrolling_is_reported_for_one_frame()
    {
        // Two scrolls before one step add up: 2 + 1 = 3.
        Feed.Scroll(2f);
        Feed.Scroll(1f);
        Step();
        Assert.Equal(3f, Input.mouseScrollDelta.y);

        Step();
        Assert.Equal(0f, Input.mouseScrollDelta.y);
    }
    [Fact]
    public void An_input_system_that_withholds_the_frame_leaves_the_game_a_frame_in_which_nothing_happened()
    {
        string seenByGame = "";
        bool deviceSawKey = false;
        // Input systems run before early-update systems in a frame, so the withholding takes
        // effect before the game-side reader below looks at the input.
        World.InputSystems.Add(() =>
        {
            if (World.Input.GetKeyDown(KeyCode.BackQuote)) World.Input.Withhold();
        });
        World.EarlyUpdateSystems.Add(() =>
        {
            InputState s = World.Input;
            // Fields in order: pointer, D key, back quote, typed text, scroll, horizontal
            // movement, raw axis, any key down.
            seenByGame = $"{Pointer()}|{Key(KeyCode.D)}|{Key(KeyCode.BackQuote)}|{s.TypedCharacters.ToString()}|{s.ScrollDelta}|{s.PointerDelta.x}|{Input.GetAxisRaw("Horizontal")}|{Input.anyKeyDown}";
            deviceSawKey = s.GetDeviceKeyDown(KeyCode.BackQuote);
        });
        // Gives the pointer a known start, so the later move to x = 200 would show a delta of 100
        // if it leaked through.
        Feed.MovePointer(new Vector2(100f, 100f));
        Step();

        Feed.TapKey(KeyCode.BackQuote);
        Feed.PressKey(KeyCode.D);
        Feed.PressPointer();
        Feed.MovePointer(new Vector2(200f, 100f));
        Feed.Scroll(1f);
        Feed.TypeText("d`");
        Step();
        Assert.Equal("||||0|0|0|False", seenByGame);
        // `GetDeviceKeyDown` ignores the withholding, so the key that caused it can still be
        // detected.
        Assert.True(deviceSawKey);

        // The next frame belongs to the game again: what is still held is held.
        Step();
        // The pointer and D read "held" without "down": withheld edges are dropped, not delivered
        // late. The typed text, the scroll and the 100 px of movement are gone too, while the raw
        // axis reads 1 because D is still pressed.
        Assert.Equal("held|held|||0|0|1|False", seenByGame);
        Assert.False(deviceSawKey);
    }
}

/*
 * Checks how pointer input becomes UI events: enter and exit, press and click, dragging, selection
 * and button states. The constructor sets up an event system and a canvas for each test. MoveTo,
 * Press and Release each feed one input change and then run one frame, so the system handles them
 * one at a time. Recorders attached to the objects write into the shared log, whose order is what
 * many of the tests compare.
 */
using Vantorel.Engine.EventSystems;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

[Collection("World")]
public class EventSystemTests : UIFixture
{
    private readonly List<string> log = new();
    private readonly Canvas canvas;

    public EventSystemTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        canvas = MakeCanvas();
    }

    /// <summary>
    /// Points the recorder at the shared log, so events of different objects appear in the order
    /// they were raised.
    /// </summary>
    private EventRecorder Recorded(Component target)
    {
        var r = target.gameObject.AddComponent<EventRecorder>();
        r.log = log;
        return r;
    }

    private void MoveTo(Vector2 p)
    {
        World.Input.MovePointer(p);
        Step();
    }

    private void Press()
    {
        World.Input.PressPointer();
        Step();
    }

    private void Release()
    {
        World.Input.ReleasePointer();
        Step();
    }

    [Fact]
    public void A_tap_raises_enter_down_up_click_and_leaving_raises_exit()
    {
        Recorded(MakeImage("btn", canvas.transform, new Vector2(100f, 100f)));

        MoveTo(ScreenCentre);
        Press();
        Release();
        MoveTo(new Vector2(10f, 10f));

        // Selection comes before the down event and up before click. The exit is raised only when
        // the pointer moves off to the corner.
        Assert.Equal(["btn:enter", "btn:select", "btn:down", "btn:up", "btn:click", "btn:exit"], log);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_above_the_hit_graphic_and_enter_reaches_every_ancestor()
    {
        Image row = MakeImage("row", canvas.transform, new Vector2(400f, 100f));
        Recorded(row);
        // The icon is hit first but has no handler, so the events climb to row.
        MakeImage("icon", row.transform, new Vector2(50f, 50f));

        MoveTo(ScreenCentre);
        Press();
        Release();

        Assert.Equal(["row:enter", "row:select", "row:down", "row:up", "row:click"], log);
    }

    [Fact]
    public void Releasing_over_another_object_is_no_click()
    {
        Recorded(MakeImage("a", canvas.transform, new Vector2(100f, 100f), new Vector2(-200f, 0f)));
        Recorded(MakeImage("b", canvas.transform, new Vector2(100f, 100f), new Vector2(200f, 0f)));
        var es = EventSystem.current!;
        // The recorders handle drags too, so the 400 px move would start one. A threshold of 1000
        // keeps this a plain press and release.
        es.pixelDragThreshold = 1000;

        MoveTo(ScreenCentre - new Vector2(200f, 0f));
        Press();
        MoveTo(ScreenCentre + new Vector2(200f, 0f));
        Release();

        // Enter and exit follow the pointer even while it is held down, but up goes to the pressed
        // object a. There is no click, since the release was over b.
        Assert.Equal(["a:enter", "a:select", "a:down", "a:exit", "b:enter", "a:up"], log);
    }

    [Fact]
    public void A_drag_past_the_threshold_goes_to_the_drag_handler_and_cancels_the_click()
    {
        Image list = MakeImage("list", canvas.transform, new Vector2(600f, 600f));
        Recorded(list);
        var button = MakeImage("item", list.transform, new Vector2(200f, 100f)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.gameObject.AddComponent<PressRecorder>().log = log;

        MoveTo(ScreenCentre);
        Press();
        // 6 px is still below the threshold and 12 px is past it. The drag therefore begins on the
        // second move, and the log holds two drag entries, for 12 and 40, not three.
        MoveTo(ScreenCentre + new Vector2(0f, 6f));
        MoveTo(ScreenCentre + new Vector2(0f, 12f));
        MoveTo(ScreenCentre + new Vector2(0f, 40f));
        Release();

        Assert.Equal(0, clicks);
        Assert.Equal(
            ["list:enter", "item:down", "list:beginDrag", "item:up", "list:drag", "list:drag", "list:endDrag"],
            log);
    }

    /// <summary>Logs presses only, so that it takes no part in dragging or selection.</summary>
    private sealed class PressRecorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> log = new();
        public void OnPointerDown(PointerEventData eventData) => log.Add(name + ":down");
        public void OnPointerUp(PointerEventData eventData) => log.Add(name + ":up");
        public void OnPointerClick(PointerEventData eventData) => log.Add(name + ":click");
    }

    [Fact]
    public void A_small_wobble_under_the_threshold_still_clicks()
    {
        var button = MakeImage("btn", canvas.transform, new Vector2(200f, 200f)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        MoveTo(ScreenCentre);
        Press();
        // The pointer moves √(36 + 25) ≈ 7.8 px, which stays within the default threshold.
        MoveTo(ScreenCentre + new Vector2(6f, -5f));
        Release();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_moves_the_selection_and_pressing_empty_space_clears_it()
    {
        Button a = MakeImage("a", canvas.transform, new Vector2(100f, 100f), new Vector2(-200f, 0f)).gameObject.AddComponent<Button>();
        Button b = MakeImage("b", canvas.transform, new Vector2(100f, 100f), new Vector2(200f, 0f)).gameObject.AddComponent<Button>();
        Recorded(a);
        Recorded(b);
        EventSystem es = EventSystem.current!;

        MoveTo(ScreenCentre - new Vector2(200f, 0f));
        Press();
        Release();
        Assert.Same(a.gameObject, es.currentSelectedGameObject);

        MoveTo(ScreenCentre + new Vector2(200f, 0f));
        Press();
        Release();
        Assert.Same(b.gameObject, es.currentSelectedGameObject);

        MoveTo(new Vector2(20f, 20f));
        Press();
        Release();
        Assert.Null(es.currentSelectedGameObject);
        // The filter matches "select" and "deselect" alike. The old object is deselected before
        // the new one is selected.
        Assert.Equal(["a:select", "a:deselect", "b:select", "b:deselect"], log.FindAll(e => e.EndsWith("select")));
    }

    [Fact]
    public void The_pointer_is_over_UI_only_above_a_raycast_target()
    {
        MakeImage("btn", canvas.transform, new Vector2(100f, 100f));

        MoveTo(ScreenCentre);
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        MoveTo(new Vector2(10f, 10f));
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void A_button_in_a_non_interactable_group_does_not_click()
    {
        Image img = MakeImage("btn", canvas.transform, new Vector2(100f, 100f));
        var button = img.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The group sits on the canvas, so the button has to take the setting from an ancestor.
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;

        MoveTo(ScreenCentre);
        Press();
        Release();

        Assert.Equal(0, clicks);
        // The tint fades in over time, so some frames must pass before it equals the disabled
        // colour.
        RunFor(0.2f);
        Assert.Equal(button.colors.disabledColor, img.TintColor);
    }

    [Fact]
    public void A_button_tints_its_graphic_while_pressed()
    {
        Image img = MakeImage("btn", canvas.transform, new Vector2(100f, 100f));
        var button = img.gameObject.AddComponent<Button>();
        ColorBlock colors = button.colors;
        // Without a fade the tint reaches its target in the same frame, so it can be compared
        // right after each step.
        colors.fadeDuration = 0f;
        button.colors = colors;

        MoveTo(ScreenCentre);
        Press();
        Assert.Equal(colors.pressedColor, img.TintColor);
        Release();
        // The pointer still rests on the button after the release, so the highlighted colour is
        // expected and not the normal one.
        Assert.Equal(colors.highlightedColor, img.TintColor);
    }

    [Fact]
    public void Tapping_an_object_found_by_name_clicks_it()
    {
        RectTransform panel = MakeRect("panel", canvas.transform, new Vector2(500f, 500f), new Vector2(100f, 300f));
        var button = MakeImage("btn_OK", panel, new Vector2(120f, 60f), new Vector2(0f, -150f)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The centre adds up through the parents: (540 + 100, 960 + 300 - 150) = (640, 1110).
        Assert.True(World.UI.TryGetScreenCenter("btn_OK", out Vector2 centre));
        World.Input.MovePointer(centre);
        World.Input.PressPointer();
        World.Input.ReleasePointer();
        // Move, press and release all arrive within one frame here, and the click must still come
        // through.
        Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_an_event_system_nothing_is_dispatched()
    {
        // Removes the event system made by the constructor at once, so that none is left when the
        // first frame runs.
        Object.DestroyImmediate(Object.FindObjectOfType<EventSystem>()!.gameObject);
        Recorded(MakeImage("btn", canvas.transform, new Vector2(100f, 100f)));

        MoveTo(ScreenCentre);
        Press();
        Release();

        Assert.Empty(log);
        Assert.Null(EventSystem.current);
    }

    [Fact]
    public void An_exception_in_one_handler_is_reported_and_the_frame_goes_on()
    {
        var button = MakeImage("btn", canvas.transform, new Vector2(100f, 100f)).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        // The recorder sits on the same object as the throwing button, so its click entry shows
        // that the remaining handlers are still called.
        Recorded(button);

        MoveTo(ScreenCentre);
        Press();
        Release();

        Assert.Contains("btn:click", log);
        // The exception does not escape from the frame. It is collected, and TakeFaults hands it
        // over for checking.
        Exception fault = Assert.Single(TakeFaults());
        Assert.Equal("boom", fault.Message);
    }
}

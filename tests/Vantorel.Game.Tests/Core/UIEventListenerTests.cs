/*
 * Checks the listener component that turns the engine's pointer interfaces into per-object
 * handlers. Tests get the listener through UIEventListener.GET, add handlers, then call the
 * pointer methods directly, so no real input or event system pass is involved. Raise maps the
 * short names used in the theories to those interface calls.
 */
using Vantorel.Engine;
using Vantorel.Engine.EventSystems;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Tests.Core;

[Collection("World")]
public sealed class UIEventListenerTests : WorldTest
{
    private readonly GameObject button;
    private readonly PointerEventData pointer = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with a
    /// button that has no listener yet.
    /// </summary>
    public UIEventListenerTests() => button = new GameObject("btn_Play");

    [Fact]
    public void GET_on_a_button_that_already_listens_returns_the_same_listener_and_both_handlers_run_on_one_click()
    {
        var clicked = new List<string>();
        UIEventListener first = UIEventListener.GET(button);
        first.OnClick += go => clicked.Add("first " + go.name);

        UIEventListener second = UIEventListener.GET(button);
        second.OnClick += go => clicked.Add("second " + go.name);
        ((IPointerClickHandler)second).OnPointerClick(pointer);

        // One shared component is what lets independent callers add handlers: a second component
        // would split them, and a click sent to it would miss the first handler.
        Assert.Same(first, second);
        Assert.Single(button.GetComponents<UIEventListener>());
        Assert.Equal(["first btn_Play", "second btn_Play"], clicked);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("exit")]
    [InlineData("down")]
    [InlineData("up")]
    public void Each_pointer_event_runs_only_its_own_handlers_with_the_listeners_object(string pointerEvent)
    {
        // All five handlers write to one list, so comparing it with a single entry proves both
        // that the right handler ran and that the other four stayed silent.
        var heard = new List<(string, GameObject)>();
        UIEventListener l = UIEventListener.GET(button);
        l.OnClick += go => heard.Add(("click", go));
        l.OnMouseEnter += go => heard.Add(("enter", go));
        l.OnMouseExit += go => heard.Add(("exit", go));
        l.OnMouseDown += go => heard.Add(("down", go));
        l.OnMouseUp += go => heard.Add(("up", go));

        Raise(l, pointerEvent);

        Assert.Equal([(pointerEvent, button)], heard);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("exit")]
    [InlineData("down")]
    [InlineData("up")]
    public void A_pointer_event_without_handlers_does_nothing(string pointerEvent)
    {
        // Nothing is subscribed, so the handler delegates are still null; the test passes as long
        // as raising the event does not throw.
        UIEventListener l = UIEventListener.GET(button);

        Raise(l, pointerEvent);
    }

    [Fact]
    public void DesOnClickEvent_removes_every_click_handler_and_keeps_the_others()
    {
        int clicks = 0, downs = 0;
        UIEventListener l = UIEventListener.GET(button);
        l.OnClick += _ => clicks++;
        l.OnClick += _ => clicks++;
        l.OnMouseDown += _ => downs++;

        l.DesOnClickEvent();
        l.OnPointerClick(pointer);
        l.OnPointerDown(pointer);

        // A delegate with no subscribers left is null, so this shows that both click handlers were
        // dropped, while the single mouse-down handler still counts to 1.
        Assert.Null(l.OnClick);
        Assert.Equal(0, clicks);
        Assert.Equal(1, downs);
    }

    private void Raise(UIEventListener l, string pointerEvent)
    {
        switch (pointerEvent)
        {
            case "click": ((IPointerClickHandler)l).OnPointerClick(pointer); break;
            case "enter": ((IPointerEnterHandler)l).OnPointerEnter(pointer); break;
            case "exit": ((IPointerExitHandler)l).OnPointerExit(pointer); break;
            case "down": ((IPointerDownHandler)l).OnPointerDown(pointer); break;
            case "up": ((IPointerUpHandler)l).OnPointerUp(pointer); break;
            // A misspelt name in a theory row fails loudly here; otherwise the test without
            // handlers would pass while raising nothing.
            default: throw new ArgumentOutOfRangeException(nameof(pointerEvent));
        }
    }
}

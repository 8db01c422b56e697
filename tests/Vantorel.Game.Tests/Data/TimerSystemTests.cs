/*
 * Checks the timers and per-frame callbacks of TimerSystem by stepping a test world. The
 * constructor adds the component, Fire records the data each timer hands over, and Run lets time
 * pass, so a test schedules, runs and then compares the recorded list.
 */
using Vantorel.Engine;
using Vantorel.Game.Data.Pooling;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class TimerSystemTests : WorldTest
{
    private readonly TimerSystem timers;
    private readonly List<object?> fired = new();

    public TimerSystemTests() => timers = new GameObject("Timers").AddComponent<TimerSystem>();

    private void Fire(object? data) => fired.Add(data);

    [Fact]
    public void The_component_publishes_itself_and_a_new_world_forgets_it()
    {
        Assert.Same(timers, TimerSystem.Instance);

        // Making another world current clears the instance; the test's own world is put back
        // afterwards.
        new World().MakeCurrent();
        Assert.Null(TimerSystem.Instance);
        world.MakeCurrent();
    }

    [Fact]
    public void A_timer_fires_once_with_its_data_after_its_time_in_game_time()
    {
        // At half speed one second of game time takes two: after 1.9 seconds only 0.95 have
        // counted, after 2.1 it is 1.05 and the timer fires.
        Time.timeScale = 0.5f;
        timers.AddTimer(Fire, 1f, "payload");

        Run(1.9f);
        Assert.Empty(fired);
        Run(0.2f);
        Assert.Equal(["payload"], fired);
        Run(2f);
        Assert.Single(fired);
    }

    [Fact]
    public void While_the_time_scale_is_0_no_timer_counts_down()
    {
        timers.AddTimer(Fire, 0.1f);
        Time.timeScale = 0f;

        Run(2f);

        Assert.Empty(fired);
    }

    [Fact]
    public void Removing_an_unscheduled_callback_changes_nothing_and_a_removed_timer_never_fires()
    {
        timers.AddTimer(Fire, 0.5f, 1);
        // This lambda is a new delegate that was never scheduled, so nothing matches it.
        timers.RemoveTimer(_ => fired.Add("stranger"));
        Action<object?> other = d => fired.Add("other");
        timers.AddTimer(other, 0.5f);

        timers.RemoveTimer(other);
        Run(1f);

        Assert.Equal([1], fired);
    }

    [Fact]
    public void After_ClearTimer_no_timer_is_left_to_fire()
    {
        timers.AddTimer(Fire, 0.1f);
        timers.AddTimer(Fire, 0.2f, "b");

        timers.ClearTimer();
        Run(1f);

        Assert.Empty(fired);
    }

    [Fact]
    public void Per_frame_callbacks_run_every_frame_in_registration_order_until_unregistered()
    {
        var order = new List<string>();
        Action a = () => order.Add("a");
        Action b = () => order.Add("b");
        timers.RegistUpdate(a);
        timers.RegistUpdate(b);

        world.Step(1f / 60f);
        timers.UnregistUpdate(a);
        world.Step(1f / 60f);

        // The first frame gives a and b, the second only b.
        Assert.Equal(["a", "b", "b"], order);
    }
}

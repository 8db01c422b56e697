/*
 * Checks method calls scheduled by name on a behaviour, whether single, repeated or cancelled. A
 * Caller counts its calls while the tests advance the world's clock and compare the counts just
 * before and just after a call is due.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class InvokeTests : WorldFixture
{
    private sealed class Caller : MonoBehaviour
    {
        public int calls;
        public int faults;

        public void Ring() => calls++;

        public void Faulty()
        {
            // Counted before the throw, so attempts can be counted even though each one fails.
            faults++;
            throw new InvalidOperationException("invoke fault");
        }
    }

    private readonly Caller caller;

    public InvokeTests()
    {
        caller = new GameObject("caller").AddComponent<Caller>();
        Step();
    }

    [Fact]
    public void Invoke_calls_the_method_once_after_the_delay_in_game_time()
    {
        // At half speed, 0.5 s of game time takes 1 s of real time. After 0.95 s only 0.475 s have
        // passed; after 1.05 s it is 0.525 s and the call is made.
        Time.timeScale = 0.5f;
        caller.Invoke(nameof(Caller.Ring), 0.5f);

        RunFor(0.95f);
        Assert.Equal(0, caller.calls);
        Assert.True(caller.IsInvoking(nameof(Caller.Ring)));

        RunFor(0.1f);
        Assert.Equal(1, caller.calls);
        Assert.False(caller.IsInvoking(nameof(Caller.Ring)));

        RunFor(2f);
        Assert.Equal(1, caller.calls);
    }

    [Fact]
    public void InvokeRepeating_calls_first_after_the_delay_then_at_every_interval()
    {
        caller.InvokeRepeating(nameof(Caller.Ring), 0.5f, 0.25f);

        RunFor(0.45f);
        Assert.Equal(0, caller.calls);
        RunFor(1.05f); // up to 1.5 s: calls at 0.5, 0.75, 1.0, 1.25, 1.5
        // The call due at 1.5 s falls right at the end of the run, so either count is accepted.
        Assert.InRange(caller.calls, 4, 5);
        Assert.True(caller.IsInvoking(nameof(Caller.Ring)));
    }

    [Fact]
    public void Delayed_calls_stand_still_at_time_scale_zero()
    {
        caller.Invoke(nameof(Caller.Ring), 0.1f);
        Time.timeScale = 0f;

        RunFor(1f);

        Assert.Equal(0, caller.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancelInvoke_by_name_or_for_all_stops_the_pending_calls(bool byName)
    {
        caller.InvokeRepeating(nameof(Caller.Ring), 0.1f, 0.1f);
        caller.Invoke(nameof(Caller.Faulty), 0.1f);

        // By name each method is cancelled separately; without a name, one call clears both.
        if (byName) caller.CancelInvoke(nameof(Caller.Ring));
        else caller.CancelInvoke();
        if (byName) caller.CancelInvoke(nameof(Caller.Faulty));
        RunFor(1f);

        Assert.Equal(0, caller.calls);
        Assert.Equal(0, caller.faults);
        Assert.False(caller.IsInvoking(nameof(Caller.Ring)));
    }

    [Fact]
    public void A_failing_repeated_call_is_reported_and_keeps_repeating()
    {
        caller.InvokeRepeating(nameof(Caller.Faulty), 0.1f, 0.1f);

        RunFor(0.35f);

        // Due at 0.1, 0.2 and 0.3 s. The exceptions do not escape RunFor; they are collected and
        // read through TakeFaults.
        Assert.Equal(3, caller.faults);
        Assert.All(TakeFaults(), e => Assert.Equal("invoke fault", e.Message));
    }

    [Fact]
    public void Invoking_a_missing_method_fails_at_once()
    {
        // The name is resolved when the call is scheduled, not after the delay of one second.
        Assert.Throws<MissingMethodException>(() => caller.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void A_destroyed_behaviour_is_not_called_any_more()
    {
        caller.InvokeRepeating(nameof(Caller.Ring), 0.1f, 0.1f);
        RunFor(0.25f);
        // The counter field stays readable after the object is destroyed, so the count from before
        // can be compared with the count after.
        int calls = caller.calls;

        Object.Destroy(caller.gameObject);
        RunFor(1f);

        Assert.Equal(calls, caller.calls);
    }
}

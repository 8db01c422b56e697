using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// The timed calls of a cast stand, counted in game time on the frame: at most one pending "launch
/// again" and a queue of pending "hide the oldest launched target", each due after a delay. Preallocated,
/// so that scheduling them allocates nothing.
/// </summary>
public sealed class CastTimers
{
    private float clock;
    private float waitDue = -1f;
    private float[] hideDue = new float[8];
    private int head, count;

    public bool WaitPending => waitDue >= 0f;

    public int HidesPending => count;

    public void ScheduleWait(float delay) => waitDue = clock + Math.Max(0f, delay);

    public void ScheduleHide(float delay)
    {
        if (count == hideDue.Length)
        {
            // More targets in the air than ever before: make room once.
            var bigger = new float[hideDue.Length * 2];
            for (int i = 0; i < count; i++) bigger[i] = hideDue[(head + i) % hideDue.Length];
            hideDue = bigger;
            head = 0;
        }
        hideDue[(head + count) % hideDue.Length] = clock + Math.Max(0f, delay);
        count++;
    }

    /// <summary>Advances the clock by <paramref name="dt"/> and runs what fell due, hides first.</summary>
    public void Advance(float dt, Action wait, Action hide)
    {
        clock += dt;
        while (count > 0 && hideDue[head] <= clock)
        {
            head = (head + 1) % hideDue.Length;
            count--;
            hide();
        }
        if (waitDue >= 0f && waitDue <= clock)
        {
            waitDue = -1f;
            wait();
        }
    }
}

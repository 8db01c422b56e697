/*
 * Runs a world with 51 updating behaviours and 50 waiting coroutines and demands that 120 frames
 * allocate no managed memory on this thread. One behaviour is switched on and off during the
 * measurement, so enabling and disabling are covered too.
 */
using System.Collections;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class FrameAllocationTests : WorldFixture
{
    private sealed class Busy : MonoBehaviour
    {
        public int frames;

        protected override void Update() => frames++;
        protected override void FixedUpdate() => frames++;
        protected override void LateUpdate() => frames++;

        public IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_frame_of_updating_behaviours_and_waiting_routines_allocates_nothing_in_steady_state()
    {
        var root = new GameObject("root");
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("busy" + i);
            go.transform.SetParent(root.transform);
            Busy b = go.AddComponent<Busy>();
            b.StartCoroutine(b.EveryFrame());
        }
        Busy toggled = root.AddComponent<Busy>();
        // Warm-up: first-time work such as `Start` and growing lists must be over before the
        // measurement, or it would count as allocation.
        Run(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Even frames enable and odd ones disable, so the state changes on each pass after the
            // first.
            toggled.enabled = (i & 1) == 0;
            Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

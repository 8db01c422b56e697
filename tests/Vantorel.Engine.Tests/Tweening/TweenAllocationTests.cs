/*
 * Guards the per-frame cost of the tween manager: a varied set of endless tweens must update
 * without touching the heap, and killed tweens must be dropped from its list.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Tweening;

namespace Vantorel.Engine.Tests.Tweening;

[Collection("World")]
public class TweenAllocationTests : WorldFixture
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame_once_warm()
    {
        float f = 0f;
        int n = 0;
        for (int i = 0; i < 20; i++)
        {
            Transform t = new GameObject("mover " + i).transform;
            t.DOMove(new Vector3(i, 1f, 2f), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            t.DOLocalRotate(new Vector3(0f, 0f, 90f), 0.9f).SetLoops(-1, LoopType.Restart);
            t.DOScale(1.5f, 0.4f).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
        }
        Tweens.To(() => f, v => f = v, 1f, 0.3f).SetLoops(-1).OnUpdate(() => n++);
        Tweens.Sequence()
            .Append(Tweens.To(() => f, v => f = v, 2f, 0.2f))
            .AppendCallback(() => n++)
            .Join(Tweens.To(() => n, v => n = v, 5, 0.3f))
            .SetLoops(-1, LoopType.Yoyo);
        // Lets first-time work such as JIT compilation and reading start values happen before the
        // measurement.
        Run(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the manager directly, so allocations of the rest of a frame are not counted; the
        // counter covers this thread only.
        for (int i = 0; i < 120; i++) World.Tweens.Update();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Twenty movers with three tweens each, the single float tween and the sequence make 62;
        // tweens inside the sequence are not counted separately.
        Assert.Equal(62, World.Tweens.ActiveCount);
    }

    [Fact]
    public void Killed_tweens_leave_the_manager_at_the_end_of_the_frame()
    {
        float f = 0f;
        for (int i = 0; i < 10; i++) Tweens.To(() => f, v => f = v, 1f, 1f);
        Step();
        Assert.Equal(10, Tweens.KillAll());
        // Killed tweens may stay listed until a frame has passed, so the count is read only after
        // this step.
        Step();
        Assert.Equal(0, World.Tweens.ActiveCount);
        Assert.Equal(0, Tweens.KillAll());
    }
}

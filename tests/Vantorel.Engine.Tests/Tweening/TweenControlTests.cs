/*
 * Checks what happens to single tweens from outside and from their own callbacks: killing,
 * completing, failing, losing their target, and the options that change start or end values. Each
 * test starts tweens, runs frames of 1/60 s and reads the target. Faults thrown in callbacks are
 * gathered by the world, so a test that provokes them must call TakeFaults or the fixture fails it
 * on dispose.
 */
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Tweening;

namespace Vantorel.Engine.Tests.Tweening;

[Collection("World")]
public class TweenControlTests : WorldFixture
{
    [Fact]
    public void Killing_by_target_counts_the_tweens_and_stops_only_those()
    {
        Transform a = new GameObject("a").transform, b = new GameObject("b").transform;
        a.DOMoveX(1f, 1f);
        a.DOScale(2f, 1f);
        b.DOMoveX(1f, 1f);
        Run(10);
        Vector3 aPosition = a.position;

        Assert.Equal(2, Tweens.Kill(a));
        // The two tweens are already dead, so they are not counted a second time.
        Assert.Equal(0, a.DOKill());
        Run(10);
        Assert.Equal(aPosition, a.position);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.True(b.position.x > aPosition.x);
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_completes_once()
    {
        Transform t = new GameObject("t").transform;
        int completed = 0;
        t.DOLocalMoveY(4f, 1f).OnComplete(() => completed++);
        Step();
        // The end value is checked before another frame runs, so the jump must happen inside this
        // call; the later frames would reveal a second completion.
        Assert.Equal(1, t.DOKill(complete: true));
        Assert.Equal(4f, t.localPosition.y);
        Run(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_quietly()
    {
        var go = new GameObject("doomed");
        int completed = 0;
        Tweener<Vector3> tween = go.transform.DOMove(Vector3.one, 1f).OnComplete(() => completed++);
        Run(5);
        Object.Destroy(go);
        // Runs past the tween's full second, so a zero count shows it was dropped and did not
        // merely lack time to finish.
        Run(70);
        Assert.False(tween.IsActive());
        Assert.Equal(0, completed);
        Assert.Empty(World.Exceptions);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_other_tweens_carry_on()
    {
        float a = 0f, b = 0f;
        Tweener<float> faulty = Tweens.To(() => a, v => a = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweener<float> healthy = Tweens.To(() => b, v => b = v, 1f, 0.5f);
        RunFor(0.5f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.True(faulty.IsComplete() && healthy.IsComplete());
        Exception[] faults = TakeFaults();
        // Half a second is 30 frames, and the callback throws on each one, the last included. A
        // faulty OnUpdate thus neither stops its tween nor unsubscribes itself.
        Assert.Equal(30, faults.Length);
        Assert.All(faults, f => Assert.Equal("boom", f.Message));
    }

    /// <summary>
    /// Unlike a throwing OnUpdate, a setter that fails ends the tween, so ten frames give one fault
    /// instead of ten.
    /// </summary>
    [Fact]
    public void A_throwing_setter_kills_its_tween_after_one_report()
    {
        Tweener<float> tween = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        Run(10);
        Assert.False(tween.IsActive());
        Assert.Single(TakeFaults());
    }

    [Fact]
    public void A_callback_may_kill_another_tween_and_start_a_new_one()
    {
        Transform t = new GameObject("t").transform;
        float other = 0f;
        Tweener<float>? follow = null;
        Tweener<float> victim = Tweens.To(() => other, v => other = v, 10f, 1f);
        t.DOMoveX(1f, 0.25f).OnComplete(() =>
        {
            victim.Kill();
            t.DOKill(); // the finishing tween itself is among them
            // Must come after DOKill, which would otherwise kill this new tween too, as it has the
            // same target.
            follow = t.DOMoveY(2f, 0.25f);
        });
        RunFor(0.25f);
        // The victim would have run for a full second, so an unchanged value half a second later
        // shows that the kill held.
        float frozen = other;
        Assert.False(victim.IsActive());
        RunFor(0.5f);
        Assert.Equal(frozen, other);
        Assert.NotNull(follow);
        Assert.True(follow!.IsComplete());
        Assert.Equal(new Vector3(1f, 2f, 0f), t.position);
    }

    [Fact]
    public void A_tween_may_kill_itself_from_its_own_update()
    {
        float v = 0f;
        int updates = 0, kills = 0;
        // Declared before the assignment because the lambda below captures the variable and reads
        // it only on the third update.
        Tweener<float>? tween = null;
        tween = Tweens.To(() => v, x => v = x, 1f, 1f).OnUpdate(() => { if (++updates == 3) tween!.Kill(); }).OnKill(() => kills++);
        Run(10);
        Assert.Equal(3, updates);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void From_sets_the_given_value_at_once_and_returns_to_the_current_one()
    {
        Transform t = new GameObject("panel").transform;
        t.DOScale(0f, 0.2f).SetEase(Ease.OutBack).From();
        // No frame has run yet: From must apply the start value immediately, or the panel would be
        // visible at full size until the first update. The scale held before the call becomes the
        // end value.
        Assert.Equal(Vector3.zero, t.localScale);
        RunFor(0.2f);
        Assert.Equal(Vector3.one, t.localScale);
    }

    [Fact]
    public void A_relative_tween_ends_its_offset_away_from_where_it_started()
    {
        Transform t = new GameObject("t").transform;
        t.localPosition = new Vector3(1f, 1f, 1f);
        // The given vector is an offset: y goes from 1 to 1 + 2 = 3, and the zero components leave
        // x and z alone.
        t.DOLocalMove(new Vector3(0f, 2f, 0f), 0.5f).SetRelative();
        RunFor(0.5f);
        Assert.Equal(new Vector3(1f, 3f, 1f), t.localPosition);
    }

    [Fact]
    public void An_integer_tween_shows_rounded_steps_and_ends_on_the_exact_value()
    {
        int shown = 0;
        var seen = new List<int>();
        Tweens.To(() => shown, v => shown = v, 7, 0.5f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(shown));
        RunFor(0.5f);
        Assert.Equal(7, shown);
        Assert.Equal(seen.OrderBy(x => x), seen);
        // Seven units over 30 frames is about 0.23 per frame, less than one, so no integer may be
        // skipped; the first frame still rounds to 0.
        Assert.Equal(Enumerable.Range(0, 8), seen.Distinct());
    }

    [Fact]
    public void A_short_way_rotation_turns_through_zero_and_a_long_one_turns_in_full()
    {
        Transform shortWay = new GameObject("short").transform, longWay = new GameObject("long").transform;
        shortWay.localEulerAngles = new Vector3(0f, 350f, 0f);
        shortWay.DOLocalRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        Tweener<Vector3> spin = longWay.DORotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // The long turn ends where it began, so its final rotation proves nothing; the peak does.
        // Quaternion.Angle tops out at 180°, reached halfway through a full turn.
        float maxTurn = 0f;
        spin.OnUpdate(() => maxTurn = MathF.Max(maxTurn, Quaternion.Angle(Quaternion.identity, longWay.rotation)));
        Run(30);
        // The short way from 350° to 10° is 20° through zero, so half the time lands on 0; the
        // long way would pass 180°.
        Near.Angle(0f, shortWay.localEulerAngles.y, 0.05f);
        Run(30);
        Near.Angle(10f, shortWay.localEulerAngles.y);
        Near.Equal(Quaternion.identity, longWay.rotation);
        Assert.True(maxTurn > 179f);
    }

    [Fact]
    public void Local_axis_add_turns_on_from_the_rotation_it_started_with()
    {
        Transform t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0f, 0f, 30f);
        t.DOLocalRotate(new Vector3(0f, 0f, 45f), 0.5f, RotateMode.LocalAxisAdd);
        RunFor(0.5f);
        // The 45° is added to the starting 30°, where an absolute target would have ended at 45°.
        Near.Angle(75f, t.localEulerAngles.z);
    }

    [Fact]
    public void Audio_camera_and_material_tweens_reach_their_values()
    {
        var go = new GameObject("rig");
        Camera camera = go.AddComponent<Camera>();
        AudioSource source = go.AddComponent<AudioSource>();
        var material = new Material();
        camera.DOFieldOfView(80f, 0.5f).SetUpdate(true);
        source.DOFade(0.25f, 0.5f);
        material.DOFade(0.5f, 0.5f);
        Engine.Time.timeScale = 0.5f;
        // At scale 0.5 one real second is half a second of game time, just enough for the two
        // fades.
        RunFor(1f);
        Assert.Equal((80f, 0.25f, 0.5f), (camera.fieldOfView, source.volume, material.color.a));
        // Fading a material must change alpha alone.
        Assert.Equal(1f, material.color.r);
    }
}

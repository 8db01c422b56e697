namespace Vantorel.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read when the tween
/// actually starts (after its delay), so a move queued behind a delay starts from wherever the object
/// is by then; <see cref="From()"/> and <see cref="ChangeStartValue"/> fix it in advance instead.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ValueInterpolator<T> interpolator;
    private T startValue = default!;
    private T endValue;
    private bool startFixed;
    private bool relativeResolved;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, ValueInterpolator<T> interpolator)
        : base(manager, register: true)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.interpolator = interpolator;
        this.duration = duration < 0f ? 0f : duration;
    }

    /// <summary>The value the tween starts from (known once it has started, or after From).</summary>
    public T StartValue => startValue;

    public T EndValue => endValue;

    /// <summary>Runs from the end value given at creation to the current value, which is set at once.</summary>
    public Tweener<T> From() => From(false);

    /// <summary>As <see cref="From()"/>; relative: from the current value plus the given end value.</summary>
    public Tweener<T> From(bool isRelative)
    {
        if (!CanChangeStart(nameof(From))) return this;
        T current = getter();
        T from = isRelative ? interpolator.Add(current, endValue) : endValue;
        endValue = current;
        relativeResolved = true;
        return FixStart(from, setImmediately: true);
    }

    /// <summary>Runs from <paramref name="fromValue"/> to the end value given at creation.</summary>
    public Tweener<T> From(T fromValue, bool setImmediately = true, bool isRelative = false)
    {
        if (!CanChangeStart(nameof(From))) return this;
        if (isRelative) fromValue = interpolator.Add(getter(), fromValue);
        return FixStart(fromValue, setImmediately);
    }

    /// <summary>Changes where the tween ends; with <paramref name="snapStartValue"/> it restarts its way from the current value.</summary>
    public Tweener<T> ChangeEndValue(T newEndValue, float newDuration = -1f, bool snapStartValue = false)
    {
        if (killed) return this;
        endValue = isRelative && started ? interpolator.Add(startValue, newEndValue) : newEndValue;
        if (isRelative && started) relativeResolved = true;
        if (snapStartValue && !IsTargetDead) { startValue = getter(); startFixed = true; }
        ChangeDuration(newDuration);
        return this;
    }

    public Tweener<T> ChangeEndValue(T newEndValue, bool snapStartValue) => ChangeEndValue(newEndValue, -1f, snapStartValue);

    public Tweener<T> ChangeStartValue(T newStartValue, float newDuration = -1f)
    {
        if (killed) return this;
        startValue = newStartValue;
        startFixed = true;
        ChangeDuration(newDuration);
        return this;
    }

    public Tweener<T> ChangeValues(T newStartValue, T newEndValue, float newDuration = -1f)
    {
        if (killed) return this;
        startValue = newStartValue;
        startFixed = true;
        endValue = newEndValue;
        relativeResolved = true;
        ChangeDuration(newDuration);
        return this;
    }

    private protected override void Startup()
    {
        if (!startFixed) startValue = getter();
        if (isRelative && !relativeResolved) endValue = interpolator.Add(startValue, endValue);
        relativeResolved = true;
    }

    private protected override void ApplyAt(int loop, float pos)
    {
        // A tween inside a sequence outlives a destroyed target quietly; a root tween is killed before this.
        if (IsTargetDead) return;
        float t = duration > 0f ? pos / duration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float eased = EaseFunctions.Evaluate(ease, t, overshoot);
        if (loopType == LoopType.Incremental && loop > 0)
        {
            T offset = interpolator.Scale(interpolator.Difference(startValue, endValue), loop);
            setter(interpolator.Lerp(interpolator.Add(startValue, offset), interpolator.Add(endValue, offset), eased));
        }
        else setter(interpolator.Lerp(startValue, endValue, eased));
    }

    private protected override void ApplyRewind() => ApplyAt(0, 0f);

    private Tweener<T> FixStart(T from, bool setImmediately)
    {
        startValue = from;
        startFixed = true;
        if (setImmediately && !IsTargetDead) setter(from);
        return this;
    }

    private bool CanChangeStart(string operation)
    {
        if (killed) return false;
        if (!started) return true;
        Debug.LogWarning($"Tweener.{operation} ignored: the tween has already started.");
        return false;
    }

    private void ChangeDuration(float newDuration)
    {
        if (newDuration < 0f) return;
        if (parent is not null) { Debug.LogWarning("Tweener duration not changed: the tween is laid out in a sequence."); return; }
        duration = newDuration;
    }
}

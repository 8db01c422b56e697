namespace Vantorel.Engine.Tweening;

/// <summary>
/// Fluent settings and play control; each returns the tween it was called on, typed as it came in, so that
/// <c>transform.DOScale(1, 0.2f).SetEase(Ease.OutBack).OnComplete(...)</c> chains. Callback setters
/// replace the previous callback of the same kind.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.overshoot = EaseFunctions.DefaultOvershoot;
        return tween;
    }

    /// <summary>An ease with its own overshoot (Back curves; 1.70158 is the usual).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.ease = ease;
        tween.overshoot = overshoot;
        return tween;
    }

    /// <summary>Seconds before the tween starts; a tween in a sequence keeps the delay it had when it was put there.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween.started || tween.parent is not null) Debug.LogWarning("SetDelay ignored: the tween has started or is in a sequence.");
        else tween.delay = MathF.Max(0f, delay);
        return tween;
    }

    /// <summary>Number of passes; -1 repeats forever. A tween in a sequence keeps its passes.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.parent is not null) { Debug.LogWarning("SetLoops ignored: the tween is laid out in a sequence."); return tween; }
        tween.loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>True: the tween runs on real time and ignores the time scale (it plays through an advertisement).</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>False keeps a completed tween alive so that it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (tween.started) Debug.LogWarning("SetRelative ignored: the tween has started.");
        else tween.isRelative = isRelative;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.onStepComplete = action;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    /// <summary>Holds the tween where it is; chains, so a tween can be made paused.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(false, "Pause");
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(true, "Play");
        return tween;
    }

    public static T TogglePause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(!tween.playing, "TogglePause");
        return tween;
    }
}

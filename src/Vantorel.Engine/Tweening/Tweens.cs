namespace Vantorel.Engine.Tweening;

/// <summary>
/// The tween library's front door for the current world: value tweens through a getter and a setter,
/// sequences, delayed calls, and killing by target or id. Every tween belongs to the world that was
/// current when it was made and runs on that world's frames.
/// </summary>
public static class Tweens
{
    private static TweenManager Manager => World.RequireCurrent().Tweens;

    /// <summary>The ease of new tweens that set none (OutQuad unless changed); kept per world.</summary>
    public static Ease defaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => To(getter, setter, endValue, duration, FloatInterpolator.Instance);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => To(getter, setter, endValue, duration, IntInterpolator.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => To(getter, setter, endValue, duration, Vector2Interpolator.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => To(getter, setter, endValue, duration, Vector3Interpolator.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => To(getter, setter, endValue, duration, ColorInterpolator.Instance);

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => To(getter, setter, endValue, duration, QuaternionInterpolator.Instance);

    /// <summary>A tween of any value type, blended by the given interpolator.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, ValueInterpolator<T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolator);
        return new Tweener<T>(Manager, getter, setter, endValue, duration, interpolator);
    }

    public static Sequence Sequence() => new(Manager);

    /// <summary>
    /// Runs <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (so it waits
    /// while the game is held at time scale 0), or of real time when <paramref name="ignoreTimeScale"/>.
    /// </summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Sequence s = Sequence();
        s.AppendInterval(delay);
        s.onComplete = callback;
        s.isIndependentUpdate = ignoreTimeScale;
        return s;
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return Manager.Kill(targetOrId, complete);
    }

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return Manager.Complete(targetOrId);
    }

    public static bool IsTweening(object targetOrId) => targetOrId is not null && Manager.IsTweening(targetOrId);
}

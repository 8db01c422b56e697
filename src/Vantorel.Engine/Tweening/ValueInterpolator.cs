namespace Vantorel.Engine.Tweening;

/// <summary>
/// How a <see cref="Tweener{T}"/> blends values of one type. <see cref="Lerp"/> is unclamped, because
/// the Back and Elastic curves overshoot past the ends.
/// </summary>
public abstract class ValueInterpolator<T>
{
    public abstract T Lerp(T from, T to, float t);

    /// <summary>The value <paramref name="offset"/> away from <paramref name="value"/> (relative end values).</summary>
    public abstract T Add(T value, T offset);

    /// <summary>The offset leading from <paramref name="from"/> to <paramref name="to"/> (incremental loops).</summary>
    public abstract T Difference(T from, T to);

    /// <summary>The offset repeated <paramref name="times"/> times.</summary>
    public abstract T Scale(T offset, int times);
}

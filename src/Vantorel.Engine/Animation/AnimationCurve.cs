namespace Vantorel.Engine;

/// <summary>
/// A value over time, authored as keys: between two keys the value eases out of the first and into the
/// second (flat at every key, so it never overshoots); before the first key and after the last it holds
/// their values. Evaluating allocates nothing, so a curve can drive something every frame.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    /// <summary>A curve through <paramref name="keys"/>, which are sorted by time here.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public int length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        int i = 0;
        while (keys[i + 1].time < time) i++;
        Keyframe a = keys[i], b = keys[i + 1];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float s = (time - a.time) / span;
        return a.value + (b.value - a.value) * (s * s * (3f - 2f * s));
    }
}

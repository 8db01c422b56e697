namespace Vantorel.Engine;

/// <summary>
/// A keyframed motion of a small tree of objects: curves of local position, rotation and scale for
/// objects addressed by path below the animated object, and events at moments of the clip. Built by
/// content code and shared by every animator that plays it:
/// <code>
/// new AnimationClip("idle", 2f, loop: true)
///     .Rotation("Body/Head", (0f, new Vector3(0, -8, 0)), (1f, new Vector3(0, 8, 0)), (2f, new Vector3(0, -8, 0)))
///     .Position("Body", (0f, Vector3.zero), (1f, new Vector3(0, 0.03f, 0)), (2f, Vector3.zero))
///     .Event(0.5f, "PlayWeaponAudioSource", 1f);
/// </code>
/// Key times are seconds into the clip; event times are fractions of it. Author a clip completely
/// before an animator first plays it: animators bind its curves to objects once.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly List<ClipCurve> curveList = new();
    private readonly List<AnimationEvent> eventList = new();

    /// <summary>A clip of <paramref name="length"/> seconds; a looping clip wraps, a non-looping one holds its last pose.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts a positive, finite number of seconds.");
        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    public float length { get; }

    public bool isLooping { get; }

    public IReadOnlyList<ClipCurve> curves => curveList;

    public IReadOnlyList<AnimationEvent> events => eventList;

    internal int version { get; private set; }

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Position(path, CurveInterpolation.Smooth, keys);

    public AnimationClip Position(string path, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys)
        => AddVectorCurve(path, AnimatedProperty.LocalPosition, interpolation, keys);

    /// <summary>Rotation keyed by Euler angles in degrees (applied Z, X, Y like every rotation of the engine).</summary>
    public AnimationClip Rotation(string path, params (float time, Vector3 euler)[] keys) => Rotation(path, CurveInterpolation.Smooth, keys);

    public AnimationClip Rotation(string path, CurveInterpolation interpolation, params (float time, Vector3 euler)[] keys)
        => AddVectorCurve(path, AnimatedProperty.LocalRotation, interpolation, keys);

    /// <summary>Rotation keyed by quaternions, turned along the shortest arc between keys.</summary>
    public AnimationClip Rotation(string path, params (float time, Quaternion rotation)[] keys) => Rotation(path, CurveInterpolation.Smooth, keys);

    public AnimationClip Rotation(string path, CurveInterpolation interpolation, params (float time, Quaternion rotation)[] keys)
    {
        var sorted = Sorted(keys, nameof(keys));
        var times = new float[sorted.Length];
        var values = new Quaternion[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { times[i] = sorted[i].time; values[i] = sorted[i].rotation.normalized; }
        return Add(new ClipCurve(path ?? "", AnimatedProperty.LocalRotation, interpolation, times, new Vector3[sorted.Length], values));
    }

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Scale(path, CurveInterpolation.Smooth, keys);

    public AnimationClip Scale(string path, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys)
        => AddVectorCurve(path, AnimatedProperty.LocalScale, interpolation, keys);

    /// <summary>Calls <paramref name="functionName"/> (taking nothing) at <paramref name="normalizedTime"/> of every pass.</summary>
    public AnimationClip Event(float normalizedTime, string functionName) => AddEvent(new AnimationEvent(normalizedTime, functionName));

    public AnimationClip Event(float normalizedTime, string functionName, float argument)
        => AddEvent(new AnimationEvent(normalizedTime, functionName) { floatParameter = argument });

    public AnimationClip Event(float normalizedTime, string functionName, int argument)
        => AddEvent(new AnimationEvent(normalizedTime, functionName) { intParameter = argument, floatParameter = argument });

    public AnimationClip Event(float normalizedTime, string functionName, string argument)
        => AddEvent(new AnimationEvent(normalizedTime, functionName) { stringParameter = argument ?? "" });

    /// <summary>Adds an event; events are kept in time order.</summary>
    public AnimationClip AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (string.IsNullOrEmpty(evt.functionName)) throw new ArgumentException("An animation event needs the name of the method it calls.", nameof(evt));
        if (!(evt.normalizedTime >= 0f && evt.normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(evt), $"Event '{evt.functionName}' of clip '{name}' lies outside the clip (normalized time {evt.normalizedTime}).");
        int at = eventList.Count;
        while (at > 0 && eventList[at - 1].normalizedTime > evt.normalizedTime) at--;
        eventList.Insert(at, evt);
        version++;
        return this;
    }

    /// <summary>A clip that plays this one backwards (a scope lowering that mirrors its raising), events included.</summary>
    public AnimationClip Reversed(string reversedName, bool? loop = null)
    {
        var clip = new AnimationClip(reversedName, length, loop ?? isLooping);
        foreach (ClipCurve c in curveList) clip.Add(c.Reversed(length));
        for (int i = eventList.Count - 1; i >= 0; i--)
        {
            AnimationEvent e = eventList[i];
            clip.AddEvent(new AnimationEvent(1f - e.normalizedTime, e.functionName)
            {
                floatParameter = e.floatParameter,
                intParameter = e.intParameter,
                stringParameter = e.stringParameter,
            });
        }
        return clip;
    }

    /// <summary>Poses <paramref name="root"/>'s tree as the clip has it at <paramref name="time"/> seconds (tools and previews; allocates).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        float t = isLooping ? time - MathF.Floor(time / length) * length : Math.Clamp(time, 0f, length);
        foreach (ClipCurve c in curveList)
        {
            Transform? target = c.path.Length == 0 ? root.transform : root.transform.Find(c.path);
            if (target is null) continue;
            switch (c.property)
            {
                case AnimatedProperty.LocalPosition: target.localPosition = c.SampleVector(t); break;
                case AnimatedProperty.LocalRotation: target.localRotation = c.SampleRotation(t); break;
                default: target.localScale = c.SampleVector(t); break;
            }
        }
    }

    private AnimationClip AddVectorCurve(string path, AnimatedProperty property, CurveInterpolation interpolation, (float time, Vector3 value)[] keys)
    {
        var sorted = Sorted(keys, nameof(keys));
        var times = new float[sorted.Length];
        var values = new Vector3[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { times[i] = sorted[i].time; values[i] = sorted[i].value; }
        return Add(new ClipCurve(path ?? "", property, interpolation, times, values, null));
    }

    private AnimationClip Add(ClipCurve curve)
    {
        // One curve per channel and object: a later curve replaces the earlier one.
        curveList.RemoveAll(c => c.path == curve.path && c.property == curve.property);
        curveList.Add(curve);
        version++;
        return this;
    }

    private T[] Sorted<T>(T[] keys, string param) where T : struct, System.Runtime.CompilerServices.ITuple
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException($"A curve of clip '{name}' needs at least one key.", param);
        var copy = (T[])keys.Clone();
        foreach (T k in copy)
        {
            float time = (float)k[0]!;
            if (!float.IsFinite(time)) throw new ArgumentException($"A key of clip '{name}' has no finite time.", param);
        }
        // Stable, so that two keys at one time make a jump in that order.
        return copy.Select((k, i) => (k, i)).OrderBy(p => (float)p.k[0]!).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }
}

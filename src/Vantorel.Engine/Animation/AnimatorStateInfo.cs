namespace Vantorel.Engine;

/// <summary>
/// What a layer of an animator is playing: the state, and how far into it. The normalized time counts
/// passes through the clip: 0.5 halfway through the first pass, 2.25 a quarter into the third pass of a
/// looping clip; a non-looping clip holds its last pose while the count goes on past 1.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? stateName;

    internal AnimatorStateInfo(string name, int shortNameHash, int fullPathHash, int tagHash, float normalizedTime, float length, bool loop, float speed, float speedMultiplier)
    {
        stateName = name;
        this.shortNameHash = shortNameHash;
        this.fullPathHash = fullPathHash;
        this.tagHash = tagHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
    }

    /// <summary>The state's own name ("" when nothing plays).</summary>
    public string name => stateName ?? "";

    public int shortNameHash { get; }

    public int fullPathHash { get; }

    /// <summary>Same as <see cref="fullPathHash"/>.</summary>
    public int nameHash => fullPathHash;

    public int tagHash { get; }

    public float normalizedTime { get; }

    /// <summary>Seconds one pass of the state takes at its own speed.</summary>
    public float length { get; }

    public bool loop { get; }

    /// <summary>The state's speed.</summary>
    public float speed { get; }

    /// <summary>The animator's speed, which multiplies the state's.</summary>
    public float speedMultiplier { get; }

    /// <summary>True for the state's name or its full path ("Base Layer.Aim").</summary>
    public bool IsName(string name)
    {
        if (stateName is null || name is null) return false;
        if (name == stateName) return true;
        ReadOnlySpan<char> prefix = AnimatorState.LayerName + ".";
        return name.Length == prefix.Length + stateName.Length && name.AsSpan().StartsWith(prefix) && name.AsSpan(prefix.Length).SequenceEqual(stateName);
    }

    public bool IsTag(string tag) => stateName is not null && AnimatorHash.Of(tag ?? "") == tagHash;
}

namespace Vantorel.Engine.Tweening;

/// <summary>One thing placed on a sequence's timeline: a tween, or a callback run when the play head passes.</summary>
internal readonly struct SequenceEntry
{
    public readonly float Start;
    public readonly Tween? Tween;
    public readonly Action? Callback;

    public SequenceEntry(float start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public SequenceEntry Shifted(float by) => new(Start + by, Tween, Callback);
}

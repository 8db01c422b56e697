namespace Vantorel.Engine.Tweening;

/// <summary>How a rotation tween given in Euler angles travels to its end.</summary>
public enum RotateMode
{
    /// <summary>Each angle takes its shortest way round (never more than 180 degrees).</summary>
    Fast,

    /// <summary>The angles are interpolated as written, so 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>The angles are added to the rotation the tween started from.</summary>
    LocalAxisAdd,
}

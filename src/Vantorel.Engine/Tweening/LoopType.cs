namespace Vantorel.Engine.Tweening;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate forwards and backwards.</summary>
    Yoyo,

    /// <summary>Every pass continues from where the previous one ended (sequences treat it as Restart).</summary>
    Incremental,
}

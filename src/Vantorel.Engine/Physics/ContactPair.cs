namespace Vantorel.Engine;

/// <summary>A touching (or overlapping) collider pair found by the solver or the trigger pass.</summary>
internal struct ContactPair
{
    public Collider a, b;
    public bool trigger;

    /// <summary>The step that last saw the pair.</summary>
    public int stamp;
}

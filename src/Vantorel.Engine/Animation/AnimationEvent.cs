namespace Vantorel.Engine;

/// <summary>
/// A call a clip makes at a moment of its playback: the method <see cref="functionName"/> of every
/// behaviour on the animator's object that has it, taking nothing, a float, an int, a string or the
/// event itself (the parameter of the matching kind is passed).
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>When the call happens, as a fraction of the clip (0 at its start, 1 at its end).</summary>
    public float normalizedTime;

    public string functionName = "";
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";

    public AnimationEvent() { }

    public AnimationEvent(float normalizedTime, string functionName)
    {
        this.normalizedTime = normalizedTime;
        this.functionName = functionName;
    }
}

namespace Vantorel.Engine;

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public float waitTime { get; set; }

    public WaitForSecondsRealtime(float time) { waitTime = time; }
}

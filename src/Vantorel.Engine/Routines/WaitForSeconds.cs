namespace Vantorel.Engine;

/// <summary>Waits a number of seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    internal readonly float seconds;

    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

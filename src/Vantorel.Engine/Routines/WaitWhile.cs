namespace Vantorel.Engine;

/// <summary>Waits while the condition holds, checked once per frame.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate) { this.predicate = predicate; }

    public override bool keepWaiting => predicate();
}

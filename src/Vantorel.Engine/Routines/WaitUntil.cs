namespace Vantorel.Engine;

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }

    public override bool keepWaiting => !predicate();
}

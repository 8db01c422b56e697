/*
 * Lets callers schedule callbacks and later cancel them by passing an equal delegate.
 */
namespace Vantorel.Game.Data.Pooling;

/// <summary>Scheduling of delayed callbacks and per-frame callbacks.</summary>
public interface ITimerSystem
{
    /// <summary>
    /// In TimerSystem, zero or less fires at the next physics step.
    /// </summary>
    void AddTimer(Action<object?> action, float remainingTime, object? userData);

    void AddTimer(Action<object?> action, float remainingTime);

    void RemoveTimer(Action<object?> action);

    void RegistUpdate(Action action);

    void UnregistUpdate(Action action);
}

namespace Vantorel.Game.Data.Pooling;

/// <summary>One callback scheduled on the <see cref="TimerSystem"/>: it runs with <see cref="userData"/> once <see cref="remainingTime"/> has counted down to zero.</summary>
public class Timer
{
    public Action<object?>? action;
    public float remainingTime;
    public object? userData;

    public Timer(Action<object?>? action, float remainingTime, object? userData = null)
    {
        this.action = action;
        this.remainingTime = remainingTime;
        this.userData = userData;
    }
}

using Vantorel.Engine;

namespace Vantorel.Game.Data.Pooling;

/// <summary>
/// A small scheduler of delayed callbacks and per-frame callbacks. Calling order: <c>Awake</c> publishes
/// the component as <see cref="Instance"/>; every physics step counts the timers down and fires the
/// ones that ran out; every frame runs the per-frame callbacks in registration order.
/// </summary>
public class TimerSystem : MonoBehaviour, ITimerSystem
{
    private static TimerSystem? _instance;

    private readonly List<Timer> _timerList = new();
    private readonly List<Timer> _timerRemoveList = new();
    private Action? onUpdate;

    static TimerSystem()
    {
        World.RegisterReset(static () => _instance = null);
    }

    /// <summary>The component registered when it was created, or none.</summary>
    public static TimerSystem? Instance => _instance;

    /// <summary>The game time of the current frame, seconds.</summary>
    public float UpdateTime => Time.time;

    /// <summary>The game time of the current physics step, seconds.</summary>
    public float FixedTime => Time.fixedTime;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void AddTimer(Action<object?> action, float remainingTime, object? userData) => _timerList.Add(new Timer(action, remainingTime, userData));

    public void AddTimer(Action<object?> action, float remainingTime) => AddTimer(action, remainingTime, null);

    /// <summary>Marks the first timer with this callback; it leaves at the end of the next physics step (and still fires if it runs out in that step).</summary>
    public void RemoveTimer(Action<object?> action)
    {
        for (int i = 0; i < _timerList.Count; i++)
        {
            if (!Equals(_timerList[i].action, action)) continue;
            _timerRemoveList.Add(_timerList[i]);
            return;
        }
    }

    public void ClearTimer()
    {
        _timerList.Clear();
        _timerRemoveList.Clear();
    }

    public void RegistUpdate(Action action) => onUpdate += action;

    public void UnregistUpdate(Action action) => onUpdate -= action;

    /// <summary>Runs the per-frame callbacks once.</summary>
    public void OnUpdate() => onUpdate?.Invoke();

    protected override void Update() => OnUpdate();

    protected override void FixedUpdate()
    {
        // Fixed steps already advance in game time (fewer of them run while the time scale is low, none at 0),
        // so each step counts down its own length: a timer of n seconds fires after n seconds of game time.
        float step = Time.fixedDeltaTime;
        // Timers added by a callback start counting at the next step; a callback may also clear the list.
        int count = _timerList.Count;
        for (int i = 0; i < count && i < _timerList.Count; i++)
        {
            Timer timer = _timerList[i];
            timer.remainingTime -= step;
            if (timer.remainingTime <= 0f && timer.action is not null)
            {
                timer.action(timer.userData);
                _timerRemoveList.Add(timer);
            }
        }
        for (int i = 0; i < _timerRemoveList.Count; i++) _timerList.Remove(_timerRemoveList[i]);
        _timerRemoveList.Clear();
    }
}

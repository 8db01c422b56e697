using Vantorel.Engine;
using Vantorel.Engine.Tweening;

namespace Vantorel.Game.Stands;

/// <summary>
/// A point-to-point shuttle: after a first delay of <see cref="waitTime"/> (counted on the physics step)
/// the object flies from <see cref="A"/> to <see cref="B"/> over <see cref="moveTime"/> with in-out sine
/// easing, jumps back to A and flies again: <see cref="num"/> flights separated by <see cref="interval"/>,
/// then a <see cref="waitTime"/> pause. The two callbacks run when a pause begins and when it ends.
/// <see cref="PoleTweenMove"/> and <see cref="TempPoleTweenMove"/> are this shuttle under two names.
/// </summary>
public abstract class PoleShuttle : MonoBehaviour
{
    public Transform? A;
    public Transform? B;

    /// <summary>Flights per cycle.</summary>
    public int num;

    /// <summary>Seconds between two flights of a cycle.</summary>
    public float interval;
    public int nowNum;

    /// <summary>Seconds per flight.</summary>
    public float moveTime = 1f;

    /// <summary>The first delay and the pause between cycles, seconds.</summary>
    public float waitTime = 1f;
    public Action? waitting;
    public Action? waitted;
    public float time;
    public bool isStart;

    private MoverLeg leg;

    // The pause under way: seconds left, or below zero when there is none.
    private float pauseLeft = -1f;

    /// <summary>Flights begun so far, over the shuttle's life.</summary>
    public int Flights { get; private set; }

    protected override void Start()
    {
        nowNum = 0;
        isStart = true;
        Init();
    }

    /// <summary>Back to <see cref="A"/>.</summary>
    public void Init()
    {
        if (A != null) transform.position = A.position;
    }

    protected override void FixedUpdate()
    {
        if (!isStart) return;
        time += Time.fixedDeltaTime;
        if (time < waitTime) return;
        isStart = false;
        StartMove();
    }

    public void StartMove()
    {
        nowNum += 1;
        Flights += 1;
        if (B != null) leg.Begin(transform, B.position, moveTime, Ease.InOutSine);
        else WaitTime();
    }

    /// <summary>The pause after a flight: <see cref="interval"/> within a cycle, <see cref="waitTime"/> after its last flight.</summary>
    public void WaitTime()
    {
        float pause;
        if (nowNum < num) pause = interval;
        else
        {
            nowNum = 0;
            pause = waitTime;
        }
        waitting?.Invoke();
        pauseLeft = pause;
    }

    public void SetWaittingAction(Action action) => waitting = action;

    public void SetWaittedAction(Action action) => waitted = action;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (leg.Advance(transform, dt))
        {
            WaitTime();
            return;
        }
        if (pauseLeft < 0f) return;
        pauseLeft -= dt;
        if (pauseLeft > 0f) return;
        pauseLeft = -1f;
        Init();
        StartMove();
        waitted?.Invoke();
    }
}

using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// A stepping runner on the physics step: it advances along one axis in steps of speed / 10, each taking
/// <see cref="intervalTime"/> and followed by a <see cref="pauseTime"/> rest, and turns round about every
/// <see cref="pingPongTime"/> seconds of the physics clock. <see cref="PoleRun"/> and
/// <see cref="TempPoleRun"/> are this runner under two names.
/// </summary>
public abstract class PoleRunner : MonoBehaviour
{
    public eAxis axis = eAxis.x;
    public bool isPlay = true;

    /// <summary>The runner's step clock.</summary>
    public float proTime;

    /// <summary>The step clock at the last step.</summary>
    public float NextTime;
    public float intervalTime;
    public float pauseTime;
    public float pingPongTime = 1f;
    public bool reverseDirection;
    public float temptime;
    public int timer;
    public float speed = 5f;

    private MoverLeg leg;

    protected override void Awake() => temptime = proTime;

    /// <summary>The length of one step.</summary>
    public float StepLength => speed / 10f;

    protected override void FixedUpdate()
    {
        if (!isPlay) return;
        float c = Time.fixedTime;
        if (c > pingPongTime + timer - temptime)
        {
            reverseDirection = !reverseDirection;
            timer = (int)(c + temptime);
        }
        proTime += Time.fixedDeltaTime;
        if (proTime - NextTime >= intervalTime + pauseTime)
        {
            Vector3 d = axis switch { eAxis.x => Vector3.right, eAxis.y => Vector3.up, _ => Vector3.forward };
            if (reverseDirection) d = -d;
            leg.Begin(transform, transform.position + d * StepLength, intervalTime, MoverLeg.DefaultEase);
            NextTime = proTime;
        }
    }

    protected override void Update() => leg.Advance(transform, Time.deltaTime);
}

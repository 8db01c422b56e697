using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Stands;

/// <summary>
/// A stage-wise shuttle along one axis between the markers <see cref="start"/> and <see cref="end"/>: after
/// <see cref="SetDirection"/>, each <see cref="StartMove"/> makes one leg of a step of
/// (end − start) / (<see cref="pauseNum"/> + 1) along <see cref="axis"/> (away from <see cref="end"/> while
/// <see cref="reverseDirection"/>), with in-out sine easing over <see cref="moveTime"/>, rests
/// <see cref="pauseTime"/> and makes the next; after <see cref="pauseNum"/> + 1 legs it turns back.
/// Stopping it (<see cref="isPlay"/> false) drops the leg under way and makes no new one; a later
/// <see cref="StartMove"/> makes the dropped leg again. With <see cref="playOnStart"/> set in the model it
/// starts itself after its random first delay <see cref="waitTime"/>. The legs run in this component's own
/// update rather than as tweens, so that a shuttle running all battle allocates nothing.
/// </summary>
public class PoleMoveStage : MonoBehaviour
{
    public EMoveType etype = EMoveType.Default;
    public eAxis axis = eAxis.x;
    public float speed = 1f;
    public float maxOffset;
    public bool isPlay = true;
    public bool reverseDirection = true;

    /// <summary>Seconds of one run from end to end, rests included, from which <see cref="moveTime"/> is worked out.</summary>
    public float time = 5f;
    public int pauseNum = 1;
    public int nowNum;
    public Vector3 offset;
    public float pauseTime = 0.25f;
    public float moveTime = 1f;
    public Vector3 startVector3;
    public float waitTime;
    public float waitting;
    public Transform? start;
    public Transform? end;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 middPos;

    /// <summary>The model lets the shuttle start itself (<see cref="SetDirection"/>, then <see cref="StartMove"/>) after <see cref="waitTime"/>.</summary>
    public bool playOnStart;

    private bool begun;

    // The leg under way, and the rest before the next.
    private bool moving;
    private Vector3 legFrom, legTo;
    private float legElapsed;
    private bool resting;
    private float restLeft;

    /// <summary>A leg is under way.</summary>
    public bool IsMoving => moving;

    protected override void Awake()
    {
        startVector3 = transform.localPosition;
        waitTime = Random.Range(0, 4) * 0.5f;
    }

    /// <summary>Works out the leg time and the step from the markers.</summary>
    public void SetDirection()
    {
        moveTime = (time - pauseNum * (pauseNum + 1)) / (pauseNum + 1);
        Debug.LogError("移动时间为：" + moveTime);
        if (start == null || end == null) return;
        startPos = start.position;
        endPos = end.position;
        offset = (endPos - startPos) * (reverseDirection ? -1f : 1f) / (pauseNum + 1);
    }

    /// <summary>The next leg: to the start of this run plus <see cref="nowNum"/> steps along the axis.</summary>
    public void StartMove()
    {
        endPos = startPos + AxisPart(offset) * nowNum;
        Tween(endPos);
    }

    private void Tween(Vector3 target)
    {
        resting = false;
        if (!isPlay) return;
        nowNum += 1;
        legFrom = transform.position;
        legTo = target;
        legElapsed = 0f;
        moving = true;
    }

    private void LegDone()
    {
        moving = false;
        if (nowNum > pauseNum)
        {
            Debug.LogError("转向" + nowNum);
            offset = -offset;
            nowNum = 0;
            middPos = startPos;
            startPos = endPos;
            endPos = middPos;
        }
        resting = true;
        restLeft = pauseTime;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (playOnStart && !begun)
        {
            waitting += dt;
            if (waitting < waitTime) return;
            begun = true;
            SetDirection();
            StartMove();
            return;
        }
        if (moving)
        {
            // A stopped shuttle drops its leg at once; the leg counts as not made, so that a restart makes it
            // again instead of stepping past the end of the run (and off its path for good).
            if (!isPlay)
            {
                moving = false;
                nowNum -= 1;
                return;
            }
            legElapsed += dt;
            float t = moveTime > 0f ? Math.Clamp(legElapsed / moveTime, 0f, 1f) : 1f;
            transform.position = Vector3.LerpUnclamped(legFrom, legTo, EaseFunctions.Evaluate(Ease.InOutSine, t));
            if (t >= 1f) LegDone();
            return;
        }
        if (!resting) return;
        restLeft -= dt;
        if (restLeft <= 0f) StartMove();
    }

    private Vector3 AxisPart(Vector3 v) => axis switch
    {
        eAxis.x => new Vector3(v.x, 0f, 0f),
        eAxis.y => new Vector3(0f, v.y, 0f),
        _ => new Vector3(0f, 0f, v.z),
    };
}

using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// A stepping shuttle driven by its stand: the way from its start marker to its end marker is cut into
/// pauseNum + 1 steps; each <see cref="Move"/> takes one step over <see cref="moveTime"/>, and
/// <see cref="ChangeDirection"/> turns the steps round. The stand decides when to step, rest and turn.
/// </summary>
public class IntermittentMove : MonoBehaviour
{
    public float moveTime;
    public float pauseTime;
    public int pauseNum;
    public Transform? start;
    public Transform? end;
    public int nowPauseNum;

    /// <summary>One step.</summary>
    public Vector3 movePos;
    public Vector3 startPos;

    private MoverLeg leg;

    public bool IsMoving => leg.Running;

    public void Init(float _moveTime, float _pauseTime, int _pauseNum)
    {
        moveTime = _moveTime;
        pauseTime = _pauseTime;
        pauseNum = _pauseNum;
    }

    /// <summary>Stores the ends, cuts the way into steps and puts the shuttle at <paramref name="_start"/>.</summary>
    public void SetMoveDirection(Transform _start, Transform _end)
    {
        start = _start;
        end = _end;
        startPos = _start.position;
        movePos = (_end.position - _start.position) / (pauseNum + 1);
        leg.Stop();
        transform.position = startPos;
    }

    /// <summary>One step from where the shuttle is.</summary>
    public void Move() => leg.Begin(transform, transform.position + movePos, moveTime, MoverLeg.DefaultEase);

    public void ChangeDirection() => movePos = -movePos;

    public void InitPos()
    {
        leg.Stop();
        if (start != null) transform.position = start.position;
    }

    protected override void Update() => leg.Advance(transform, Time.deltaTime);
}

using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// Lets its node drift sideways between two markers: while it plays, the node's world x moves by the
/// markers' x distance every 2.84 s. The swing, oscillation and steady motion of its base are not
/// motions a drifting node has.
/// </summary>
public class MoveY : PoleRotateAndMoveControl
{
    /// <summary>Seconds the node takes to cross the markers' x distance.</summary>
    public const float CrossingSeconds = 2.84f;

    public Transform? start;
    public Transform? end;
    public Vector3 movePos;
    public PoleMove? moveY;
    public float nowTime;

    protected override void Update()
    {
        if (!isPlay || start == null || end == null) return;
        movePos = (end.position - start.position) / CrossingSeconds;
        Vector3 p = transform.position;
        p.x += movePos.x * Time.deltaTime;
        transform.position = p;
    }

    /// <summary>Stores the markers and puts the node at the start marker.</summary>
    public void SetMoveDirection(Transform _start, Transform _end)
    {
        start = _start;
        end = _end;
        transform.position = _start.position;
    }

    /// <summary>Puts the node at the start marker and restarts the mover in its subtree.</summary>
    public void InitPos()
    {
        if (start != null) transform.position = start.position;
        moveY ??= GetComponentInChildren<PoleMove>(true);
        moveY?.Init();
    }

    public override void Swing() => throw new NotImplementedException("A drifting node has no swing.");

    public override void NotSwing() => throw new NotImplementedException("A drifting node has no steady motion.");

    public override void Smoothness() => throw new NotImplementedException("A drifting node has no oscillation.");
}

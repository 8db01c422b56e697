using Vantorel.Engine;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Range;

/// <summary>One planned target of a line; the hanging stands use only how many records their line has.</summary>
public class DanglingTarget
{
    public ETargetType targetType = ETargetType.Default;
    public int difficultyDegree;
    public int pos;
    public int grade = 1;
    public bool ismove;
    public bool isswing;
    public bool ishit;
    public int level;
    public float moveSpeed = 0.004f;
    public float rotateSpeed = Random.Range(0.05f, 0.1f);

    public float MoveSpeed => moveSpeed;

    public float RotateSpeed => rotateSpeed;
}

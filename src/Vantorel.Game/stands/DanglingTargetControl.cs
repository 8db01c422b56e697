using Vantorel.Engine;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// A hanging target driven by its own record: it slides along x between the bounds set by
/// <see cref="SetMoveDistance"/> while the record's <c>ismove</c> holds, and swings up to 10 degrees either
/// way about z while <c>isswing</c> holds. A hit clears the record's <c>ishit</c> and skips that frame.
/// </summary>
public class DanglingTargetControl : MonoBehaviour
{
    public const float MaxSwingDegrees = 10f;

    public DanglingTarget danglingTarget = new();
    public float minX;
    public float maxX;

    /// <summary>Slide direction: true = +x.</summary>
    public bool moveRight = true;

    /// <summary>Swing direction: true = increasing angle.</summary>
    public bool rotateUp = true;
    public float swingAngle;

    /// <summary>The slide's bounds: half the distance to each neighbouring hanging place.</summary>
    public void SetMoveDistance(float left, float right)
    {
        float x = transform.localPosition.x;
        minX = x - MathF.Abs(left) * 0.5f;
        maxX = x + MathF.Abs(right) * 0.5f;
    }

    public void SetDirectionMove(bool right) => moveRight = right;

    public void SetDirectionRotate(bool up) => rotateUp = up;

    protected override void Update()
    {
        DanglingTarget d = danglingTarget;
        if (d.ishit)
        {
            d.ishit = false;
            return;
        }
        if (d.ismove)
        {
            Vector3 p = transform.localPosition;
            p.x += moveRight ? d.MoveSpeed : -d.MoveSpeed;
            if (p.x >= maxX) { p.x = maxX; moveRight = false; }
            else if (p.x <= minX) { p.x = minX; moveRight = true; }
            transform.localPosition = p;
        }
        if (d.isswing)
        {
            swingAngle += rotateUp ? d.RotateSpeed : -d.RotateSpeed;
            if (swingAngle >= MaxSwingDegrees) { swingAngle = MaxSwingDegrees; rotateUp = false; }
            else if (swingAngle <= -MaxSwingDegrees) { swingAngle = -MaxSwingDegrees; rotateUp = true; }
            Vector3 e = transform.localEulerAngles;
            e.z = swingAngle;
            transform.localEulerAngles = e;
        }
    }

    public virtual void ResetStatus() => Debug.Log("进行复位");
}

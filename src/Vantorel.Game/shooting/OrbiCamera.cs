using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>
/// A camera circling <see cref="Target"/> at the distance it starts at, turned by the horizontal axis or
/// the pointer's horizontal drag. Calling order: <c>Start</c> records the yaw and the offset; every
/// <c>Update</c> circles and looks at the target.
/// </summary>
public class OrbiCamera : MonoBehaviour
{
    public Transform? Target;
    public float _rotY;
    public float rotSpeed = 1.5f;
    public Vector3 _offset;

    protected override void Start()
    {
        _rotY = transform.eulerAngles.y;
        if (Target != null) _offset = Target.position - transform.position;
    }

    protected override void Update()
    {
        if (Target == null) return;
        float h = Input.GetAxis("Horizontal");
        _rotY += h != 0f ? h * rotSpeed : Input.GetAxis("Mouse X") * rotSpeed * 3f;
        transform.position = Target.position - Quaternion.AngleAxis(-_rotY, Vector3.up) * _offset;
        transform.LookAt(Target);
    }
}

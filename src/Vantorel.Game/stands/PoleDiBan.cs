using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>Makes its object follow another's position and, except on one axis, its rotation angles.</summary>
public class PoleDiBan : MonoBehaviour
{
    public Transform? followTrans;
    public bool isRotate = true;
    public bool isPos = true;

    /// <summary>The axis whose start angle stays.</summary>
    public eAxis axis = eAxis.x;
    public Vector3 startEulerAngle;

    protected override void Start() => startEulerAngle = transform.eulerAngles;

    protected override void Update()
    {
        if (followTrans == null) return;
        if (isPos) transform.position = followTrans.position;
        if (isRotate)
        {
            Vector3 e = followTrans.eulerAngles;
            switch (axis)
            {
                case eAxis.x: e.x = startEulerAngle.x; break;
                case eAxis.y: e.y = startEulerAngle.y; break;
                default: e.z = startEulerAngle.z; break;
            }
            transform.eulerAngles = e;
        }
    }
}

using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>
/// A free-flying camera for scenes and tools: dragging with the left button looks around, the movement
/// axes walk along the ground plane, left Shift sprints. Calling order: <c>Start</c> captures the current
/// view; <c>Update</c> tracks the button and the pointer; <c>FixedUpdate</c> looks and moves; focus changes
/// start and stop it.
/// </summary>
public class PlayerControl : MonoBehaviour
{
    public bool isMove = true;
    public bool isLeftMouseDown;
    public Player playerInfo = new();
    public bool isRotate = true;
    public float m_eulerY;
    public float m_eulerX;
    public Vector2 preMousePosition;

    public Player PlayerInfo
    {
        get => playerInfo;
        set => playerInfo = value;
    }

    public bool IsRotate
    {
        get => isRotate;
        set => isRotate = value;
    }

    protected override void Start() => CaptureInput();

    /// <summary>Takes the object's current world pitch and yaw as the look angles and starts moving.</summary>
    public void CaptureInput()
    {
        Vector3 e = transform.eulerAngles;
        m_eulerX = e.x;
        m_eulerY = e.y;
        isMove = true;
    }

    public void ReleaseInput()
    {
        isMove = false;
        isLeftMouseDown = false;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) isMove = true;
        else ReleaseInput();
    }

    protected override void Update()
    {
        preMousePosition = Input.mousePosition;
        if (isLeftMouseDown)
        {
            if (Input.GetMouseButtonUp(0)) isLeftMouseDown = false;
        }
        else if (Input.GetMouseButtonDown(0))
        {
            isLeftMouseDown = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isMove) return;
        float dt = Time.deltaTime;
        if (isLeftMouseDown && isRotate)
        {
            Vector3 p = Input.mousePosition;
            m_eulerX = (m_eulerX + (p.y - preMousePosition.y) * playerInfo.lookSpeed / -100f) % 360f;
            m_eulerY = (m_eulerY + (p.x - preMousePosition.x) * playerInfo.lookSpeed / 100f) % 360f;
            transform.rotation = Quaternion.AngleAxis(m_eulerY, Vector3.up) * Quaternion.AngleAxis(m_eulerX, Vector3.right);
        }

        float speed = Input.GetKey(KeyCode.LeftShift) ? playerInfo.sprintSpeed : playerInfo.moveSpeed;
        Vector3 forward = Flat(transform.forward);
        Vector3 right = Flat(transform.right);
        transform.position += forward * (dt * speed * Input.GetAxis("Vertical")) + right * (dt * speed * Input.GetAxis("Horizontal"));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.y = 0f;
        return v.sqrMagnitude > 0f ? v.normalized : Vector3.zero;
    }
}

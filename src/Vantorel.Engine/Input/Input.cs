namespace Vantorel.Engine;

/// <summary>The current frame's input, as game code reads it.</summary>
public static class Input
{
    private static InputState State => World.RequireCurrent().Input;

    public static Vector3 mousePosition => State.PointerPosition;
    public static Vector2 mouseScrollDelta => new(0f, State.ScrollDelta);
    public static bool mousePresent => State.PointerPresent;

    /// <summary>Whether the primary pointer is a mouse rather than a finger (see <see cref="InputState.PointerIsMouse"/>).</summary>
    public static bool pointerIsMouse => State.PointerIsMouse;
    public static bool anyKeyDown => State.AnyKeyDown;
    public static bool touchSupported => false;

    public static bool GetMouseButton(int button) => State.GetPointer(button);
    public static bool GetMouseButtonDown(int button) => State.GetPointerDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetPointerUp(button);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static float GetAxis(string axisName) => State.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    /// <summary>1 while the pointer is held or was released this frame, else 0.</summary>
    public static int touchCount => State.GetPointer(0) || State.GetPointerUp(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        InputState s = State;
        TouchPhase phase = s.GetPointerDown(0) ? TouchPhase.Began
            : s.GetPointerUp(0) ? TouchPhase.Ended
            : s.PointerDelta.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        // A finger that just touched down has not moved yet, wherever the previous touch ended.
        Vector2 delta = phase == TouchPhase.Began ? Vector2.zero : s.PointerDelta;
        return new Touch { fingerId = 0, position = s.PointerPosition, deltaPosition = delta, phase = phase, deltaTime = Time.unscaledDeltaTime };
    }
}

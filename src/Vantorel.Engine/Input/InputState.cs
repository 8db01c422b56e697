namespace Vantorel.Engine;

/// <summary>
/// The input of one world for the current frame, fed by a host (desktop mouse and keyboard, a script
/// or a test). Positions are virtual-screen pixels (1080 × 1920) with the origin at the bottom left.
/// Feed events between frames; the frame then reports presses and releases once.
/// </summary>
public sealed class InputState
{
    private const int KeySlots = 512;

    private readonly bool[] held = new bool[KeySlots];
    private readonly bool[] downQueued = new bool[KeySlots];
    private readonly bool[] upQueued = new bool[KeySlots];
    private readonly bool[] downNow = new bool[KeySlots];
    private readonly bool[] upNow = new bool[KeySlots];
    private readonly bool[] pointerHeld = new bool[3];
    private readonly bool[] pointerDownQueued = new bool[3];
    private readonly bool[] pointerUpQueued = new bool[3];
    private readonly bool[] pointerDown = new bool[3];
    private readonly bool[] pointerUp = new bool[3];
    private Vector2 queuedPosition;
    private Vector2 framePosition;
    private Vector2 previousPosition;
    private Vector2 frameDelta;
    private float horizontal, vertical;
    private float scroll, queuedScroll;
    private char[] typedQueued = new char[32];
    private char[] typedFrame = new char[32];
    private int typedQueuedCount, typedFrameCount;
    private bool withheld;

    public Vector2 PointerPosition => framePosition;
    public Vector2 PointerDelta => withheld ? Vector2.zero : frameDelta;
    public float ScrollDelta => withheld ? 0f : scroll;
    public bool PointerPresent { get; set; } = true;

    /// <summary>
    /// True when the pointer is a mouse (the desktop window), false for a finger, a script or a test. Either
    /// way its movement is reported on the virtual screen; a mouse is steadier than a finger, so what smooths
    /// a finger's shake may smooth a mouse less.
    /// </summary>
    public bool PointerIsMouse { get; set; }

    /// <summary>Text typed since the previous frame, in typing order (UTF-16), for text fields; empty most frames.</summary>
    public ReadOnlySpan<char> TypedCharacters => withheld ? ReadOnlySpan<char>.Empty : typedFrame.AsSpan(0, typedFrameCount);

    /// <summary>
    /// True once <see cref="Withhold"/> was called this frame: every query below reports no keys, no pointer
    /// buttons, no movement, no scrolling and no typing until the next frame.
    /// </summary>
    public bool Withheld => withheld;

    /// <summary>Sensitivity of the drag axes: axis units per virtual pixel.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    // ---- feeding ----

    public void MovePointer(Vector2 virtualPosition) => queuedPosition = virtualPosition;

    public void PressPointer(int button = 0)
    {
        pointerDownQueued[button] = true;
        pointerHeld[button] = true;
    }

    public void ReleasePointer(int button = 0)
    {
        pointerUpQueued[button] = true;
        pointerHeld[button] = false;
    }

    public void PressKey(KeyCode key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeySlots) return;
        if (!held[k]) downQueued[k] = true;
        held[k] = true;
    }

    public void ReleaseKey(KeyCode key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeySlots) return;
        if (held[k]) upQueued[k] = true;
        held[k] = false;
    }

    /// <summary>Press and release in one frame (a tap of the key).</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    public void Scroll(float amount) => queuedScroll += amount;

    /// <summary>
    /// Feeds one typed character as a Unicode code point (what a window's character queue reports).
    /// Control characters and invalid code points are dropped: editing keys arrive as keys.
    /// </summary>
    public void TypeCharacter(int codePoint)
    {
        if (!System.Text.Rune.IsValid(codePoint) || codePoint < 0x20 || codePoint is >= 0x7F and <= 0x9F) return;
        var rune = new System.Text.Rune(codePoint);
        if (typedQueuedCount + 2 > typedQueued.Length) Array.Resize(ref typedQueued, typedQueued.Length * 2);
        typedQueuedCount += rune.EncodeToUtf16(typedQueued.AsSpan(typedQueuedCount));
    }

    /// <summary>Feeds every character of <paramref name="text"/> as typed (scripts and tests).</summary>
    public void TypeText(string text)
    {
        foreach (System.Text.Rune r in text.EnumerateRunes()) TypeCharacter(r.Value);
    }

    // ---- frame ----

    internal void BeginFrame(float dt)
    {
        withheld = false;
        previousPosition = framePosition;
        framePosition = queuedPosition;
        frameDelta = framePosition - previousPosition;
        scroll = queuedScroll;
        queuedScroll = 0f;
        if (typedFrame.Length < typedQueuedCount) typedFrame = new char[typedQueued.Length];
        typedQueued.AsSpan(0, typedQueuedCount).CopyTo(typedFrame);
        typedFrameCount = typedQueuedCount;
        typedQueuedCount = 0;
        for (int i = 0; i < 3; i++)
        {
            pointerDown[i] = pointerDownQueued[i];
            pointerUp[i] = pointerUpQueued[i];
            pointerDownQueued[i] = pointerUpQueued[i] = false;
        }
        for (int k = 0; k < KeySlots; k++)
        {
            downNow[k] = downQueued[k];
            upNow[k] = upQueued[k];
            downQueued[k] = upQueued[k] = false;
        }
        horizontal = Smooth(horizontal, RawAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A), dt);
        vertical = Smooth(vertical, RawAxis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S), dt);
    }

    internal void EndFrame() { }

    /// <summary>
    /// Keeps the rest of this frame's input from everything that reads it after the caller: an overlay that
    /// has taken the keyboard and the pointer (a developer console) reads the frame first, then withholds it,
    /// so that the game behind it sees a frame in which nothing was pressed, moved or typed. The keyboard
    /// axes start again from rest. The device's own view (<see cref="GetDeviceKeyDown"/>) is not affected.
    /// </summary>
    public void Withhold()
    {
        withheld = true;
        horizontal = 0f;
        vertical = 0f;
    }

    private float RawAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        float v = 0f;
        if (held[(int)pos1] || held[(int)pos2]) v += 1f;
        if (held[(int)neg1] || held[(int)neg2]) v -= 1f;
        return v;
    }

    // Keyboard axes ease towards their target at 3 units per second, snapping through zero on reversal.
    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        return Mathf.MoveTowards(current, target, 3f * dt);
    }

    // ---- queries ----

    // A key pressed and released between two frames counts as held in that frame, as a tapped pointer does.
    public bool GetKey(KeyCode key) => !withheld && (int)key is > 0 and < KeySlots && (key >= KeyCode.Mouse0 && key <= KeyCode.Mouse2 ? GetPointer(key - KeyCode.Mouse0) : held[(int)key] || downNow[(int)key] && upNow[(int)key]);
    public bool GetKeyDown(KeyCode key) => !withheld && GetDeviceKeyDown(key);
    public bool GetKeyUp(KeyCode key) => !withheld && (int)key is > 0 and < KeySlots && (key >= KeyCode.Mouse0 && key <= KeyCode.Mouse2 ? pointerUp[key - KeyCode.Mouse0] : upNow[(int)key]);
    public bool GetPointer(int button) => !withheld && DevicePointer(button);
    public bool GetPointerDown(int button) => !withheld && pointerDown[button];
    public bool GetPointerUp(int button) => !withheld && pointerUp[button];

    /// <summary>
    /// Whether the key went down this frame on the device, withheld or not: for the host's own keys
    /// (screenshot, statistics) and the input recorder, which answer the device rather than the game.
    /// </summary>
    public bool GetDeviceKeyDown(KeyCode key) => (int)key is > 0 and < KeySlots && (key >= KeyCode.Mouse0 && key <= KeyCode.Mouse2 ? pointerDown[key - KeyCode.Mouse0] : downNow[(int)key]);

    internal bool DevicePointer(int button) => pointerHeld[button] || pointerUp[button] && pointerDown[button];
    internal bool DevicePointerDown(int button) => pointerDown[button];
    internal bool DevicePointerUp(int button) => pointerUp[button];

    public bool AnyKeyDown
    {
        get
        {
            if (withheld) return false;
            for (int k = 0; k < KeySlots; k++) if (downNow[k]) return true;
            return pointerDown[0] || pointerDown[1] || pointerDown[2];
        }
    }

    public float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => PointerDelta.x * MouseAxisScale,
        "Mouse Y" => PointerDelta.y * MouseAxisScale,
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        "Mouse ScrollWheel" => ScrollDelta,
        _ => throw new ArgumentException($"Input axis {axisName} is not set up."),
    };

    public float GetAxisRaw(string axisName) => axisName switch
    {
        "Mouse X" => PointerDelta.x * MouseAxisScale,
        "Mouse Y" => PointerDelta.y * MouseAxisScale,
        "Horizontal" => withheld ? 0f : RawAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A),
        "Vertical" => withheld ? 0f : RawAxis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S),
        "Mouse ScrollWheel" => ScrollDelta,
        _ => throw new ArgumentException($"Input axis {axisName} is not set up."),
    };
}

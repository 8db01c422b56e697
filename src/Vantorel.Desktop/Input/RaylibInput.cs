using Raylib_cs;
using Vantorel.Engine;

namespace Vantorel.Desktop.Input;

/// <summary>
/// The mouse as the primary finger and the keyboard as keys. Positions go through the letterbox into
/// virtual pixels (y up) and are held on the virtual screen, as a finger cannot leave it; a press on
/// the black bars is not a touch. A press and release inside one window frame reach the game as a
/// press and, one frame later, the release; a key tapped between two frames reaches the game as a
/// press and release in one frame. The pointer follows the mouse only when the mouse moves
/// (or the window changes), so a script's pointer is not pulled back to a mouse that stands still.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    private static readonly KeyCode[] ByRaylibKey = BuildLookup();

    private readonly bool[] held = new bool[3];
    private readonly bool[] keyHeld = new bool[ByRaylibKey.Length];
    private System.Numerics.Vector2 lastMouse = new(float.NaN, float.NaN);
    private Letterbox lastLetterbox;

    public Letterbox Letterbox { get; set; } = new(HostOptions.DefaultWindowWidth, HostOptions.DefaultWindowHeight);

    public void Poll(InputState input)
    {
        System.Numerics.Vector2 m = Raylib.GetMousePosition();
        bool inside = Letterbox.Contains(m.X, m.Y);
        if (m != lastMouse || Letterbox != lastLetterbox)
        {
            lastMouse = m;
            lastLetterbox = Letterbox;
            input.MovePointer(Letterbox.WindowToVirtual(m.X, m.Y));
        }
        input.PointerPresent = Raylib.IsCursorOnScreen();
        input.PointerIsMouse = true;
        for (int b = 0; b < held.Length; b++)
        {
            var button = (MouseButton)b; // raylib and the engine both count left, right, middle
            if (!held[b] && Raylib.IsMouseButtonPressed(button) && inside)
            {
                input.MovePointer(Letterbox.WindowToVirtual(m.X, m.Y));
                input.PressPointer(b);
                held[b] = true;
            }
            else if (held[b] && !Raylib.IsMouseButtonDown(button))
            {
                input.ReleasePointer(b);
                held[b] = false;
            }
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);
        // Typed text for input fields, in the order it was typed.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.TypeCharacter(c);
        // Presses come from raylib's queue: a key pressed and released between two frames never shows
        // as held, and IsKeyPressed would miss that tap.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k <= 0 || k >= ByRaylibKey.Length || ByRaylibKey[k] == KeyCode.None) continue;
            input.PressKey(ByRaylibKey[k]);
            keyHeld[k] = true;
        }
        foreach ((KeyCode key, KeyboardKey rk) in Keys)
        {
            int k = (int)rk;
            if (keyHeld[k] && !Raylib.IsKeyDown(rk))
            {
                input.ReleaseKey(key);
                keyHeld[k] = false;
            }
        }
    }

    private static KeyCode[] BuildLookup()
    {
        var lookup = new KeyCode[Keys.Max(e => (int)e.Raylib) + 1];
        foreach ((KeyCode key, KeyboardKey rk) in Keys) lookup[(int)rk] = key;
        return lookup;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}

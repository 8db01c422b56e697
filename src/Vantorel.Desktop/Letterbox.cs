using Vantorel.Engine;

namespace Vantorel.Desktop;

/// <summary>
/// Where the 1080 × 1920 virtual screen sits in the window: the largest rectangle of its shape that
/// fits, centred, with black bars around it. Window pixels have their origin at the top left; the
/// engine's pointer space has its origin at the bottom left of the virtual screen.
/// The host computes it at the start of every frame and hands the same value to the input and the
/// renderer: the host clears the whole window to black after BeginDrawing, the renderer draws the
/// virtual screen into this rectangle, the host takes screenshots and then calls EndDrawing.
/// </summary>
public readonly struct Letterbox : IEquatable<Letterbox>
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        // A minimised window reports 0 × 0; a 1 × 1 box keeps the mapping finite.
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / (float)Screen.VirtualWidth, WindowHeight / (float)Screen.VirtualHeight);
        Width = MathF.Round(Screen.VirtualWidth * Scale);
        Height = MathF.Round(Screen.VirtualHeight * Scale);
        X = MathF.Floor((WindowWidth - Width) / 2f);
        Y = MathF.Floor((WindowHeight - Height) / 2f);
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Left edge of the virtual screen in window pixels.</summary>
    public float X { get; }

    /// <summary>Top edge of the virtual screen in window pixels.</summary>
    public float Y { get; }

    public float Width { get; }
    public float Height { get; }

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale { get; }

    public bool Contains(float windowX, float windowY) =>
        windowX >= X && windowX < X + Width && windowY >= Y && windowY < Y + Height;

    /// <summary>A window point in the engine's pointer space (virtual pixels, y up), held on the virtual screen.</summary>
    public Engine.Vector2 WindowToVirtual(float windowX, float windowY)
    {
        float vx = Math.Clamp((windowX - X) / Scale, 0f, Screen.VirtualWidth);
        float vyFromTop = Math.Clamp((windowY - Y) / Scale, 0f, Screen.VirtualHeight);
        return new Engine.Vector2(vx, Screen.VirtualHeight - vyFromTop);
    }

    /// <summary>A point of the engine's pointer space (virtual pixels, y up) in window pixels from the top left.</summary>
    public (float X, float Y) VirtualToWindow(Engine.Vector2 v) => (X + v.x * Scale, Y + (Screen.VirtualHeight - v.y) * Scale);

    public bool Equals(Letterbox other) => WindowWidth == other.WindowWidth && WindowHeight == other.WindowHeight;
    public override bool Equals(object? obj) => obj is Letterbox l && Equals(l);
    public override int GetHashCode() => HashCode.Combine(WindowWidth, WindowHeight);
    public static bool operator ==(Letterbox a, Letterbox b) => a.Equals(b);
    public static bool operator !=(Letterbox a, Letterbox b) => !a.Equals(b);
}

namespace Vantorel.Engine;

/// <summary>The virtual screen: the game always sees 1080 × 1920 pixels, whatever the window.</summary>
public static class Screen
{
    public const int VirtualWidth = 1080;
    public const int VirtualHeight = 1920;

    public static int width => VirtualWidth;
    public static int height => VirtualHeight;
    public static float dpi => 160f;
}

using Vantorel.Engine;

namespace Vantorel.Desktop;

/// <summary>
/// Tells the game when the window leaves and re-enters the foreground, in a phone's order. The game is in the
/// foreground while the window has the focus and is not minimised. Leaving it: focus lost, then paused;
/// coming back: unpaused, then focus gained. Losing the focus and then minimising (or the reverse) is one departure.
/// </summary>
public sealed class ForegroundNotifier
{
    private bool focused = true;
    private bool minimized;

    public bool InForeground => focused && !minimized;

    /// <summary>Takes the window's state of this frame and sends the notifications its change calls for.</summary>
    public void Observe(bool nowFocused, bool nowMinimized, World world)
    {
        bool wasInFront = InForeground;
        focused = nowFocused;
        minimized = nowMinimized;
        if (InForeground == wasInFront) return;
        if (InForeground)
        {
            world.SendApplicationPause(false);
            world.SendApplicationFocus(true);
        }
        else
        {
            world.SendApplicationFocus(false);
            world.SendApplicationPause(true);
        }
    }
}

namespace Vantorel.Engine;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows with the time scale and stands still at 0.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game is paused or slowed (menus, advertisements).</summary>
    UnscaledTime,
}

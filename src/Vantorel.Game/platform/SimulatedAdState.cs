namespace Vantorel.Game.Platform;

/// <summary>Where one advertisement format of the stand-in SDK stands.</summary>
public enum SimulatedAdState
{
    /// <summary>Nothing loaded and no load in flight.</summary>
    Idle,
    Loading,
    Ready,

    /// <summary>On screen, waiting for the player to close it.</summary>
    Showing,
}

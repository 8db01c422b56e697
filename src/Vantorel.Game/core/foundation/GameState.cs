namespace Vantorel.Game.Core.Foundation;

/// <summary>Whether a battle is running and how it ended.</summary>
public enum GameState
{
    Menu = 0,
    Battle = 1,
    Success = 2,
    Fail = 3,
}

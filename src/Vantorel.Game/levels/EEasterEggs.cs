namespace Vantorel.Game.Levels;

/// <summary>Kinds of bonus target released by breaking certain range targets.</summary>
public enum EEasterEggs
{
    Null = -1,
    Bat = 0,
    Envelope = 1,
    Balloon = 2,
}

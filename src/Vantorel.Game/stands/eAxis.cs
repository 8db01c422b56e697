namespace Vantorel.Game.Stands;

/// <summary>The axis a motion component moves along or turns about.</summary>
public enum eAxis
{
    x = 0,
    y = 1,
    z = 2,
}

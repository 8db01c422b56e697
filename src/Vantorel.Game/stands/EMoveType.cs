namespace Vantorel.Game.Stands;

/// <summary>How a <see cref="PoleMove"/> starts: after its initial delay, or at once (a cart).</summary>
public enum EMoveType
{
    Default = 0,
    Car = 1,
}

namespace Vantorel.Game.Stands;

/// <summary>The point-to-point shuttle of the ejectors.</summary>
public class PoleTweenMove : PoleShuttle
{
}

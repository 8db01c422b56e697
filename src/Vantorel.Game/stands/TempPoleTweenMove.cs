namespace Vantorel.Game.Stands;

/// <summary>The point-to-point shuttle under a second name, for models that carry two kinds of shuttle.</summary>
public class TempPoleTweenMove : PoleShuttle
{
}

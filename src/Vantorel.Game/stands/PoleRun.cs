namespace Vantorel.Game.Stands;

/// <summary>The stepping runner of the carts.</summary>
public class PoleRun : PoleRunner
{
}

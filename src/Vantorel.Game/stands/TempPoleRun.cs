namespace Vantorel.Game.Stands;

/// <summary>The stepping runner under a second name, for models that carry two kinds of runner.</summary>
public class TempPoleRun : PoleRunner
{
}

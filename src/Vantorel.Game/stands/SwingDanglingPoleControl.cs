namespace Vantorel.Game.Stands;

/// <summary>The fore-and-aft swinging stand: a hanging stand whose frame ("前后摇摆") swings towards and away from the shooter.</summary>
public partial class SwingDanglingPoleControl : PoleControl
{
}

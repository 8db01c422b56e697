namespace Vantorel.Game.Battle;

/// <summary>
/// The range layout's trophy as the battle referee sees it: which trophy the layout shows (0 = none),
/// whether it has been broken, and the settlement that takes a collected trophy out of the saved layout.
/// The range generator answers for its layout by registering itself in the world's services; without it a
/// battle's layout has no trophy (<see cref="RangeTrophy.None"/>), and the zombie level's own trophy is
/// settled by the success panel through <c>GameManager.GetTrophy</c>.
/// </summary>
public interface IRangeTrophy
{
    /// <summary>The 1-based trophy number of the layout; 0 when the layout has none.</summary>
    int TrophyID { get; }

    /// <summary>The layout's trophy was broken in this battle.</summary>
    bool IsBroken { get; }

    /// <summary>Records the broken trophy in the saved layout and clears the broken flag.</summary>
    void Settle();
}

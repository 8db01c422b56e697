using Vantorel.Engine;

namespace Vantorel.Game;

/// <summary>
/// The range layout's trophy as the battle referee sees it: which trophy the layout shows (0 = none),
/// whether it has been broken, and the settlement that takes a collected trophy out of the saved
/// layout. The range generator owns that state and installs its own answers here when it is in the
/// game; without it a battle's layout has no trophy, and the zombie level's own trophy is settled by
/// the success panel through <c>GameManager.GetTrophy</c>.
/// </summary>
public static class RangeTrophy
{
    private static readonly Func<int> NoTrophy = static () => 0;
    private static readonly Func<bool> NotBroken = static () => false;
    private static readonly Action NothingToSettle = static () => { };

    /// <summary>The 1-based trophy number of the layout; 0 when the layout has none.</summary>
    public static Func<int> TrophyID { get; set; } = NoTrophy;

    /// <summary>The layout's trophy was broken in this battle.</summary>
    public static Func<bool> IsBroken { get; set; } = NotBroken;

    /// <summary>Records the broken trophy in the saved layout and clears the broken flag.</summary>
    public static Action Settle { get; set; } = NothingToSettle;

    static RangeTrophy() => World.RegisterReset(Reset);

    /// <summary>Back to a game without a range generator.</summary>
    public static void Reset()
    {
        TrophyID = NoTrophy;
        IsBroken = NotBroken;
        Settle = NothingToSettle;
    }
}

namespace Vantorel.Game;

/// <summary>The two full-screen advertisement formats the game shows.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}

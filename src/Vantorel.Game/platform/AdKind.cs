namespace Vantorel.Game.Platform;

/// <summary>The two full-screen advertisement formats the game shows.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}

namespace Vantorel.Game.Platform;

/// <summary>The reward a rewarded advertisement reports; the game pays by placement, not by these values.</summary>
public readonly record struct AdReward(string Label, int Amount);

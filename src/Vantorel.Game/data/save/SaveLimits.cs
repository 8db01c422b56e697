namespace Vantorel.Game.Data.Save;

/// <summary>The sizes of the tables a record indexes: levels, rifles and trophies.</summary>
public readonly record struct SaveLimits(int Levels, int Weapons, int Trophies);

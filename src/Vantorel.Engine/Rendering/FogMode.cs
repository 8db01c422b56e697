namespace Vantorel.Engine;

/// <summary>How fog thickens with distance: between the start and end distances, or by a density.</summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}

namespace Vantorel.Engine;

/// <summary>How a clip curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Eases out of and into every key; passes through the middle keys without a kink and never overshoots a turning key.</summary>
    Smooth,

    /// <summary>Straight from key to key at constant speed.</summary>
    Linear,

    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}

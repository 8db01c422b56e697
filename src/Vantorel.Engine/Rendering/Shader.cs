namespace Vantorel.Engine;

/// <summary>How a material is drawn: the backend has one program per kind.</summary>
public enum ShaderKind
{
    /// <summary>Directional light, ambient and fog.</summary>
    Lit = 0,
    /// <summary>Flat colour and texture, still fogged.</summary>
    Unlit = 1,
    /// <summary>Alpha-blended, lit.</summary>
    Transparent = 2,
    /// <summary>Additive glow (muzzle flashes, sparks).</summary>
    Additive = 3,
    /// <summary>Flat colour, no fog (sky, UI-like world quads).</summary>
    Sky = 4,
}

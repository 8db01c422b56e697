using Vantorel.Engine;

namespace Vantorel.Content.Weapons;

/// <summary>
/// How one rifle model looks and handles: sizes in metres along +Z (the barrel), colours of its
/// furniture, metal and scope, the magnification of its scope and the strength of its recoil.
/// </summary>
internal sealed record RifleStyle(
    string Name,
    float BarrelLength,
    float BarrelRadius,
    float ScopeRadius,
    float ScopeLength,
    RifleStock Stock,
    MuzzleDevice Muzzle,
    bool Bipod,
    Color Furniture,
    Color FurnitureDark,
    Color Metal,
    Color Scope,
    Color Accent,
    float AimFov,
    float Recoil,
    Color Reticle);

using Vantorel.Engine;
using Vantorel.Game.Shooting;

namespace Vantorel.Content.Weapons;

/// <summary>The seven rifle models, in rifle id order (<see cref="EWeaponName"/>): from the walnut starter rifle to the carbon marksman rifle.</summary>
internal static class RifleStyles
{
    private static readonly Color Blued = new(0.12f, 0.13f, 0.15f);
    private static readonly Color Parkerized = new(0.2f, 0.2f, 0.19f);
    private static readonly Color Black = new(0.07f, 0.07f, 0.08f);

    public static readonly IReadOnlyList<RifleStyle> All =
    [
        // SR01: the starter, a walnut hunting rifle with a slim scope.
        new(nameof(EWeaponName.SR01), 0.52f, 0.011f, 0.017f, 0.22f, RifleStock.Classic, MuzzleDevice.Crown, false,
            new Color(0.45f, 0.26f, 0.13f), new Color(0.3f, 0.16f, 0.08f), Blued, Black, new Color(0.7f, 0.6f, 0.35f), 20f, 6f, Color.black),
        // SR05: olive synthetic sporter with a thumbhole stock.
        new(nameof(EWeaponName.SR05), 0.58f, 0.012f, 0.02f, 0.24f, RifleStock.Thumbhole, MuzzleDevice.Crown, false,
            new Color(0.3f, 0.34f, 0.2f), new Color(0.2f, 0.23f, 0.13f), Parkerized, new Color(0.16f, 0.17f, 0.12f), new Color(0.15f, 0.15f, 0.15f), 18f, 6.5f, Color.black),
        // SR02: desert tactical rifle on a skeleton stock with a bipod.
        new(nameof(EWeaponName.SR02), 0.62f, 0.013f, 0.023f, 0.26f, RifleStock.Skeleton, MuzzleDevice.Brake, true,
            new Color(0.72f, 0.6f, 0.42f), new Color(0.55f, 0.45f, 0.3f), Black, new Color(0.62f, 0.52f, 0.36f), new Color(0.12f, 0.12f, 0.12f), 16f, 7f, Color.black),
        // SR03: winter target rifle, white with a suppressor.
        new(nameof(EWeaponName.SR03), 0.6f, 0.013f, 0.025f, 0.27f, RifleStock.CheekRiser, MuzzleDevice.Suppressor, false,
            new Color(0.86f, 0.88f, 0.9f), new Color(0.62f, 0.65f, 0.7f), new Color(0.35f, 0.37f, 0.4f), new Color(0.22f, 0.24f, 0.27f), new Color(0.2f, 0.45f, 0.75f), 15f, 5f, new Color(0.1f, 0.1f, 0.12f)),
        // SR06: black anti-materiel rifle, thick barrel and a big brake.
        new(nameof(EWeaponName.SR06), 0.8f, 0.018f, 0.028f, 0.3f, RifleStock.Heavy, MuzzleDevice.HeavyBrake, true,
            new Color(0.1f, 0.1f, 0.11f), new Color(0.05f, 0.05f, 0.06f), new Color(0.18f, 0.18f, 0.2f), Black, new Color(0.55f, 0.1f, 0.08f), 13f, 10f, new Color(0.45f, 0.05f, 0.04f)),
        // SR07: urban grey-blue heavy-barrelled rifle.
        new(nameof(EWeaponName.SR07), 0.66f, 0.016f, 0.03f, 0.28f, RifleStock.Skeleton, MuzzleDevice.Suppressor, true,
            new Color(0.34f, 0.4f, 0.47f), new Color(0.22f, 0.27f, 0.32f), new Color(0.14f, 0.15f, 0.17f), new Color(0.18f, 0.2f, 0.23f), new Color(0.85f, 0.55f, 0.15f), 12f, 8f, Color.black),
        // SR04: the carbon marksman rifle with gold trim and the largest scope.
        new(nameof(EWeaponName.SR04), 0.88f, 0.014f, 0.034f, 0.34f, RifleStock.CheekRiser, MuzzleDevice.Brake, true,
            new Color(0.13f, 0.13f, 0.14f), new Color(0.08f, 0.08f, 0.09f), new Color(0.1f, 0.1f, 0.11f), new Color(0.09f, 0.09f, 0.1f), new Color(0.85f, 0.66f, 0.22f), 10f, 7.5f, new Color(0.6f, 0.05f, 0.04f)),
    ];
}

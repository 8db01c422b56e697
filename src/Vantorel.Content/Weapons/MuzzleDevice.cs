namespace Vantorel.Content.Weapons;

/// <summary>What sits on the end of a rifle's barrel.</summary>
internal enum MuzzleDevice
{
    Crown,
    Brake,
    Suppressor,
    HeavyBrake,
}

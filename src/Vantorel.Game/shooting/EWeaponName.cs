namespace Vantorel.Game.Shooting;

/// <summary>The rifle models; a member's value is the rifle's id and its name starts the names of the rifle's sounds.</summary>
public enum EWeaponName
{
    SR01 = 0,
    SR05 = 1,
    SR02 = 2,
    SR03 = 3,
    SR06 = 4,
    SR07 = 5,
    SR04 = 6,
}

namespace Vantorel.Game.Data.Tables;

/// <summary>Rifle class of a weapon row; the table cell holds the member's name or its number.</summary>
public enum WeaponType
{
    Pistol = 0,
    ShotGun = 1,
    SMG = 2,
    SR = 3,
}

namespace Vantorel.Game.Data.Tables;

/// <summary>One rifle; its Id equals its row position, which is the rifle's number everywhere.</summary>
public sealed class WeaponData : DataModel
{
    public int id;
    public string? name;
    public int bullet;
    public int power;
    public int money;
    public WeaponType type;

    public int Id { get => id; set => id = value; }

    /// <summary>Rifle name, also written into the money-change log of a purchase.</summary>
    public string? Name { get => name; set => name = value; }

    /// <summary>Base bullet count; the level's BulletCount multiplies it.</summary>
    public int Bullet { get => bullet; set => bullet = value; }

    /// <summary>Power each bullet of this rifle starts with.</summary>
    public int Power { get => power; set => power = value; }

    /// <summary>Price in coins.</summary>
    public int Money { get => money; set => money = value; }

    public WeaponType Type { get => type; set => type = value; }
}

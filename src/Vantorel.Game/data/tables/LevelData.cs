namespace Vantorel.Game.Data.Tables;

/// <summary>One level; the level number everywhere is the row's position in the level list, not its Id.</summary>
public sealed class LevelData : DataModel
{
    public int id;
    public int difficult;
    public int linemax;
    public int linemin;
    public int scene;
    public int bulletCount;
    public int trophyLevel;

    /// <summary>Label of the level in the level list and on trophy cards.</summary>
    public int Id { get => id; set => id = value; }

    /// <summary>Level coefficient for zombie levels and the range generator.</summary>
    public int Difficult { get => difficult; set => difficult = value; }

    public int LineMax { get => linemax; set => linemax = value; }

    public int LineMin { get => linemin; set => linemin = value; }

    /// <summary>Build index of the scene that plays the level.</summary>
    public int Scene { get => scene; set => scene = value; }

    /// <summary>Bullet multiplier: a battle starts with the rifle's Bullet × this.</summary>
    public int BulletCount { get => bulletCount; set => bulletCount = value; }

    /// <summary>0 = no trophy; n ≥ 1 = trophy n, row n − 1 of the trophy table.</summary>
    public int TrophyLevel { get => trophyLevel; set => trophyLevel = value; }
}

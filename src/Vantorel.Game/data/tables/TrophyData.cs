namespace Vantorel.Game.Data.Tables;

/// <summary>One collectible trophy; its Id equals its row position (trophy n of a level is row n − 1).</summary>
public sealed class TrophyData : DataModel
{
    public int id;
    public int time;
    public int money;

    public int Id { get => id; set => id = value; }

    /// <summary>Seconds an owned trophy needs to charge fully.</summary>
    public int Time { get => time; set => time = value; }

    /// <summary>Coins paid per collection.</summary>
    public int Money { get => money; set => money = value; }
}

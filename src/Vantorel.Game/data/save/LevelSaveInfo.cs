namespace Vantorel.Game.Data.Save;

/// <summary>One saved line of a range layout, so that reopening the level rebuilds the same stand and targets.</summary>
public class LevelSaveInfo
{
    /// <summary>The line's difficulty, 0..3.</summary>
    public int difficulty;

    /// <summary>Number of targets planned for the line.</summary>
    public int TargetNum;

    /// <summary>Kind of the line's stand, stored as its number.</summary>
    public ECreateType etype;

    /// <summary>One code per target slot and board of the stand, in the stand's slot order.</summary>
    public List<int> PoleActionList = new();

    /// <summary>A copy with its own action list.</summary>
    public LevelSaveInfo Copy() => new() { difficulty = difficulty, TargetNum = TargetNum, etype = etype, PoleActionList = new List<int>(PoleActionList ?? []) };
}

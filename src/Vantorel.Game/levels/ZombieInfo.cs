namespace Vantorel.Game.Levels;

/// <summary>The values a zombie starts from; every placed zombie gets a fresh one.</summary>
[Serializable]
public class ZombieInfo
{
    /// <summary>Hit points: none, so any bullet that reaches a zombie kills it.</summary>
    public int _hp;

    /// <summary>Points the zombie pays when it dies.</summary>
    public int _score = 1;

    public EZombiesType _type = EZombiesType.Null;
}

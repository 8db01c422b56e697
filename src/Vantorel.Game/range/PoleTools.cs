using Vantorel.Engine;
using Random = Vantorel.Engine.Random;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Range;

/// <summary>
/// Decides what every slot of a stand carries and holds the per-kind tables the bullet's hit code reads:
/// hit points, grades, board masses and break effects. One instance per process.
/// </summary>
public sealed partial class PoleTools
{
    private static readonly Lazy<PoleTools> Shared = new(() => new PoleTools());

    /// <summary>Target kinds are drawn from 0 .. randomMax − 1.</summary>
    public int randomMax = Enum.GetValues<ETargetType>().Length - 1;

    /// <summary>Board kinds are drawn from 0 .. boardMax − 1.</summary>
    public int boardMax = Enum.GetValues<EDamBoardType>().Length - 1;

    /// <summary>The layout's trophy was broken; set by the hit code, cleared by the battle referee after settling it.</summary>
    public bool trophyBroken;

    private PoleTools() { }

    public static PoleTools Instance => Shared.Value;

    //                                     Default 保龄球瓶 圆形标靶 木头箱子 油桶 路障 回收箱 信箱 梨 南瓜炸弹 酒瓶1 酒瓶2 酒瓶3 苹果 菠萝 哈密瓜 棒球帽 子弹箱
    private static readonly int[] TargetGrades = [0, 5, 1, 1, 1, 3, 1, 2, 6, 2, 5, 5, 5, 6, 4, 4, 2, 0];

    private static readonly EParticleType[] TargetParticles =
    [
        EParticleType.水, EParticleType.球靶, EParticleType.Wood, EParticleType.油桶, EParticleType.路障, EParticleType.Metal,
        EParticleType.Metal, EParticleType.爆浆黄, EParticleType.头盔, EParticleType.水, EParticleType.水, EParticleType.水,
        EParticleType.爆浆黄, EParticleType.爆浆黄, EParticleType.爆浆黄, EParticleType.头盔, EParticleType.Wood,
    ];

    //                                    宽铁板 旋转板 穿透铁板 木板 水泥板 竖铁板 圆铁 原型水泥板
    private static readonly int[] BoardHitPoints = [8, 4, 4, 2, 4, 8, 8, 4];
    private static readonly int[] BoardMasses = [100000, 100000, 50000, 75000, 50000, 75000, 100000, 100000, 75000]; // from Default

    private static readonly EParticleType[] BoardParticles =
    [
        EParticleType.Metal, EParticleType.Wood, EParticleType.Metal, EParticleType.Wood,
        EParticleType.Stone, EParticleType.Metal, EParticleType.Metal, EParticleType.Stone,
    ];

    /// <summary>A uniform integer in [<paramref name="_min"/>, <paramref name="_max"/>], both ends included.</summary>
    public int Range(int _min, int _max) => Random.Range(_min, _max + 1);

    public int GetTargetHP(ETargetType type)
    {
        if (type >= ETargetType.保龄球瓶 && type <= ETargetType.子弹箱) return 1;
        Debug.LogError("当前靶子无法赋予生命值" + type);
        return 0;
    }

    public int GetTargetGrade(ETargetType type)
    {
        int i = (int)type + 1;
        if (i >= 0 && i < TargetGrades.Length) return TargetGrades[i];
        Debug.Log("未知靶子类型");
        return 0;
    }

    public EParticleType GetParticlePlay(ETargetType type)
    {
        int i = (int)type;
        return i >= 0 && i < TargetParticles.Length ? TargetParticles[i] : EParticleType.Default;
    }

    public int GetTargetHP(EDamBoardType type)
    {
        int i = (int)type;
        return i >= 0 && i < BoardHitPoints.Length ? BoardHitPoints[i] : 0;
    }

    public int GetBoardMass(EDamBoardType type)
    {
        int i = (int)type + 1;
        return i >= 0 && i < BoardMasses.Length ? BoardMasses[i] : 0;
    }

    public EParticleType GetParticlePlay(EDamBoardType type)
    {
        int i = (int)type;
        return i >= 0 && i < BoardParticles.Length ? BoardParticles[i] : EParticleType.Default;
    }

    /// <summary>Called by the hit code when a target is hit; targets make no sound of their own here.</summary>
    public void GetAudioPlay(ETargetType type) { }

    /// <summary>Called by the hit code when a board is hit; boards make no sound of their own here.</summary>
    public void GetAudioPlay(EDamBoardType type, bool isbroken) { }
}

namespace Vantorel.Game.Range;

/// <summary>What a target slot shows; the target holder of a slot has one child per kind, child index = value.</summary>
public enum ETargetType
{
    Default = -1,
    保龄球瓶 = 0,
    圆形标靶 = 1,
    木头箱子 = 2,
    油桶 = 3,
    路障 = 4,
    回收箱 = 5,
    信箱 = 6,
    梨 = 7,
    南瓜炸弹 = 8,
    酒瓶1 = 9,
    酒瓶2 = 10,
    酒瓶3 = 11,
    苹果 = 12,
    菠萝 = 13,
    哈密瓜 = 14,
    棒球帽 = 15,
    子弹箱 = 16,
}

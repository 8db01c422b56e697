namespace Vantorel.Game.Data.Audio;

/// <summary>
/// Every visual effect; the template of a value is the resource "Prefabs/Particle/" + the value's name.
/// <c>Stone</c>, <c>Metal</c> and <c>Wood</c> share their names with <see cref="AudioType"/>, so one
/// scenery name selects both the sound and the effect of a hit.
/// </summary>
public enum EParticleType
{
    Default,
    Stone,
    Metal,
    Wood,
    水,
    爆浆黄,
    球靶,
    路障,
    头盔,
    油桶,
    蝙蝠死亡,
    遮挡迷雾,
    破碎效果,
}

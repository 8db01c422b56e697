namespace Vantorel.Game.Levels;

/// <summary>
/// Kinds of zombie. The numbered members are also the names of the zombie models ("Prefabs/Models/" + name);
/// <see cref="All"/> asks for any of them and is what every caller of the level loader passes.
/// </summary>
public enum EZombiesType
{
    Null = 0,
    Zombie01 = 1,
    Zombie02 = 2,
    Zombie03 = 3,
    Zombie04 = 4,
    Zombie05 = 5,
    Zombie06 = 6,
    Zombie07 = 7,
    Zombie08 = 8,
    Zombie09 = 9,
    All = 10,
}

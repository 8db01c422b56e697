using Vantorel.Engine;

namespace Vantorel.Game.Levels;

/// <summary>One spawn group of a level scene: the points its zombies stand on, in the order they are filled.</summary>
[Serializable]
public class PosList
{
    public List<Transform> list_pos = new();
}

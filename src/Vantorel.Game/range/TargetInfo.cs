using Vantorel.Engine;

namespace Vantorel.Game.Range;

/// <summary>On the target holder of a slot (the slot's child 0): the kind it shows and its hit points.</summary>
public class TargetInfo : MonoBehaviour
{
    public ETargetType type = ETargetType.Default;
    public int targetHP;

    public void SetTargetType(ETargetType _type) => type = _type;

    public ETargetType GetTargetType() => type;

    public void SetTargetHP(int hp) => targetHP = hp;

    public int GetTargetHP() => targetHP;
}

using Vantorel.Engine;

namespace Vantorel.Game.Range;

/// <summary>On the board holder of a board slot: the kind of shield board it shows and its hit points.</summary>
public class DamBoardInfo : MonoBehaviour
{
    public EDamBoardType type = EDamBoardType.Default;
    public int boardHP;

    public void SetBoardType(EDamBoardType _type) => type = _type;

    public EDamBoardType GetBoardType() => type;

    public void SetBoardHP(int hp) => boardHP = hp;

    public int GetBoardHP() => boardHP;
}

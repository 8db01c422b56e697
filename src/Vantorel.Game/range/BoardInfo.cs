using Vantorel.Engine;

namespace Vantorel.Game.Range;

/// <summary>On a fixed base board of a stand model: its hit points (5 when made). The typing tools leave base boards alone.</summary>
public class BoardInfo : MonoBehaviour
{
    public int boardHP = 5;

    public void SetTargetHP(int hp) => boardHP = hp;

    public int GetTargetHP() => boardHP;
}

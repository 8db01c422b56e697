using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>The hanging stand: targets and boards hang from a rail ("圆形柱子") at places built at run time, one per planned target.</summary>
public partial class DanglingPoleControl : PoleControl
{
    public List<GameObject> diban = new();
    public List<GameObject> board = new();
    public List<int> tempAmountList = new();
    public float maxOffset;
    public PoleMove? poleMove;
    public Transform? pole;
    public List<int>? boradList = new();
}

using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>The rotating stand: an octagonal ring ("八角圆环") that turns, with slot plates under "生成点" that slide.</summary>
public partial class RotatePoleControl : PoleControl
{
    public Transform? m_trans;
    public PoleRotate? poleBaJiao;

    /// <summary>The slot plates, in slot order; set in the model.</summary>
    [Wired] public List<DiBanControl> dibanList = new();

    /// <summary>The plates' objects: the stand's target slots.</summary>
    public List<GameObject> diban = new();
}

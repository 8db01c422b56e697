using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>The moving stand: a hanging stand on a cart whose wheels turn and reverse at each end of its run.</summary>
public partial class DanglingMovePoleControl : PoleControl
{
    /// <summary>The wheels; set in the model.</summary>
    [Wired] public List<PoleRotate> luntaiList = new();
}

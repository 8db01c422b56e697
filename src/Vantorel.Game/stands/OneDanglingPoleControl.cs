using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>The upright stand: a frame with four fixed hanging places, some of which show boards on hinges instead of targets.</summary>
public partial class OneDanglingPoleControl : PoleControl
{
    /// <summary>The four hanging places; set in the model. Child 0 is the target part, child 1 the board part.</summary>
    [Wired] public List<Transform> dotList = new();

    /// <summary>The frame's rigid body, which the board places hinge on; set in the model.</summary>
    [Wired] public Rigidbody? pole;

    /// <summary>The frame's mover; set in the model.</summary>
    [Wired] public PoleMove? mainPoleM;
}

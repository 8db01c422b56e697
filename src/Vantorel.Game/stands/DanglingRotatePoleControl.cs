using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>The rotating hanging stand: a rotor carrying four fixed hanging places.</summary>
public partial class DanglingRotatePoleControl : PoleControl
{
    /// <summary>The four hanging places; set in the model.</summary>
    [Wired] public List<Transform> dotList = new();

    /// <summary>The frame's rotor; set in the model.</summary>
    [Wired] public PoleRotate? mainPoleR;
}

using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Marks a canvas as receiving pointer events: the event system hit-tests the graphics of canvases that
/// carry an enabled raycaster on themselves or on a canvas above them.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    public enum BlockingObjects { None = 0, TwoD = 1, ThreeD = 2, All = 3 }

    public bool ignoreReversedGraphics { get; set; } = true;

    public BlockingObjects blockingObjects { get; set; } = BlockingObjects.None;
}

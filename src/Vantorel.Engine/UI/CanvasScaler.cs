using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Scaling settings of a canvas. The game's reference resolution is the virtual screen itself, so the
/// host's letterboxing does all the scaling and this component only keeps the authored values.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1, ConstantPhysicalSize = 2 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(Screen.VirtualWidth, Screen.VirtualHeight);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    public float matchWidthOrHeight { get; set; }

    public float referencePixelsPerUnit { get; set; } = 100f;
}

/*
 * Changes to a fit mode, and enabling or disabling, only mark the layout dirty; the size itself
 * changes when Fit is called for an axis, which asks LayoutUtility for the content's size and
 * writes it to the rect.
 */
using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>Sizes its own rect to its content's minimum or preferred size, per axis, in the layout pass.</summary>
public class ContentSizeFitter : UIBehaviour
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    private FitMode horizontalFitField;
    private FitMode verticalFitField;

    public FitMode horizontalFit
    {
        get => horizontalFitField;
        // An unchanged mode returns early, so setting it repeatedly does not request layout again.
        set { if (horizontalFitField == value) return; horizontalFitField = value; UISystem.MarkLayoutDirtyCurrent(); }
    }

    public FitMode verticalFit
    {
        get => verticalFitField;
        set { if (verticalFitField == value) return; verticalFitField = value; UISystem.MarkLayoutDirtyCurrent(); }
    }

    protected override void OnEnable() => UISystem.MarkLayoutDirtyCurrent();

    protected override void OnDisable() => UISystem.MarkLayoutDirtyCurrent();

    /// <summary>Applies the fit along one axis (0 horizontal, 1 vertical).</summary>
    internal void Fit(int axis)
    {
        FitMode mode = axis == 0 ? horizontalFitField : verticalFitField;
        // Leaves this axis at its present size.
        if (mode == FitMode.Unconstrained) return;
        RectTransform rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast relies on RectTransform.Axis numbering horizontal 0 and vertical 1, as axis
        // does here.
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}

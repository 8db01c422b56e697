using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active child rects (those not marked ignoreLayout) inside this
/// rect minus <see cref="padding"/>, and reports the size that needs as its own layout element. The UI
/// runs groups top-down in the layout pass, horizontal sizes first, then vertical (a wrapped text's height
/// depends on its width). Distances along y are measured from the top edge, as designers lay lists out.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{
    private RectOffset paddingField = new();
    private TextAnchor childAlignmentField = TextAnchor.UpperLeft;

    public RectOffset padding
    {
        get => paddingField;
        set { paddingField = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => childAlignmentField;
        set { if (childAlignmentField == value) return; childAlignmentField = value; SetDirty(); }
    }

    public virtual float minWidth { get { Calc(0, out float min, out _, out _); return min; } }
    public virtual float preferredWidth { get { Calc(0, out _, out float pref, out _); return pref; } }
    public virtual float flexibleWidth { get { Calc(0, out _, out _, out float flex); return flex; } }
    public virtual float minHeight { get { Calc(1, out float min, out _, out _); return min; } }
    public virtual float preferredHeight { get { Calc(1, out _, out float pref, out _); return pref; } }
    public virtual float flexibleHeight { get { Calc(1, out _, out _, out float flex); return flex; } }
    public virtual int layoutPriority => 0;

    /// <summary>Computes this group's min, preferred and flexible size along an axis from its children.</summary>
    internal abstract void Calc(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Places and sizes the children along an axis.</summary>
    internal abstract void SetLayout(int axis);

    protected void SetDirty() => UISystem.MarkLayoutDirtyCurrent();

    /// <summary>Assigns a field and marks the layout dirty when the value changed.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    protected int LayoutChildCount()
    {
        int n = 0;
        List<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++) if (LayoutUtility.IsLayoutChild(kids[i])) n++;
        return n;
    }

    /// <summary>Fraction of free space placed before the children along an axis (0 start, 0.5 centre, 1 end).</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? (int)childAlignmentField % 3 * 0.5f : (int)childAlignmentField / 3 * 0.5f;

    /// <summary>Offset from the start edge (left, or top) of a block needing <paramref name="requiredSpaceWithoutPadding"/>.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? paddingField.horizontal : paddingField.vertical);
        float available = rectTransform.Size[axis];
        float surplus = available - required;
        return (axis == 0 ? paddingField.left : paddingField.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts the child <paramref name="pos"/> pixels from the left (axis 0) or top (axis 1) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
        => child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    /// <summary>Puts the child <paramref name="pos"/> pixels from the left or top edge keeping its own size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
        => child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, child.sizeDelta[axis]);
}

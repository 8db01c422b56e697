/*
 * Holds size overrides for one object, which LayoutUtility reads through ILayoutElement while it
 * is enabled. Setters only store the value and mark the layout dirty, so the rects change when the
 * layout pass next runs.
 */
using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group sees for this object (−1 leaves a value to the other elements), or
/// takes it out of the group's layout altogether with <see cref="ignoreLayout"/>.
/// </summary>
public class LayoutElement : UIBehaviour, ILayoutElement
{
    private bool ignoreLayoutField;
    /// <summary>
    /// LayoutUtility skips negative values, so 0 is a real override while -1 lets a lower priority
    /// element supply the size.
    /// </summary>
    private float minWidthField = -1f, minHeightField = -1f;
    private float preferredWidthField = -1f, preferredHeightField = -1f;
    private float flexibleWidthField = -1f, flexibleHeightField = -1f;
    /// <summary>
    /// Above the 0 that LayoutGroup and RawImage report, so a minWidth of 50 here beats their 200.
    /// </summary>
    private int layoutPriorityField = 1;

    public bool ignoreLayout { get => ignoreLayoutField; set => Set(ref ignoreLayoutField, value); }
    public float minWidth { get => minWidthField; set => Set(ref minWidthField, value); }
    public float minHeight { get => minHeightField; set => Set(ref minHeightField, value); }
    public float preferredWidth { get => preferredWidthField; set => Set(ref preferredWidthField, value); }
    public float preferredHeight { get => preferredHeightField; set => Set(ref preferredHeightField, value); }
    public float flexibleWidth { get => flexibleWidthField; set => Set(ref flexibleWidthField, value); }
    public float flexibleHeight { get => flexibleHeightField; set => Set(ref flexibleHeightField, value); }
    public int layoutPriority { get => layoutPriorityField; set => Set(ref layoutPriorityField, value); }

    /// <summary>
    /// Assigning an equal value returns early and causes no new layout pass.
    /// </summary>
    private static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UISystem.MarkLayoutDirtyCurrent();
    }

    protected override void OnEnable() => UISystem.MarkLayoutDirtyCurrent();

    /// <summary>
    /// A disabled element is ignored, ignoreLayout included, so the sizes must be read again.
    /// </summary>
    protected override void OnDisable() => UISystem.MarkLayoutDirtyCurrent();
}

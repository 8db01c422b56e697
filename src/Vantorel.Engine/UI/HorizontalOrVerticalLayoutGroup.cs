/*
 * Sizes and places children along one line, with the subclass choosing row or column through
 * IsVertical. Both Calc and SetLayout take one axis at a time and split into two cases: along the
 * line, where child sizes add up, and across it, where the largest child decides. GetChildSizes
 * supplies the figures for both, so measuring and placing follow the same control and expand
 * flags. SetLayout runs Calc again for the main axis and shares out the rect's current size from
 * those totals.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Lines children up in a row or a column with <see cref="spacing"/> between them. With child control a
/// child gets a size between its min and preferred size by how much room there is, plus a share of any
/// surplus by its flexible size (force-expand counts every child as flexible 1).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingField;
    private bool childForceExpandWidthField = true;
    private bool childForceExpandHeightField = true;
    private bool childControlWidthField = true;
    private bool childControlHeightField = true;
    private bool reverseArrangementField;

    public float spacing { get => spacingField; set => SetProperty(ref spacingField, value); }
    public bool childForceExpandWidth { get => childForceExpandWidthField; set => SetProperty(ref childForceExpandWidthField, value); }
    public bool childForceExpandHeight { get => childForceExpandHeightField; set => SetProperty(ref childForceExpandHeightField, value); }
    public bool childControlWidth { get => childControlWidthField; set => SetProperty(ref childControlWidthField, value); }
    public bool childControlHeight { get => childControlHeightField; set => SetProperty(ref childControlHeightField, value); }
    public bool reverseArrangement { get => reverseArrangementField; set => SetProperty(ref reverseArrangementField, value); }

    /// <summary>True for a column.</summary>
    protected abstract bool IsVertical { get; }

    /// <summary>
    /// Without child control the current sizeDelta serves as both minimum and preferred size, so
    /// the child can't be squeezed. Force-expand still raises its flexible size to 1, which widens
    /// the slot around the child but not the child.
    /// </summary>
    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? childControlWidthField : childControlHeightField;
        bool expand = axis == 0 ? childForceExpandWidthField : childForceExpandHeightField;
        if (!control)
        {
            min = child.sizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (expand) flexible = MathF.Max(flexible, 1f);
    }

    internal override void Calc(int axis, out float totalMin, out float totalPreferred, out float totalFlexible)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        // True when this axis runs across the line: the width of a column or the height of a row.
        bool alongOther = IsVertical ^ (axis == 1);
        totalMin = pad;
        totalPreferred = pad;
        totalFlexible = 0f;
        int n = 0;
        List<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.IsLayoutChild(kids[i])) continue;
            GetChildSizes((RectTransform)kids[i], axis, out float min, out float pref, out float flex);
            n++;
            if (alongOther)
            {
                // Padding is added per child before taking the maximum, as the total already
                // starts from the padding alone.
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(pref + pad, totalPreferred);
                totalFlexible = MathF.Max(flex, totalFlexible);
            }
            else
            {
                totalMin += min + spacingField;
                totalPreferred += pref + spacingField;
                totalFlexible += flex;
            }
        }
        if (!alongOther && n > 0)
        {
            // The loop adds a gap after each child, so the last one comes off: children of 50 and
            // 70 with spacing 10 and padding 20 give 20 + 60 + 80 - 10 = 150.
            totalMin -= spacingField;
            totalPreferred -= spacingField;
        }
        // Keeps preferred from falling below the minimum, which SetLayout relies on when it
        // interpolates between the two.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
    }

    internal override void SetLayout(int axis)
    {
        float size = rectTransform.Size[axis];
        bool control = axis == 0 ? childControlWidthField : childControlHeightField;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOther = IsVertical ^ (axis == 1);
        List<Transform> kids = transform.children;
        int count = kids.Count;

        if (alongOther)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int k = 0; k < count; k++)
            {
                if (!LayoutUtility.IsLayoutChild(kids[k])) continue;
                var child = (RectTransform)kids[k];
                GetChildSizes(child, axis, out float min, out float pref, out float flex);
                // A flexible child may grow to fill the inner room, others stop at their preferred
                // size, and none goes below its minimum. With inner 180, min 50 and preferred 100,
                // the slot is 100 when flex is 0 and 180 when it is 1.
                float required = Mathf.Clamp(inner, min, flex > 0f ? size : pref);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.sizeDelta[axis]) * alignment);
            }
            return;
        }

        Calc(axis, out float totalMin, out float totalPref, out float totalFlex);
        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0f;
        float surplus = size - totalPref;
        if (surplus > 0f)
        {
            // Nobody takes the surplus, so the whole block is aligned instead. The padding is
            // removed because the totals include it, while GetStartOffset is given the content
            // size alone.
            if (totalFlex == 0f) pos = GetStartOffset(axis, totalPref - (axis == 0 ? padding.horizontal : padding.vertical));
            else flexMultiplier = surplus / totalFlex;
        }
        // Shows how far the children get from minimum to preferred size: totals of 100 and 200 in
        // a size of 150 give 0.5, so a child of 40 to 80 becomes 60. Below the total minimum it
        // stays 0 and the line overruns the rect. Equal totals skip the division by zero.
        float minMaxLerp = totalMin != totalPref ? Mathf.Clamp01((size - totalMin) / (totalPref - totalMin)) : 0f;

        for (int k = 0; k < count; k++)
        {
            // Only the placing order is reversed; the totals from Calc don't depend on order.
            int idx = reverseArrangementField ? count - 1 - k : k;
            if (!LayoutUtility.IsLayoutChild(kids[idx])) continue;
            var child = (RectTransform)kids[idx];
            GetChildSizes(child, axis, out float min, out float pref, out float flex);
            float childSize = Mathf.Lerp(min, pref, minMaxLerp) + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.sizeDelta[axis]) * alignment);
            // Advances by the slot and not by the child's own size, so an uncontrolled child still
            // takes up its whole share.
            pos += childSize + spacingField;
        }
    }
}

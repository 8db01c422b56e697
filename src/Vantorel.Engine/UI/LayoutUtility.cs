namespace Vantorel.Engine.UI;

/// <summary>
/// Reads the min, preferred and flexible sizes of a rect from the enabled <see cref="ILayoutElement"/>s on
/// its object: the highest priority with an opinion wins, the largest value within it; preferred is never
/// below min. Axis 0 is horizontal, 1 vertical.
/// </summary>
public static class LayoutUtility
{
    private enum Prop { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, Prop.Min);

    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Get(rect, axis, Prop.Min), Get(rect, axis, Prop.Preferred));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, Prop.Flexible);

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);
    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);
    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);
    public static float GetFlexibleWidth(RectTransform rect) => GetFlexibleSize(rect, 0);
    public static float GetFlexibleHeight(RectTransform rect) => GetFlexibleSize(rect, 1);

    private static float Get(RectTransform rect, int axis, Prop prop)
    {
        float value = 0f;
        int best = int.MinValue;
        List<Component> comps = rect.gameObjectField.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is not MonoBehaviour mb || !mb.enabledInWorld) continue;
            int priority = e.layoutPriority;
            if (priority < best) continue;
            float v = prop switch
            {
                Prop.Min => axis == 0 ? e.minWidth : e.minHeight,
                Prop.Preferred => axis == 0 ? e.preferredWidth : e.preferredHeight,
                _ => axis == 0 ? e.flexibleWidth : e.flexibleHeight,
            };
            if (v < 0f) continue;
            if (priority > best) { value = v; best = priority; }
            else if (v > value) value = v;
        }
        return value;
    }

    /// <summary>Whether a child takes part in its parent's layout group.</summary>
    internal static bool IsLayoutChild(Transform t)
    {
        if (t is not RectTransform || !t.gameObjectField.activeSelf || t.gameObjectField.isDestroyed) return false;
        List<Component> comps = t.gameObjectField.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { ignoreLayout: true } le && le.enabledInWorld) return false;
        return true;
    }
}

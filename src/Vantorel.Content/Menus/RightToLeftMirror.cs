using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Content.Menus;

/// <summary>
/// Mirrors a row of steps read in order (first on the left) while its labels read right to left (Arabic),
/// so that the first step stands on the right; back again for a left-to-right language. It looks at the
/// label only when the label was given another string.
/// </summary>
internal sealed class RightToLeftMirror : MonoBehaviour
{
    /// <summary>A label of the row, whose script decides the direction.</summary>
    [Wired] public Text label = null!;

    /// <summary>The parts of the row, placed for left-to-right reading.</summary>
    public List<RectTransform> items = new();

    [NonSerialized] private string? seen;
    [NonSerialized] private float[]? leftToRight;

    protected override void LateUpdate()
    {
        string text = label.text;
        if (ReferenceEquals(text, seen)) return;
        seen = text;
        if (leftToRight == null)
        {
            leftToRight = new float[items.Count];
            for (int i = 0; i < items.Count; i++) leftToRight[i] = items[i].anchoredPosition.x;
        }
        float sign = RightToLeftAlign.ReadsRightToLeft(text) ? -1f : 1f;
        for (int i = 0; i < items.Count; i++)
        {
            Vector2 p = items[i].anchoredPosition;
            items[i].anchoredPosition = new Vector2(sign * leftToRight[i], p.y);
        }
    }
}

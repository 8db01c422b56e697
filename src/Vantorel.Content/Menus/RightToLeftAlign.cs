using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Content.Menus;

/// <summary>
/// Mirrors a label's horizontal alignment while its text reads right to left (Arabic): a label set
/// against the left edge moves to the right edge, and back when the text changes to a left-to-right
/// language. It looks at the text only when the label was given another string.
/// </summary>
internal sealed class RightToLeftAlign : MonoBehaviour
{
    [Wired] public Text label = null!;

    [NonSerialized] private string? seen;
    [NonSerialized] private TextAnchor leftToRight;
    [NonSerialized] private bool captured;

    protected override void LateUpdate()
    {
        string text = label.text;
        if (ReferenceEquals(text, seen)) return;
        seen = text;
        if (!captured)
        {
            leftToRight = label.alignment;
            captured = true;
        }
        label.alignment = ReadsRightToLeft(text) ? Mirror(leftToRight) : leftToRight;
    }

    /// <summary>Whether the first letter of <paramref name="text"/> belongs to a right-to-left script.</summary>
    public static bool ReadsRightToLeft(string text)
    {
        foreach (char c in text)
        {
            if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF') return true;
            if (char.IsLetter(c)) return false;
        }
        return false;
    }

    private static TextAnchor Mirror(TextAnchor a)
    {
        int row = (int)a / 3, column = (int)a % 3;
        return (TextAnchor)(row * 3 + (2 - column));
    }

    /// <summary>Adds the mirroring to <paramref name="text"/>'s object.</summary>
    public static Text On(Text text)
    {
        text.gameObject.AddComponent<RightToLeftAlign>().label = text;
        return text;
    }
}

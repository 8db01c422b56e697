using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Draws a copy of the graphic on this object behind it, shifted by <see cref="effectDistance"/> (local
/// pixels, y up: the default (1, −1) falls to the lower right) in <see cref="effectColor"/>. Effects apply
/// in component order, each copying what the ones before it produced.
/// </summary>
public class Shadow : UIBehaviour
{
    private Color effectColorField = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistanceField = new(1f, -1f);
    private bool useGraphicAlphaField = true;

    public Color effectColor
    {
        get => effectColorField;
        set => effectColorField = value;
    }

    public Vector2 effectDistance
    {
        get => effectDistanceField;
        set => effectDistanceField = value;
    }

    /// <summary>Multiplies the effect alpha by the graphic's own alpha, so fading a label fades its shadow.</summary>
    public bool useGraphicAlpha
    {
        get => useGraphicAlphaField;
        set => useGraphicAlphaField = value;
    }

    /// <summary>Number of copies and the offset of each (one for a shadow, four for an outline).</summary>
    internal virtual int CopyCount => 1;

    internal virtual Vector2 CopyOffset(int copy) => effectDistanceField;
}

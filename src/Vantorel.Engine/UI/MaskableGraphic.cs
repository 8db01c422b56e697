namespace Vantorel.Engine.UI;

/// <summary>A graphic that masks above it clip; set <see cref="maskable"/> false to draw over a mask's edge.</summary>
public abstract class MaskableGraphic : Graphic
{
    private bool maskableField = true;

    public bool maskable
    {
        get => maskableField;
        set => maskableField = value;
    }
}

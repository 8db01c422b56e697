namespace Vantorel.Engine.UI;

/// <summary>
/// A mask shaped by its graphic on the mobile engine; here it clips to its rect like <see cref="RectMask2D"/>
/// (the game's masks are rectangular) and can hide its own graphic.
/// </summary>
public class Mask : RectMask2D
{
    public bool showMaskGraphic { get; set; } = true;

    internal override bool DrawsOwnGraphic => showMaskGraphic;
}

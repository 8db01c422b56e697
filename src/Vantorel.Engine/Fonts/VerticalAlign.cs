/*
 * Names three vertical placements; Top is zero, so `default` means Top.
 */
namespace Vantorel.Engine.Fonts;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

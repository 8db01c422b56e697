/*
 * Tells LaidOutText.LineLeft how to shift a line by its own spare width.
 */
namespace Vantorel.Engine.Fonts;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

/*
 * Picks where TextRenderer.Draw sets the laid-out block within the box's height.
 */
namespace Vantorel.Desktop.Text;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

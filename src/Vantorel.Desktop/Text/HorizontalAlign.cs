/*
 * Places text across its box; `UiPass.Align` picks the value from the item's `TextAnchor`.
 */
namespace Vantorel.Desktop.Text;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

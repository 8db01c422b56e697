/*
 * Works out the room a grid of equal cells needs and places the children in it. Calc handles one
 * axis per call: the width follows from a column count, the height from a row count which, in
 * flexible mode, depends on the rect's current width, so the width must be settled before the
 * vertical Calc. SetLayout(0) only gives children their anchors and size; SetLayout(1) then
 * positions them on both axes. Children that LayoutUtility.IsLayoutChild rejects are skipped and
 * take no cell.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Lays children out in cells of <see cref="cellSize"/>, filling rows (or columns, by <see cref="startAxis"/>)
/// from <see cref="startCorner"/>; the column or row count is flexible or fixed by <see cref="constraint"/>.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers carry meaning: SetLayout reads value % 2 as "right" and value / 2 as "lower", so
    /// LowerRight = 3 yields 1 and 1. Renumbering would mirror the grid wrongly.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    private Corner startCornerField = Corner.UpperLeft;
    private Axis startAxisField = Axis.Horizontal;
    private Vector2 cellSizeField = new(100f, 100f);
    private Vector2 spacingField = Vector2.zero;
    private Constraint constraintField = Constraint.Flexible;
    private int constraintCountField = 2;

    public Corner startCorner { get => startCornerField; set => SetProperty(ref startCornerField, value); }
    public Axis startAxis { get => startAxisField; set => SetProperty(ref startAxisField, value); }
    public Vector2 cellSize { get => cellSizeField; set => SetProperty(ref cellSizeField, value); }
    public Vector2 spacing { get => spacingField; set => SetProperty(ref spacingField, value); }
    public Constraint constraint { get => constraintField; set => SetProperty(ref constraintField, value); }
    /// <summary>
    /// Held at 1 or more because SetLayout divides by this count and takes the index modulo it; a
    /// zero would throw there.
    /// </summary>
    public int constraintCount { get => constraintCountField; set => SetProperty(ref constraintCountField, Math.Max(1, value)); }

    internal override void Calc(int axis, out float min, out float preferred, out float flexible)
    {
        int n = LayoutChildCount();
        // Negative means "no opinion", so the grid itself asks for no share of surplus space.
        flexible = -1f;
        if (axis == 0)
        {
            int minColumns, prefColumns;
            switch (constraintField)
            {
                case Constraint.FixedColumnCount:
                    minColumns = prefColumns = constraintCountField;
                    break;
                case Constraint.FixedRowCount:
                    minColumns = prefColumns = CeilDiv(n, constraintCountField);
                    break;
                default:
                    minColumns = 1;
                    // Aims at a roughly square grid: 10 children prefer ceil(sqrt(10)) = 4
                    // columns, though one column is accepted as the minimum.
                    prefColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            // Every column is counted with its gap and the last gap is taken off again: 3 columns
            // of 100 with spacing 10 need 110 * 3 - 10 = 320, plus padding.
            min = padding.horizontal + (cellSizeField.x + spacingField.x) * minColumns - spacingField.x;
            preferred = padding.horizontal + (cellSizeField.x + spacingField.x) * prefColumns - spacingField.x;
            return;
        }
        int rows;
        switch (constraintField)
        {
            case Constraint.FixedColumnCount:
                rows = CeilDiv(n, constraintCountField);
                break;
            case Constraint.FixedRowCount:
                rows = constraintCountField;
                break;
            default:
            {
                float width = rectTransform.Size.x;
                // One spacing is added because the last cell in a row has no gap after it, and
                // 0.001 keeps rounding from losing an exact fit: 320 wide with cells of 100 and
                // spacing 10 gives 330.001 / 110, so 3 per row.
                int perRow = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacingField.x + 0.001f) / (cellSizeField.x + spacingField.x)));
                rows = CeilDiv(n, perRow);
                break;
            }
        }
        // Minimum and preferred are equal because cells keep their size however little room there
        // is.
        min = preferred = padding.vertical + (cellSizeField.y + spacingField.y) * rows - spacingField.y;
    }

    internal override void SetLayout(int axis)
    {
        // Cells are placed in one go once both axes are known: widths are fixed by the cell size anyway.
        if (axis == 0)
        {
            List<Transform> kids0 = transform.children;
            for (int i = 0; i < kids0.Count; i++)
            {
                if (!LayoutUtility.IsLayoutChild(kids0[i])) continue;
                var c = (RectTransform)kids0[i];
                // Both anchors go to the top left corner so that sizeDelta is the child's actual
                // size and not an offset from a stretched parent size.
                c.anchorMin = new Vector2(0f, 1f);
                c.anchorMax = new Vector2(0f, 1f);
                c.sizeDelta = cellSizeField;
            }
            return;
        }

        Vector2 size = rectTransform.Size;
        int n = LayoutChildCount();
        if (n == 0) return;
        int cellsX, cellsY;
        if (constraintField == Constraint.FixedColumnCount)
        {
            cellsX = constraintCountField;
            cellsY = n > cellsX ? CeilDiv(n, cellsX) : 1;
        }
        else if (constraintField == Constraint.FixedRowCount)
        {
            cellsY = constraintCountField;
            cellsX = n > cellsY ? CeilDiv(n, cellsY) : 1;
        }
        else
        {
            // A step of zero or less would make the division meaningless, so the line is treated
            // as holding any number of cells; the clamps below bring the count back to what the
            // children use.
            cellsX = cellSizeField.x + spacingField.x <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.x - padding.horizontal + spacingField.x + 0.001f) / (cellSizeField.x + spacingField.x)));
            cellsY = cellSizeField.y + spacingField.y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.y - padding.vertical + spacingField.y + 0.001f) / (cellSizeField.y + spacingField.y)));
        }

        int cornerX = (int)startCornerField % 2, cornerY = (int)startCornerField / 2;
        int perMain, actualX, actualY;
        if (startAxisField == Axis.Horizontal)
        {
            perMain = cellsX;
            // Cuts the grid down to the cells in use, so that alignment works on the visible
            // block: 2 children in 5 columns align as 2 columns, not 5.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, CeilDiv(n, perMain)));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, CeilDiv(n, perMain)));
        }

        // Size of the used block without padding, with one gap fewer than cells on each axis;
        // GetStartOffset turns it into the aligned start.
        var required = new Vector2(actualX * cellSizeField.x + (actualX - 1) * spacingField.x, actualY * cellSizeField.y + (actualY - 1) * spacingField.y);
        var start = new Vector2(GetStartOffset(0, required.x), GetStartOffset(1, required.y));

        List<Transform> kids = transform.children;
        // Counts only laid-out children, so a skipped child leaves no empty cell; the loop
        // variable i would.
        int index = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.IsLayoutChild(kids[i])) continue;
            var child = (RectTransform)kids[i];
            int px, py;
            // The remainder walks along the start axis and the quotient moves to the next line:
            // with perMain 3, index 4 is column 1 of row 1 in a horizontal grid.
            if (startAxisField == Axis.Horizontal) { px = index % perMain; py = index / perMain; }
            else { px = index / perMain; py = index % perMain; }
            // Starting from the right or the bottom mirrors the cell inside the used block: with 3
            // columns, column 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(child, 0, start.x + (cellSizeField.x + spacingField.x) * px, cellSizeField.x);
            SetChildAlongAxis(child, 1, start.y + (cellSizeField.y + spacingField.y) * py, cellSizeField.y);
            index++;
        }
    }

    /// <summary>
    /// Division rounded up, as 7 children over 3 per line need 3 lines. The sum is done in long
    /// because d may be int.MaxValue from the flexible case, which would overflow an int.
    /// </summary>
    private static int CeilDiv(int n, int d) => d <= 0 ? 0 : (int)(((long)n + d - 1) / d);
}

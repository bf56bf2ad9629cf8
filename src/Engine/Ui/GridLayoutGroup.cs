/*
 * Arranges a group's children in a grid of equal cells, ignoring what size each child asks for.
 * Calculate turns the child count and constraint into a minimum and preferred size for one axis,
 * and Apply moves the children. A flexible grid derives its row count from the rectangle's current
 * width, so the width must be settled before the vertical pass. Apply therefore skips axis 0 and
 * sets both positions and sizes on axis 1.
 */
using System.Numerics;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// Apply decodes the corner by arithmetic: value % 2 is 1 for the right side, value / 2 is 1 for
/// the lower side. Reordering the members breaks placement.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled along rows (or columns) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public GridCorner StartCorner = GridCorner.UpperLeft;
    public GridAxis StartAxis = GridAxis.Horizontal;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    internal override void Calculate(int axis)
    {
        int n = children.Count;
        int count = Math.Max(1, ConstraintCount);
        if (axis == 0)
        {
            // With 3 fixed rows, 6 children need 2 columns and 7 need 3; the 0.001 stops rounding
            // from adding a column. A flexible grid can shrink to one column but prefers a near
            // square, so 10 children ask for 4.
            int minCols, prefCols;
            if (Constraint == GridConstraint.FixedColumnCount) minCols = prefCols = count;
            else if (Constraint == GridConstraint.FixedRowCount) minCols = prefCols = (int)MathF.Ceiling(n / (float)count - 0.001f);
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            min.X = Padding.Horizontal + (CellSize.X + Spacing.X) * minCols - Spacing.X;
            preferred.X = Padding.Horizontal + (CellSize.X + Spacing.X) * prefCols - Spacing.X;
        }
        else
        {
            int rows;
            if (Constraint == GridConstraint.FixedColumnCount) rows = (int)MathF.Ceiling(n / (float)count - 0.001f);
            else if (Constraint == GridConstraint.FixedRowCount) rows = count;
            else
            {
                float width = Rect.RawSize().X;
                // The extra spacing offsets the last column having no gap after it: width 320
                // without padding, cells of 100 and spacing 10 give 330 / 110 = 3.
                int cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(n / (float)cols);
            }
            min.Y = preferred.Y = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        }
    }

    internal override void Apply(int axis)
    {
        if (axis == 0) return; // both axes are placed together once the width is known
        int n = children.Count;
        if (n == 0) return;
        var size = Rect.RawSize();
        int cellsX, cellsY;
        if (Constraint == GridConstraint.FixedColumnCount) { cellsX = Math.Max(1, ConstraintCount); cellsY = (int)MathF.Ceiling(n / (float)cellsX - 0.001f); }
        else if (Constraint == GridConstraint.FixedRowCount) { cellsY = Math.Max(1, ConstraintCount); cellsX = (int)MathF.Ceiling(n / (float)cellsY - 0.001f); }
        else
        {
            // A cell step of zero or less cannot be divided by, so the count becomes unbounded and
            // every child falls in one line.
            cellsX = CellSize.X + Spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellsY = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMain, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = cellsX;
            // Only occupied cells count towards the aligned block: with room for 5 columns and 3
            // children, actualX is 3.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        float startX = StartOffset(0, required.X), startY = StartOffset(1, required.Y);
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (StartAxis == GridAxis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Mirrors the index within the occupied block: with 3 columns, column 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            UiLayout.SetChildAlongAxis(children[i].Rect, 0, startX + (CellSize.X + Spacing.X) * px, CellSize.X);
            UiLayout.SetChildAlongAxis(children[i].Rect, 1, startY + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}

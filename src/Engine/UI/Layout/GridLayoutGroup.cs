namespace Engine.UI;

/// <summary>
/// Children in cells of one size, filled from the start corner along the start axis: row by row (horizontal) or
/// column by column (vertical). The number of columns or rows is fixed by the constraint or, when flexible, as many
/// as fit the rectangle; the block of cells is aligned inside the padding by childAlignment.
/// </summary>
public partial class GridLayoutGroup : LayoutGroup
{
    private int constraintCountField = 2;

    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public Corner startCorner { get; set; } = Corner.UpperLeft;

    public Axis startAxis { get; set; } = Axis.Horizontal;

    public Constraint constraint { get; set; } = Constraint.Flexible;

    public int constraintCount
    {
        get => constraintCountField;
        set => constraintCountField = Math.Max(1, value);
    }

    public override void SetLayoutHorizontal() => Arrange(0);

    public override void SetLayoutVertical() => Arrange(1);

    protected override (float min, float preferred, float flexible) Sizes(int axis)
    {
        int count = rectChildren.Count;
        if (axis == 0)
        {
            if (constraint == Constraint.Flexible)
                return (Span(0, Math.Min(1, count)), Span(0, (int)MathF.Ceiling(MathF.Sqrt(count))), -1f);
            int columns = constraint == Constraint.FixedColumnCount ? constraintCountField : CeilDiv(count, constraintCountField);
            float fixedWidth = Span(0, count == 0 ? 0 : columns);
            return (fixedWidth, fixedWidth, -1f);
        }
        int rows = constraint switch
        {
            Constraint.FixedRowCount => count == 0 ? 0 : constraintCountField,
            Constraint.FixedColumnCount => CeilDiv(count, constraintCountField),
            _ => CeilDiv(count, FitCount(0)),
        };
        float height = Span(1, rows);
        return (height, height, -1f);
    }

    private void Arrange(int axis)
    {
        var items = rectChildren;
        int count = items.Count;
        if (count == 0) return;
        var (columns, rows) = Grid(count);
        bool byRows = startAxis == Axis.Horizontal;
        int perLine = byRows ? columns : rows;
        int corner = (int)startCorner;
        float cell = cellSize[axis];
        float step = cell + spacing[axis];
        float start = StartOffset(axis, Span(axis, axis == 0 ? columns : rows) - Padding(axis));
        for (int i = 0; i < count; i++)
        {
            int column = byRows ? i % perLine : i / perLine;
            int row = byRows ? i / perLine : i % perLine;
            if (corner % 2 == 1) column = columns - 1 - column;
            if (corner / 2 == 1) row = rows - 1 - row;
            SetChildAlongAxis(items[i], axis, start + step * (axis == 0 ? column : row), cell);
        }
    }

    private (int columns, int rows) Grid(int count)
    {
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                return (constraintCountField, CeilDiv(count, constraintCountField));
            case Constraint.FixedRowCount:
                return (CeilDiv(count, constraintCountField), constraintCountField);
        }
        if (startAxis == Axis.Horizontal)
        {
            int columns = Math.Min(count, FitCount(0));
            return (columns, CeilDiv(count, columns));
        }
        int rows = Math.Min(count, FitCount(1));
        return (CeilDiv(count, rows), rows);
    }

    /// <summary>How many cells fit across the rectangle on an axis (at least one).</summary>
    private int FitCount(int axis)
    {
        float step = cellSize[axis] + spacing[axis];
        if (step <= 0f) return int.MaxValue;
        float inner = rectTransform.rect.size[axis] - Padding(axis);
        return Math.Max(1, (int)MathF.Floor((inner + spacing[axis] + 0.001f) / step));
    }

    /// <summary>The size of n cells on an axis with their spacing and the padding.</summary>
    private float Span(int axis, int n) => Padding(axis) + (n <= 0 ? 0f : n * cellSize[axis] + (n - 1) * spacing[axis]);

    private static int CeilDiv(int a, int b) => b <= 0 || a <= 0 ? 0 : (a + b - 1) / b;
}

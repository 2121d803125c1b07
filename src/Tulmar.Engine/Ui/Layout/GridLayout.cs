/*
 * Lays children out in cells of one size, with the column count from ColumnsFor behind both
 * Measure and Apply. Without Columns or Rows that count comes from the current width, so widths
 * must be settled before heights.
 */
namespace Tulmar.Engine;

/// <summary>Children in equal cells, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set => Set(ref field, value); } = new(100);
    public Vector2 Spacing { get; set => Set(ref field, value); }

    /// <summary>With neither this nor <see cref="Rows"/>, a row takes as many cells as fit.</summary>
    public int? Columns { get; set => Set(ref field, value); }

    public int? Rows { get; set => Set(ref field, value); }

    public override LayoutLength Measure(int axis)
    {
        var length = Span(axis, CollectItems().Count) + Padding.Total[axis];
        // A grid with a free column count can shrink to one column, so its least width is a single
        // cell plus padding.
        return new LayoutLength(axis == 0 && Columns is null && Rows is null ? CellSize.X + Padding.Total.X : length, length);
    }

    internal override void Apply(int axis)
    {
        var items = CollectItems();
        var (columns, start) = (ColumnsFor(items.Count), Start(axis, Span(axis, items.Count)));
        for (var i = 0; i < items.Count; i++)
            Put(items[i], axis, start + (axis == 0 ? i % columns : i / columns) * (CellSize + Spacing)[axis], CellSize[axis]);
    }

    int ColumnsFor(int count)
    {
        // One gap is added because n cells have n - 1 gaps: room 320, cells of 100 and gaps of 10
        // give 330 / 110 = 3. The tiny extra stops rounding from losing a column.
        var fitting = (int)((Room(0) + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X));
        // Rounds up, so 5 items in 2 rows take 3 columns. Never below 1, since callers divide by
        // the result.
        return Math.Max(1, Math.Min(count, Columns ?? (Rows is > 0 and { } rows ? (count + rows - 1) / rows : fitting)));
    }

    float Span(int axis, int count)
    {
        var columns = ColumnsFor(count);
        var cells = axis == 0 ? columns : (count + columns - 1) / columns;
        return MathF.Max(0, cells * (CellSize + Spacing)[axis] - Spacing[axis]);
    }
}
